namespace LaneRush.Engine;

/// <summary>
/// Contact callbacks. A component implements the ones it wants; the physics step calls
/// them on every component of both objects of a contact (and of the object of the
/// collider's rigidbody). Components are found when the collider becomes live and again
/// whenever the number of components on those objects changes (or on
/// <see cref="Collider.RefreshHandlers"/>).
/// </summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Called in every physics step after the enter, while the two colliders still overlap.</summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider other);
}

/// <summary>Called once when a trigger contact ends: apart, disabled, destroyed or moved away.</summary>
public interface ITriggerExit
{
    void OnTriggerExit(Collider other);
}

/// <summary>Solid contact with at least one free body. The <see cref="Collision"/> is reused: read it during the call only.</summary>
public interface ICollisionEnter
{
    void OnCollisionEnter(Collision collision);
}

public interface ICollisionStay
{
    void OnCollisionStay(Collision collision);
}

public interface ICollisionExit
{
    void OnCollisionExit(Collision collision);
}

/// <summary>Which queries see trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/>.</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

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
