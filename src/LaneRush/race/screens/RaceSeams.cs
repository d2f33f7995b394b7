using System.Collections;

namespace LaneRush;

/// <summary>The camera that flies over the road before a race; the race controller waits for its end.</summary>
public interface IIntroCamera
{
    /// <summary>Flies the intro; the routine ends when the race view is back on the car.</summary>
    IEnumerator Fly();

    /// <summary>Cuts the flight short: the routine ends on its next step with the race view in place.</summary>
    void Skip();
}

/// <summary>
/// The points where the race screens reach screens and services that live elsewhere: the
/// controls chooser of the first game, the settings screen over the pause panel, and the
/// rewarded video of the continue offer. Each starts as a stand-in that needs nothing else;
/// the game's start-up connects the real ones.
/// </summary>
public static class RaceSeams
{
    private static readonly RunStatic<Action<Action>?> ControlsChooserValue = new();
    private static readonly RunStatic<Func<bool>?> VideoAvailableValue = new();
    private static readonly RunStatic<Action<Action, Action>?> OpenVideoValue = new();

    /// <summary>Opens the controls chooser and runs its argument once the player has chosen; unset, the choice completes at once.</summary>
    public static Action<Action>? ControlsChooser
    {
        get => ControlsChooserValue.Value;
        set => ControlsChooserValue.Value = value;
    }

    /// <summary>Whether a rewarded video can be watched now; unset, the desktop always has one.</summary>
    public static Func<bool>? VideoAvailable
    {
        get => VideoAvailableValue.Value;
        set => VideoAvailableValue.Value = value;
    }

    /// <summary>Plays a rewarded video: the first action runs when it was watched to its end, the second when it was closed early. Unset, the video counts as watched at once.</summary>
    public static Action<Action, Action>? OpenVideo
    {
        get => OpenVideoValue.Value;
        set => OpenVideoValue.Value = value;
    }

    public static void OpenControlsChooser(Action completed)
    {
        if (ControlsChooser is { } open)
        {
            open(completed);
            return;
        }

        Log.Info("race", "controls chooser: the saved scheme is kept");
        completed();
    }

    public static bool IsVideoAvailable() => VideoAvailable?.Invoke() ?? true;

    public static void PlayRewardedVideo(Action watched, Action notFinished)
    {
        if (OpenVideo is { } open)
        {
            open(watched, notFinished);
            return;
        }

        watched();
    }
}
