namespace LaneRush;

/// <summary>The store channel's reward-panel switch, as the screens report to it: the last state and panel.</summary>
public partial class RewardController : Component
{
    private static readonly RunStatic<InstanceCache<RewardController>> Instance = new();

    public int lastState;
    public string? lastPanel;

    public static RewardController? instance => Instance.Value.Get();

    public void ChangeThePanelState(int state, string? panel, string? dataKey)
    {
        lastState = state;
        lastPanel = panel;
    }
}
