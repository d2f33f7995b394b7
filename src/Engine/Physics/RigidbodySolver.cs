/*
 * Advances the registered bodies by one physics step. Step turns elapsed time into whole substeps,
 * applies requested moves to kinematic bodies and hands the others to StepFree. StepFree re-reads
 * the transform if something else moved it, prepares ground points and inverse inertia once, runs
 * Substep repeatedly and writes the pose back. Substep integrates velocity, position and rotation,
 * then lets Ground correct them. The integrated position is the centre of mass, not the
 * transform's origin, so ReadPose and WritePose must stay exact opposites.
 */
namespace LaneRush.Engine;

/// <summary>
/// Moves free bodies: semi-implicit Euler at a fixed substep (<see cref="Physics.fixedSubstep"/>),
/// time carried over between steps so the result does not depend on the frame rate's
/// rounding; the ground plane answers with impulses at the lowest points of the body's
/// colliders (restitution, then Coulomb friction), and a body that stays slow on the
/// ground for a while goes to sleep.
/// </summary>
internal static class RigidbodySolver
{
    private const int MaxSubstepsPerStep = 64;
    private const int GroundIterations = 4;
    /// <summary>
    /// Downward speed a contact point must exceed before it bounces; slower contacts just stop,
    /// which lets a body settle.
    /// </summary>
    private const float BounceThreshold = 1f;
    private const float SleepLinear = 0.08f;
    private const float SleepAngular = 0.08f;
    private const float SleepSeconds = 0.4f;

    /// <summary>Spin lost per second while touching the ground (scraping and rolling losses).</summary>
    private const float GroundSpinDamping = 2f;

    /// <summary>
    /// Time not yet simulated. It is shared by all bodies, so each free body is offered the same
    /// number of substeps in a step.
    /// </summary>
    private static readonly RunStatic<double> Carry = new();

    public static void Step(float dt)
    {
        float h = Physics.fixedSubstep;
        // Written as a negation so that NaN, as well as zero and negative values, falls back to
        // the default.
        if (!(h > 0f))
        {
            h = 1f / 120f;
        }

        Carry.Value += dt;
        // With h = 1/120, steps of 0.02 s run 2, 2 and then 3 substeps as the remainder builds up.
        // The small addend counts a carry that rounding left just short of a whole substep; the
        // subtraction may then go slightly below zero, hence the clamp to 0.
        int substeps = (int)Math.Floor((Carry.Value + 1e-9) / h);
        Carry.Value -= substeps * (double)h;
        if (Carry.Value < 0)
        {
            Carry.Value = 0;
        }

        // The cap comes after the subtraction, so excess time is dropped and not carried over. A 1
        // s step at h = 1/120 asks for 120 substeps, runs 64 and forgets the other 56.
        if (substeps > MaxSubstepsPerStep)
        {
            substeps = MaxSubstepsPerStep;
        }

        List<Rigidbody> bodies = PhysicsWorld.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (body.isKinematic)
            {
                ApplyMoves(body);
                continue;
            }

            StepFree(body, substeps, h);
        }
    }

    private static void ApplyMoves(Rigidbody body)
    {
        if (!body._hasMovePosition && !body._hasMoveRotation)
        {
            return;
        }

        Transform t = body.transform;
        // A part that was not requested keeps its current value, so a position move alone does not
        // turn the body.
        Vector3 p = body._hasMovePosition ? body._movePosition : t.position;
        Quaternion r = body._hasMoveRotation ? body._moveRotation : t.rotation;
        t.SetPositionAndRotation(p, r);
        body._hasMovePosition = false;
        body._hasMoveRotation = false;
    }

    private static void StepFree(Rigidbody body, int substeps, float h)
    {
        // On a free body a requested move acts as a jump: the comparison below sees the changed
        // transform and reads the pose again.
        ApplyMoves(body);
        Transform t = body.transform;
        if (!body._stateValid || t.position != body._writtenPosition || t.rotation != body._writtenRotation)
        {
            ReadPose(body);
        }

        // With no substep due, queued forces are left in place for a later step that has one.
        if (body._sleeping || substeps == 0)
        {
            return;
        }

        // Points and inertia are taken once per step. The points are in body axes, so they stay
        // valid while the substeps turn and move the body.
        CollectGroundPoints(body);
        body._inverseInertia = InverseOf(body.HasInertiaOverride ? body.inertiaTensor : InertiaFromShape(body));
        for (int i = 0; i < substeps && !body._sleeping; i++)
        {
            Substep(body, h, first: i == 0);
        }

        // Substep has used the queued pushes in its first pass; left here, they would act again in
        // the next step.
        body._pendingAcceleration = Vector3.Zero;
        body._pendingTorque = Vector3.Zero;
        body._pendingAngularAcceleration = Vector3.Zero;
        WritePose(body);
    }

    private static void ReadPose(Rigidbody body)
    {
        Transform t = body.transform;
        body._rotation = t.rotation;
        body._position = t.TransformPoint(body.centerOfMass);
        body._writtenPosition = t.position;
        body._writtenRotation = t.rotation;
        body._stateValid = true;
    }

    private static void WritePose(Rigidbody body)
    {
        Transform t = body.transform;
        // Undoes the TransformPoint of ReadPose. With a centre of mass of (0, 1, 0), scale 2 and
        // no rotation, a body at height 5 puts its transform at height 3.
        Vector3 offset = Vector3.Transform(body.centerOfMass * t.lossyScale, body._rotation);
        t.SetPositionAndRotation(body._position - offset, body._rotation);
        // The values are read back from the transform, so any rounding it applies is not mistaken
        // for an outside move in the next step.
        body._writtenPosition = t.position;
        body._writtenRotation = t.rotation;
    }

    /// <summary>The corners of the body's boxes and the centres of its spheres, in the body's own axes around its centre of mass.</summary>
    private static void CollectGroundPoints(Rigidbody body)
    {
        List<Vector3> points = body._groundPoints;
        List<float> radii = body._groundRadii;
        points.Clear();
        radii.Clear();
        Quaternion inverse = Quaternion.Inverse(body._rotation);
        List<Collider> colliders = body._colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            // The world shape must match the body's pose here, because the points are brought into
            // body axes with _position and _rotation.
            c.RefreshShape();
            ref WorldShape s = ref c._shape;
            if (s.isSphere)
            {
                points.Add(Vector3.Transform(s.center - body._position, inverse));
                radii.Add(s.radius);
                continue;
            }

            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose the signs: corner 5 is binary 101, giving +X,
                // -Y, +Z.
                float sx = (corner & 1) == 0 ? -1f : 1f;
                float sy = (corner & 2) == 0 ? -1f : 1f;
                float sz = (corner & 4) == 0 ? -1f : 1f;
                Vector3 world = s.center + (s.axisX * (s.half.X * sx)) + (s.axisY * (s.half.Y * sy)) + (s.axisZ * (s.half.Z * sz));
                points.Add(Vector3.Transform(world - body._position, inverse));
                radii.Add(0f);
            }
        }

        // A body without colliders touches the ground with its centre of mass, so it does not fall
        // through.
        if (points.Count == 0)
        {
            points.Add(Vector3.Zero);
            radii.Add(0f);
        }
    }

    /// <summary>A solid box of the body's mass and the size of the box around its colliders.</summary>
    internal static Vector3 InertiaFromShape(Rigidbody body)
    {
        Vector3 min = new(float.PositiveInfinity);
        Vector3 max = new(float.NegativeInfinity);
        List<Collider> colliders = body._colliders;
        Transform t = body.transform;
        // The transform is used and not the integrated state, because the inertiaTensor getter can
        // call this at any time.
        Quaternion inverse = Quaternion.Inverse(t.rotation);
        Vector3 origin = t.TransformPoint(body.centerOfMass);
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            c.RefreshShape();
            ref WorldShape s = ref c._shape;
            Vector3 local = Vector3.Transform(s.center - origin, inverse);
            Vector3 reach;
            if (s.isSphere)
            {
                reach = new Vector3(s.radius);
            }
            else
            {
                Vector3 ax = Vector3.Transform(s.axisX, inverse);
                Vector3 ay = Vector3.Transform(s.axisY, inverse);
                Vector3 az = Vector3.Transform(s.axisZ, inverse);
                // Half extent of the turned box along the body's axes. Half sizes (1, 2, 3) turned
                // 90 degrees about Z reach (2, 1, 3).
                reach = (Vector3.Abs(ax) * s.half.X) + (Vector3.Abs(ay) * s.half.Y) + (Vector3.Abs(az) * s.half.Z);
            }

            min = Vector3.Min(min, local - reach);
            max = Vector3.Max(max, local + reach);
        }

        // Without colliders max - min would be negative infinity, so a unit box stands in. The
        // floor on the next line keeps flat shapes from having no thickness.
        Vector3 size = colliders.Count > 0 ? max - min : Vector3.One;
        size = Vector3.Max(size, new Vector3(0.01f));
        float m = body.mass / 12f;
        // For mass 12 and size (1, 2, 3), m is 1 and the result is (13, 10, 5).
        return new Vector3(
            m * ((size.Y * size.Y) + (size.Z * size.Z)),
            m * ((size.X * size.X) + (size.Z * size.Z)),
            m * ((size.X * size.X) + (size.Y * size.Y)));
    }

    /// <summary>
    /// An axis with zero, tiny, negative or NaN inertia gets 0, so torque cannot turn the body
    /// about it and nothing divides by zero.
    /// </summary>
    private static Vector3 InverseOf(Vector3 inertia) => new(
        inertia.X > 1e-9f ? 1f / inertia.X : 0f,
        inertia.Y > 1e-9f ? 1f / inertia.Y : 0f,
        inertia.Z > 1e-9f ? 1f / inertia.Z : 0f);

    /// <summary>Angular velocity change of a world torque impulse, through the body's inertia at its rotation.</summary>
    internal static Vector3 ApplyInverseInertia(Rigidbody body, Quaternion rotation, Vector3 worldTorque)
    {
        // Computed afresh, since _inverseInertia is only updated by StepFree and may be out of
        // date when AddTorque calls this.
        Vector3 inverse = InverseOf(body.inertiaTensor);
        return Rotate(rotation, inverse, worldTorque);
    }

    /// <summary>
    /// The inertia is one number per body axis, so the world vector is turned into body axes,
    /// scaled there and turned back.
    /// </summary>
    private static Vector3 Rotate(Quaternion rotation, Vector3 inverseInertia, Vector3 world)
    {
        Vector3 local = Vector3.Transform(world, Quaternion.Inverse(rotation));
        return Vector3.Transform(local * inverseInertia, rotation);
    }

    private static void Substep(Rigidbody body, float h, bool first)
    {
        Vector3 v = body.velocity;
        Vector3 w = body.angularVelocity;
        Vector3 gravity = body.useGravity ? Physics.gravity : Vector3.Zero;
        v += gravity * h;
        // Queued pushes enter in the first substep only and act for one h, however many substeps
        // follow.
        if (first)
        {
            v += body._pendingAcceleration * h;
            w += (Rotate(body._rotation, body._inverseInertia, body._pendingTorque) + body._pendingAngularAcceleration) * h;
        }

        // Dividing keeps the factor between 0 and 1 for any non-negative drag, so damping cannot
        // reverse the motion. Drag 2 at h = 0.01 gives 1 / 1.02, about 0.98.
        v *= 1f / (1f + (body.drag * h));
        w *= 1f / (1f + (body.angularDrag * h));
        float spin = w.Length();
        if (spin > body.maxAngularVelocity && spin > 0f)
        {
            w *= body.maxAngularVelocity / spin;
        }

        // The position uses the velocity just updated, which is what makes the Euler step
        // semi-implicit.
        body._position += v * h;
        var spinQ = new Quaternion(w.X, w.Y, w.Z, 0f);
        Quaternion q = body._rotation;
        // The spin is in world axes, so it multiplies from the left. Adding half of h times the
        // product lengthens the quaternion slightly, hence the normalisation.
        Quaternion dq = spinQ * q;
        body._rotation = Quaternion.Normalize(new Quaternion(
            q.X + (0.5f * h * dq.X),
            q.Y + (0.5f * h * dq.Y),
            q.Z + (0.5f * h * dq.Z),
            q.W + (0.5f * h * dq.W)));

        bool grounded = Physics.groundEnabled && Ground(body, ref v, ref w);
        if (grounded)
        {
            w *= 1f / (1f + (GroundSpinDamping * h));
        }

        // Stored before the sleep test, because Sleep zeroes both velocities and a later store
        // would bring them back.
        body.velocity = v;
        body.angularVelocity = w;
        if (grounded && v.LengthSquared() < SleepLinear * SleepLinear && w.LengthSquared() < SleepAngular * SleepAngular)
        {
            body._restSeconds += h;
            if (body._restSeconds >= SleepSeconds)
            {
                body.Sleep();
            }
        }
        else
        {
            // Slow time must be unbroken: one fast or airborne substep starts the count again.
            body._restSeconds = 0f;
        }
    }

    /// <summary>Pushes the body out of the ground and answers the points below it with impulses.</summary>
    private static bool Ground(Rigidbody body, ref Vector3 v, ref Vector3 w)
    {
        float groundY = Physics.groundHeight;
        float invMass = 1f / body.mass;
        float bounce = Math.Clamp(Physics.groundBounciness, 0f, 1f);
        float friction = MathF.Max(0f, Physics.groundFriction);
        Vector3 inverseInertia = body._inverseInertia;
        Quaternion rotation = body._rotation;
        List<Vector3> points = body._groundPoints;
        List<float> radii = body._groundRadii;

        float deepest = 0f;
        bool touching = false;
        for (int k = 0; k < points.Count; k++)
        {
            // Height of the point's lowest part; the radius is 0 for box corners. The small margin
            // keeps a body resting just above the plane in contact.
            float y = body._position.Y + Vector3.Transform(points[k], rotation).Y - radii[k];
            if (y <= groundY + 1e-3f)
            {
                touching = true;
                deepest = MathF.Max(deepest, groundY - y);
            }
        }

        if (!touching)
        {
            return false;
        }

        // One lift clears the deepest point. Points 0.02 and 0.05 below the ground end 0.03 above
        // it and level with it, so only the second gets impulses.
        body._position.Y += deepest;
        // An impulse at one point changes the speed of the others, so several passes bring them
        // closer to agreement.
        for (int iteration = 0; iteration < GroundIterations; iteration++)
        {
            for (int k = 0; k < points.Count; k++)
            {
                Vector3 r = Vector3.Transform(points[k], rotation) - new Vector3(0f, radii[k], 0f);
                float y = body._position.Y + r.Y;
                if (y > groundY + 1e-3f)
                {
                    continue;
                }

                Vector3 pointVelocity = v + Vector3.Cross(w, r);
                float normalSpeed = pointVelocity.Y;
                // A point already rising is left alone: the ground pushes and never pulls.
                if (normalSpeed >= 0f)
                {
                    continue;
                }

                // Only the first pass may bounce; later passes just remove the downward speed that
                // remains.
                float restitution = iteration == 0 && normalSpeed < -BounceThreshold ? bounce : 0f;
                Vector3 rn = Vector3.Cross(r, Vector3.UnitY);
                float normalMass = invMass + Vector3.Dot(Vector3.UnitY, Vector3.Cross(Rotate(rotation, inverseInertia, rn), r));
                // Dividing by normalMass accounts for the spin an off-centre hit causes. For a 2
                // kg body hit straight below its centre at -3 with bounce 0.5, normalMass is 0.5,
                // jn is 9 and the body leaves at +1.5.
                float jn = -(1f + restitution) * normalSpeed / normalMass;
                v += Vector3.UnitY * (jn * invMass);
                w += Rotate(rotation, inverseInertia, rn * jn);

                // Read again because the normal impulse may have changed the spin and so the
                // sliding speed.
                pointVelocity = v + Vector3.Cross(w, r);
                var tangent = new Vector3(pointVelocity.X, 0f, pointVelocity.Z);
                float slide = tangent.Length();
                if (slide < 1e-6f)
                {
                    continue;
                }

                tangent /= slide;
                Vector3 rt = Vector3.Cross(r, tangent);
                float kt = invMass + Vector3.Dot(tangent, Vector3.Cross(Rotate(rotation, inverseInertia, rt), r));
                // slide / kt would stop the sliding completely; friction * jn is the most the
                // contact can supply. With friction 0.4 and jn 9 the limit is 3.6, so a need of 2
                // stops the point while a need of 20 only slows it.
                float jt = MathF.Min(slide / kt, friction * jn);
                v -= tangent * (jt * invMass);
                w -= Rotate(rotation, inverseInertia, rt * jt);
            }
        }

        return true;
    }
}
