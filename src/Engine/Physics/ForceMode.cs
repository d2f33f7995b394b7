namespace LaneRush.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next fixed substep (mass matters).</summary>
    Force = 0,

    /// <summary>Metres per second squared, applied over the next fixed substep (mass ignored).</summary>
    Acceleration = 5,

    /// <summary>Newton seconds, applied at once (mass matters).</summary>
    Impulse = 1,

    /// <summary>Metres per second, applied at once (mass ignored).</summary>
    VelocityChange = 2,
}
