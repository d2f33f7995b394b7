namespace LaneRush.Engine;

/// <summary>Solid contact with at least one free body. The <see cref="Collision"/> is reused: read it during the call only.</summary>
public interface ICollisionEnter
{
    void OnCollisionEnter(Collision collision);
}
