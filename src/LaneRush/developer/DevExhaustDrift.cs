namespace LaneRush;

/// <summary>Carries emitted exhaust back with the world, since the car itself stands still while the road slides.</summary>
public sealed class DevExhaustDrift : Component
{
    public float speed = DevRoadScene.PlayerSpeed;

    private ParticleSystem? _system;

    protected override void LateUpdate()
    {
        _system ??= GetComponent<ParticleSystem>();
        _system?.Shift(new Vector3(0f, 0f, -speed * Time.deltaTime));
    }
}
