namespace LaneRush;

/// <summary>The per-race score keeper. While one exists the back key acts by the race screen's state.</summary>
public partial class PlayerScore : Component
{
    private static InstanceCache<PlayerScore> _instance;

    public static PlayerScore? instance => _instance.Get();

    internal static void ForgetInstance() => _instance.Set(null);
}
