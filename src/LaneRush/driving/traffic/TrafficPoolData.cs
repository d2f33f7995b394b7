/*
 * Deserialises the traffic scene's settings from a JSON text resource; TrafficScene.Build loads
 * them to place the lanes and destructors and to copy each pool entry's template.
 */
namespace LaneRush;

/// <summary>The traffic scene's set values ("Traffic/TrafficPool"): spawn depth, volumes and the pre-filled pool.</summary>
[Serializable]
public sealed class TrafficPoolData
{
    public const string Resource = "Traffic/TrafficPool";

    public float spawnDepth = 180f;
    public float laneVolumeLength = 12f;
    public float destructorBehind = -25f;
    public float destructorAhead = 420f;
    public List<TrafficPoolEntry> pool = new();

    public static TrafficPoolData Load() => JsonRecord.FromJson<TrafficPoolData>(
        Resources.LoadText(Resource) ?? throw new InvalidOperationException("missing resource " + Resource));
}

[Serializable]
public sealed class TrafficPoolEntry
{
    /// <summary>
    /// Parsed with Enum.Parse while the pool is filled, so an empty or unknown name throws there.
    /// </summary>
    public string model = "";
    public int count;
}
