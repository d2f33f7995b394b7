/*
 * Keeps a number inside a range and turns presses and drags into that number. SetFromPointer turns
 * a pointer position into a fraction along the track, normalizedValue turns the fraction into a
 * value, and Set clamps, rounds, stores, redraws and raises the event. UpdateVisuals goes the
 * other way, from the value to the anchors of the fill and the handle. Changing the range, the
 * direction or a rectangle redraws too, since the picture depends on them as well as on the value.
 */
namespace LaneRush.Engine;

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
            // Brings the old value into the new range without raising the event. Set returns early
            // when the value still fits, so the redraw below is needed: 5 in 0 to 10 sits at 0.5,
            // but at 0.25 once the maximum is 20.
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
        // An empty range has no fractions, so it counts as 0 and the handle rests at the start.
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
        // The anchors are fractions of the parent's rectangle, so the pointer is measured against
        // the parent of the fill, or of the handle when there is no fill. The slider's own
        // rectangle serves when neither gives one.
        RectTransform area = (_fillRect ?? _handleRect)?.transform.parent?.gameObject.GetComponent<RectTransform>() ?? rectTransform;
        if (!area.ScreenToLocal(screen, out Vector2 local))
        {
            return;
        }

        Rect r = area._rect;
        float t = Horizontal ? Mathf.InverseLerp(r.x, r.xMax, local.X) : Mathf.InverseLerp(r.y, r.yMax, local.Y);
        // In a reversed direction the value starts at the larger coordinate, so a press at 0.2
        // along the axis means 0.8.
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

        // An equal value neither redraws nor raises the event, so a drag that stays within one
        // whole number reports it once.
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
        // For 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed, with the handle at 0.25
        // or 0.75.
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
