namespace LaneRush.Engine;

/// <summary>The size of the drawing surface in pixels, kept up to date by the backend.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1280;
    public static int height { get; internal set; } = 720;
    public static bool fullScreen { get; internal set; }

    /// <summary>Set by the backend when the window size changes.</summary>
    public static void SetSize(int w, int h, bool isFullScreen)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        fullScreen = isFullScreen;
    }
}
