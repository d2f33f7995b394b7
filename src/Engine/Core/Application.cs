namespace LaneRush.Engine;

/// <summary>The running application: quitting, focus, and where its data lives.</summary>
public static class Application
{
    private static readonly RunStatic<bool> QuitRequestedState = new();

    /// <summary>True once <see cref="Quit"/> was called; the frame loop ends after the current frame.</summary>
    public static bool quitRequested { get => QuitRequestedState.Value; private set => QuitRequestedState.Value = value; }

    private static readonly RunStatic<bool> IsFocusedState = new(() => true);

    public static bool isFocused { get => IsFocusedState.Value; internal set => IsFocusedState.Value = value; }

    private static readonly RunStatic<bool> IsPlayingState = new();

    /// <summary>True while the frame loop runs.</summary>
    public static bool isPlaying { get => IsPlayingState.Value; internal set => IsPlayingState.Value = value; }

    private static readonly RunStatic<string> PersistentDataPathState = new(() => "");

    /// <summary>The folder of saved data and the log (set by the executable).</summary>
    public static string persistentDataPath { get => PersistentDataPathState.Value; set => PersistentDataPathState.Value = value; }

    private static readonly RunStatic<string> VersionState = new(() => "0.0.0");

    /// <summary>The game's version text (set by the executable).</summary>
    public static string version { get => VersionState.Value; set => VersionState.Value = value; }

    /// <summary>Asks the application to quit at the end of this frame.</summary>
    public static void Quit() => quitRequested = true;

}
