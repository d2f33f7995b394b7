namespace LaneRush;

/// <summary>
/// The line between the two halves of the road: a double yellow line where traffic comes
/// the other way, a white dashed-look line on a one-way road. It takes the race's direction
/// whenever the module is laid.
/// </summary>
public sealed class RoadCentreLine : Component
{
    private static readonly RunStatic<Race.Direction?> DirectionOverrideState = new();

    /// <summary>The direction a developer scene or test asks for; null to follow the current race.</summary>
    public static Race.Direction? DirectionOverride
    {
        get => DirectionOverrideState.Value;
        set => DirectionOverrideState.Value = value;
    }

    public Material? twoWaysMaterial;
    public Material? oneWayMaterial;

    private MeshRenderer? _renderer;

    public static Race.Direction CurrentDirection =>
        DirectionOverride ?? ManagerData.instance?.currentRace?.game?.GetDirection() ?? Race.Direction.oneway;

    protected override void OnEnable()
    {
        _renderer ??= GetComponent<MeshRenderer>();
        Material? wanted = CurrentDirection == Race.Direction.twoways ? twoWaysMaterial : oneWayMaterial;
        if (_renderer is not null && wanted is not null)
        {
            _renderer.sharedMaterial = wanted;
        }
    }
}
