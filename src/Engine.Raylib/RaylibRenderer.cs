using Raylib_cs;

namespace LaneRush.Engine;

/// <summary>
/// Draws the 3D view through the window library: called by the window backend each frame
/// between the start of drawing and the 2D overlay. Order: cameras with a target texture
/// into their textures, then the screen camera (sky or clear colour, opaque meshes sorted by
/// material, particles in one batch, transparent meshes back to front), then blur requests.
/// <para>Space: the engine is left-handed (+X right, +Y up, +Z forward). The camera's view
/// matrix stays left-handed and a left-handed projection (view z forward → clip w) goes to the
/// GPU as is, so nothing is mirrored. What changes is the winding: our front faces run
/// clockwise on screen, so during the 3D pass the GPU culls the faces it calls front
/// (counter-clockwise), which are our back faces.</para>
/// <para>Matrices: System.Numerics matrices (row vectors, translation in M41..M43) are handed
/// over transposed where the library takes its own matrix type, and as raw memory where it
/// takes a float array (that memory is already the column-major order it wants).</para>
/// </summary>
public static unsafe partial class RaylibRenderer
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;
    private const int Quads = 0x0007;

    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static readonly List<Renderer> Opaque = new(512);
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static readonly List<Renderer> Transparent = new(64);
    private static readonly OpaqueOrder OpaqueSort = new();
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static readonly BackToFront TransparentSort = new();
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static readonly List<Camera> TargetCameras = new(4);

    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static bool s_ready;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static Raylib_cs.Material s_surfaceMaterial;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static Raylib_cs.Shader s_blur;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static Raylib_cs.Texture2D s_white;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static RenderTexture2D s_sceneTarget;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static RenderTexture2D s_blurA;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static RenderTexture2D s_blurB;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static RenderTexture2D s_requestA;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static RenderTexture2D s_requestB;

    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locBlurStep;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static bool s_lastHadOwnValues;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static SurfaceValues s_values;

    private const string ShadowIntensityProperty = Material.ShadowIntensityProperty;
    private const string IgnoreFogProperty = Material.IgnoreFogProperty;
    private const string IgnoreBendProperty = Material.IgnoreBendProperty;

    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static Material? s_lastMaterial;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_drawCalls;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_triangles;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_particles;

    /// <summary>
    /// True (the default): when no pass needs the composited frame later (no motion blur, no frame
    /// blur), the composite goes straight into the window instead of through a texture and a blit.
    /// Benchmarks switch it off to measure what that saves.
    /// </summary>
    [ProcessWide("a switch of the one window's drawing, set by benchmarks")]
    public static bool compositeStraightToWindow = true;

    /// <summary>Draw calls of the last frame.</summary>
    public static int LastDrawCalls => RenderStats.drawCalls;

    /// <summary>True once the shaders are loaded (a window must be open).</summary>
    public static bool IsReady => s_ready;

    /// <summary>Loads the shaders; call after the window is open (DrawFrame calls it when needed).</summary>
    public static void Init()
    {
        if (s_ready)
        {
            return;
        }

        s_blur = Raylib.LoadShaderFromMemory(RaylibRenderShaders.BlurVertex, RaylibRenderShaders.BlurFragment);
        s_locBlurStep = Raylib.GetShaderLocation(s_blur, "blurStep");
        InitPost();

        s_surfaceMaterial = Raylib.LoadMaterialDefault();
        s_white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        s_ready = true;
    }

    /// <summary>Draws the frame's 3D view (and render-texture cameras and blurs). Call between BeginDrawing and the overlay, with the window cleared.</summary>
    public static void DrawFrame() => DrawFrame(null);

    /// <summary>
    /// Draws the frame's 3D view (and render-texture cameras and blurs), clearing the window to
    /// <paramref name="windowClear"/> first unless the frame covers all of it anyway (a sky or a
    /// background colour drawn straight into it, or the composite), which spares a full clear.
    /// </summary>
    public static void DrawFrame(Raylib_cs.Color? windowClear)
    {
        Init();
        RaylibRenderGpu.BeginFrame();
        s_drawCalls = 0;
        s_triangles = 0;
        s_particles = 0;

        TargetCameras.Clear();
        for (int i = 0; i < RenderWorld.Cameras.Count; i++)
        {
            Camera c = RenderWorld.Cameras[i];
            if (c.targetTexture is not null)
            {
                TargetCameras.Add(c);
            }
        }

        for (int i = 0; i < TargetCameras.Count; i++)
        {
            Camera c = TargetCameras[i];
            RenderTexture rt = c.targetTexture!;
            RaylibRenderGpu.GpuTarget target = RaylibRenderGpu.GetTarget(rt);
            BeginTarget(target.Target);
            DrawCamera(c, rt.width, rt.height);
            EndTarget();
            rt.isCreated = true;
        }

        Camera? screen = Camera.screenCamera;
        int width = Math.Max(1, Raylib.GetScreenWidth());
        int height = Math.Max(1, Raylib.GetScreenHeight());
        PostProcessFrame post = PostProcessing.Resolve(screen);
        bool needSceneCopy = PostEffects.frameBlurEnabled || NeedsSceneForRequests() || post.Any;
        bool compositeToWindow = post.Any && !post.MotionBlur && !PostEffects.frameBlurEnabled && compositeStraightToWindow;

        // A blit of the scene texture blends by its alpha (transparent draws leave it below 1), so the clear shows through it.
        bool covered = screen is not null && (needSceneCopy ? compositeToWindow : screen.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor);
        if (windowClear is { } clear && !covered)
        {
            Raylib.ClearBackground(clear);
            RaylibFrameCapture.Clear(clear);
        }

        if (screen is null)
        {
            // No camera: the backend's own clear colour stays, as on menus drawn only with the overlay.
        }
        else if (needSceneCopy)
        {
            EnsureTarget(ref s_sceneTarget, width, height);
            BeginTarget(s_sceneTarget);
            DrawCamera(screen, width, height);
            EndTarget();
            if (compositeToWindow)
            {
                // Nothing needs the composited frame later (no motion blur, no frame blur): it goes straight into the window.
                RunPost(s_sceneTarget.Texture, width, height, post, toWindow: true);
            }
            else
            {
                Raylib_cs.Texture2D shown = post.Any ? RunPost(s_sceneTarget.Texture, width, height, post, toWindow: false).Texture : s_sceneTarget.Texture;
                if (PostEffects.frameBlurEnabled)
                {
                    BlurInto(shown, width, height, null, width, height, PostEffects.frameBlurRadius, PostEffects.frameBlurIterations, PostEffects.frameBlurDownsample);
                }
                else
                {
                    DrawTextureUpright(shown, width, height, width, height);
                }
            }
        }
        else
        {
            DrawCamera(screen, width, height);
        }

        RunBlurRequests(width, height, screen is not null && needSceneCopy);
        RenderStats.drawCalls = s_drawCalls;
        RenderStats.triangles = s_triangles;
        RenderStats.particles = s_particles;
        RenderStats.framesDrawn++;
    }

    /// <summary>Frees every GPU copy and the shaders; call before the window closes.</summary>
    public static void Shutdown()
    {
        if (!s_ready)
        {
            return;
        }

        RaylibRenderGpu.FreeAll();
        UnloadTarget(ref s_sceneTarget);
        UnloadTarget(ref s_blurA);
        UnloadTarget(ref s_blurB);
        UnloadTarget(ref s_requestA);
        UnloadTarget(ref s_requestB);

        // The material's shader is ours: detach it so unloading the material leaves the default shader alone.
        s_surfaceMaterial.Shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(s_surfaceMaterial);
        FreePrograms();
        Raylib.UnloadShader(s_blur);
        ShutdownPost();
        s_ready = false;
    }

    private static void DrawCamera(Camera camera, int width, int height)
    {
        DrawBackground(camera, width, height);
        Matrix4x4 view = camera.worldToCameraMatrix;
        Matrix4x4 projection = Camera.Perspective(camera.fieldOfView, width / (float)height, camera.nearClipPlane, camera.farClipPlane);
        RenderCulling.Collect(camera, Opaque, Transparent);
        BeginSurfaceFrame(camera.transform.position);
        Begin3D(view, projection);
        s_lastMaterial = null;
        Opaque.Sort(OpaqueSort);
        for (int i = 0; i < Opaque.Count; i++)
        {
            DrawRenderer(Opaque[i]);
        }

        DrawParticles(camera, view, projection);
        if (Transparent.Count > 0)
        {
            TransparentSort.Eye = camera.transform.position;
            Transparent.Sort(TransparentSort);
            Rlgl.DisableDepthMask();
            RaylibFrameCapture.DepthMask(false);
            for (int i = 0; i < Transparent.Count; i++)
            {
                DrawRenderer(Transparent[i]);
            }

            Flush();
            Rlgl.EnableDepthMask();
            RaylibFrameCapture.DepthMask(true);
        }

        End3D();
    }

    private static void DrawBackground(Camera camera, int width, int height)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(camera.backgroundColor));
                RaylibFrameCapture.Clear(ToRl(camera.backgroundColor));
                break;
            case CameraClearFlags.Skybox:
                DrawSky(camera, width, height);
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ClearScreenBuffers();
                RaylibFrameCapture.ClearBuffers();
                break;
        }
    }

    /// <summary>
    /// The sky: the horizon colour at and below the horizon line, blending to the top colour
    /// as rays rise to about 50 degrees. Rows are coloured by their ray's elevation, so tilting
    /// the camera moves the horizon.
    /// </summary>
    private static void DrawSky(Camera camera, int width, int height)
    {
        Raylib.ClearBackground(ToRl(RenderSettings.skyHorizonColor));
        RaylibFrameCapture.Clear(ToRl(RenderSettings.skyHorizonColor));
        float tanHalf = MathF.Tan(camera.fieldOfView * (MathF.PI / 360f));
        Quaternion rotation = camera.transform.rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);

        // Row of the horizon: where the ray's world y turns 0 (solve forward.y + s*up.y = 0 along the centre column).
        float horizonRow;
        if (MathF.Abs(up.Y) > 1e-4f)
        {
            float s = -forward.Y / up.Y;
            horizonRow = (0.5f - s / tanHalf * 0.5f) * height;
        }
        else
        {
            horizonRow = forward.Y > 0f ? height : 0f;
        }

        float topRow = 0f;
        float bottomRow = Math.Clamp(horizonRow, 0f, height);
        if (bottomRow <= topRow)
        {
            s_drawCalls++;
            return;
        }

        Color top = SkyColourAt(forward, up, tanHalf, topRow / height);
        Raylib_cs.Color bottom = ToRl(SkyColourAt(forward, up, tanHalf, bottomRow / height));
        int rows = (int)MathF.Ceiling(bottomRow);
        Raylib.DrawRectangleGradientV(0, 0, width, rows, ToRl(top), bottom);
        RaylibFrameCapture.Gradient(new Rectangle(0, 0, width, rows), ToRl(top), bottom);
        s_drawCalls++;
    }

    private static Color SkyColourAt(Vector3 forward, Vector3 up, float tanHalf, float rowFraction)
    {
        float s = (0.5f - rowFraction) * 2f * tanHalf;
        Vector3 ray = Vector3.Normalize(forward + up * s);
        float elevation = MathF.Asin(Math.Clamp(ray.Y, -1f, 1f));
        float t = Math.Clamp(elevation / 0.9f, 0f, 1f);
        return Color.Lerp(RenderSettings.skyHorizonColor, RenderSettings.skyTopColor, MathF.Sqrt(t));
    }

    /// <summary>Starts 3D drawing with our view and projection: depth test on, our back faces culled (see the class notes).</summary>
    public static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Matrix4x4 p = projection;
        Rlgl.MultMatrixf((float*)&p);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Matrix4x4 v = view;
        Rlgl.MultMatrixf((float*)&v);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFaceFront);
        RaylibFrameCapture.Begin3D(view, projection);
    }

    /// <summary>Ends 3D drawing: the projection and model-view back as they were, depth test off, culling as for 2D.</summary>
    public static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullFaceBack);
        RaylibFrameCapture.End3D();
    }

    private static void DrawRenderer(Renderer renderer)
    {
        if (renderer is not MeshRenderer meshRenderer || meshRenderer.mesh is not { } mesh)
        {
            return;
        }

        RaylibRenderGpu.GpuMesh? gpu = RaylibRenderGpu.Get(mesh);
        if (gpu is null)
        {
            return;
        }

        Material material = renderer.DrawMaterial;
        bool changed = !ReferenceEquals(material, s_lastMaterial) || renderer.propertyBlock is not null || renderer.lightmapIndex >= 0 || s_lastHadOwnValues;
        if (changed)
        {
            ResolveMaterial(material, renderer);
            s_lastMaterial = material;
        }

        ref readonly SurfaceValues v = ref s_values;
        SurfaceProgram program = ProgramFor(v.Lighting, v.FogOn ? s_frameValues.FogMode : 0, v.Texture.Id != s_white.Id);
        if (UseProgram(program) || changed)
        {
            Raylib_cs.Shader shader = program.Shader;
            SetVec4(shader, program.MatColor, v.Color);
            SetFloat(shader, program.Shade, v.Shade);
            SetFloat(shader, program.BendAmount, v.BendAmount);
            SetFloat(shader, program.Metallic, v.Metallic);
            SetFloat(shader, program.Glossiness, v.Glossiness);
        }

        s_surfaceMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = v.Texture;
        Matrix4x4 model = Matrix4x4.Transpose(renderer.localToWorldMatrix);
        Raylib.DrawMesh(gpu.Mesh, s_surfaceMaterial, model);
        RaylibFrameCapture.Mesh(gpu.Mesh, program.Shader, v.Texture, model);
        s_drawCalls++;
        s_triangles += mesh.triangleCount;
    }

    /// <summary>
    /// Works out the surface values of a draw: the material's, then the renderer's own values over
    /// them (colour, texture, shade), times the colour of its light-map slot; and the program's case.
    /// </summary>
    private static void ResolveMaterial(Material material, Renderer renderer)
    {
        Color c = material.color;
        float shade = material.GetFloat(ShadowIntensityProperty);
        Texture? main = material.mainTexture;
        MaterialPropertyBlock? block = renderer.propertyBlock;
        bool own = false;
        if (block is not null && !block.isEmpty)
        {
            own = true;
            if (block.TryGetColor(Material.ColorProperty, out Color bc))
            {
                c = bc;
            }

            if (block.TryGetFloat(ShadowIntensityProperty, out float bs))
            {
                shade = bs;
            }

            if (block.TryGetTexture(Material.MainTexProperty, out Texture? bt))
            {
                main = bt;
            }
        }

        if (renderer.lightmapIndex >= 0)
        {
            own = true;
            Color tint = LightmapSettings.TintOf(renderer);
            c = new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a);
        }

        s_lastHadOwnValues = own;
        float metallic = Math.Clamp(material.GetFloat(Material.MetallicProperty), 0f, 1f);
        float glossiness = Math.Clamp(material.GetFloat(Material.GlossinessProperty), 0f, 1f);
        s_values = new SurfaceValues
        {
            Color = new Vector4(c.r, c.g, c.b, c.a),
            Shade = Math.Clamp(shade, 0f, 1f),
            FogOn = material.GetFloat(IgnoreFogProperty) <= 0.5f,
            BendAmount = material.GetFloat(IgnoreBendProperty) > 0.5f ? 0f : 1f,
            Metallic = metallic,
            Glossiness = glossiness,
            Lighting = material.shader.isUnlit ? LightingUnlit : glossiness > 0f || metallic > 0f ? LightingFragment : LightingVertex,
            Texture = RaylibRenderGpu.GetTexture(main) ?? s_white,
        };
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private static byte ToByte(float value) => value <= 0f ? (byte)0 : value >= 1f ? (byte)255 : (byte)(value * 255f + 0.5f);

    private static Raylib_cs.Color ToRl(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>A draw's surface values and the case of its program.</summary>
    private struct SurfaceValues
    {
        public Vector4 Color;
        public float Shade;
        public bool FogOn;
        public float BendAmount;
        public float Metallic;
        public float Glossiness;
        public int Lighting;
        public Raylib_cs.Texture2D Texture;
    }

    /// <summary>Opaque draws by queue, then material (fewer state changes), then mesh.</summary>
    private sealed class OpaqueOrder : IComparer<Renderer>
    {
        public int Compare(Renderer? x, Renderer? y)
        {
            Material a = x!.DrawMaterial;
            Material b = y!.DrawMaterial;
            int byQueue = a.renderQueue.CompareTo(b.renderQueue);
            return byQueue != 0 ? byQueue : a.id.CompareTo(b.id);
        }
    }

    /// <summary>Transparent draws by queue, then farthest first.</summary>
    private sealed class BackToFront : IComparer<Renderer>
    {
        public Vector3 Eye;

        public int Compare(Renderer? x, Renderer? y)
        {
            int byQueue = x!.DrawMaterial.renderQueue.CompareTo(y!.DrawMaterial.renderQueue);
            if (byQueue != 0)
            {
                return byQueue;
            }

            float dx = Vector3.DistanceSquared(x.bounds.center, Eye);
            float dy = Vector3.DistanceSquared(y.bounds.center, Eye);
            return dy.CompareTo(dx);
        }
    }
}
