using System.Collections;

namespace LaneRush;

/// <summary>
/// The garage camera's orbit around the car on show: a swipe gives a yaw and pitch speed that
/// decays every frame, the pitch stays between two angles, the pinch (the wheel) zooms within
/// a field-of-view range, and <see cref="BackToInitialPosition"/> brings the camera back to its
/// start pose. Runs on scaled time.
/// </summary>
public sealed class RotateAround : Component
{
    public const float TRANSITION_VEL = 0.25f;

    public Transform? target;
    public float currentPitchVelocity;
    public float currentYawVelocity;
    public float pitchVelocity = 1500f;
    public float yawVelocity = 2500f;
    public float minYAngle = 95f;
    public float maxYAngle = 140f;
    public float dir;
    public int maxRotateVel = 800;
    public int maxDecreaseVel = 30;
    public Vector3 initCameraPos;
    public Quaternion initCameraRot = Quaternion.Identity;
    public Transform? farTransform;
    public Transform? nearTransform;
    public GarageSwipe? swipeDetection;
    public float zoomSpeed = 0.07f;
    public float initCameraFOV;
    public float minZoomFov = 30f;
    public float maxZoomFov = 50f;

    private Routine? _move;

    public Camera? camera { get; private set; }

    /// <summary>When set, the rig does not turn.</summary>
    public bool isPinching { get; set; }

    public bool isSwiping { get; private set; }

    /// <summary>Returns to the start pose that ran to their end.</summary>
    public int returns { get; private set; }

    protected override void Awake()
    {
        Mount();
        StopAllCoroutines();
    }

    /// <summary>
    /// Mounts the rig on the near point for wide screens (width ÷ height at least 1.5), else the
    /// far point, and records the camera's start pose and field of view.
    /// </summary>
    public void Mount()
    {
        camera = GetComponentInChildren<Camera>();
        float aspect = (Camera.main ?? camera)?.aspect ?? Screen.width / (float)Math.Max(1, Screen.height);
        Transform? mount = aspect >= 1.5f ? nearTransform : farTransform;
        if (mount is not null)
        {
            transform.SetParent(mount, false);
            transform.localPosition = Vector3.Zero;
            transform.localRotation = Quaternion.Identity;
        }

        Transform eye = camera?.transform ?? transform;
        initCameraPos = eye.position;
        initCameraRot = eye.rotation;
        initCameraFOV = camera?.fieldOfView ?? 40f;
    }

    public void Init(GarageSwipe detection, Transform orbitTarget)
    {
        if (swipeDetection is not null)
        {
            swipeDetection.On_Swipe -= On_Swipe;
            swipeDetection.On_SwipeEnd -= On_SwipeEnd;
        }

        swipeDetection = detection;
        target = orbitTarget;
        detection.On_Swipe += On_Swipe;
        detection.On_SwipeEnd += On_SwipeEnd;
    }

    protected override void OnDestroy()
    {
        if (swipeDetection is not null)
        {
            swipeDetection.On_Swipe -= On_Swipe;
            swipeDetection.On_SwipeEnd -= On_SwipeEnd;
        }
    }

    /// <summary>A swipe step: sets the yaw and pitch speeds from the finger's movement in inches.</summary>
    public void On_Swipe(SwipeGesture gesture)
    {
        if (!isActiveAndEnabled || target is null
            || MainMenuController.instance is { actualScreen: MainMenuController.ScreenFlow.Interior })
        {
            return;
        }

        transform.LookAt(target.position);
        float dpi = Screen.dpi;
        currentYawVelocity = gesture.deltaPosition.X / dpi * yawVelocity;

        // Interface y grows downwards: a drag up raises the camera.
        currentPitchVelocity = pitchVelocity * (gesture.deltaPosition.Y / dpi);
        dir = Mathf.Clamp01(gesture.swipeVector.Length());
        isSwiping = true;
    }

    public void On_SwipeEnd(SwipeGesture gesture) => isSwiping = false;

    protected override void Update()
    {
        if (camera is null || swipeDetection is null || swipeDetection.pinchDelta == 0f)
        {
            return;
        }

        // The wheel stands for two fingers spreading apart by its pixels: that narrows the view.
        camera.fieldOfView = Mathf.Clamp(camera.fieldOfView - swipeDetection.pinchDelta * zoomSpeed, minZoomFov, maxZoomFov);
    }

    protected override void LateUpdate() => OrbitStep(Time.deltaTime);

    /// <summary>One frame of the orbit: clamp and damp the speeds, turn, hold the pitch in range.</summary>
    public void OrbitStep(float dt)
    {
        if (isPinching)
        {
            dir = 0f;
        }

        currentPitchVelocity = Damp(Math.Clamp(currentPitchVelocity, -maxRotateVel, maxRotateVel));
        currentYawVelocity = Damp(Math.Clamp(currentYawVelocity, -maxRotateVel, maxRotateVel));
        if (target is null)
        {
            return;
        }

        Vector3 pivot = target.position;
        TurnAround(transform, pivot, transform.up, dir * currentYawVelocity * dt);
        float pitch = dir * currentPitchVelocity * dt;
        TurnAround(transform, pivot, transform.right, pitch);
        ZeroRoll(transform);
        float angle = VectorMath.Angle(transform.forward, target.up);
        if (angle < minYAngle || angle > maxYAngle)
        {
            TurnAround(transform, pivot, transform.right, -pitch);
        }
    }

    /// <summary>Keeps the forward axis and turns the up axis back into the vertical plane (no roll).</summary>
    public static void ZeroRoll(Transform t)
    {
        Vector3 forward = t.forward;
        if (MathF.Abs(Vector3.Dot(Vector3.Normalize(forward), Vector3.UnitY)) < 0.999f)
        {
            t.rotation = QuaternionMath.LookRotation(forward, Vector3.UnitY);
        }
    }

    /// <summary>The per-frame damping: at the speed limit a frame takes off <see cref="maxDecreaseVel"/>.</summary>
    public float Damp(float v)
    {
        if (v > 0f)
        {
            return v - maxDecreaseVel * Mathf.InverseLerp(0f, maxRotateVel, v);
        }

        if (v < 0f)
        {
            return v + maxDecreaseVel * Mathf.InverseLerp(0f, -maxRotateVel, v);
        }

        return 0f;
    }

    /// <summary>Turns a transform about an axis through a point, position and rotation alike.</summary>
    public static void TurnAround(Transform t, Vector3 point, Vector3 axis, float degrees)
    {
        if (degrees == 0f || axis == Vector3.Zero)
        {
            return;
        }

        Quaternion q = QuaternionMath.AngleAxis(degrees, Vector3.Normalize(axis));
        t.SetPositionAndRotation(point + Vector3.Transform(t.position - point, q), Quaternion.Normalize(q * t.rotation));
    }

    /// <summary>Brings the camera back to its start pose in 0.25 s.</summary>
    public void BackToInitialPosition()
    {
        if (_move is not null)
        {
            StopCoroutine(_move);
        }

        _move = isActiveAndEnabled ? StartCoroutine(MoveCamera()) : null;
    }

    private IEnumerator MoveCamera()
    {
        if (swipeDetection is not null)
        {
            swipeDetection.detectorEnabled = false;
        }

        currentPitchVelocity = 0f;
        currentYawVelocity = 0f;
        isSwiping = false;
        Transform eye = camera?.transform ?? transform;
        Vector3 fromPos = eye.position;
        float fromFov = camera?.fieldOfView ?? initCameraFOV;
        if (transform.position != initCameraPos)
        {
            Vector3 pivot = target?.position ?? Vector3.Zero;
            float elapsed = 0f;
            bool rotating = false;
            Quaternion fromRot = eye.rotation;
            float rotationTime = 0f;
            float rotationClock = 0f;
            while (elapsed <= TRANSITION_VEL)
            {
                elapsed += Time.deltaTime;
                float t = Mathf.Clamp01(elapsed * 4f);
                eye.position = pivot + SlerpVector(fromPos - pivot, initCameraPos - pivot, t);
                if (camera is not null)
                {
                    camera.fieldOfView = Mathf.Lerp(fromFov, initCameraFOV, t);
                }

                if (t > 0.2f && target is not null)
                {
                    eye.LookAt(target.position);
                }

                if (t > 0.8f)
                {
                    if (!rotating)
                    {
                        rotating = true;
                        fromRot = eye.rotation;
                        rotationTime = TRANSITION_VEL - elapsed;
                    }

                    rotationClock += Time.deltaTime;
                    eye.rotation = QuaternionMath.Lerp(fromRot, initCameraRot, rotationTime <= 0f ? 1f : rotationClock / rotationTime);
                }

                yield return null;
            }

            eye.SetPositionAndRotation(initCameraPos, initCameraRot);
            if (camera is not null)
            {
                camera.fieldOfView = initCameraFOV;
            }

            returns++;
        }

        // The rig is ready for the next drag.
        if (swipeDetection is not null)
        {
            swipeDetection.detectorEnabled = true;
        }

        _move = null;
    }

    /// <summary>Spherical interpolation of two offsets: direction by angle, length linearly.</summary>
    public static Vector3 SlerpVector(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length();
        float lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f)
        {
            return VectorMath.Lerp(a, b, t);
        }

        Vector3 na = a / la;
        Vector3 nb = b / lb;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float omega = MathF.Acos(dot);
        Vector3 direction;
        if (omega < 1e-4f)
        {
            direction = Vector3.Normalize(VectorMath.Lerp(na, nb, t));
        }
        else
        {
            float s = MathF.Sin(omega);
            direction = na * (MathF.Sin((1f - t) * omega) / s) + nb * (MathF.Sin(t * omega) / s);
        }

        return direction * Mathf.Lerp(la, lb, t);
    }
}
