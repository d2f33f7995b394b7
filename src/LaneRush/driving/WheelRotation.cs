namespace LaneRush;

/// <summary>
/// The on-screen steering wheel: the horizontal distance dragged from where the pointer went
/// down steers, a drag of <see cref="InchSize"/> inches giving full lock. The mouse drags it
/// on the desktop; the density falls back to the engine's 96 dpi where none is reported.
/// </summary>
[ExecutionOrder(UpdateOrder.SteeringWheel)]
public sealed class WheelRotation : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Vector2 StartClickPos;
    public float IDpi;
    public float InchSize = 0.25f;

    /// <summary>Read the pointer each frame (off when a canvas delivers the drag events).</summary>
    public bool pollPointer = true;

    private bool _dragging;

    protected override void Start()
    {
        IDpi = 1f / (Screen.dpi * InchSize);
        StartClickPos = Vector2.Zero;
    }

    protected override void OnEnable() => ResetWheel();

    public void ResetWheel()
    {
        if (PlayerInput.instance is { } input)
        {
            input.dirX = 0f;
        }

        transform.localRotation = Quaternion.Identity;
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData e) => OnBeginDrag(e.pressPosition);

    void IDragHandler.OnDrag(PointerEventData e) => OnDrag(e.position);

    void IEndDragHandler.OnEndDrag(PointerEventData e) => OnEndDrag();

    public void OnBeginDrag(Vector2 pointer)
    {
        _dragging = true;
        StartClickPos = pointer;
    }

    public void OnDrag(Vector2 pointer)
    {
        if (Time.timeScale == 0f)
        {
            ResetWheel();
            return;
        }

        float x = Mathf.Clamp((pointer.X - StartClickPos.X) * IDpi, -1f, 1f);
        if (PlayerInput.instance is { } input)
        {
            input.dirX = x;
        }

        float degrees = MathF.Acos(x) * 57.29578f - 90f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }

    public void OnEndDrag()
    {
        _dragging = false;
        StartClickPos = Vector2.Zero;
        if (PlayerInput.instance is { } input)
        {
            input.dirX = 0f;
        }

        transform.localRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        if (!pollPointer || DriveSettings.control != ManagerPlayerSettings.Control.STWHEEL)
        {
            return;
        }

        if (Input.GetMouseButtonDown(0))
        {
            OnBeginDrag(Input.mousePosition);
        }
        else if (_dragging && Input.GetMouseButton(0))
        {
            OnDrag(Input.mousePosition);
        }
        else if (_dragging)
        {
            OnEndDrag();
        }
    }
}
