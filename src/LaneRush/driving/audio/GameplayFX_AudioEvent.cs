namespace LaneRush;

/// <summary>
/// A race sound that a screen or race object triggers (the countdown, a checkpoint, a race
/// won or lost, an overtake reward), played where the event's object stands.
/// </summary>
public sealed class GameplayFX_AudioEvent : Component
{
    public GAMEPLAY_FX_SOUND_TYPE gameplayFXSoundType;

    public void ReproduceGameplayFXSoundEffect() =>
        ZORAudioProxy.Manager?.gameplayFX_AudioControllerManager?.PlayGameplayFXSoundEffect(gameplayFXSoundType, transform.position);

    /// <summary>Plays a race sound without an event object, for code that has none at hand.</summary>
    public static void Play(GAMEPLAY_FX_SOUND_TYPE type, Vector3 position) =>
        ZORAudioProxy.Manager?.gameplayFX_AudioControllerManager?.PlayGameplayFXSoundEffect(type, position);
}
