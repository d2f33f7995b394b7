namespace LaneRush.Engine;

internal static class AnchorMath
{
    /// <summary>0, 0.5 or 1 across for an anchor's column.</summary>
    public static float Column(TextAnchor a) => ((int)a % 3) * 0.5f;

    /// <summary>0, 0.5 or 1 down for an anchor's row.</summary>
    public static float Row(TextAnchor a) => ((int)a / 3) * 0.5f;
}
