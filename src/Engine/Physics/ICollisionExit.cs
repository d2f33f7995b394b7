/*
 * Receives the end of a solid contact; copy values out of the reused Collision.
 */
namespace LaneRush.Engine;

public interface ICollisionExit
{
    void OnCollisionExit(Collision collision);
}
