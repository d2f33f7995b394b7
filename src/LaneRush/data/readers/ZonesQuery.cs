namespace LaneRush;

/// <summary>The zones' tiles and rewards; row k is zone k + 1.</summary>
public sealed class ZonesQuery(ZonesIF[] zonesIF)
{
    public readonly ZonesIF[] zonesIF = zonesIF;

    /// <summary>The row at that position (not the row whose zone id matches).</summary>
    public ZonesIF GetZonesDataIF(int idZone) => zonesIF[idZone];
}
