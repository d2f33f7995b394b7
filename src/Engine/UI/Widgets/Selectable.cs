namespace LaneRush.Engine;

/// <summary>The four colours of a control's tint transition.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}

/// <summary>
/// Base of the controls (button, toggle, slider): an interactable flag, a target graphic
/// and a colour-tint transition through normal, highlighted, pressed and disabled colours.
/// A control under a canvas group that is not interactable ignores the pointer too.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    [SerializeField] private bool _interactable = true;
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private Transition _transition = Transition.ColorTint;
    [SerializeField] private ColorBlock _colors = ColorBlock.defaultColorBlock;

    private bool _inside;
    private bool _down;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                RefreshTint();
            }
        }
    }

    /// <summary>The graphic the transition tints (the object's own graphic when not set).</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            RefreshTint();
        }
    }

    public Transition transition
    {
        get => _transition;
        set
        {
            _transition = value;
            RefreshTint();
        }
    }

    public ColorBlock colors
    {
        get => _colors;
        set
        {
            _colors = value;
            RefreshTint();
        }
    }

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    protected bool isPointerInside => _inside;

    protected bool isPointerDown => _down;

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(gameObject);

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable())
        {
            return;
        }

        _down = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _down = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        _inside = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        _inside = false;
        RefreshTint();
    }

    /// <summary>Applies the tint of the current state to the target graphic.</summary>
    public void RefreshTint()
    {
        Graphic? g = _targetGraphic;
        if (g is null || _transition != Transition.ColorTint)
        {
            return;
        }

        Color tint = !IsInteractable() ? _colors.disabledColor
            : _down && _inside ? _colors.pressedColor
            : _inside ? _colors.highlightedColor
            : _colors.normalColor;
        g.tintColor = tint;
    }

    protected override void Awake() => _targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        _down = false;
        _inside = false;
        if (_targetGraphic is not null && _transition == Transition.ColorTint)
        {
            _targetGraphic.tintColor = _colors.normalColor;
        }
    }
}
