namespace LaneRush;

/// <summary>Sweeps the world bend slowly left and right and up and down.</summary>
public sealed class DevBendDriver : Component
{
    public float horizontal = 6f;
    public float vertical = 2.5f;
    public float distance = 100f;
    public float period = 40f;

    protected override void Update()
    {
        float phase = Time.time * MathF.Tau / period;
        Shader.SetGlobalFloat(Shader.BendDistanceGlobal, distance);
        Shader.SetGlobalVector(Shader.BendOffsetGlobal, new Vector4(horizontal * MathF.Sin(phase), vertical * (MathF.Sin(phase * 0.7f) - 0.4f), 0f, 0f));
    }
}
