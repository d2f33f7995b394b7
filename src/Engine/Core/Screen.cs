namespace LaneRush.Engine;

/// <summary>The size and density of the drawing surface, kept up to date by the backend.</summary>
public static class Screen
{
    /// <summary>The density used where the platform reports none.</summary>
    public const float FallbackDpi = 96f;

    [ProcessWide("the drawing surface, reported by the backend as it opens, before its host starts")]
    private static float s_reportedDpi;

    [field: ProcessWide("the drawing surface, reported by the backend as it opens, before its host starts")]
    public static int width { get; private set; } = 1280;
    [field: ProcessWide("the drawing surface, reported by the backend as it opens, before its host starts")]
    public static int height { get; private set; } = 720;
    [field: ProcessWide("the drawing surface, reported by the backend as it opens, before its host starts")]
    public static bool fullScreen { get; private set; }

    /// <summary>Dots per inch of the screen; <see cref="FallbackDpi"/> where the platform reports 0.</summary>
    public static float dpi => s_reportedDpi > 0f ? s_reportedDpi : FallbackDpi;

    /// <summary>Set by the backend when the window size changes.</summary>
    public static void SetSize(int w, int h, bool isFullScreen)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        fullScreen = isFullScreen;
    }

    /// <summary>Set by the backend with what the platform reports (0 or less: unknown).</summary>
    public static void SetDpi(float reported) => s_reportedDpi = float.IsFinite(reported) ? reported : 0f;
}
