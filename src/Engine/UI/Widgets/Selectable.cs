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

/// <summary>A control that runs its <see cref="onClick"/> list when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [SerializeField] private UiAction _onClick = new();

    public UiAction onClick
    {
        get => _onClick;
        set => _onClick = value ?? new UiAction();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
        {
            _onClick.Invoke();
        }
    }
}

/// <summary>An on/off control; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn = true;
    [SerializeField] private Graphic? _graphic;
    [SerializeField] private ToggleGroup? _group;
    [SerializeField] private UiAction<bool> _onValueChanged = new();

    public UiAction<bool> onValueChanged => _onValueChanged;

    /// <summary>The mark shown while on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowMark();
        }
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value is not null && isActiveAndEnabled)
            {
                value.Register(this);
                if (_isOn)
                {
                    value.NotifyOn(this);
                }
            }
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (_isOn && _group is not null && !_group.allowSwitchOff)
        {
            return;
        }

        isOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        if (value)
        {
            _group?.NotifyOn(this);
        }

        ShowMark();
        if (notify)
        {
            _onValueChanged.Invoke(value);
        }
    }

    private void ShowMark()
    {
        if (_graphic is not null)
        {
            _graphic.enabled = _isOn;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowMark();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether clicking the toggle that is on turns it off.</summary>
    public bool allowSwitchOff;

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].isOn)
            {
                return true;
            }
        }

        return false;
    }

    public void SetAllTogglesOff()
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            _toggles[i].isOn = false;
        }
    }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t))
        {
            _toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i] != on)
            {
                _toggles[i].isOn = false;
            }
        }
    }
}

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rectangle
/// and a handle, set by pressing or dragging along it.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;
    [SerializeField] private RectTransform? _fillRect;
    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private Direction _direction = Direction.LeftToRight;
    [SerializeField] private UiAction<float> _onValueChanged = new();

    public UiAction<float> onValueChanged => _onValueChanged;

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: false);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: false);
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: false);
        }
    }

    public Direction direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable())
        {
            SetFromPointer(e.position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData e)
    {
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable())
        {
            SetFromPointer(e.position);
        }
    }

    private bool Horizontal => _direction is Direction.LeftToRight or Direction.RightToLeft;

    private bool Reversed => _direction is Direction.RightToLeft or Direction.BottomToTop;

    private void SetFromPointer(Vector2 screen)
    {
        RectTransform area = (_fillRect ?? _handleRect)?.transform.parent?.gameObject.GetComponent<RectTransform>() ?? rectTransform;
        if (!area.ScreenToLocal(screen, out Vector2 local))
        {
            return;
        }

        Rect r = area._rect;
        float t = Horizontal ? Mathf.InverseLerp(r.x, r.xMax, local.X) : Mathf.InverseLerp(r.y, r.yMax, local.Y);
        normalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(_minValue, _maxValue);
        float hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == _value)
        {
            return;
        }

        _value = v;
        UpdateVisuals();
        if (notify)
        {
            _onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        float from = Reversed ? 1f - n : 0f;
        float to = Reversed ? 1f : n;
        if (_fillRect is not null)
        {
            _fillRect.anchorMin = Horizontal ? new Vector2(from, 0f) : new Vector2(0f, from);
            _fillRect.anchorMax = Horizontal ? new Vector2(to, 1f) : new Vector2(1f, to);
        }

        if (_handleRect is not null)
        {
            float at = Reversed ? 1f - n : n;
            _handleRect.anchorMin = Horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            _handleRect.anchorMax = Horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
