using Raylib_cs;

namespace LaneRush.Engine;

// Blur requests: the 3D view or a render texture copied, downsampled and blurred in two passes.
public static unsafe partial class RaylibRenderer
{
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
                BlurInto(from.Target.Texture, source.width, source.height, destination.Target, request.Destination.width, request.Destination.height, request.Radius, request.Iterations, 0);
            }
            else if (sceneReady)
            {
                BlurInto(s_sceneTarget.Texture, width, height, destination.Target, request.Destination.width, request.Destination.height, request.Radius, request.Iterations, 1);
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
    private static void BlurInto(Raylib_cs.Texture2D source, int sourceWidth, int sourceHeight, RenderTexture2D? destination, int destinationWidth, int destinationHeight, float radius, int iterations, int downsample)
    {
        int w = Math.Max(1, sourceWidth >> downsample);
        int h = Math.Max(1, sourceHeight >> downsample);
        EnsureTarget(ref s_blurA, w, h);
        EnsureTarget(ref s_blurB, w, h);
        Raylib.BeginTextureMode(s_blurA);
        DrawTextureUpright(source, sourceWidth, sourceHeight, w, h);
        Raylib.EndTextureMode();
        for (int i = 0; i < iterations; i++)
        {
            BlurPass(s_blurA, s_blurB, new Vector2(radius / w, 0f), w, h);
            BlurPass(s_blurB, s_blurA, new Vector2(0f, radius / h), w, h);
        }

        if (destination is { } target)
        {
            Raylib.BeginTextureMode(target);
            DrawTextureUpright(s_blurA.Texture, w, h, destinationWidth, destinationHeight);
            Raylib.EndTextureMode();
        }
        else
        {
            DrawTextureUpright(s_blurA.Texture, w, h, destinationWidth, destinationHeight);
        }
    }

    private static void BlurPass(RenderTexture2D from, RenderTexture2D to, Vector2 step, int w, int h)
    {
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(s_blur);
        Raylib.SetShaderValue(s_blur, s_locBlurStep, step, ShaderUniformDataType.Vec2);
        DrawTextureUpright(from.Texture, w, h, w, h);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Render textures are stored bottom row first; drawing with a negative source height shows them upright.</summary>
    private static void DrawTextureUpright(Raylib_cs.Texture2D texture, int sourceWidth, int sourceHeight, int width, int height)
    {
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, sourceWidth, -sourceHeight), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        s_drawCalls++;
    }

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
            target = default;
        }
    }
}
