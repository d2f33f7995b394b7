namespace LaneRush;

/// <summary>Demonstration: plays its race sound every 5 s of game time while enabled.</summary>
public sealed class GamePlayElementDemo : Component
{
    public GameplayFX_AudioEvent? FX_AudioEvent;

    protected override void OnEnable() => InvokeRepeating(nameof(PlayAudio), 5f, 5f);

    protected override void OnDisable() => CancelInvoke(nameof(PlayAudio));

    public void PlayAudio() => FX_AudioEvent?.ReproduceGameplayFXSoundEffect();
}
