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

    private static readonly List<Renderer> Opaque = new(512);
    private static readonly List<Renderer> Transparent = new(64);
    private static readonly OpaqueOrder OpaqueSort = new();
    private static readonly BackToFront TransparentSort = new();
    private static readonly List<Camera> TargetCameras = new(4);

    private static bool _ready;
    private static Raylib_cs.Shader _surface;
    private static Raylib_cs.Material _surfaceMaterial;
    private static Raylib_cs.Shader _blur;
    private static Raylib_cs.Texture2D _white;
    private static RenderTexture2D _sceneTarget;
    private static RenderTexture2D _blurA;
    private static RenderTexture2D _blurB;

    private static int _locMatColor;
    private static int _locUnlit;
    private static int _locShade;
    private static int _locSunDirection;
    private static int _locSunColor;
    private static int _locAmbientSky;
    private static int _locAmbientEquator;
    private static int _locAmbientGround;
    private static int _locFogParams;
    private static int _locFogColor;
    private static int _locBend;
    private static int _locModel;
    private static int _locView;
    private static int _locProjection;
    private static int _locNormal;
    private static int _locBlurStep;

    private static Material? _lastMaterial;
    private static int _drawCalls;
    private static int _triangles;
    private static int _particles;

    /// <summary>Draw calls of the last frame.</summary>
    public static int LastDrawCalls => RenderStats.drawCalls;

    /// <summary>True once the shaders are loaded (a window must be open).</summary>
    public static bool IsReady => _ready;

    /// <summary>Loads the shaders; call after the window is open (DrawFrame calls it when needed).</summary>
    public static void Init()
    {
        if (_ready)
        {
            return;
        }

        _surface = Raylib.LoadShaderFromMemory(RaylibRenderShaders.SurfaceVertex, RaylibRenderShaders.SurfaceFragment);
        _blur = Raylib.LoadShaderFromMemory(RaylibRenderShaders.BlurVertex, RaylibRenderShaders.BlurFragment);
        if (_surface.Id == 0 || _surface.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("Render", "The surface shader did not compile; meshes are drawn with the library's default shader");
        }

        _locMatColor = Raylib.GetShaderLocation(_surface, "matColor");
        _locUnlit = Raylib.GetShaderLocation(_surface, "unlit");
        _locShade = Raylib.GetShaderLocation(_surface, "shadeAmount");
        _locSunDirection = Raylib.GetShaderLocation(_surface, "sunDirection");
        _locSunColor = Raylib.GetShaderLocation(_surface, "sunColor");
        _locAmbientSky = Raylib.GetShaderLocation(_surface, "ambientSky");
        _locAmbientEquator = Raylib.GetShaderLocation(_surface, "ambientEquator");
        _locAmbientGround = Raylib.GetShaderLocation(_surface, "ambientGround");
        _locFogParams = Raylib.GetShaderLocation(_surface, "fogParams");
        _locFogColor = Raylib.GetShaderLocation(_surface, "fogColor");
        _locBend = Raylib.GetShaderLocation(_surface, "bend");
        _locModel = Raylib.GetShaderLocation(_surface, "matModel");
        _locView = Raylib.GetShaderLocation(_surface, "matView");
        _locProjection = Raylib.GetShaderLocation(_surface, "matProjection");
        _locNormal = Raylib.GetShaderLocation(_surface, "matNormal");
        _locBlurStep = Raylib.GetShaderLocation(_blur, "blurStep");

        // The library fills in its standard matrix slots when drawing a mesh; make sure they point at ours.
        _surface.Locs[(int)ShaderLocationIndex.MatrixModel] = _locModel;
        _surface.Locs[(int)ShaderLocationIndex.MatrixView] = _locView;
        _surface.Locs[(int)ShaderLocationIndex.MatrixProjection] = _locProjection;
        _surface.Locs[(int)ShaderLocationIndex.MatrixNormal] = _locNormal;

        _surfaceMaterial = Raylib.LoadMaterialDefault();
        _surfaceMaterial.Shader = _surface;
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _ready = true;
    }

    /// <summary>Draws the frame's 3D view (and render-texture cameras and blurs). Call between BeginDrawing and the overlay.</summary>
    public static void DrawFrame()
    {
        Init();
        RenderWorld.EnsureCurrent();
        RaylibRenderGpu.BeginFrame();
        _drawCalls = 0;
        _triangles = 0;
        _particles = 0;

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
        bool needSceneCopy = PostEffects.frameBlurEnabled || NeedsSceneForRequests();
        if (screen is null)
        {
            // No camera: the backend's own clear colour stays, as on menus drawn only with the overlay.
        }
        else if (needSceneCopy)
        {
            EnsureTarget(ref _sceneTarget, width, height);
            Raylib.BeginTextureMode(_sceneTarget);
            DrawCamera(screen, width, height);
            Raylib.EndTextureMode();
            if (PostEffects.frameBlurEnabled)
            {
                BlurInto(_sceneTarget.Texture, width, height, null, width, height, PostEffects.frameBlurRadius, PostEffects.frameBlurIterations, PostEffects.frameBlurDownsample);
            }
            else
            {
                DrawTextureUpright(_sceneTarget.Texture, width, height, width, height);
            }
        }
        else
        {
            DrawCamera(screen, width, height);
        }

        RunBlurRequests(width, height, screen is not null && needSceneCopy);
        RenderStats.drawCalls = _drawCalls;
        RenderStats.triangles = _triangles;
        RenderStats.particles = _particles;
        RenderStats.framesDrawn++;
    }

    /// <summary>Frees every GPU copy and the shaders; call before the window closes.</summary>
    public static void Shutdown()
    {
        if (!_ready)
        {
            return;
        }

        RaylibRenderGpu.FreeAll();
        UnloadTarget(ref _sceneTarget);
        UnloadTarget(ref _blurA);
        UnloadTarget(ref _blurB);

        // The material's shader is ours: detach it so unloading the material leaves the default shader alone.
        _surfaceMaterial.Shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_surfaceMaterial);
        Raylib.UnloadShader(_surface);
        Raylib.UnloadShader(_blur);
        _ready = false;
    }

    private static void DrawCamera(Camera camera, int width, int height)
    {
        DrawBackground(camera, width, height);
        Matrix4x4 view = camera.worldToCameraMatrix;
        Matrix4x4 projection = Camera.Perspective(camera.fieldOfView, width / (float)height, camera.nearClipPlane, camera.farClipPlane);
        RenderCulling.Collect(camera, Opaque, Transparent);
        SetFrameUniforms();
        Begin3D(view, projection);
        _lastMaterial = null;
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
            _drawCalls++;
            return;
        }

        Color top = SkyColourAt(forward, up, tanHalf, topRow / height);
        Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(bottomRow), ToRl(top), ToRl(SkyColourAt(forward, up, tanHalf, bottomRow / height)));
        _drawCalls++;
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

        SetVec3(_locSunDirection, sunDirection);
        SetVec3(_locSunColor, sunColour);
        float k = RenderSettings.ambientIntensity;
        SetVec3(_locAmbientSky, Rgb(RenderSettings.ambientSkyColor) * k);
        SetVec3(_locAmbientEquator, Rgb(RenderSettings.ambientEquatorColor) * k);
        SetVec3(_locAmbientGround, Rgb(RenderSettings.ambientGroundColor) * k);
        float mode = !RenderSettings.fog ? 0f : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        SetVec4(_locFogParams, new Vector4(mode, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity));
        SetVec3(_locFogColor, Rgb(RenderSettings.fogColor));
        float distance = Shader.GetGlobalFloat(Shader.BendDistanceGlobal);
        Vector4 offset = Shader.GetGlobalVector(Shader.BendOffsetGlobal);
        SetVec4(_locBend, new Vector4(offset.X, offset.Y, distance > 0f ? 1f / distance : 0f, 0f));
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
        if (!ReferenceEquals(material, _lastMaterial))
        {
            ApplyMaterial(material);
            _lastMaterial = material;
        }

        Raylib.DrawMesh(gpu.Mesh, _surfaceMaterial, Matrix4x4.Transpose(renderer.localToWorldMatrix));
        _drawCalls++;
        _triangles += mesh.triangleCount;
    }

    private static void ApplyMaterial(Material material)
    {
        Color c = material.color;
        SetVec4(_locMatColor, new Vector4(c.r, c.g, c.b, c.a));
        SetFloat(_locUnlit, material.shader.isUnlit ? 1f : 0f);
        SetFloat(_locShade, Math.Clamp(material.GetFloat("_ShadowIntensity"), 0f, 1f));
        Raylib_cs.Texture2D texture = RaylibRenderGpu.GetTexture(material.mainTexture) ?? _white;
        _surfaceMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    private static void SetFloat(int location, float value) =>
        Raylib.SetShaderValue(_surface, location, value, ShaderUniformDataType.Float);

    private static void SetVec3(int location, Vector3 value) =>
        Raylib.SetShaderValue(_surface, location, value, ShaderUniformDataType.Vec3);

    private static void SetVec4(int location, Vector4 value) =>
        Raylib.SetShaderValue(_surface, location, value, ShaderUniformDataType.Vec4);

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
