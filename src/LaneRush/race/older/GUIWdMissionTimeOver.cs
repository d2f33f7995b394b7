namespace LaneRush;

/// <summary>The end of the mission-over animation ends the race.</summary>
public sealed class GUIWdMissionTimeOver : Component
{
    public void OnAnimationEnded() => GUI2GameController.instance?.Dead();
}
