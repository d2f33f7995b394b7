namespace LaneRush.Engine;

/// <summary>What the last frame drew (set by the drawing backend) and what the cull let through.</summary>
public static class RenderStats
{
    private static readonly RunStatic<int> DrawCallsState = new();

    /// <summary>Draw calls sent to the GPU in the last drawn frame (sky, meshes, particle batches, blur passes).</summary>
    public static int drawCalls { get => DrawCallsState.Value; internal set => DrawCallsState.Value = value; }

    private static readonly RunStatic<int> TrianglesState = new();

    /// <summary>Triangles sent in the last drawn frame.</summary>
    public static int triangles { get => TrianglesState.Value; internal set => TrianglesState.Value = value; }

    private static readonly RunStatic<int> VisibleRenderersState = new();

    /// <summary>Renderers inside the view in the last drawn or counted frame.</summary>
    public static int visibleRenderers { get => VisibleRenderersState.Value; internal set => VisibleRenderersState.Value = value; }

    private static readonly RunStatic<int> CulledRenderersState = new();

    /// <summary>Live renderers left out by the cull in the last drawn or counted frame.</summary>
    public static int culledRenderers { get => CulledRenderersState.Value; internal set => CulledRenderersState.Value = value; }

    private static readonly RunStatic<int> ParticlesState = new();

    /// <summary>Particles drawn in the last drawn frame.</summary>
    public static int particles { get => ParticlesState.Value; internal set => ParticlesState.Value = value; }

    private static readonly RunStatic<int> FramesDrawnState = new();

    /// <summary>Frames drawn by the backend so far.</summary>
    public static int framesDrawn { get => FramesDrawnState.Value; internal set => FramesDrawnState.Value = value; }

    /// <summary>
    /// Runs the cull for a camera (the screen camera by default) without drawing, and returns
    /// how many renderers it would draw; updates <see cref="visibleRenderers"/> and <see cref="culledRenderers"/>.
    /// Works without a window.
    /// </summary>
    public static int CountVisible(Camera? camera = null)
    {
        camera ??= Camera.screenCamera;
        if (camera is null)
        {
            visibleRenderers = 0;
            culledRenderers = RenderWorld.Renderers.Count;
            return 0;
        }

        RenderCulling.Collect(camera, Scratch, null);
        return Scratch.Count;
    }

    private static readonly RunStatic<List<Renderer>> ScratchState = new(() => new(256));

    private static List<Renderer> Scratch => ScratchState.Value;

}

/// <summary>
/// The view-frustum test: a renderer is drawn when its world box touches the camera's view.
/// The side planes are widened by the bend's shift at the box's depth, because the bend can
/// bring in from the side what the straight view would leave out.
/// </summary>
internal static class RenderCulling
{
    private static readonly RunStatic<Vector4[]> PlanesState = new(() => new Vector4[6]);

    private static Vector4[] Planes => PlanesState.Value;

    /// <summary>
    /// Fills <paramref name="opaque"/> with the visible renderers that are not transparent and
    /// <paramref name="transparent"/> (when given, else the same list) with the transparent ones.
    /// </summary>
    public static void Collect(Camera camera, List<Renderer> opaque, List<Renderer>? transparent)
    {
        opaque.Clear();
        transparent?.Clear();
        Matrix4x4 view = camera.worldToCameraMatrix;
        Matrix4x4 viewProjection = view * camera.projectionMatrix;
        ExtractPlanes(viewProjection);
        float bendDistance = Shader.GetGlobalFloat(Shader.BendDistanceGlobal);
        Vector4 bendOffset = Shader.GetGlobalVector(Shader.BendOffsetGlobal);
        float bendSize = bendDistance > 0f ? new Vector2(bendOffset.X, bendOffset.Y).Length() / (bendDistance * bendDistance) : 0f;
        int culled = 0;
        RenderList<Renderer> list = RenderWorld.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            Renderer r = list[i];
            if (r is MeshRenderer mr && mr.mesh is null)
            {
                r.isVisible = false;
                continue;
            }

            Bounds b = r.bounds;
            float margin = 0f;
            if (bendSize > 0f)
            {
                float z = MathF.Max(0f, Vector3.Transform(b.center, view).Z + b.extents.Length());
                margin = bendSize * z * z;
            }

            bool visible = IsInside(b, margin);
            r.isVisible = visible;
            if (!visible)
            {
                culled++;
                continue;
            }

            if (transparent is not null && r.DrawMaterial.isTransparent)
            {
                transparent.Add(r);
            }
            else
            {
                opaque.Add(r);
            }
        }

        RenderStats.visibleRenderers = opaque.Count + (transparent?.Count ?? 0);
        RenderStats.culledRenderers = culled;
    }

    /// <summary>Whether a world box is inside the planes last extracted, each widened by a margin (in metres).</summary>
    public static bool IsInside(in Bounds b, float margin)
    {
        for (int p = 0; p < 6; p++)
        {
            Vector4 plane = Planes[p];
            var n = new Vector3(plane.X, plane.Y, plane.Z);
            float reach = MathF.Abs(n.X) * b.extents.X + MathF.Abs(n.Y) * b.extents.Y + MathF.Abs(n.Z) * b.extents.Z;
            float distance = Vector3.Dot(n, b.center) + plane.W;
            float widen = p < 4 ? margin * n.Length() : 0f;
            if (distance + reach + widen < 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Left, right, bottom, top, near, far planes of a row-vector view-projection matrix (inside: positive).</summary>
    public static void ExtractPlanes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        Planes[0] = c4 + c1;
        Planes[1] = c4 - c1;
        Planes[2] = c4 + c2;
        Planes[3] = c4 - c2;
        Planes[4] = c4 + c3;
        Planes[5] = c4 - c3;
    }
}
