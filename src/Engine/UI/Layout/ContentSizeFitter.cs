/*
 * Records, for each axis, whether an element should take its content's minimum or preferred size,
 * and registers itself on the element's RectTransform while enabled so that layout code can find
 * it; it measures nothing itself.
 */
namespace LaneRush.Engine;

/// <summary>Sizes its own rectangle to its content's minimum or preferred size, per axis.</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    [SerializeField] private FitMode _horizontalFit;
    [SerializeField] private FitMode _verticalFit;

    public FitMode horizontalFit { get => _horizontalFit; set => Set(ref _horizontalFit, value); }
    public FitMode verticalFit { get => _verticalFit; set => Set(ref _verticalFit, value); }

    private void Set(ref FitMode field, FitMode value)
    {
        if (field != value)
        {
            field = value;
            RectTransform.Of(gameObject).MarkLayoutDirty();
        }
    }

    protected override void OnEnable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        rt._fitter = this;
        rt.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        // The slot is cleared only while it still holds this fitter, so another one that
        // registered later is kept.
        if (rt._fitter == this)
        {
            rt._fitter = null;
        }

        rt.MarkLayoutDirty();
    }
}
