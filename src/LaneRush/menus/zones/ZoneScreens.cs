namespace LaneRush;

/// <summary>Builds the zone map and its mission list under the menu's canvas.</summary>
public static class ZoneScreens
{
    /// <summary>Makes the zone map panel (inactive) under <paramref name="canvas"/> and returns its controller.</summary>
    public static ZonesSelectController Build(Transform canvas)
    {
        var map = new GameObject("ZonesSelect");
        map.transform.SetParent(canvas);
        ZonesSelectController controller = map.AddComponent<ZonesSelectController>();
        map.SetActive(false);
        return controller;
    }
}
