namespace LaneRush.Engine;

/// <summary>Clips the drawing of its children (and their pointer hits) to its own rectangle.</summary>
public sealed class RectMask2D : Component
{
    protected override void OnEnable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        rt._mask = this;
        rt.MarkDrawDirty();
    }

    protected override void OnDisable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        if (rt._mask == this)
        {
            rt._mask = null;
        }

        rt.MarkDrawDirty();
    }
}
