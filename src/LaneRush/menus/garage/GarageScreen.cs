namespace LaneRush;

/// <summary>Builds the garage panel under the menu's canvas.</summary>
public static class GarageScreen
{
    /// <summary>Makes the garage panel (inactive) under <paramref name="canvas"/>, with its car selection.</summary>
    public static NewGarageController Build(Transform canvas)
    {
        var panel = new GameObject("Garage");
        panel.transform.SetParent(canvas);
        NewGarageController garage = panel.AddComponent<NewGarageController>();
        panel.AddComponent<GarageController>();
        panel.SetActive(false);
        return garage;
    }
}
