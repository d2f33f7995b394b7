namespace LaneRush;

/// <summary>The end of the mission-complete animation leads to the panel's reward step.</summary>
public sealed class GUIWdMissionComplete : Component
{
    public GUIPnGame? pnGame;

    public void OnAnimationEnded() => pnGame?.ShowMissionReward();
}
