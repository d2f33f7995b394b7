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
/// rewarded video of the continue offer. Unset, each goes to the game's own: the controls
/// chooser of the scene's settings screen and the store channel's video through the host
/// bridge; with neither present (a bare test scene) the step completes at once. Tests may set
/// their own.
/// </summary>
public static class RaceSeams
{
    private static readonly RunStatic<Action<Action>?> ControlsChooserValue = new();
    private static readonly RunStatic<Func<bool>?> VideoAvailableValue = new();
    private static readonly RunStatic<Action<Action, Action>?> OpenVideoValue = new();

    /// <summary>Opens the controls chooser and runs its argument once the player has chosen; unset, the scene's chooser is used.</summary>
    public static Action<Action>? ControlsChooser
    {
        get => ControlsChooserValue.Value;
        set => ControlsChooserValue.Value = value;
    }

    /// <summary>Whether a rewarded video can be watched now; unset, the host bridge answers.</summary>
    public static Func<bool>? VideoAvailable
    {
        get => VideoAvailableValue.Value;
        set => VideoAvailableValue.Value = value;
    }

    /// <summary>Plays a rewarded video: the first action runs when it was watched to its end, the second when it was closed early. Unset, the host bridge plays it.</summary>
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

        if (Lookup.FindFirstIncludingInactive<SettingsController>() is { settingsFTUE: { } chooser })
        {
            chooser.Init(true, completed);
            return;
        }

        Log.Info("race", "controls chooser: the saved scheme is kept");
        completed();
    }

    public static bool IsVideoAvailable() => VideoAvailable?.Invoke() ?? Constant.instance?.getReward() ?? true;

    public static void PlayRewardedVideo(Action watched, Action notFinished)
    {
        if (OpenVideo is { } open)
        {
            open(watched, notFinished);
            return;
        }

        if (Constant.instance is { } bridge)
        {
            bridge.openVideo(watched, notFinished);
            return;
        }

        watched();
    }
}
