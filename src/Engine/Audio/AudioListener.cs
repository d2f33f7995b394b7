namespace LaneRush.Engine;

/// <summary>
/// The ears of the scene: positioned sources are heard from its position, panned by its
/// right axis. The most recently enabled live listener is the one used. The static
/// <see cref="volume"/> scales everything heard and <see cref="pause"/> holds every sound.
/// </summary>
public sealed class AudioListener : Component
{
    private static readonly RunStatic<List<AudioListener>> LiveListenersState = new(() => new());

    private static List<AudioListener> LiveListeners => LiveListenersState.Value;

    private static readonly RunStatic<float> Volume = new(() => 1f);

    /// <summary>The global output volume, 0 (silent) and up; 1 is unchanged.</summary>
    public static float volume
    {
        get => Volume.Value;
        set => Volume.Value = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    private static readonly RunStatic<bool> PauseState = new();

    /// <summary>While true, no source advances or sounds; the audio clock runs on.</summary>
    public static bool pause { get => PauseState.Value; set => PauseState.Value = value; }

    /// <summary>The listener in use, or null when none is live.</summary>
    public static AudioListener? Active => LiveListeners.Count > 0 ? LiveListeners[^1] : null;

    protected override void OnEnable() => LiveListeners.Add(this);

    protected override void OnDisable() => LiveListeners.Remove(this);

}
