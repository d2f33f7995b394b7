namespace LaneRush.Engine;

/// <summary>
/// Screen effects run by the drawing backend. The frame blur draws the 3D view blurred
/// (behind a pause menu, for instance); a blur request copies the 3D view or a render
/// texture into another render texture, blurred, at the next drawn frame. The blur is a
/// two-pass (horizontal then vertical) gaussian on a copy downsampled by 2^downsample;
/// each iteration runs both passes once more, <c>radius</c> is the tap spacing in
/// pixels of the downsampled copy. Without a window nothing is drawn, but the requests are
/// still taken and counted.
/// </summary>
public static class PostEffects
{
    private static readonly RunStatic<List<BlurRequest>> RequestsState = new(() => new(4));

    private static List<BlurRequest> Requests => RequestsState.Value;

    private static readonly RunStatic<bool> FrameBlurEnabledState = new();

    /// <summary>Blur the 3D view on screen.</summary>
    public static bool frameBlurEnabled { get => FrameBlurEnabledState.Value; private set => FrameBlurEnabledState.Value = value; }

    private static readonly RunStatic<float> FrameBlurRadiusState = new(() => 1.5f);

    public static float frameBlurRadius { get => FrameBlurRadiusState.Value; private set => FrameBlurRadiusState.Value = value; }

    private static readonly RunStatic<int> FrameBlurIterationsState = new(() => 2);

    public static int frameBlurIterations { get => FrameBlurIterationsState.Value; private set => FrameBlurIterationsState.Value = value; }

    private static readonly RunStatic<int> FrameBlurDownsampleState = new(() => 2);

    public static int frameBlurDownsample { get => FrameBlurDownsampleState.Value; private set => FrameBlurDownsampleState.Value = value; }

    private static readonly RunStatic<int> BlursDoneState = new();

    /// <summary>Blur requests finished by the backend so far.</summary>
    public static int blursDone { get => BlursDoneState.Value; internal set => BlursDoneState.Value = value; }

    /// <summary>Blurs the 3D view on screen from the next frame on, until <see cref="ClearFrameBlur"/>.</summary>
    public static void SetFrameBlur(float radius, int iterations, int downsample = 2)
    {
        frameBlurEnabled = true;
        frameBlurRadius = MathF.Max(0f, radius);
        frameBlurIterations = Math.Clamp(iterations, 0, 8);
        frameBlurDownsample = Math.Clamp(downsample, 0, 4);
    }

    public static void ClearFrameBlur() => frameBlurEnabled = false;

    /// <summary>
    /// At the next drawn frame, writes a blurred copy of <paramref name="source"/> (null: the
    /// 3D view of the screen camera) into <paramref name="destination"/>.
    /// </summary>
    public static void Blur(RenderTexture? source, RenderTexture destination, float radius, int iterations)
    {
        ArgumentNullException.ThrowIfNull(destination);
        Requests.Add(new BlurRequest(source, destination, MathF.Max(0f, radius), Math.Clamp(iterations, 0, 8)));
    }

    /// <summary>Requests waiting for the next drawn frame.</summary>
    public static int pendingBlurs => Requests.Count;

    internal static BlurRequest GetRequest(int index) => Requests[index];

    internal static void ClearRequests() => Requests.Clear();

    internal readonly record struct BlurRequest(RenderTexture? Source, RenderTexture Destination, float Radius, int Iterations);
}
