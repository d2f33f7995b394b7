using System.Collections;
using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// The camera show after a purchase: behind fades of a full-screen cover the camera flies
/// around the car along a list of travels, with the menu's interface hidden; a skip ends it
/// with a cross-fade. The menu stays in Transitioning meanwhile and comes back to the state it
/// was in. Runs on scaled time.
/// </summary>
public sealed class CarTravelShow : Component
{
    /// <summary>One travel: the pose it starts from, the degrees turned around the pivot, its length and its field of view from start to end.</summary>
    [Serializable]
    public sealed class TravelData
    {
        public Transform? startPosition;
        public float angle;
        public float time;
        public Vector2 cameraFOVRange = new(40f, 40f);
    }

    public Transform? mainCameraTransform;
    public Camera? mainCamera;
    public RotateAround? rotateAroundCamera;

    /// <summary>The garage camera's tilt, found among the rig's children; the show puts it back to its rest and holds it off.</summary>
    public CarAccelView? accelView;
    public CarAccelView? carAccelViewCamera;
    public Transform? rotationPivot;
    public GameObject? mainCanvas;
    public GameObject? freeModeCanvas;

    /// <summary>Other interface hidden while the show runs.</summary>
    public GameObject[] hiddenDuringShow = [];
    public GameObject? fadeCanvas;
    public CanvasGroup? fadeGroup;
    public float fadeTime = 0.4f;
    public TravelData[] travelingInfo = [];
    public GameObject? skipCanvas;
    public bool skipTriggered;
    public Vector3 lastPosition;
    public Quaternion lastRotation = Quaternion.Identity;
    public float lastFOV;

    /// <summary>True from the trigger to the end of the show.</summary>
    public bool running { get; private set; }

    /// <summary>Shows run to their end (skipped or not).</summary>
    public int played { get; private set; }

    /// <summary>Travels started in the last show.</summary>
    public int travelsStarted { get; private set; }

    /// <summary>
    /// Builds the show on a root of its own beside the menu: the black cover on a canvas over the
    /// menu's and the skip button in the bottom-right corner of a canvas over the cover; both hidden.
    /// </summary>
    public static CarTravelShow Build(GameObject menuCanvas)
    {
        var root = new GameObject(GarageScreen.ShowObject);
        CarTravelShow show = root.AddComponent<CarTravelShow>();
        show.mainCanvas = menuCanvas;

        show.fadeCanvas = new GameObject("Cover");
        show.fadeCanvas.transform.SetParent(root.transform, false);
        show.fadeCanvas.AddComponent<Canvas>().sortingOrder = GarageScreen.CoverOrder;
        show.fadeCanvas.AddComponent<CanvasScaler>();
        show.fadeGroup = show.fadeCanvas.AddComponent<CanvasGroup>();
        Backdrop(show.fadeCanvas.transform, "Black", Color.black);

        show.skipCanvas = new GameObject("SkipCanvas");
        show.skipCanvas.transform.SetParent(root.transform, false);
        show.skipCanvas.AddComponent<Canvas>().sortingOrder = GarageScreen.CoverOrder + 1;
        show.skipCanvas.AddComponent<CanvasScaler>();
        var size = new Vector2(180f, 64f);
        RectTransform place = Anchor(UiBuild.Placed<RectTransform>(show.skipCanvas.transform, "Skip", Vector2.Zero, size), At.BottomRight, new Vector2(-24f, -24f));
        Button(place.transform, "Button", Vector2.Zero, size, "str_garage_skip", 28, new Color(1f, 1f, 1f, 0.2f)).onClick.AddListener(show.SkipAnimation);
        show.fadeCanvas.SetActive(false);
        show.skipCanvas.SetActive(false);
        return show;
    }

    protected override void Start() => FindParts();

    private void FindParts()
    {
        if (mainCameraTransform is not null)
        {
            mainCamera ??= mainCameraTransform.gameObject.GetComponentInChildren<Camera>();
            rotateAroundCamera ??= mainCameraTransform.gameObject.GetComponentInChildren<RotateAround>();
            accelView ??= mainCameraTransform.gameObject.GetComponentInChildren<CarAccelView>();
            carAccelViewCamera ??= accelView;
        }

        if (fadeCanvas is not null)
        {
            fadeGroup ??= fadeCanvas.GetComponent<CanvasGroup>() ?? fadeCanvas.AddComponent<CanvasGroup>();
        }
    }

    public void TriggerCameraTravel()
    {
        if (running || !isActiveAndEnabled)
        {
            return;
        }

        FindParts();
        running = true;
        StartCoroutine(CameraTravel());
    }

    public void SkipAnimation()
    {
        if (running)
        {
            skipTriggered = true;
        }
    }

    private IEnumerator CameraTravel()
    {
        MainMenuController.ScreenFlow before = MenuSeams.BeginTransition();
        skipCanvas?.SetActive(true);
        yield return StartCoroutine(FadeIn());

        Transform? rig = mainCameraTransform;
        if (rig is not null)
        {
            lastPosition = rig.position;
            lastRotation = rig.rotation;
        }

        lastFOV = mainCamera?.fieldOfView ?? 40f;
        if (rotateAroundCamera is not null)
        {
            // The orbit stops where the show takes the camera, so it does not spin on after it.
            rotateAroundCamera.enabled = false;
            rotateAroundCamera.currentYawVelocity = 0f;
            rotateAroundCamera.currentPitchVelocity = 0f;
        }

        if (carAccelViewCamera is not null)
        {
            carAccelViewCamera.enabled = false;
        }

        accelView?.SetOriginalRotation();
        mainCanvas?.SetActive(false);
        freeModeCanvas?.SetActive(false);
        SetHidden(true);
        travelsStarted = 0;
        Vector3 pivot = rotationPivot?.position ?? Vector3.Zero;
        for (int i = 0; i < travelingInfo.Length && !skipTriggered; i++)
        {
            TravelData travel = travelingInfo[i];
            travelsStarted++;
            if (rig is not null && travel.startPosition is not null)
            {
                rig.SetPositionAndRotation(travel.startPosition.position, travel.startPosition.rotation);
            }

            StartCoroutine(FadeOut());
            float timer = 0f;
            float turned = 0f;
            bool faded = false;
            while (timer < travel.time)
            {
                timer += Time.deltaTime;
                if (!faded && fadeTime > travel.time - timer)
                {
                    faded = true;
                    StartCoroutine(FadeIn());
                }

                float f = Mathf.Clamp01(timer / travel.time);
                if (mainCamera is not null)
                {
                    mainCamera.fieldOfView = Mathf.Lerp(travel.cameraFOVRange.X, travel.cameraFOVRange.Y, f);
                }

                float angle = f * travel.angle;
                if (rig is not null)
                {
                    RotateAround.TurnAround(rig, pivot, Vector3.UnitY, angle - turned);
                }

                turned = angle;
                if (skipTriggered)
                {
                    break;
                }

                yield return null;
            }
        }

        if (rig is not null)
        {
            rig.SetPositionAndRotation(lastPosition, lastRotation);
        }

        if (mainCamera is not null)
        {
            mainCamera.fieldOfView = lastFOV;
        }

        if (rotateAroundCamera is not null)
        {
            rotateAroundCamera.enabled = true;
        }

        if (carAccelViewCamera is not null)
        {
            carAccelViewCamera.enabled = true;
        }

        mainCanvas?.SetActive(true);
        freeModeCanvas?.SetActive(true);
        SetHidden(false);
        skipCanvas?.SetActive(false);
        if (skipTriggered)
        {
            yield return StartCoroutine(CrossFade());
        }
        else
        {
            yield return StartCoroutine(FadeOut());
        }

        skipTriggered = false;
        running = false;
        played++;
        MenuSeams.EndTransition(before);
    }

    /// <summary>Shows the cover and brings its alpha to 1 over <see cref="fadeTime"/> seconds.</summary>
    public IEnumerator FadeIn()
    {
        fadeCanvas?.SetActive(true);
        float timer = 0f;
        while (timer < fadeTime)
        {
            timer += Time.deltaTime;
            SetCover(timer / fadeTime);
            yield return null;
        }

        SetCover(1f);
    }

    /// <summary>Fades the cover in and waits for it, then starts fading it out without waiting.</summary>
    public IEnumerator CrossFade()
    {
        yield return StartCoroutine(FadeIn());
        StartCoroutine(FadeOut());
    }

    /// <summary>Brings the cover's alpha to 0 over <see cref="fadeTime"/> seconds, then hides it.</summary>
    public IEnumerator FadeOut()
    {
        float timer = 0f;
        while (timer < fadeTime)
        {
            timer += Time.deltaTime;
            SetCover(1f - timer / fadeTime);
            yield return null;
        }

        SetCover(1f);
        fadeCanvas?.SetActive(false);
    }

    /// <summary>The cover's alpha now (0 while it is hidden).</summary>
    public float coverAlpha => fadeCanvas is { activeSelf: true } && fadeGroup is not null ? fadeGroup.alpha : 0f;

    private void SetHidden(bool hidden)
    {
        for (int i = 0; i < hiddenDuringShow.Length; i++)
        {
            hiddenDuringShow[i]?.SetActive(!hidden);
        }
    }

    private void SetCover(float alpha)
    {
        if (fadeGroup is not null)
        {
            fadeGroup.alpha = Mathf.Clamp01(alpha);
        }
    }
}
