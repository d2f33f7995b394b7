namespace LaneRush;

/// <summary>The root of a road module: its type and the anchor where the next module is attached. Scrolls toward the car.</summary>
[ExecutionOrder(UpdateOrder.RoadScroll)]
public sealed class ScenarioModuleController : PooleableObject
{
    /// <summary>A module is freed once its origin is further than this behind the car.</summary>
    public const float RecycleZ = -520f;

    public Transform? anchorPoint;
    public ScenarioController.ModuleType moduleType;

    public override ScenarioController.ModuleType GetModuleType() => moduleType;

    public override void Init() => base.Init();

    protected override void Update() => UpdatePosition();

    /// <summary>One scroll step: back by the car's speed; past 520 m behind, back to the pool and the next module laid.</summary>
    public void UpdatePosition()
    {
        ScenarioController? road = ScenarioController.instance;
        float speed = VehicleController.instance?.speed ?? 0f;
        float relative = road?.scenarioRelativeSpeed ?? 1f;
        Transform t = transform;
        t.position -= t.forward * (speed * relative * Time.deltaTime);
        if (t.position.Z < RecycleZ && road is not null)
        {
            road.DisableModule(this);
            road.InstantiateModule();
        }
    }
}
