namespace LaneRush;

/// <summary>The physics layers of the road and the cars.</summary>
public static class DrivingLayers
{
    public const int Limits = 8;
    public const int Traffic = 9;
    public const int Triggers = 10;
    public const int Player = 11;

    /// <summary>Tall scenery that stands between the cars and the sun (the shade rays' layer).</summary>
    public const int Scenery = 12;

    /// <summary>Gives the layers their names (idempotent).</summary>
    public static void Name()
    {
        LayerMask.SetLayerName(Limits, "Limits");
        LayerMask.SetLayerName(Traffic, "Traffic");
        LayerMask.SetLayerName(Triggers, "Triggers");
        LayerMask.SetLayerName(Player, "Player");
        LayerMask.SetLayerName(Scenery, "Scenery");
    }
}
