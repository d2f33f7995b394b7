/*
 * Carries out queued blur requests and supplies the blur and drawing helpers they use.
 * RunBlurRequests resolves each request's source and destination to GPU targets and hands them to
 * BlurInto, which shrinks the source into a work texture, bounces it between two work textures
 * through BlurPass, and draws the result out. The small Begin, End, Set and Flush helpers pair
 * each raylib call with the matching RaylibFrameCapture call, so drawing that bypasses them would
 * be missing from the capture.
 */
using Raylib_cs;

namespace LaneRush.Engine;

// Blur requests: the 3D view or a render texture copied, downsampled and blurred in two passes.
public static unsafe partial class RaylibRenderer
{
    /// <summary>
    /// A request without a source means the 3D view, so one such request is enough to need the
    /// scene in a texture.
    /// </summary>
    private static bool NeedsSceneForRequests()
    {
        for (int i = 0; i < PostEffects.pendingBlurs; i++)
        {
            if (PostEffects.GetRequest(i).Source is null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Requests for the 3D view are skipped when sceneReady is false, and they are not kept for
    /// later: ClearRequests empties the queue either way.
    /// </summary>
    private static void RunBlurRequests(int width, int height, bool sceneReady)
    {
        int count = PostEffects.pendingBlurs;
        for (int i = 0; i < count; i++)
        {
            PostEffects.BlurRequest request = PostEffects.GetRequest(i);
            RaylibRenderGpu.GpuTarget destination = RaylibRenderGpu.GetTarget(request.Destination);
            if (request.Source is { } source)
            {
                RaylibRenderGpu.GpuTarget from = RaylibRenderGpu.GetTarget(source);
                BlurInto(from.Target.Texture, source.width, source.height, destination.Target, request.Destination.width, request.Destination.height, request.Radius, request.Iterations, 0, ref s_requestA, ref s_requestB);
            }
            else if (sceneReady)
            {
                // The final 1 halves the scene before blurring, so 1920 by 1080 is blurred at 960
                // by 540. Render texture sources pass 0 and are blurred at full size.
                BlurInto(s_sceneTarget.Texture, width, height, destination.Target, request.Destination.width, request.Destination.height, request.Radius, request.Iterations, 1, ref s_requestA, ref s_requestB);
            }
            else
            {
                continue;
            }

            request.Destination.isCreated = true;
            PostEffects.blursDone++;
        }

        PostEffects.ClearRequests();
    }

    /// <summary>
    /// Downsamples the source into a work texture, runs horizontal and vertical gaussian passes,
    /// and draws the result into the destination (null: the screen) at the destination's size.
    /// </summary>
    private static void BlurInto(Raylib_cs.Texture2D source, int sourceWidth, int sourceHeight, RenderTexture2D? destination, int destinationWidth, int destinationHeight, float radius, int iterations, int downsample) =>
        BlurInto(source, sourceWidth, sourceHeight, destination, destinationWidth, destinationHeight, radius, iterations, downsample, ref s_blurA, ref s_blurB);

    /// <summary>
    /// The blur with its own pair of work textures: the frame blur and the blur requests keep
    /// separate pairs, so a request of another size never remakes (and frees) the textures a
    /// screen draw still waits on.
    /// </summary>
    private static void BlurInto(Raylib_cs.Texture2D source, int sourceWidth, int sourceHeight, RenderTexture2D? destination, int destinationWidth, int destinationHeight, float radius, int iterations, int downsample,
        ref RenderTexture2D workA, ref RenderTexture2D workB)
    {
        // Each downsample step halves the size; the lower bound of 1 matters because a side of 1
        // shifted right once gives 0.
        int w = Math.Max(1, sourceWidth >> downsample);
        int h = Math.Max(1, sourceHeight >> downsample);
        EnsureTarget(ref workA, w, h);
        EnsureTarget(ref workB, w, h);
        BeginTarget(workA);
        DrawTextureUpright(source, sourceWidth, sourceHeight, w, h);
        EndTarget();
        // Each round goes from A to B horizontally and back from B to A vertically, so the result
        // ends in workA, even with zero iterations, when it is just the resized source. Dividing
        // by the work size turns a radius in work pixels into texture units: radius 2 at width 960
        // is a step of about 0.0021.
        for (int i = 0; i < iterations; i++)
        {
            BlurPass(workA, workB, new Vector2(radius / w, 0f), w, h);
            BlurPass(workB, workA, new Vector2(0f, radius / h), w, h);
        }

        if (destination is { } target)
        {
            BeginTarget(target);
            DrawTextureUpright(workA.Texture, w, h, destinationWidth, destinationHeight);
            EndTarget();
        }
        else
        {
            DrawTextureUpright(workA.Texture, w, h, destinationWidth, destinationHeight);
            // Raylib batches draws. The other branch submits its batch when the target ends; here
            // nothing else would, and workA must be drawn before it is reused.
            Flush();
        }
    }

    /// <summary>
    /// The two targets must differ, as a texture can't be reliably read while it is being drawn
    /// into. Ending the shader submits the batch, so each pass is drawn with its own step value.
    /// </summary>
    private static void BlurPass(RenderTexture2D from, RenderTexture2D to, Vector2 step, int w, int h)
    {
        BeginTarget(to);
        BeginShader(s_blur);
        SetVec2(s_blur, s_locBlurStep, step);
        DrawTextureUpright(from.Texture, w, h, w, h);
        EndShader();
        EndTarget();
    }

    /// <summary>Render textures are stored bottom row first; drawing with a negative source height shows them upright.</summary>
    private static void DrawTextureUpright(Raylib_cs.Texture2D texture, int sourceWidth, int sourceHeight, int width, int height)
    {
        var source = new Rectangle(0, 0, sourceWidth, -sourceHeight);
        var destination = new Rectangle(0, 0, width, height);
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        RaylibFrameCapture.Blit(texture, source, destination);
        s_drawCalls++;
    }

    /// <summary>
    /// Targets don't nest: ending one returns to the screen, not to an earlier target, so close
    /// each before opening the next.
    /// </summary>
    private static void BeginTarget(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        RaylibFrameCapture.BeginTexture(target);
    }

    private static void EndTarget()
    {
        Raylib.EndTextureMode();
        RaylibFrameCapture.EndTexture();
    }

    private static void BeginShader(Raylib_cs.Shader shader)
    {
        Raylib.BeginShaderMode(shader);
        RaylibFrameCapture.BeginShader(shader);
    }

    private static void EndShader()
    {
        Raylib.EndShaderMode();
        RaylibFrameCapture.EndShader();
    }

    private static void SetTexture(Raylib_cs.Shader shader, int location, Raylib_cs.Texture2D texture)
    {
        Raylib.SetShaderValueTexture(shader, location, texture);
        RaylibFrameCapture.UniformTexture(shader, location, texture);
    }

    private static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        RaylibFrameCapture.Flush();
    }

    /// <summary>
    /// Keeps the texture while the size matches. Another size unloads it and makes a new one, so
    /// copies of the old struct become stale and earlier contents are gone.
    /// </summary>
    private static void EnsureTarget(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }

        UnloadTarget(ref target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    private static void UnloadTarget(ref RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            // Resetting the id to 0 marks the target as absent, so a second unload does nothing
            // and EnsureTarget makes a new one.
            target = default;
        }
    }
}
