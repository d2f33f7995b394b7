namespace LaneRush;

/// <summary>Names an ambient zone for the screens that start, pause or stop it.</summary>
public sealed class Ambient_AudioEvent : Component
{
    public AMBIENT_ZONE ambient;

    private static Ambient_AudioController? Channel => ZORAudioProxy.Manager?.ambient_AudioControllerManager;

    public void PlayAmbient() => Channel?.PlayAmbient(ambient);

    public void PauseUnpauseAmbient(bool pause) => Channel?.PauseAmbient(pause);

    public void PauseAmbient() => PauseUnpauseAmbient(true);

    public void UnPauseAmbient() => PauseUnpauseAmbient(false);

    public void StopAmbient() => Channel?.StopAmbient();
}
