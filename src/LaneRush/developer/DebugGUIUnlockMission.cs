namespace LaneRush;

/// <summary>A developer control that completes the second campaign mission.</summary>
public sealed class DebugGUIUnlockMission : Component
{
    public void UnlockMission() => ManagerData.instance?.campaignQuery?.UnlockMission(1);
}
