namespace LaneRush;

/// <summary>One traffic-difficulty stage of a mission (gameplay "traffic_modules").</summary>
public sealed class TrafficModuleIF
{
    public string mission = "";
    public bool active;

    /// <summary>Pairs of difficulty level and percent chance.</summary>
    public int[] selections_diff = [];
}
