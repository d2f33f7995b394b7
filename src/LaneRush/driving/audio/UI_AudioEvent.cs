namespace LaneRush;

/// <summary>An interface sound that a button or screen triggers (select, accept, cancel, coins collected).</summary>
public sealed class UI_AudioEvent : Component
{
    public UI_SOUND_TYPE uiSoundType;

    public void ReproduceUISoundEffect() =>
        ZORAudioProxy.Manager?.ui_AudioControllerManager?.PlayUISoundEffect(uiSoundType);

    /// <summary>Kept for the store channel's screens, which call it; it plays nothing.</summary>
    public void tangchu6()
    {
    }

    /// <summary>Plays an interface sound without an event object.</summary>
    public static void Play(UI_SOUND_TYPE type) =>
        ZORAudioProxy.Manager?.ui_AudioControllerManager?.PlayUISoundEffect(type);
}
