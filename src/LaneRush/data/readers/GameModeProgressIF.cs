namespace LaneRush;

/// <summary>One traffic-difficulty stage of a free mode.</summary>
public sealed class GameModeProgressIF
{
    public int selection;

    /// <summary>Pairs of difficulty level and percent chance.</summary>
    public int[] selections_diff = [];
}
