/*
 * Drag, wheel and the normalised setters move the content at once by writing its anchored
 * position; LateUpdate then measures drag speed, runs the glide and reports the change. Several
 * moves within one frame therefore lead to at most one onValueChanged call from here. Measure
 * supplies the geometry, and Clamp uses it to hold drags, wheel steps and glides to the content's
 * edges. Speed is in canvas units per second, with y growing downwards.
 */
namespace LaneRush.Engine;

/// <summary>
/// A view that scrolls its <see cref="content"/> inside its <see cref="viewport"/> (itself when
/// not set) by dragging or the mouse wheel, clamped to the content's edges, gliding on
/// after a drag when <see cref="inertia"/> is on. The content is a direct child of the
/// viewport, without rotation or scale. Normalised positions: x 0 is the left edge, 1 the
/// right; y 1 is the top, 0 the bottom.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] private RectTransform? _content;
    [SerializeField] private RectTransform? _viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float scrollSensitivity = 40f;

    [SerializeField] private UiAction<Vector2> _onValueChanged = new();

    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Held in the viewport's space, which stays put while the content moves under the pointer.
    /// </summary>
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;
    /// <summary>
    /// NaN means no position seen yet, so the first LateUpdate records one without calling the
    /// handlers.
    /// </summary>
    private Vector2 _lastPosition = new(float.NaN, float.NaN);
    private Vector2 _prevFramePosition;

    public UiAction<Vector2> onValueChanged => _onValueChanged;

    public RectTransform? content
    {
        get => _content;
        set => _content = value;
    }

    public RectTransform viewport
    {
        get => _viewport ?? RectTransform.Of(gameObject);
        set => _viewport = value;
    }

    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool isDragging => _dragging;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops a glide.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        // If the pointer cannot be mapped into the viewport the drag does not start, and OnDrag
        // then ignores its events.
        if (_content is null || !viewport.ScreenToLocal(e.position, out _dragStartPointer))
        {
            return;
        }

        _dragStartContent = _content.anchoredPosition;
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || _content is null || !viewport.ScreenToLocal(e.position, out Vector2 local))
        {
            return;
        }

        // Measured from the start of the drag, not the last event. After pulling 30 units past an
        // edge, the content stays there until the pointer has come back those 30.
        Vector2 offset = local - _dragStartPointer;
        Vector2 target = _dragStartContent;
        if (horizontal)
        {
            target.X += offset.X;
        }

        if (vertical)
        {
            target.Y += offset.Y;
        }

        _content.anchoredPosition = Clamp(target);
    }

    /// <summary>
    /// The speed is kept, and LateUpdate glides on with it.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (_content is null)
        {
            return;
        }

        Vector2 p = _content.anchoredPosition;
        float notches = e.scrollDelta.Y;
        // The wheel moves one axis, sideways only when vertical scrolling is off. At sensitivity
        // 40 a notch of +1 moves the content 40 units down, towards its top.
        if (vertical)
        {
            p.Y += notches * scrollSensitivity;
        }
        else if (horizontal)
        {
            p.X -= notches * scrollSensitivity;
        }

        // Stops a running glide, which would otherwise carry on from the new position.
        _velocity = Vector2.Zero;
        _content.anchoredPosition = Clamp(p);
    }

    protected override void OnEnable() => RectTransform.Of(gameObject)._scrollRect = this;

    protected override void LateUpdate()
    {
        if (_content is null)
        {
            return;
        }

        float dt = Time.unscaledDeltaTime;
        Vector2 pos = _content.anchoredPosition;
        if (_dragging)
        {
            if (dt > 0f)
            {
                Vector2 v = (pos - _prevFramePosition) / dt;
                // Blends towards this frame's speed to smooth out jitter. From rest, 10 units in
                // 0.02 s is a speed of 500, taken with weight 0.2, giving 100. From 0.1 s a frame
                // the new speed replaces the old.
                _velocity = Vector2.Lerp(_velocity, v, MathF.Min(1f, dt * 10f));
            }
        }
        else if (inertia && _velocity != Vector2.Zero && dt > 0f)
        {
            // The power of dt makes the slowdown independent of frame rate: at 0.135, a speed of
            // 1000 falls to 135 after one second.
            _velocity *= MathF.Pow(decelerationRate, dt);
            if (_velocity.LengthSquared() < 1f)
            {
                _velocity = Vector2.Zero;
            }

            Vector2 next = Clamp(pos + _velocity * dt);
            // A difference means Clamp stopped the content at an edge. Only that axis loses its
            // speed, and the other glides on.
            if (next.X != pos.X + _velocity.X * dt)
            {
                _velocity.X = 0f;
            }

            if (next.Y != pos.Y + _velocity.Y * dt)
            {
                _velocity.Y = 0f;
            }

            _content.anchoredPosition = next;
            pos = next;
        }
        else if (!inertia)
        {
            _velocity = Vector2.Zero;
        }

        _prevFramePosition = pos;
        if (pos != _lastPosition)
        {
            bool first = float.IsNaN(_lastPosition.X);
            // Stored before the handlers run, so if one moves the content, the next LateUpdate
            // sees that as a new change.
            _lastPosition = pos;
            if (!first)
            {
                _onValueChanged.Invoke(normalizedPosition);
            }
        }
    }

    // The content's top-left corner and size, and the viewport's rectangle, both in the viewport's space.
    private bool Measure(out Vector2 contentMin, out Vector2 contentSize, out Rect view)
    {
        contentMin = default;
        contentSize = default;
        view = default;
        if (_content is null)
        {
            return false;
        }

        RectTransform vp = viewport;
        view = vp.rect;
        Rect cr = _content.rect;
        Vector3 lp = _content.transform.localPosition;
        // The local position is that of the pivot, and the rectangle's corner is relative to it.
        // The plain sum holds only for a direct child without rotation or scale.
        contentMin = new Vector2(lp.X + cr.x, lp.Y + cr.y);
        contentSize = cr.size;
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Measure(out Vector2 min, out Vector2 size, out Rect view))
        {
            return 0f;
        }

        if (axis == 0)
        {
            float hidden = size.X - view.width;
            // Content 300 wide in a view of 100 hides 200; with its left edge 50 before the
            // view's, the result is 0.25. Content that fits reads as 0.
            return hidden <= 0f ? 0f : Math.Clamp((view.x - min.X) / hidden, 0f, 1f);
        }

        float hiddenY = size.Y - view.height;
        // Flipped because y grows down while 1 means the top. Content that fits reads as 1.
        return hiddenY <= 0f ? 1f : Math.Clamp(1f - (view.y - min.Y) / hiddenY, 0f, 1f);
    }

    private void SetNormalized(int axis, float n)
    {
        if (_content is null || !Measure(out Vector2 min, out Vector2 size, out Rect view))
        {
            return;
        }

        n = Math.Clamp(n, 0f, 1f);
        Vector2 p = _content.anchoredPosition;
        if (axis == 0)
        {
            float hidden = MathF.Max(0f, size.X - view.width);
            float wantMin = view.x - n * hidden;
            // Anchored position and measured corner have different origins, so the distance
            // between wanted and current corner is added, not the corner itself.
            p.X += wantMin - min.X;
        }
        else
        {
            float hidden = MathF.Max(0f, size.Y - view.height);
            float wantMin = view.y - (1f - n) * hidden;
            p.Y += wantMin - min.Y;
        }

        _velocity = Vector2.Zero;
        _content.anchoredPosition = p;
    }

    /// <summary>Keeps the content covering the viewport (or at its top-left edge when smaller).</summary>
    private Vector2 Clamp(Vector2 anchored)
    {
        if (_content is null || !Measure(out Vector2 min, out Vector2 size, out Rect view))
        {
            return anchored;
        }

        Vector2 current = _content.anchoredPosition;
        // Predicts where the corner would land without moving the content.
        Vector2 newMin = min + (anchored - current);
        float hiddenX = MathF.Max(0f, size.X - view.width);
        float hiddenY = MathF.Max(0f, size.Y - view.height);
        // The hidden size is never negative, so the lower bound cannot exceed the upper one, which
        // Math.Clamp would reject with an exception. With 200 hidden and the view at 0 the corner
        // may lie from -200 to 0, so 30 is pulled back by 30.
        float x = Math.Clamp(newMin.X, view.x - hiddenX, view.x);
        float y = Math.Clamp(newMin.Y, view.y - hiddenY, view.y);
        return anchored + new Vector2(x - newMin.X, y - newMin.Y);
    }
}
