namespace LaneRush.Engine;

/// <summary>Marks a component that receives pointer events from the event system.</summary>
public interface IEventSystemHandler
{
}

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData e);
}

/// <summary>Told when a press lands on something that can be dragged, before the threshold is passed.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData e);
}

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData e);
}

/// <summary>The mouse wheel over an element (<see cref="PointerEventData.scrollDelta"/>).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData e);
}

public enum PointerButton
{
    Left,
    Right,
    Middle,
}

/// <summary>
/// The pointer as the event system saw it this frame: positions in screen pixels, origin
/// top left, like <see cref="Input.mousePosition"/>. One object per event system, reused.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public PointerButton button;

    /// <summary>The object that took the press (its down or click handler), until release.</summary>
    public GameObject? pointerPress;

    /// <summary>The object under the pointer when it went down (before bubbling).</summary>
    public GameObject? rawPointerPress;

    /// <summary>The object that takes the drag, once a press lands on one.</summary>
    public GameObject? pointerDrag;

    /// <summary>The object the pointer is over (the hit graphic's object).</summary>
    public GameObject? pointerEnter;

    /// <summary>The object hit by the latest raycast.</summary>
    public GameObject? pointerCurrentRaycast;

    public bool dragging;

    /// <summary>Whether a release now would still click (no drag started).</summary>
    public bool eligibleForClick;

    /// <summary>Presses in quick succession on the same object (1 for a single click).</summary>
    public int clickCount;

    public float clickTime;

    /// <summary>True while the button is held.</summary>
    public bool pressed;

    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;
}

/// <summary>Finds and calls handlers: on the object itself, or bubbling to the nearest parent that has one.</summary>
public static class UiEvents
{
    /// <summary>The nearest object at or above <paramref name="go"/> with a live handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (Transform? t = go?.transform; t is not null; t = t.parent)
        {
            if (HasHandler<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    public static bool HasHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        List<Component> list = go._components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T && list[i].isActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls every live handler of type T on one object; false when it has none.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (go is null || go._destroyed)
        {
            return false;
        }

        bool any = false;
        List<Component> list = go._components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T handler && list[i].isActiveAndEnabled)
            {
                any = true;
                try
                {
                    call(handler, e);
                }
                catch (Exception ex)
                {
                    Runtime.LogFailure(list[i], typeof(T).Name, ex);
                }
            }
        }

        return any;
    }

    /// <summary>Sends to the nearest handler at or above the object; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        GameObject? target = FindHandler<T>(go);
        Execute(target, e, call);
        return target;
    }

    // Cached calls, so sending an event allocates no closure.
    internal static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    internal static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    internal static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    internal static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    internal static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    internal static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    internal static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    internal static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    internal static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    internal static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);
}
