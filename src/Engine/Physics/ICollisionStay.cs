/*
 * Receives ongoing solid contact, on components that Collider.CollectHandlers gathered beforehand.
 */
namespace LaneRush.Engine;

public interface ICollisionStay
{
    void OnCollisionStay(Collision collision);
}
