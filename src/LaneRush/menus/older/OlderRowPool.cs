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

    /// <summary>
    /// Shows a row per item, <paramref name="step"/> apart from the strip's left: the shown rows are
    /// set aside and used again first, and the rows left over stay aside, hidden. Stops early
    /// when no row can be had.
    /// </summary>
    public static void Show<T>(List<T> shown, List<T> spare, T? template, Transform? parent, int count, float step, Action<T, int> setup)
        where T : Component
    {
        spare.AddRange(shown);
        shown.Clear();
        for (int i = 0; i < count; i++)
        {
            T? row = Take(spare, template, parent);
            if (row is null)
            {
                break;
            }

            RectTransform.Of(row.gameObject).anchoredPosition = new Vector2(i * step, 0);
            row.gameObject.SetActive(true);
            setup(row, i);
            shown.Add(row);
        }

        for (int i = 0; i < spare.Count; i++)
        {
            spare[i].gameObject.SetActive(false);
        }
    }
}
