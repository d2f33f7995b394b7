namespace LaneRush;

/// <summary>The rows of the older item strips: a spare row is used again before a new copy of the template is made.</summary>
internal static class OlderRowPool
{
    /// <summary>The first spare row, taken off the list; else a copy of the template at unit scale under the parent; none without a template or parent.</summary>
    public static T? Take<T>(List<T> spare, T? template, Transform? parent)
        where T : Component
    {
        if (spare.Count > 0)
        {
            T reused = spare[0];
            spare.RemoveAt(0);
            return reused;
        }

        if (template is null || parent is null)
        {
            return null;
        }

        GameObject copy = EngineObject.Instantiate(template.gameObject, parent);
        copy.transform.localScale = Vector3.One;
        return copy.GetComponent<T>();
    }
}
