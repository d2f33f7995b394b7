namespace LaneRush;

/// <summary>Spins its object about the vertical axis at 100 degrees per second of scaled time.</summary>
public class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void Update()
    {
        angle.Y += Time.deltaTime * DegreesPerSecond;
        transform.eulerAngles = angle;
    }
}
