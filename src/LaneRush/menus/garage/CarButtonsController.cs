using System.Collections;

namespace LaneRush;

/// <summary>
/// The free view's hotspots: the headlight switch, and the way into the car's interior copy
/// and out again, each behind a 0.2 s cross-fade.
/// </summary>
public class CarButtonsController : Component
{
    public const float CrossFadeTime = 0.2f;

    private static readonly RunStatic<CarButtonsController?> Instance = new();

    public Canvas? buttonCanvas;

    /// <summary>The headlights are on.</summary>
    public bool flagFrontLights = true;

    /// <summary>The player is inside the car.</summary>
    public bool flagInsideCar;

    public Canvas? backgroundCanvas;
    public CanvasGroup? backgroundCanvasGroup;

    public static CarButtonsController? instance => EngineObject.IsAlive(Instance.Value) ? Instance.Value : Instance.Value = Lookup.FindFirstIncludingInactive<CarButtonsController>();

    /// <summary>True while a cross-fade runs.</summary>
    public bool crossFading { get; private set; }

    protected override void Awake() => Instance.Value = this;

    /// <summary>The camera the hotspot canvas is seen through: every hotspot under it is placed by and fades with it.</summary>
    public Camera? canvasCamera
    {
        get
        {
            CarButtonsBehaviour[] spots = gameObject.GetComponentsInChildren<CarButtonsBehaviour>(includeInactive: true);
            return spots.Length > 0 ? spots[0].target : null;
        }
        set
        {
            CarButtonsBehaviour[] spots = gameObject.GetComponentsInChildren<CarButtonsBehaviour>(includeInactive: true);
            for (int i = 0; i < spots.Length; i++)
            {
                spots[i].target = value;
            }
        }
    }

    public void SwitchFrontLights()
    {
        GameObject? lights = MainMenuController.instance?.garageCarsController?.GetSelectedGarageCar()?.lights;
        lights?.SetActive(!flagFrontLights);
        flagFrontLights = !flagFrontLights;
        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.Lights);
    }

    public void GoInsideCarButton()
    {
        if (FreeViewController.instance is { fading: true })
        {
            return;
        }

        flagInsideCar = true;
        CrossFadeCustomization(CrossFadeTime, GoInsideAction);
        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.CarInside);
    }

    public void GoInsideAction()
    {
        MainMenuController? menu = MainMenuController.instance;
        if (menu is null)
        {
            return;
        }

        if (menu.swipeDetection is not null)
        {
            menu.swipeDetection.enabled = false;
        }

        menu.InstantiateSelectedCarInside();
        menu.garageCarsController?.gameObject.SetActive(false);
        SetHotspots(menu, false);
        menu.garageCamera?.SetActive(false);
    }

    public void GoOutsideCarButton()
    {
        if (FreeViewController.instance is { fading: true })
        {
            return;
        }

        CrossFadeCustomization(CrossFadeTime, GoOutsideAction);
    }

    public void GoOutsideAction()
    {
        MainMenuController? menu = MainMenuController.instance;
        if (menu is not null)
        {
            if (menu.swipeDetection is not null)
            {
                menu.swipeDetection.enabled = true;
            }

            menu.DestroyCar();
            menu.garageCarsController?.gameObject.SetActive(true);
            SetHotspots(menu, true);
            menu.garageCamera?.SetActive(true);
        }

        flagInsideCar = false;
    }

    /// <summary>Covers the screen, runs the action at the midpoint, then uncovers it (scaled time).</summary>
    public void CrossFadeCustomization(float time, Action callback)
    {
        if (isActiveAndEnabled)
        {
            StartCoroutine(CrossFade(time, callback));
        }
        else
        {
            callback();
        }
    }

    private IEnumerator CrossFade(float time, Action callback)
    {
        crossFading = true;
        if (backgroundCanvas is not null)
        {
            backgroundCanvas.enabled = true;
        }

        float timer = 0f;
        while (timer < time)
        {
            timer += Time.deltaTime;
            SetCover(timer / time);
            yield return null;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error("CarButtons", "cross-fade step failed: " + e.Message);
        }

        timer = 0f;
        while (timer < time)
        {
            timer += Time.deltaTime;
            SetCover(1f - timer / time);
            yield return null;
        }

        SetCover(0f);
        if (backgroundCanvas is not null)
        {
            backgroundCanvas.enabled = false;
        }

        crossFading = false;
    }

    private void SetCover(float alpha)
    {
        if (backgroundCanvasGroup is not null)
        {
            backgroundCanvasGroup.alpha = Math.Clamp(alpha, 0f, 1f);
        }
    }

    private static void SetHotspots(MainMenuController menu, bool outside)
    {
        menu.frontLights?.gameObject.SetActive(outside);
        menu.backLights?.gameObject.SetActive(outside);
        menu.rightDoor?.gameObject.SetActive(outside);
        menu.leftDoor?.gameObject.SetActive(outside);
        menu.exitDoor?.gameObject.SetActive(!outside);
    }
}

/// <summary>
/// One hotspot of the free view, drawn over the point of the car it belongs to: its point
/// and icon fade out with the camera's squared distance (each through its own fade), and a
/// faded icon takes no taps.
/// </summary>
public sealed class CarButtonsBehaviour : Component
{
    public bool INTERIOR;

    /// <summary>The point of the car the hotspot sits on.</summary>
    public Transform? anchor;

    /// <summary>The camera the hotspot is seen through (and measures its distance to).</summary>
    public Camera? target;

    public float distanceToFadePoint = 40f;
    public CanvasGroup? point;
    public float distanceToFadeIcon = 30f;
    public CanvasGroup? icon;
    public bool flagFadeIn;
    public bool flagFadeInIcon;

    /// <summary>The fades of the point and the icon, taken from them when the hotspot wakes (or first runs).</summary>
    public InOutController? point_InOutController;
    public InOutController? icon_InOutController;

    protected override void Awake() => TakeFades();

    protected override void LateUpdate()
    {
        if (INTERIOR && MainMenuController.instance?.interiorCamera?.GetComponent<Camera>() is { } inside)
        {
            target = inside;
        }

        if (target is null || anchor is null)
        {
            return;
        }

        TakeFades();
        Vector3 at = target.WorldToScreenPoint(anchor.position);
        // The hotspots lie straight under their canvas, placed from its top-left corner.
        if (Canvas.FindRootCanvas(transform) is { } root)
        {
            RectTransform rect = RectTransform.Of(gameObject);
            rect.anchoredPosition = root.ScreenToCanvas(new Vector2(at.X, at.Y)) - rect.sizeDelta * 0.5f;
        }

        float d2 = Vector3.DistanceSquared(anchor.position, target.transform.position);
        flagFadeIn = Fade(point, point_InOutController, flagFadeIn, d2 > distanceToFadePoint, d2 > distanceToFadePoint + 2f, false);
        flagFadeInIcon = Fade(icon, icon_InOutController, flagFadeInIcon, d2 > distanceToFadeIcon, d2 > distanceToFadeIcon + 2f, true);
    }

    private void TakeFades()
    {
        point_InOutController ??= point is null ? null : Fades(point);
        icon_InOutController ??= icon is null ? null : Fades(icon);
    }

    /// <summary>The alpha-only fade of a point or icon, made when it has none.</summary>
    private static InOutController Fades(CanvasGroup group)
    {
        if (group.gameObject.GetComponent<InOutController>() is { } own)
        {
            return own;
        }

        float alpha = group.alpha;
        InOutController fade = group.gameObject.AddComponent<InOutController>();
        fade.auto = false;
        fade.justAlpha = true;
        fade.fadeTime = FreeViewController.FadeTime;
        group.alpha = alpha;
        return fade;
    }

    /// <summary>Starts the fade out when the group passes its distance and the fade in when it comes back; returns whether it is faded.</summary>
    private static bool Fade(CanvasGroup? group, InOutController? fade, bool faded, bool far, bool gone, bool taps)
    {
        if (group is null)
        {
            return faded;
        }

        if (far != faded)
        {
            // A turn of the fade while the other one still runs starts from where that one is.
            faded = far;
            if (fade is not null)
            {
                fade.StopAllCoroutines();
                fade.fading = false;
                if (far)
                {
                    fade.GoFadeOut();
                }
                else
                {
                    fade.GoFadeIn();
                }
            }
        }

        if (gone)
        {
            group.alpha = 0f;
        }

        if (taps)
        {
            group.blocksRaycasts = !far;
        }

        return faded;
    }
}

/// <summary>The anchors on a car model where the free view's hotspots sit.</summary>
public sealed class CarUIPointsController : Component
{
    public bool INTERIOR;
    public Transform? frontLights;
    public Transform? backLights;
    public Transform? rightDoor;
    public Transform? leftDoor;
    public Transform? exitDoor;

    /// <summary>The interior copy's camera.</summary>
    public GameObject? interiorTarget;

    /// <summary>The hotspot canvas's camera before going inside, given back when the copy goes away.</summary>
    public Camera? mainCameraRef;

    protected override void OnEnable()
    {
        MainMenuController? menu = MainMenuController.instance;
        if (menu is null)
        {
            return;
        }

        if (!INTERIOR)
        {
            Place(menu.frontLights, frontLights);
            Place(menu.backLights, backLights);
            Place(menu.rightDoor, rightDoor);
            Place(menu.leftDoor, leftDoor);
            return;
        }

        menu.interiorCamera = interiorTarget;
        if (CarButtonsController.instance is { } buttons)
        {
            mainCameraRef = buttons.canvasCamera;
            buttons.canvasCamera = interiorTarget?.GetComponent<Camera>();
        }

        if (GUIUtils.instance is { } utils)
        {
            utils.ExecuteAfterFrame(SetInteriorWithDelay);
        }
        else
        {
            SetInteriorWithDelay();
        }
    }

    /// <summary>A frame after the copy appears: the exit hotspot moves onto its anchor.</summary>
    public void SetInteriorWithDelay()
    {
        if (EngineObject.IsAlive(this) && MainMenuController.instance is { } menu)
        {
            Place(menu.exitDoor, exitDoor);
        }
    }

    protected override void OnDisable()
    {
        MainMenuController? menu = MainMenuController.instance;
        if (!INTERIOR)
        {
            return;
        }

        if (CarButtonsController.instance is { } buttons && mainCameraRef is not null)
        {
            buttons.canvasCamera = mainCameraRef;
        }

        if (menu is not null && menu.interiorCamera == interiorTarget)
        {
            menu.interiorCamera = null;
        }
    }

    private static void Place(Transform? hotspot, Transform? at)
    {
        if (hotspot?.gameObject.GetComponent<CarButtonsBehaviour>() is { } spot && at is not null)
        {
            spot.anchor = at;
        }
    }
}

/// <summary>
/// A garage camera's tilt after the phone's rotation (the desktop has no gyroscope: the rate
/// reads 0 and the camera stays put) and, inside the car, the zoom: the mouse wheel stands
/// for the pinch and changes the field of view within its range.
/// </summary>
public sealed class CarAccelView : Component
{
    public float maxAngle = 8f;
    public float rotationIntensity = 1f;
    public float smooth = 4f;
    public Vector3 actualRotationAngles;
    public Quaternion originalRotation = Quaternion.Identity;
    public bool interiorZoomEnabled = true;
    public Vector2 fovRange = new(35f, 70f);
    public Camera? mainCamera;
    public float zoomSpeed = 0.07f;
    public bool isSwiping;

    /// <summary>The rotation rate the tilt follows, radians per second (none on the desktop).</summary>
    public Vector3 rotationRate;

    protected override void Start()
    {
        actualRotationAngles = Vector3.Zero;
        originalRotation = transform.localRotation;
        mainCamera ??= GetComponent<Camera>();
    }

    protected override void OnEnable()
    {
        SwipeGestures.OnSwipe += OnSwipe;
        SwipeGestures.OnSwipeEnd += OnSwipeEnd;
    }

    protected override void OnDisable()
    {
        SwipeGestures.OnSwipe -= OnSwipe;
        SwipeGestures.OnSwipeEnd -= OnSwipeEnd;
    }

    protected override void Update()
    {
        UpdateGyro(Time.deltaTime);
        if (interiorZoomEnabled && CarButtonsController.instance is { flagInsideCar: true })
        {
            UpdateZoom(Input.pinchDelta);
        }
    }

    public void SetOriginalRotation() => transform.localRotation = originalRotation;

    /// <summary>A pinch of the given pixels (spreading is positive) narrows the view, within the range.</summary>
    public void UpdateZoom(float spread)
    {
        if (mainCamera is null || spread == 0f)
        {
            return;
        }

        mainCamera.fieldOfView = Math.Clamp(mainCamera.fieldOfView - spread * zoomSpeed, fovRange.X, fovRange.Y);
    }

    public void UpdateGyro(float dt)
    {
        Vector3 r = rotationRate;
        if (Math.Abs(r.X) <= 0.1f && Math.Abs(r.Y) <= 0.1f)
        {
            return;
        }

        actualRotationAngles.Y = Step(actualRotationAngles.Y, r.Y, dt);
        actualRotationAngles.X = Step(actualRotationAngles.X, r.X, dt);
        Quaternion goal = originalRotation * Quaternion.CreateFromYawPitchRoll(actualRotationAngles.Y * Mathf.Deg2Rad, actualRotationAngles.X * Mathf.Deg2Rad, 0f);
        transform.localRotation = QuaternionMath.Slerp(transform.localRotation, goal, smooth * dt);
    }

    private float Step(float angle, float rate, float dt)
    {
        if (Math.Abs(rate) <= 0.1f)
        {
            return angle;
        }

        float s = Math.Sign(rate);
        float t = Math.Clamp(Mathf.InverseLerp(0f, -s * maxAngle, angle), 0f, 1f);
        return angle + dt * rotationIntensity * (1f - t) * (rate * -57.29578f);
    }

    private void OnSwipe(Vector2 delta) => isSwiping = true;

    private void OnSwipeEnd() => isSwiping = false;
}

/// <summary>The menu's animation events, passed on to the menu controller.</summary>
public sealed class AnimationEvents : Component
{
    public void OnInteriorOpened() => MainMenuController.instance?.OnInteriorOpenedCallback();

    public void OnInteriorClosed() => MainMenuController.instance?.OnInteriorClosedCallback();

    public void OnSelectGameModeTransitionFinish()
    {
        MainMenuController? menu = MainMenuController.instance;
        if (menu is null)
        {
            return;
        }

        menu.garageCarsController?.gameObject.SetActive(false);
    }
}
