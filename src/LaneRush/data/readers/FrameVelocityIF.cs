namespace LaneRush;

/// <summary>A car's high-speed value in km/h (gameplay "high_speed").</summary>
public sealed class FrameVelocityIF
{
    public string id_car = "";
    public float high_speed;
}
