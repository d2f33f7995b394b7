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
