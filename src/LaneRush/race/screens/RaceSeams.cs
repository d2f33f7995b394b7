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

/// <summary>
/// The intro fly-by until the race cameras come: the main camera sweeps from high in front of
/// the car over its roof to the chase view over a few real seconds, then hands the view back to the
/// race camera. Runs on real time, so it plays the same at any time scale.
/// </summary>
[ExecutionOrder(200)]
public sealed class IntroFlyBy : Component, IIntroCamera
{
    private static readonly RunStatic<float> SecondsValue = new(() => 4f);

    public Transform? car;

    private bool _flying;
    private bool _skip;
    private float _t;

    /// <summary>Real seconds of the flight (tests shorten it).</summary>
    public static float Seconds
    {
        get => SecondsValue.Value;
        set => SecondsValue.Value = value;
    }

    public bool flying => _flying;

    public IEnumerator Fly()
    {
        _flying = true;
        _skip = false;
        _t = 0f;
        while (!_skip && _t < Seconds)
        {
            yield return null;
            _t += Time.unscaledDeltaTime;
        }

        _flying = false;
    }

    public void Skip() => _skip = true;

    // After the race camera has placed itself, the flight overrides it while it lasts.
    protected override void LateUpdate()
    {
        if (!_flying || car is null || Seconds <= 0f)
        {
            return;
        }

        float k = Mathf.Clamp01(_t / Seconds);
        float e = k * k * (3f - 2f * k);

        // From high in front of the car, looking back at it, over its roof to the chase view.
        float z = Mathf.Lerp(14f, -7.5f, e);
        float height = Mathf.Lerp(4.5f, 3.2f, e) + 3.5f * MathF.Sin(MathF.PI * e);
        Vector3 p = car.position;
        Transform t = transform;
        float side = 3f * MathF.Sin(MathF.PI * e);
        t.position = new Vector3(p.X + side, height, p.Z + z);
        float ahead = Mathf.Clamp01((e - 0.7f) / 0.3f);
        t.LookAt(new Vector3(p.X, 1.1f, p.Z + 12f * ahead * ahead));
    }
}
