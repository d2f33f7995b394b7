namespace LaneRush;

/// <summary>Marks the race scene's player object; its presence tells that a race scene is loaded.</summary>
public sealed class PlayerController : Component
{
    private static readonly RunStatic<InstanceCache<PlayerController>> Instance = new();

    public static PlayerController? instance => Instance.Value.Get();
}
