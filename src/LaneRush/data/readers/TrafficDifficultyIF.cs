namespace LaneRush;

/// <summary>A road section of traffic at one difficulty level (gameplay "traffic_difficulty").</summary>
public sealed class TrafficDifficultyIF
{
    public string section_id = "";
    public int length;
    public int difficulty;
    public int max_vehicles;
    public int min_vehicles;
    public int[] vh_weightes = [];
}
