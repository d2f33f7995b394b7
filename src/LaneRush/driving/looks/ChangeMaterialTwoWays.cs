namespace LaneRush;

/// <summary>A road sign that shows the one-way face on a one-way road and the two-way face otherwise (also when the race names no direction).</summary>
public sealed class ChangeMaterialTwoWays : Component
{
    public Renderer? signRenderer;
    public Material? oneWayMaterial;
    public Material? twoWaysMaterial;

    protected override void OnEnable()
    {
        if (signRenderer is null)
        {
            return;
        }

        Race.Direction? direction = ManagerData.instance?.currentRace?.game?.GetDirection();
        signRenderer.sharedMaterial = direction == Race.Direction.oneway ? oneWayMaterial : twoWaysMaterial;
    }

    /// <summary>Takes the renderer of its own object as the sign.</summary>
    public void SetUp() => signRenderer = GetComponent<Renderer>();
}
