namespace LaneRush.Engine;

/// <summary>
/// Delivers the pointer to the interface: every frame it finds the topmost graphic that
/// takes hits under the pointer (canvas order, then draw order; masks and canvas groups'
/// blocksRaycasts respected) and sends enter, exit, down, up, click, begin drag, drag, end
/// drag and scroll to the nearest object at or above it that handles each. A press that
/// moves farther than <see cref="pixelDragThreshold"/> on something draggable becomes a drag
/// and no longer clicks. Disabling the component (<c>EventSystem.current.enabled = false</c>)
/// blocks all pointer input to the interface; <see cref="current"/> keeps pointing at it.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly RunStatic<EventSystem?> Current = new();

    // Every live event system in the order they were made: when the current one goes with its
    // scene, the newest one left takes over, so the interface never stops hearing the pointer.
    private static readonly RunStatic<List<EventSystem>> Live = new(() => new());

    /// <summary>How far, in pixels, a press must move before it becomes a drag.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Scales the threshold by the screen's density over 160 dpi.</summary>
    public bool scaleThresholdWithDpi;

    /// <summary>Presses closer together than this (seconds of real time) count up <see cref="PointerEventData.clickCount"/>.</summary>
    public float multiClickTime = 0.3f;

    private readonly PointerEventData _pointer = new();
    private GameObject? _hovered;
    private bool _hasPosition;

    /// <summary>
    /// The event system of the loaded scenes: the latest one enabled (also while it is disabled);
    /// once it is destroyed, the newest live one.
    /// </summary>
    public static EventSystem? current
    {
        get
        {
            if (Current.Value is { _destroyed: false } chosen)
            {
                return chosen;
            }

            List<EventSystem> live = Live.Value;
            for (int i = live.Count - 1; i >= 0; i--)
            {
                if (!live[i]._destroyed)
                {
                    Current.Value = live[i];
                    return live[i];
                }
            }

            return null;
        }

        set => Current.Value = value;
    }

    /// <summary>The pointer state the handlers receive.</summary>
    public PointerEventData pointer => _pointer;

    /// <summary>The effective drag threshold in pixels.</summary>
    public float dragThresholdPixels => scaleThresholdWithDpi ? pixelDragThreshold * Screen.dpi / 160f : pixelDragThreshold;

    /// <summary>True when the pointer is over a graphic that takes hits.</summary>
    public bool IsPointerOverGameObject() => isActiveAndEnabled && UiSystem.Raycast(Input.mousePosition) is not null;

    /// <summary>The object under a screen point (the hit graphic's), or null.</summary>
    public static GameObject? RaycastObject(Vector2 screen) => UiSystem.Raycast(screen)?.gameObject;

    protected override void Awake() => Live.Value.Add(this);

    protected override void OnEnable()
    {
        Current.Value = this;
        _hasPosition = false;
    }

    protected override void OnDisable() => Cancel();

    protected override void OnDestroy()
    {
        Live.Value.Remove(this);
        if (Current.Value == this)
        {
            Current.Value = null;
        }
    }

    // Only the current event system delivers the pointer: a scene that brings a second one
    // (a menu built over a persistent one) must not deliver every press twice.
    protected override void Update()
    {
        if (ReferenceEquals(current, this))
        {
            Process();
        }
    }

    /// <summary>Reads the pointer and sends this frame's events (called every frame while enabled).</summary>
    public void Process()
    {
        UiSystem.RefreshAll();
        PointerEventData e = _pointer;
        Vector2 pos = Input.mousePosition;
        e.delta = _hasPosition ? pos - e.position : Vector2.Zero;
        e.position = pos;
        _hasPosition = true;
        e.Reset();
        e.button = PointerButton.Left;
        e.scrollDelta = Input.mouseScrollDelta;

        GameObject? hit = UiSystem.Raycast(pos)?.gameObject;
        e.pointerCurrentRaycast = hit;
        bool down = Input.GetMouseButtonDown(0);
        bool up = Input.GetMouseButtonUp(0);

        Hover(hit);
        if (down && !e.pressed)
        {
            // The press starts where the button went down, which a move in the same frame may
            // have left: what lies there is pressed, and only the travel after it can drag.
            Vector2 at = Input.GetPressPosition(0);
            Press(at == pos ? hit : UiSystem.Raycast(at)?.gameObject, at);
        }

        if (e.pressed)
        {
            DragStep();
        }

        if (up && e.pressed)
        {
            Release(hit);
        }

        if (e.scrollDelta != Vector2.Zero && hit is not null)
        {
            UiEvents.ExecuteHierarchy(hit, e, UiEvents.Scroll);
        }
    }

    private void Hover(GameObject? hit)
    {
        if (ReferenceEquals(hit, _hovered))
        {
            return;
        }

        PointerEventData e = _pointer;
        GameObject? common = CommonAncestor(_hovered, hit);
        for (Transform? t = _hovered?.transform; t is not null && t.gameObject != common; t = t.parent)
        {
            UiEvents.Execute(t.gameObject, e, UiEvents.Exit);
        }

        _hovered = hit;
        e.pointerEnter = hit;
        for (Transform? t = hit?.transform; t is not null && t.gameObject != common; t = t.parent)
        {
            UiEvents.Execute(t.gameObject, e, UiEvents.Enter);
        }
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        for (Transform? x = a?.transform; x is not null; x = x.parent)
        {
            for (Transform? y = b?.transform; y is not null; y = y.parent)
            {
                if (x == y)
                {
                    return x.gameObject;
                }
            }
        }

        return null;
    }

    private void Press(GameObject? hit, Vector2 at)
    {
        PointerEventData e = _pointer;
        e.pressed = true;
        e.pressPosition = at;
        e.delta = e.position - at;
        e.rawPointerPress = hit;
        e.eligibleForClick = true;
        e.dragging = false;

        // A panel whose group is not interactable takes no presses: nothing under it is pressed
        // or clicked (a drag can still scroll it).
        GameObject? press = null;
        if (hit is null || CanvasGroup.AllowsInteraction(hit))
        {
            press = UiEvents.ExecuteHierarchy(hit, e, UiEvents.Down);
            press ??= UiEvents.FindHandler<IPointerClickHandler>(hit);
        }

        float now = Time.unscaledTime;
        if (press is not null && ReferenceEquals(press, e.pointerPress ?? _lastPress) && now - e.clickTime < multiClickTime)
        {
            e.clickCount++;
        }
        else
        {
            e.clickCount = 1;
        }

        e.clickTime = now;
        e.pointerPress = press;
        _lastPress = press;
        e.pointerDrag = UiEvents.FindHandler<IDragHandler>(hit);
        if (e.pointerDrag is not null)
        {
            UiEvents.Execute(e.pointerDrag, e, UiEvents.InitDrag);
        }
    }

    private GameObject? _lastPress;

    private void DragStep()
    {
        PointerEventData e = _pointer;
        if (e.pointerDrag is null)
        {
            return;
        }

        if (!e.dragging)
        {
            float threshold = dragThresholdPixels;
            if ((e.position - e.pressPosition).LengthSquared() < threshold * threshold)
            {
                return;
            }

            UiEvents.Execute(e.pointerDrag, e, UiEvents.BeginDrag);
            e.dragging = true;
            e.eligibleForClick = false;
            if (e.pointerPress is not null && !ReferenceEquals(e.pointerPress, e.pointerDrag))
            {
                // The drag takes over: the pressed control is released without a click.
                UiEvents.Execute(e.pointerPress, e, UiEvents.Up);
                e.pointerPress = null;
            }
        }

        if (e.delta != Vector2.Zero)
        {
            UiEvents.Execute(e.pointerDrag, e, UiEvents.Drag);
        }
    }

    private void Release(GameObject? hit)
    {
        PointerEventData e = _pointer;
        GameObject? press = e.pointerPress;
        if (press is not null)
        {
            UiEvents.Execute(press, e, UiEvents.Up);
        }

        GameObject? clickTarget = UiEvents.FindHandler<IPointerClickHandler>(hit);
        if (press is not null && e.eligibleForClick && ReferenceEquals(press, clickTarget))
        {
            UiEvents.Execute(clickTarget, e, UiEvents.Click);
        }

        if (e.dragging && e.pointerDrag is not null)
        {
            UiEvents.Execute(e.pointerDrag, e, UiEvents.EndDrag);
        }

        e.pressed = false;
        e.dragging = false;
        e.pointerPress = null;
        e.pointerDrag = null;
        e.rawPointerPress = null;
        e.eligibleForClick = false;
    }

    // Switching off mid-press releases without a click and ends a drag; the hover goes.
    private void Cancel()
    {
        PointerEventData e = _pointer;
        if (e.pressed)
        {
            e.eligibleForClick = false;
            if (e.pointerPress is not null)
            {
                UiEvents.Execute(e.pointerPress, e, UiEvents.Up);
            }

            if (e.dragging && e.pointerDrag is not null)
            {
                UiEvents.Execute(e.pointerDrag, e, UiEvents.EndDrag);
            }
        }

        e.pressed = false;
        e.dragging = false;
        e.pointerPress = null;
        e.pointerDrag = null;
        Hover(null);
    }
}
