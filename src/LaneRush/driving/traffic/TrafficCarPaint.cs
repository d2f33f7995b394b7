namespace LaneRush;

/// <summary>Gives a car body one of its paint colours each time it is enabled.</summary>
public sealed class TrafficCarPaint : Component
{
    public Renderer? bodyRender;
    public Color[] colors = [];

    protected override void OnEnable()
    {
        if (bodyRender is not null && colors.Length > 0)
        {
            bodyRender.material.SetColor(Material.ColorProperty, colors[Random.Range(0, colors.Length)]);
        }
    }
}
