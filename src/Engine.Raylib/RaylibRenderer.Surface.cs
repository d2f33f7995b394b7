/*
 * Chooses, compiles and caches the shader programs for meshes and particles, and keeps their
 * uniforms current with as few uploads as it can. BeginSurfaceFrame must run once per camera
 * before drawing: it gathers the scene settings into s_frameValues and raises s_cameraStamp. Each
 * draw then gets a program from ProgramFor and passes it to UseProgram, which compares stamps to
 * decide on the camera upload and reports whether the caller must send material values again. The
 * uniform setters here also serve the post-processing passes, and FreePrograms empties the cache
 * at shutdown.
 */
using Raylib_cs;

namespace LaneRush.Engine;

// The surface programs: one per case a frame draws (unlit, lit in the vertex stage, glossy;
// the fog mode; with or without a texture), each with its own uniform locations. The frame's
// values (lights, ambience, fog, bend, eye) go to a program on its first draw of each camera;
// a material's values go again whenever the program changes, since each program keeps its own.
public static unsafe partial class RaylibRenderer
{
    /// <summary>
    /// These three values are part of the index into Programs and are passed to the shader source
    /// builder, so a new case also needs a larger array.
    /// </summary>
    private const int LightingUnlit = 0;
    private const int LightingVertex = 1;
    private const int LightingFragment = 2;

    /// <summary>
    /// Three lighting cases, four fog modes, and textured or not: 24 slots, null until ProgramFor
    /// fills them.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static readonly SurfaceProgram?[] Programs = new SurfaceProgram?[3 * 4 * 2];
    /// <summary>
    /// Written by BeginSurfaceFrame and uploaded by UseProgram. Its FogMode is also read by mesh
    /// and particle draws when they choose a program.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static SurfaceFrame s_frameValues;
    /// <summary>
    /// Raised for each camera drawn. The first camera makes it 1, so a new program, whose stamp is
    /// 0, counts as out of date.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_cameraStamp;
    /// <summary>
    /// The program last made current. Setting it to null forces the next UseProgram to return true,
    /// which makes a mesh draw upload its material values.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static SurfaceProgram? s_program;

    /// <summary>The program of a case, compiled on its first use.</summary>
    private static SurfaceProgram ProgramFor(int lighting, int fogMode, bool textured)
    {
        // Gives each case its own slot: lighting 1, fog 2, untextured is (4 + 2) * 2 = 12, and
        // lighting 2, fog 3, textured is (8 + 3) * 2 + 1 = 23, the last one.
        int key = (lighting * 4 + fogMode) * 2 + (textured ? 1 : 0);
        if (Programs[key] is { } made)
        {
            return made;
        }

        (string vertex, string fragment) = RaylibRenderShaders.Surface(lighting, fogMode, textured);
        Raylib_cs.Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Loading can fall back to the default shader instead of failing. The result is cached
        // either way, so a bad case is logged once and not on each draw.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("Render", "A surface shader did not compile; meshes are drawn with the library's default shader");
        }

        // The shader struct holds a pointer to its location table, so the writes to shader.Locs
        // below also reach the copy kept in the program.
        var program = new SurfaceProgram(shader);

        // The library fills in its standard matrix slots when drawing a mesh; make sure they point at ours.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = program.Model;
        shader.Locs[(int)ShaderLocationIndex.MatrixView] = program.View;
        shader.Locs[(int)ShaderLocationIndex.MatrixProjection] = program.Projection;
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = program.Normal;
        Programs[key] = program;
        return program;
    }

    /// <summary>The fog mode the frame's settings ask for: 0 none, 1 linear, 2 exponential, 3 exponential squared.</summary>
    private static int FrameFogMode() => !RenderSettings.fog ? 0 : RenderSettings.fogMode switch
    {
        FogMode.Linear => 1,
        FogMode.Exponential => 2,
        _ => 3,
    };

    /// <summary>Works out the camera's frame values; each program takes them on its first draw of this camera.</summary>
    private static void BeginSurfaceFrame(Vector3 eye)
    {
        // Makes the cached programs out of date at once without touching them; those not used by
        // this camera cost no upload.
        s_cameraStamp++;
        s_program = null;
        (Vector3 sunDirection, Vector3 sunColour) = LightOf(Light.activeSun);
        (Vector3 rimDirection, Vector3 rimColour) = LightOf(Light.activeRim);
        float k = RenderSettings.ambientIntensity;
        int mode = FrameFogMode();
        // The shader gets the reciprocal: a distance of 50 becomes 0.02, while zero or a negative
        // distance becomes 0 instead of a division by zero.
        float distance = Shader.GetGlobalFloat(Shader.BendDistanceGlobal);
        Vector4 offset = Shader.GetGlobalVector(Shader.BendOffsetGlobal);
        s_frameValues = new SurfaceFrame
        {
            FogMode = mode,
            SunDirection = sunDirection,
            SunColor = sunColour,
            RimDirection = rimDirection,
            RimColor = rimColour,
            AmbientSky = Rgb(RenderSettings.ambientSkyColor) * k,
            AmbientEquator = Rgb(RenderSettings.ambientEquatorColor) * k,
            AmbientGround = Rgb(RenderSettings.ambientGroundColor) * k,
            FogParams = new Vector4(mode, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity),
            FogColor = Rgb(RenderSettings.fogColor),
            Bend = new Vector4(offset.X, offset.Y, distance > 0f ? 1f / distance : 0f, 0f),
            Eye = eye,
        };
    }

    /// <summary>Where a light shines from and its colour times intensity; none shines from above with no colour.</summary>
    private static (Vector3 Direction, Vector3 Colour) LightOf(Light? light) =>
        light is null ? (Vector3.UnitY, Vector3.Zero) : (-light.transform.forward, new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity);

    /// <summary>Makes <paramref name="program"/> the one meshes draw with; true when it was not already.</summary>
    private static bool UseProgram(SurfaceProgram program)
    {
        // Uniforms stay in a GPU program until overwritten, so one upload per camera is enough
        // however often draws switch between programs.
        if (program.FrameStamp != s_cameraStamp)
        {
            program.FrameStamp = s_cameraStamp;
            ref readonly SurfaceFrame f = ref s_frameValues;
            Raylib_cs.Shader shader = program.Shader;
            SetVec3(shader, program.SunDirection, f.SunDirection);
            SetVec3(shader, program.SunColor, f.SunColor);
            SetVec3(shader, program.RimDirection, f.RimDirection);
            SetVec3(shader, program.RimColor, f.RimColor);
            SetVec3(shader, program.AmbientSky, f.AmbientSky);
            SetVec3(shader, program.AmbientEquator, f.AmbientEquator);
            SetVec3(shader, program.AmbientGround, f.AmbientGround);
            SetVec4(shader, program.FogParams, f.FogParams);
            SetVec3(shader, program.FogColor, f.FogColor);
            SetVec4(shader, program.Bend, f.Bend);
            SetVec3(shader, program.Eye, f.Eye);
        }

        // Already current, so it still holds the values of the last draw; DrawRenderer then
        // uploads only if the material changed.
        if (ReferenceEquals(program, s_program))
        {
            return false;
        }

        s_program = program;
        // Raylib.DrawMesh takes its shader from the material, so the shared material has to follow
        // the switch. Particles bind the shader through rlgl themselves.
        s_surfaceMaterial.Shader = program.Shader;
        return true;
    }

    /// <summary>
    /// Shutdown calls this after detaching the shared material from its program. Emptied slots let
    /// ProgramFor compile again if the renderer is started later.
    /// </summary>
    private static void FreePrograms()
    {
        for (int i = 0; i < Programs.Length; i++)
        {
            if (Programs[i] is { } program)
            {
                Raylib.UnloadShader(program.Shader);
                Programs[i] = null;
            }
        }

        s_program = null;
    }

    /// <summary>
    /// A location of -1 means the program lacks that uniform, so callers can set the same list of
    /// values whatever the case. The capture takes a Vector4 for every width, padded with zeros,
    /// and the type tells how many components count.
    /// </summary>
    private static void SetFloat(Raylib_cs.Shader shader, int location, float value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
            RaylibFrameCapture.Uniform(shader, location, new Vector4(value, 0f, 0f, 0f), ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// Padded for the capture only: (1, 2, 3) is recorded as (1, 2, 3, 0), while the GPU gets three
    /// components.
    /// </summary>
    private static void SetVec3(Raylib_cs.Shader shader, int location, Vector3 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
            RaylibFrameCapture.Uniform(shader, location, new Vector4(value, 0f), ShaderUniformDataType.Vec3);
        }
    }

    private static void SetVec4(Raylib_cs.Shader shader, int location, Vector4 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec4);
            RaylibFrameCapture.Uniform(shader, location, value, ShaderUniformDataType.Vec4);
        }
    }

    private static void SetVec2(Raylib_cs.Shader shader, int location, Vector2 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec2);
            RaylibFrameCapture.Uniform(shader, location, new Vector4(value, 0f, 0f), ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>The values every surface program of one camera shares.</summary>
    private struct SurfaceFrame
    {
        /// <summary>
        /// From 0 to 3, as FrameFogMode returns it; a material that ignores fog uses 0 for its
        /// program instead.
        /// </summary>
        public int FogMode;
        /// <summary>
        /// Points towards the light, as the negated forward of its transform. Without a sun it is
        /// straight up and the colour is zero, so no special case is needed.
        /// </summary>
        public Vector3 SunDirection;
        public Vector3 SunColor;
        public Vector3 RimDirection;
        public Vector3 RimColor;
        /// <summary>
        /// The three ambient colours already include the ambient intensity.
        /// </summary>
        public Vector3 AmbientSky;
        public Vector3 AmbientEquator;
        public Vector3 AmbientGround;
        /// <summary>
        /// Mode, start distance, end distance and density, in that order.
        /// </summary>
        public Vector4 FogParams;
        public Vector3 FogColor;
        /// <summary>
        /// The bend offset in x and y, the reciprocal of the bend distance in z, and w unused at 0.
        /// </summary>
        public Vector4 Bend;
        public Vector3 Eye;
    }

    /// <summary>One compiled surface program and its uniform locations (-1 where this case has no such value).</summary>
    private sealed class SurfaceProgram(Raylib_cs.Shader shader)
    {
        /// <summary>
        /// Owned by the program cache: FreePrograms unloads it, so other holders must let go of it
        /// first.
        /// </summary>
        public readonly Raylib_cs.Shader Shader = shader;
        /// <summary>
        /// The locations from here to BendAmount take values that vary by material; DrawRenderer
        /// writes them when the program or the material changes.
        /// </summary>
        public readonly int MatColor = Raylib.GetShaderLocation(shader, "matColor");
        public readonly int Shade = Raylib.GetShaderLocation(shader, "shadeAmount");
        public readonly int Metallic = Raylib.GetShaderLocation(shader, "metallic");
        public readonly int Glossiness = Raylib.GetShaderLocation(shader, "glossiness");
        public readonly int BendAmount = Raylib.GetShaderLocation(shader, "bendAmount");
        /// <summary>
        /// From here to Eye the locations take the camera's shared values, written only by
        /// UseProgram.
        /// </summary>
        public readonly int SunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        public readonly int SunColor = Raylib.GetShaderLocation(shader, "sunColor");
        public readonly int RimDirection = Raylib.GetShaderLocation(shader, "rimDirection");
        public readonly int RimColor = Raylib.GetShaderLocation(shader, "rimColor");
        public readonly int AmbientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        public readonly int AmbientEquator = Raylib.GetShaderLocation(shader, "ambientEquator");
        public readonly int AmbientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        public readonly int FogParams = Raylib.GetShaderLocation(shader, "fogParams");
        public readonly int FogColor = Raylib.GetShaderLocation(shader, "fogColor");
        public readonly int Bend = Raylib.GetShaderLocation(shader, "bend");
        public readonly int Eye = Raylib.GetShaderLocation(shader, "eyePosition");
        /// <summary>
        /// ProgramFor copies these four into the library's own slots, so mesh draws fill them;
        /// DrawParticles, which does not use DrawMesh, sets them itself.
        /// </summary>
        public readonly int Model = Raylib.GetShaderLocation(shader, "matModel");
        public readonly int View = Raylib.GetShaderLocation(shader, "matView");
        public readonly int Projection = Raylib.GetShaderLocation(shader, "matProjection");
        public readonly int Normal = Raylib.GetShaderLocation(shader, "matNormal");
        /// <summary>
        /// The s_cameraStamp value of this program's last camera upload; UseProgram compares the
        /// two.
        /// </summary>
        public int FrameStamp;
    }
}
