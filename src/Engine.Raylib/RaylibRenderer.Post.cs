/*
 * Takes the drawn scene texture through an optional bloom and one composite draw, whose effects
 * are switched by uniforms rather than by separate shaders. RunPost is the entry: it calls
 * RunBloom first, picks the window or one of two alternating targets, then feeds the composite
 * shader. The alternating pair and s_historyValid carry state from one frame to the next for
 * motion blur. InitPost must have run with the window open, and ShutdownPost releases the shaders
 * and targets.
 */
using Raylib_cs;

namespace LaneRush.Engine;

// The screen passes of the camera's post-processing: bloom (bright pass, blurred at a quarter
// size), then one composite pass for chromatic aberration, colour grading, vignette and the
// blend with the last frame that makes motion blur.
public static unsafe partial class RaylibRenderer
{
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static Raylib_cs.Shader s_bright;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static Raylib_cs.Shader s_composite;
    /// <summary>
    /// Receives the bright pass and, as the blur goes from A to B and back, also ends up with the
    /// finished bloom that the composite reads.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static RenderTexture2D s_bloomA;
    /// <summary>
    /// Scratch for the horizontal half of the blur, since a pass cannot read the texture it is
    /// writing.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static RenderTexture2D s_bloomB;
    /// <summary>
    /// Paired with s_postB: one takes this frame's composite while the other still holds the
    /// previous one, to be read as history.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static RenderTexture2D s_postA;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static RenderTexture2D s_postB;
    /// <summary>
    /// True when s_postA is the target written last; flipped before each composite that goes to a
    /// texture.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static bool s_postOnA;
    /// <summary>
    /// True only when the last RunPost left a composite in a texture with motion blur on. While
    /// false, the history target is not sampled.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static bool s_historyValid;
    /// <summary>
    /// This and the locations below are looked up once in InitPost; the SetFloat and SetVec helpers
    /// skip a negative one.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locBright;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locBloomTex;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locHistoryTex;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locPasses;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locGrade;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locColorFilter;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locVignette;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locVignetteColor;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locBloomParams;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_locChroma;

    /// <summary>
    /// Called from Init. The names must match the uniforms in the shader sources, because a name
    /// that is not found gives -1 and its value is then silently skipped.
    /// </summary>
    private static void InitPost()
    {
        s_bright = Raylib.LoadShaderFromMemory(RaylibRenderShaders.BlurVertex, RaylibPostShaders.BrightFragment);
        s_composite = Raylib.LoadShaderFromMemory(RaylibRenderShaders.BlurVertex, RaylibPostShaders.CompositeFragment);
        s_locBright = Raylib.GetShaderLocation(s_bright, "bright");
        s_locBloomTex = Raylib.GetShaderLocation(s_composite, "bloomTex");
        s_locHistoryTex = Raylib.GetShaderLocation(s_composite, "historyTex");
        s_locPasses = Raylib.GetShaderLocation(s_composite, "passes");
        s_locGrade = Raylib.GetShaderLocation(s_composite, "grade");
        s_locColorFilter = Raylib.GetShaderLocation(s_composite, "colorFilter");
        s_locVignette = Raylib.GetShaderLocation(s_composite, "vignette");
        s_locVignetteColor = Raylib.GetShaderLocation(s_composite, "vignetteColor");
        s_locBloomParams = Raylib.GetShaderLocation(s_composite, "bloomParams");
        s_locChroma = Raylib.GetShaderLocation(s_composite, "chroma");
    }

    /// <summary>
    /// The history flag is dropped along with the targets, so that a later start does not blend
    /// with a frame that no longer exists.
    /// </summary>
    private static void ShutdownPost()
    {
        UnloadTarget(ref s_bloomA);
        UnloadTarget(ref s_bloomB);
        UnloadTarget(ref s_postA);
        UnloadTarget(ref s_postB);
        Raylib.UnloadShader(s_bright);
        Raylib.UnloadShader(s_composite);
        s_historyValid = false;
    }

    /// <summary>
    /// Runs the frame's passes on the drawn scene; returns the target holding the result (the last
    /// frame's for motion blur next time), or, <paramref name="toWindow"/>, composites straight into
    /// the window and returns no target.
    /// </summary>
    private static RenderTexture2D RunPost(Raylib_cs.Texture2D scene, int width, int height, in PostProcessFrame post, bool toWindow)
    {
        // The profile must not be null here; DrawFrame calls this only when post.Any is true.
        PostProcessProfile p = post.Profile!;
        // Runs before the output target is begun, because bloom begins and ends targets of its
        // own.
        if (post.Bloom)
        {
            RunBloom(scene, width, height, p.bloom);
        }

        RenderTexture2D output = default;
        RenderTexture2D history = default;
        if (toWindow)
        {
            // A composite drawn into the window leaves no texture to serve as history next time.
            s_historyValid = false;
        }
        else
        {
            // Has to be read before the EnsureTarget calls, which may replace the targets and hide
            // the change of size.
            bool sizeChanged = s_postA.Id == 0 || s_postA.Texture.Width != width || s_postA.Texture.Height != height;
            EnsureTarget(ref s_postA, width, height);
            EnsureTarget(ref s_postB, width, height);
            if (sizeChanged || !post.MotionBlur)
            {
                s_historyValid = false;
            }

            // Swaps the roles: if the last frame went to s_postA, this one goes to s_postB and
            // reads s_postA as history.
            s_postOnA = !s_postOnA;
            output = s_postOnA ? s_postA : s_postB;
            history = s_postOnA ? s_postB : s_postA;
            BeginTarget(output);
        }

        // Weight of the previous frame, from 0 to 0.6: a shutter angle of 180 gives 0.5 * 0.6 =
        // 0.3, and 360 or more gives 0.6. Without valid history it is 0, so the first frame after
        // a resize is not blended.
        float motion = post.MotionBlur && s_historyValid ? Math.Clamp(p.motionBlur.shutterAngle / 360f, 0f, 1f) * 0.6f : 0f;

        BeginShader(s_composite);
        ColorGrading g = p.colorGrading;
        Vignette v = p.vignette;
        // The first three components switch effects on or off with 1 or 0; the fourth is the blend
        // weight itself.
        SetVec4(s_composite, s_locPasses, new Vector4(post.ColorGrading ? 1f : 0f, post.Vignette ? 1f : 0f, post.ChromaticAberration ? 1f : 0f, motion));
        SetVec4(s_composite, s_locGrade, new Vector4(g.postExposure, g.contrast, g.saturation, g.temperature));
        SetVec3(s_composite, s_locColorFilter, new Vector3(g.colorFilter.r, g.colorFilter.g, g.colorFilter.b));
        // The floor of 0.01 keeps smoothness above zero. The third component is the aspect ratio,
        // 1920 by 1080 giving about 1.78; the cast avoids an integer division.
        SetVec4(s_composite, s_locVignette, new Vector4(Math.Clamp(v.intensity, 0f, 1f), Math.Clamp(v.smoothness, 0.01f, 1f), width / (float)height, 0f));
        SetVec3(s_composite, s_locVignetteColor, new Vector3(v.color.r, v.color.g, v.color.b));
        SetVec2(s_composite, s_locBloomParams, new Vector2(p.bloom.intensity, post.Bloom ? 1f : 0f));
        SetFloat(s_composite, s_locChroma, Math.Clamp(p.chromaticAberration.intensity, 0f, 1f));
        // With bloom off, s_bloomA may never have been created or may hold an old frame, so the
        // white texture is bound and the flag in bloomParams is 0.
        SetTexture(s_composite, s_locBloomTex, post.Bloom ? s_bloomA.Texture : s_white);
        SetTexture(s_composite, s_locHistoryTex, motion > 0f ? history.Texture : s_white);
        DrawTextureUpright(scene, width, height, width, height);
        EndShader();
        if (!toWindow)
        {
            EndTarget();
        }

        // Set only after the composite, since the weight above needs the flag as the previous
        // frame left it.
        s_historyValid = post.MotionBlur && !toWindow;
        return output;
    }

    /// <summary>
    /// Leaves its result in s_bloomA: the bright pass shrinks the scene into it, then pairs of blur
    /// passes work on it in place by way of s_bloomB.
    /// </summary>
    private static void RunBloom(Raylib_cs.Texture2D scene, int width, int height, Bloom bloom)
    {
        // A quarter of the size, rounded down: 1920 gives 480. A width of 3 would give 0, so it is
        // raised to 1 to keep the target and the divisions below valid.
        int w = Math.Max(1, width >> 2);
        int h = Math.Max(1, height >> 2);
        EnsureTarget(ref s_bloomA, w, h);
        EnsureTarget(ref s_bloomB, w, h);
        BeginTarget(s_bloomA);
        BeginShader(s_bright);
        SetVec4(s_bright, s_locBright, new Vector4(Math.Clamp(bloom.threshold, 0f, 4f), bloom.color.r, bloom.color.g, bloom.color.b));
        DrawTextureUpright(scene, width, height, w, h);
        EndShader();
        EndTarget();
        float spread = Math.Clamp(bloom.diffusion, 1f, 10f);
        // Gives one to three rounds: a spread of 1 gives 1, 4 gives 2, and 8 to 10 give 3.
        int iterations = 1 + (int)(spread / 4f);
        for (int i = 0; i < iterations; i++)
        {
            // The step is in texture coordinates, hence the division by the size: a spread of 10
            // moves 3.5 texels. One horizontal and one vertical pass make a round, which ends in
            // s_bloomA.
            BlurPass(s_bloomA, s_bloomB, new Vector2(spread * 0.35f / w, 0f), w, h);
            BlurPass(s_bloomB, s_bloomA, new Vector2(0f, spread * 0.35f / h), w, h);
        }
    }
}
