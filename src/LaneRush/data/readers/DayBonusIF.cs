namespace LaneRush;

/// <summary>Economy "day_bonus", first row; kept, not read.</summary>
public sealed class DayBonusIF
{
    public float evening;
    public float night;
}
