namespace LaneRush.Engine;

/// <summary>Called once when a trigger contact ends: apart, disabled, destroyed or moved away.</summary>
public interface ITriggerExit
{
    void OnTriggerExit(Collider other);
}
