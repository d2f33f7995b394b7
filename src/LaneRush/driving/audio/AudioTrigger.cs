namespace LaneRush;

/// <summary>Marks the mouth of a tunnel; entering or leaving only logs it.</summary>
public sealed class AudioTrigger : Component, ITriggerEnter
{
    public bool entry;

    public void OnTriggerEnter(Collider other) =>
        Log.Warning("audio", entry ? "Tunnel audio trigger in" : "Tunnel audio trigger out");
}
