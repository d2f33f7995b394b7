namespace LaneRush;

/// <summary>
/// Places the garage camera so the car on the stand sits right of centre, beside the home
/// panel on the left, at a size that reads on any window shape: the narrower the window, the
/// farther back the camera stands. It moves only when the window's shape changes.
/// </summary>
public sealed class ShowroomFraming : Component
{
    /// <summary>The point the camera frames: the middle of the car on the stand.</summary>
    public Vector3 target = new(0f, 0.8f, 0f);

    /// <summary>Where the target sits across the view: 0 the left edge, 1 the right edge.</summary>
    public float screenX = 0.64f;

    /// <summary>The width the turning car needs, in metres, and the share of the view's width it takes.</summary>
    public float carSpan = 5.2f;
    public float viewShare = 0.5f;

    /// <summary>The camera's turn off the car's front (degrees about the vertical) and its look down.</summary>
    public float yaw = -28f;
    public float pitch = 11f;

    public float minDistance = 6.5f;

    private float _framedAspect = -1f;
    private Camera? _camera;

    protected override void Start() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera is null)
        {
            return;
        }

        float aspect = _camera.aspect;
        if (aspect != _framedAspect)
        {
            Frame(aspect);
        }
    }

    /// <summary>Places the camera for a view of that width-to-height ratio.</summary>
    public void Frame(float aspect)
    {
        _framedAspect = aspect;
        Camera? camera = _camera ?? GetComponent<Camera>();
        float fov = camera?.fieldOfView ?? 30f;
        float tanHalf = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        float halfWidth = aspect * tanHalf;
        float distance = Math.Max(minDistance, carSpan / (viewShare * 2f * halfWidth));
        Quaternion turn = QuaternionMath.Euler(new Vector3(pitch, yaw, 0f));
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, turn);
        Vector3 right = Vector3.Transform(Vector3.UnitX, turn);
        float shift = (2f * screenX - 1f) * halfWidth * distance;
        transform.rotation = turn;
        transform.position = target - forward * distance - right * shift;
    }
}
