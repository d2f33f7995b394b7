namespace LaneRush.Engine;

/// <summary>The running application: quitting, focus, and where its data lives.</summary>
public static class Application
{
    /// <summary>True once <see cref="Quit"/> was called; the frame loop ends after the current frame.</summary>
    public static bool quitRequested { get; private set; }

    public static bool isFocused { get; internal set; } = true;

    /// <summary>True while the frame loop runs.</summary>
    public static bool isPlaying { get; internal set; }

    /// <summary>The folder of saved data and the log (set by the executable).</summary>
    public static string persistentDataPath { get; set; } = "";

    /// <summary>The game's version text (set by the executable).</summary>
    public static string version { get; set; } = "0.0.0";

    /// <summary>Asks the application to quit at the end of this frame.</summary>
    public static void Quit() => quitRequested = true;

    internal static void Reset()
    {
        quitRequested = false;
        isFocused = true;
        isPlaying = false;
    }
}
