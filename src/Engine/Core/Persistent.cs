namespace LaneRush.Engine;

/// <summary>Marks an object that survives single scene loads: its root moves to the persistent objects when it wakes.</summary>
[ExecutionOrder(-1000)]
public sealed class Persistent : Component
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
