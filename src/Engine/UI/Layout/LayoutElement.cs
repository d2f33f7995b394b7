/*
 * Holds the sizes one element asks for and registers itself in its RectTransform's _layoutElement
 * slot, where LayoutUtility and LayoutGroup.Collect read them. Each setter goes through Set, which
 * marks layout dirty only on a real change. MarkParent dirties the parent's rectangle as well as
 * the element's own, because a new size here can move or resize siblings.
 */
namespace LaneRush.Engine;

/// <summary>Preferred, minimum and flexible sizes an element asks of the group that lays it out (-1: not set).</summary>
public sealed class LayoutElement : Component
{
    [SerializeField] private bool _ignoreLayout;
    [SerializeField] private float _minWidth = -1f;
    [SerializeField] private float _minHeight = -1f;
    [SerializeField] private float _preferredWidth = -1f;
    [SerializeField] private float _preferredHeight = -1f;
    [SerializeField] private float _flexibleWidth = -1f;
    [SerializeField] private float _flexibleHeight = -1f;

    /// <summary>A group skips this element and leaves its rectangle alone.</summary>
    public bool ignoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }
    public float minWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float minHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float preferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float preferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float flexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float flexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }

    /// <summary>
    /// Writing the value already held, NaN included, leaves layout clean, so repeated assignments
    /// cost no layout work.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkParent();
        }
    }

    private void MarkParent()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        rt.MarkLayoutDirty();
        if (transform.parent?.gameObject.GetComponent<RectTransform>() is { } parent)
        {
            parent.MarkLayoutDirty();
        }
    }

    protected override void OnEnable()
    {
        RectTransform.Of(gameObject)._layoutElement = this;
        MarkParent();
    }

    protected override void OnDisable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        // Another element on the same object may have taken the slot by being enabled later;
        // clearing it unchecked would drop that element's sizes.
        if (rt._layoutElement == this)
        {
            rt._layoutElement = null;
        }

        MarkParent();
    }
}
