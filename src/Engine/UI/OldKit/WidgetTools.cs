namespace LaneRush.Engine;

/// <summary>Helpers of the older kit.</summary>
public static class WidgetTools
{
    /// <summary>Copies a template under a parent, keeping its local layout values (the older kit's child-adding step).</summary>
    public static GameObject AddChild(GameObject parent, GameObject template)
    {
        GameObject copy = EngineObject.Instantiate(template, parent.transform);
        copy.layer = parent.layer;
        return copy;
    }

    /// <summary>Makes a new empty child with a rectangle filling the parent.</summary>
    public static GameObject AddChild(GameObject parent, string name = "GameObject")
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.layer = parent.layer;
        RectTransform.Of(go);
        return go;
    }

}
