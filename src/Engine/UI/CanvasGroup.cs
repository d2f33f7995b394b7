namespace LaneRush.Engine;

/// <summary>
/// Alpha and pointer rules for a whole panel: its alpha multiplies everything below it;
/// with <see cref="blocksRaycasts"/> off nothing below takes hits; with
/// <see cref="interactable"/> off nothing below takes a press or a click (a drag can still
/// scroll it) and the buttons, toggles and sliders show their disabled tint.
/// <see cref="ignoreParentGroups"/> makes it start afresh instead of combining with groups above.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set
        {
            value = Mathf.Clamp01(value);
            if (_alpha != value)
            {
                _alpha = value;
                RectTransform.Of(gameObject).MarkDrawDirty();
            }
        }
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                RectTransform.Of(gameObject).MarkDrawDirty();
            }
        }
    }

    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts != value)
            {
                _blocksRaycasts = value;
                RectTransform.Of(gameObject).MarkDrawDirty();
            }
        }
    }

    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups != value)
            {
                _ignoreParentGroups = value;
                RectTransform.Of(gameObject).MarkDrawDirty();
            }
        }
    }

    /// <summary>Whether the groups at and above an object let its controls be used.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true } g)
            {
                if (!g._interactable)
                {
                    return false;
                }

                if (g._ignoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }

    protected override void OnEnable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        rt._group = this;
        rt.MarkDrawDirty();
    }

    protected override void OnDisable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        if (rt._group == this)
        {
            rt._group = null;
        }

        rt.MarkDrawDirty();
    }
}
