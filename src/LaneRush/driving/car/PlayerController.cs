namespace LaneRush;

/// <summary>Marks the race scene's player object; its presence tells that a race scene is loaded.</summary>
public sealed class PlayerController : Component
{
    private static InstanceCache<PlayerController> _instance;

    public static PlayerController? instance => _instance.Get();
}
