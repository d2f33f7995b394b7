namespace LaneRush;

/// <summary>One swipe step: the finger's movement since the last step and the swipe vector.</summary>
public readonly record struct SwipeGesture(Vector2 deltaPosition, Vector2 swipeVector, Vector2 position);

/// <summary>
/// The garage's swipe source on the desktop: a drag with the left mouse button is a swipe, the
/// mouse wheel a pinch. A drag that begins over an interface element other than the free-view
/// area is no swipe. The detector can be switched off (the camera's return does so).
/// </summary>
public sealed class GarageSwipe : Component
{
    public delegate void SwipeHandler(SwipeGesture gesture);

    /// <summary>The interface element over which a drag still counts as a swipe.</summary>
    public GameObject? freeModeDetector;

    /// <summary>When off, no swipe, swipe end or pinch is reported.</summary>
    public bool detectorEnabled = true;

    /// <summary>The garage panel: while it is hidden (other menu screens) nothing is reported.</summary>
    public NewGarageController? garagePanel;

    private bool _dragging;

    public event SwipeHandler? On_Swipe;

    public event SwipeHandler? On_SwipeEnd;

    /// <summary>Pixels of pinch spread this frame (the wheel); 0 when none or while the pointer is over the interface.</summary>
    public float pinchDelta { get; private set; }

    /// <summary>True while a drag that counts as a swipe is held.</summary>
    public bool swiping => _dragging;

    /// <summary>True when the point lies over an interface element other than the free-view area.</summary>
    public bool IsOverOtherInterface(Vector2 screen)
    {
        Graphic? hit = UiSystem.Raycast(screen);
        if (hit is null)
        {
            return false;
        }

        return freeModeDetector is null || !hit.transform.IsChildOf(freeModeDetector.transform);
    }

    protected override void Update()
    {
        pinchDelta = 0f;
        Vector2 pointer = Input.mousePosition;
        if (!detectorEnabled || garagePanel is { shown: false })
        {
            EndDrag(pointer);
            return;
        }

        if (Input.GetMouseButtonDown(0) && !IsOverOtherInterface(pointer))
        {
            _dragging = true;
        }

        if (_dragging && Input.GetMouseButton(0))
        {
            // A swipe starts where the press went down: the pointer's travel to the press is no swipe.
            Vector2 delta = Input.touchDelta;
            if (delta != Vector2.Zero)
            {
                On_Swipe?.Invoke(new SwipeGesture(delta, VectorMath.NormalizeSafe(delta), pointer));
            }
        }
        else
        {
            EndDrag(pointer);
        }

        if (Input.pinchDelta != 0f && !IsOverOtherInterface(pointer))
        {
            pinchDelta = Input.pinchDelta;
        }
    }

    private void EndDrag(Vector2 pointer)
    {
        if (_dragging)
        {
            _dragging = false;
            On_SwipeEnd?.Invoke(new SwipeGesture(Vector2.Zero, Vector2.Zero, pointer));
        }
    }
}
