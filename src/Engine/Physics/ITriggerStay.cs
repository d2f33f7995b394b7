namespace LaneRush.Engine;

/// <summary>Called in every physics step after the enter, while the two colliders still overlap.</summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider other);
}
