namespace LaneRush;

/// <summary>The store channel's reward-panel switch, as the screens report to it: the last state and panel.</summary>
public class RewardController : Component
{
    private static InstanceCache<RewardController> _instance;

    public int lastState;
    public string? lastPanel;

    public static RewardController? instance => _instance.Get();

    internal static void ForgetInstance() => _instance.Set(null);

    public void ChangeThePanelState(int state, string? panel, string? dataKey)
    {
        lastState = state;
        lastPanel = panel;
    }
}
