namespace LaneRush.Engine;

/// <summary>
/// The physics world's settings and queries, and its step.
/// <para>
/// Step: free bodies move first (fixed substeps), then contacts. A contact is found along
/// the way each collider moved since the last step (a translation from its last pose to
/// the current one), so fast colliders never pass through each other unseen. A move of
/// more than <see cref="teleportDistance"/> in one step, a <see cref="Rigidbody.position"/>
/// or <see cref="Rigidbody.rotation"/> set, or <see cref="Collider.ResetSweep"/> counts as
/// a jump: no sweep, so the old contacts end and nothing between is touched.
/// Two colliders that meet during a step raise enter; while they still overlap at the end
/// of later steps, stay; the first step that ends with them apart (or one of them gone),
/// exit. A pass right through within one step gives the enter in that step and the exit
/// in the next. Triggers meet anything; two solids report only when one has a free body.
/// </para>
/// <para>
/// Queries read every collider's transform first (<see cref="autoSyncTransforms"/>, on by
/// default), so they see moves made since the last step. With it off they see the world
/// as the last step, <see cref="SyncTransforms"/> or the enabling of a collider left it,
/// which is cheaper when many rays are cast per frame. They ignore a collider that holds
/// the ray's origin, and see triggers unless told otherwise.
/// </para>
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = -1;
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Rays longer than this are cut to it (an "infinite" ray).</summary>
    internal const float MaxRayLength = 1e6f;

    private static readonly RunStatic<Vector3> GravityState = new(() => new(0f, -9.81f, 0f));

    public static Vector3 gravity { get => GravityState.Value; set => GravityState.Value = value; }

    private static readonly RunStatic<bool> QueriesHitTriggersState = new(() => true);

    /// <summary>Whether queries see trigger colliders when they ask to use this setting (the default).</summary>
    public static bool queriesHitTriggers { get => QueriesHitTriggersState.Value; set => QueriesHitTriggersState.Value = value; }

    private static readonly RunStatic<bool> AutoSyncTransformsState = new(() => true);

    /// <summary>Whether every query first reads every collider's transform again (on: exact; off: cheaper, sees the last step's poses).</summary>
    public static bool autoSyncTransforms { get => AutoSyncTransformsState.Value; set => AutoSyncTransformsState.Value = value; }

    private static readonly RunStatic<float> TeleportDistanceState = new(() => 20f);

    /// <summary>A collider that moves farther than this in one step has jumped: no sweep, metres.</summary>
    public static float teleportDistance { get => TeleportDistanceState.Value; set => TeleportDistanceState.Value = value; }

    private static readonly RunStatic<float> FixedSubstepState = new(() => 1f / 120f);

    /// <summary>The fixed substep of free bodies, seconds.</summary>
    public static float fixedSubstep { get => FixedSubstepState.Value; set => FixedSubstepState.Value = value; }

    private static readonly RunStatic<bool> GroundEnabledState = new(() => true);

    public static bool groundEnabled { get => GroundEnabledState.Value; set => GroundEnabledState.Value = value; }

    private static readonly RunStatic<float> GroundHeightState = new();

    /// <summary>The height of the ground plane that free bodies land on.</summary>
    public static float groundHeight { get => GroundHeightState.Value; set => GroundHeightState.Value = value; }

    private static readonly RunStatic<float> GroundBouncinessState = new(() => 0.1f);

    /// <summary>How much of the downward speed a body keeps when it hits the ground hard (0 to 1).</summary>
    public static float groundBounciness { get => GroundBouncinessState.Value; set => GroundBouncinessState.Value = value; }

    private static readonly RunStatic<float> GroundFrictionState = new(() => 0.7f);

    /// <summary>The friction coefficient between free bodies and the ground.</summary>
    public static float groundFriction { get => GroundFrictionState.Value; set => GroundFrictionState.Value = value; }

    /// <summary>Live colliders (for tests and the developer overlay).</summary>
    public static int colliderCount => PhysicsWorld.Colliders.Count;

    /// <summary>Contacts being tracked now.</summary>
    public static int contactCount => PhysicsWorld.ContactCount;

    /// <summary>Runs one physics step of <paramref name="deltaTime"/> seconds (nothing happens for 0, as while paused).</summary>
    public static void Step(float deltaTime) => PhysicsWorld.Step(deltaTime);

    /// <summary>Reads every collider's transform now, so queries see moves made since the last step.</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncShapes();

    /// <summary>Layers <paramref name="layer1"/> and <paramref name="layer2"/> make no contacts with each other (queries are not affected).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => PhysicsWorld.SetIgnoreLayers(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => PhysicsWorld.GetIgnoreLayers(layer1, layer2);

    /// <summary>The first collider along the ray (the direction need not be unit; a zero direction sees nothing).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), null, out hitInfo, out _);

    /// <summary>Whether anything lies along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), null, out _, out _);

    /// <summary>
    /// Every collider along the ray, nearest first, into <paramref name="results"/>; returns how
    /// many. When there are more than the array holds, the nearest ones are kept.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0)
        {
            return 0;
        }

        PhysicsWorld.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), results, out _, out int count);
        return count;
    }

    /// <summary>Colliders that touch the sphere, into <paramref name="results"/> in no set order; returns how many (at most its length).</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0)
        {
            return 0;
        }

        return PhysicsWorld.Overlap(WorldShape.Sphere(position, MathF.Abs(radius)), layerMask, HitsTriggers(queryTriggerInteraction), results);
    }

    /// <summary>Same as <see cref="OverlapSphereNonAlloc"/>.</summary>
    public static int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>Colliders that touch the box (half sizes, world rotation), into <paramref name="results"/>; returns how many.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0)
        {
            return 0;
        }

        return PhysicsWorld.Overlap(WorldShape.Box(center, orientation, Vector3.Abs(halfExtents)), layerMask, HitsTriggers(queryTriggerInteraction), results);
    }

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Overlap(WorldShape.Sphere(position, MathF.Abs(radius)), layerMask, HitsTriggers(queryTriggerInteraction), null) > 0;

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Overlap(WorldShape.Box(center, orientation, Vector3.Abs(halfExtents)), layerMask, HitsTriggers(queryTriggerInteraction), null) > 0;

    public static bool CheckBox(Vector3 center, Vector3 halfExtents) => CheckBox(center, halfExtents, Quaternion.Identity);

    private static bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => queriesHitTriggers,
    };
}
