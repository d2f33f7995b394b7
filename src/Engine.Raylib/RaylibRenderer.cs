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
    private static Raylib_cs.Shader s_surface;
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
    private static int s_locMatColor;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locRimDirection;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locRimColor;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locEye;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locMetallic;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locGlossiness;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locUnlit;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locShade;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locSunDirection;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locSunColor;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locAmbientSky;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locAmbientEquator;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locAmbientGround;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locFogParams;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locFogColor;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locBend;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locModel;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locView;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locProjection;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locNormal;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locBlurStep;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locFogAmount;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locBendAmount;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static bool s_lastHadOwnValues;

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

        s_surface = Raylib.LoadShaderFromMemory(RaylibRenderShaders.SurfaceVertex, RaylibRenderShaders.SurfaceFragment);
        s_blur = Raylib.LoadShaderFromMemory(RaylibRenderShaders.BlurVertex, RaylibRenderShaders.BlurFragment);
        if (s_surface.Id == 0 || s_surface.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("Render", "The surface shader did not compile; meshes are drawn with the library's default shader");
        }

        s_locMatColor = Raylib.GetShaderLocation(s_surface, "matColor");
        s_locUnlit = Raylib.GetShaderLocation(s_surface, "unlit");
        s_locRimDirection = Raylib.GetShaderLocation(s_surface, "rimDirection");
        s_locRimColor = Raylib.GetShaderLocation(s_surface, "rimColor");
        s_locEye = Raylib.GetShaderLocation(s_surface, "eyePosition");
        s_locMetallic = Raylib.GetShaderLocation(s_surface, "metallic");
        s_locGlossiness = Raylib.GetShaderLocation(s_surface, "glossiness");
        s_locShade = Raylib.GetShaderLocation(s_surface, "shadeAmount");
        s_locSunDirection = Raylib.GetShaderLocation(s_surface, "sunDirection");
        s_locSunColor = Raylib.GetShaderLocation(s_surface, "sunColor");
        s_locAmbientSky = Raylib.GetShaderLocation(s_surface, "ambientSky");
        s_locAmbientEquator = Raylib.GetShaderLocation(s_surface, "ambientEquator");
        s_locAmbientGround = Raylib.GetShaderLocation(s_surface, "ambientGround");
        s_locFogParams = Raylib.GetShaderLocation(s_surface, "fogParams");
        s_locFogColor = Raylib.GetShaderLocation(s_surface, "fogColor");
        s_locBend = Raylib.GetShaderLocation(s_surface, "bend");
        s_locModel = Raylib.GetShaderLocation(s_surface, "matModel");
        s_locView = Raylib.GetShaderLocation(s_surface, "matView");
        s_locProjection = Raylib.GetShaderLocation(s_surface, "matProjection");
        s_locNormal = Raylib.GetShaderLocation(s_surface, "matNormal");
        s_locBlurStep = Raylib.GetShaderLocation(s_blur, "blurStep");
        s_locFogAmount = Raylib.GetShaderLocation(s_surface, "fogAmount");
        s_locBendAmount = Raylib.GetShaderLocation(s_surface, "bendAmount");
        InitPost();

        // The library fills in its standard matrix slots when drawing a mesh; make sure they point at ours.
        s_surface.Locs[(int)ShaderLocationIndex.MatrixModel] = s_locModel;
        s_surface.Locs[(int)ShaderLocationIndex.MatrixView] = s_locView;
        s_surface.Locs[(int)ShaderLocationIndex.MatrixProjection] = s_locProjection;
        s_surface.Locs[(int)ShaderLocationIndex.MatrixNormal] = s_locNormal;

        s_surfaceMaterial = Raylib.LoadMaterialDefault();
        s_surfaceMaterial.Shader = s_surface;
        s_white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        s_ready = true;
    }

    /// <summary>Draws the frame's 3D view (and render-texture cameras and blurs). Call between BeginDrawing and the overlay.</summary>
    public static void DrawFrame()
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
            Raylib.BeginTextureMode(target.Target);
            DrawCamera(c, rt.width, rt.height);
            Raylib.EndTextureMode();
            rt.isCreated = true;
        }

        Camera? screen = Camera.screenCamera;
        int width = Math.Max(1, Raylib.GetScreenWidth());
        int height = Math.Max(1, Raylib.GetScreenHeight());
        PostProcessFrame post = PostProcessing.Resolve(screen);
        bool needSceneCopy = PostEffects.frameBlurEnabled || NeedsSceneForRequests() || post.Any;
        if (screen is null)
        {
            // No camera: the backend's own clear colour stays, as on menus drawn only with the overlay.
        }
        else if (needSceneCopy)
        {
            EnsureTarget(ref s_sceneTarget, width, height);
            Raylib.BeginTextureMode(s_sceneTarget);
            DrawCamera(screen, width, height);
            Raylib.EndTextureMode();
            Raylib_cs.Texture2D shown = s_sceneTarget.Texture;
            if (post.Any)
            {
                shown = RunPost(s_sceneTarget.Texture, width, height, post).Texture;
            }

            if (PostEffects.frameBlurEnabled)
            {
                BlurInto(shown, width, height, null, width, height, PostEffects.frameBlurRadius, PostEffects.frameBlurIterations, PostEffects.frameBlurDownsample);
            }
            else
            {
                DrawTextureUpright(shown, width, height, width, height);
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
        Raylib.UnloadShader(s_surface);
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
        SetFrameUniforms();
        SetVec3(s_locEye, camera.transform.position);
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
            for (int i = 0; i < Transparent.Count; i++)
            {
                DrawRenderer(Transparent[i]);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        End3D();
    }

    private static void DrawBackground(Camera camera, int width, int height)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(camera.backgroundColor));
                break;
            case CameraClearFlags.Skybox:
                DrawSky(camera, width, height);
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ClearScreenBuffers();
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
        Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(bottomRow), ToRl(top), ToRl(SkyColourAt(forward, up, tanHalf, bottomRow / height)));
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

    private static void SetFrameUniforms()
    {
        Light? sun = Light.activeSun;
        Vector3 sunDirection = Vector3.UnitY;
        Vector3 sunColour = Vector3.Zero;
        if (sun is not null)
        {
            sunDirection = -sun.transform.forward;
            sunColour = new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
        }

        SetVec3(s_locSunDirection, sunDirection);
        SetVec3(s_locSunColor, sunColour);
        Light? rim = Light.activeRim;
        Vector3 rimDirection = Vector3.UnitY;
        Vector3 rimColour = Vector3.Zero;
        if (rim is not null)
        {
            rimDirection = -rim.transform.forward;
            rimColour = new Vector3(rim.color.r, rim.color.g, rim.color.b) * rim.intensity;
        }

        SetVec3(s_locRimDirection, rimDirection);
        SetVec3(s_locRimColor, rimColour);
        float k = RenderSettings.ambientIntensity;
        SetVec3(s_locAmbientSky, Rgb(RenderSettings.ambientSkyColor) * k);
        SetVec3(s_locAmbientEquator, Rgb(RenderSettings.ambientEquatorColor) * k);
        SetVec3(s_locAmbientGround, Rgb(RenderSettings.ambientGroundColor) * k);
        float mode = !RenderSettings.fog ? 0f : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        SetVec4(s_locFogParams, new Vector4(mode, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity));
        SetVec3(s_locFogColor, Rgb(RenderSettings.fogColor));
        float distance = Shader.GetGlobalFloat(Shader.BendDistanceGlobal);
        Vector4 offset = Shader.GetGlobalVector(Shader.BendOffsetGlobal);
        SetVec4(s_locBend, new Vector4(offset.X, offset.Y, distance > 0f ? 1f / distance : 0f, 0f));
    }

    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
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
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullFaceBack);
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
        if (!ReferenceEquals(material, s_lastMaterial) || renderer.propertyBlock is not null || renderer.lightmapIndex >= 0 || s_lastHadOwnValues)
        {
            ApplyMaterial(material, renderer);
            s_lastMaterial = material;
        }

        Raylib.DrawMesh(gpu.Mesh, s_surfaceMaterial, Matrix4x4.Transpose(renderer.localToWorldMatrix));
        s_drawCalls++;
        s_triangles += mesh.triangleCount;
    }

    /// <summary>
    /// Sets the surface values of a draw: the material's, then the renderer's own values over
    /// them (colour, texture, shade), times the colour of its light-map slot.
    /// </summary>
    private static void ApplyMaterial(Material material, Renderer renderer)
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
        SetVec4(s_locMatColor, new Vector4(c.r, c.g, c.b, c.a));
        SetFloat(s_locUnlit, material.shader.isUnlit ? 1f : 0f);
        SetFloat(s_locShade, Math.Clamp(shade, 0f, 1f));
        SetFloat(s_locFogAmount, material.GetFloat(IgnoreFogProperty) > 0.5f ? 0f : 1f);
        SetFloat(s_locBendAmount, material.GetFloat(IgnoreBendProperty) > 0.5f ? 0f : 1f);
        SetFloat(s_locMetallic, Math.Clamp(material.GetFloat(Material.MetallicProperty), 0f, 1f));
        SetFloat(s_locGlossiness, Math.Clamp(material.GetFloat(Material.GlossinessProperty), 0f, 1f));
        Raylib_cs.Texture2D texture = RaylibRenderGpu.GetTexture(main) ?? s_white;
        s_surfaceMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    private static void SetFloat(int location, float value) =>
        Raylib.SetShaderValue(s_surface, location, value, ShaderUniformDataType.Float);

    private static void SetVec3(int location, Vector3 value) =>
        Raylib.SetShaderValue(s_surface, location, value, ShaderUniformDataType.Vec3);

    private static void SetVec4(int location, Vector4 value) =>
        Raylib.SetShaderValue(s_surface, location, value, ShaderUniformDataType.Vec4);

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private static byte ToByte(float value) => value <= 0f ? (byte)0 : value >= 1f ? (byte)255 : (byte)(value * 255f + 0.5f);

    private static Raylib_cs.Color ToRl(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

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
