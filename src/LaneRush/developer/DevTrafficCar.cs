namespace LaneRush;

/// <summary>A traffic car: drives along its lane at its own speed less the world's, and wraps round a stretch of road.</summary>
public sealed class DevTrafficCar : Component
{
    public const float WrapLength = 500f;
    public const float WrapStart = -40f;

    /// <summary>Its own speed along +Z in m/s (negative: oncoming).</summary>
    public float speed = 18f;

    /// <summary>The speed the world slides back at (the player's speed).</summary>
    public float worldSpeed = DevRoadScene.PlayerSpeed;

    protected override void Update()
    {
        Vector3 p = transform.localPosition;
        p.Z += (speed - worldSpeed) * Time.deltaTime;
        if (p.Z < WrapStart)
        {
            p.Z += WrapLength;
        }
        else if (p.Z > WrapStart + WrapLength)
        {
            p.Z -= WrapLength;
        }

        transform.localPosition = p;
    }
}
