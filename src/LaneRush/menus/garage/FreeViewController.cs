using System.Collections;

namespace LaneRush;

/// <summary>
/// The garage's free view: a short tap on the empty screen hides the menu interface and shows
/// the car's hotspots; another brings the interface back. A press that moved farther than the
/// drag threshold is a drag (the orbit camera's), not a tap. The fades take 0.2 s of scaled time.
/// </summary>
public class FreeViewController : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float FadeTime = 0.2f;

    private static readonly RunStatic<FreeViewController?> Instance = new();

    public CanvasGroup? baseCanvasGroup;
    public CanvasGroup? carButtonsCanvasGroup;

    /// <summary>The garage's world-space car information, hidden while the interface is.</summary>
    public GameObject? carInfoWorldSpaceCanvas;

    /// <summary>False while the menu interface is hidden for the free view.</summary>
    public bool UIEnabled = true;

    /// <summary>A fade started by a tap is running.</summary>
    public bool fading;

    public Vector2 startPosition;

    private Routine? _baseFade;
    private Routine? _buttonsFade;

    public static FreeViewController? instance => EngineObject.IsAlive(Instance.Value) ? Instance.Value : Instance.Value = Lookup.FindFirstIncludingInactive<FreeViewController>();

    protected override void Awake() => Instance.Value = this;

    public void OnPointerDown(PointerEventData eventData) => startPosition = eventData.position;

    /// <summary>
    /// The release of a press on the area: a tap when the pointer moved at most the drag
    /// threshold (a release, not the event system's click, which a drag of exactly the
    /// threshold already cancels).
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        MainMenuController? menu = MainMenuController.instance;
        if (menu?.actualScreen == MainMenuController.ScreenFlow.Transitioning || CarButtonsController.instance is { flagInsideCar: true })
        {
            return;
        }

        int threshold = EventSystem.current?.pixelDragThreshold ?? 10;
        if (Vector2.Distance(eventData.position, startPosition) > threshold || fading)
        {
            return;
        }

        fading = true;
        if (UIEnabled)
        {
            HideUI();
        }
        else
        {
            ShowUI();
        }
    }

    public void HideUI()
    {
        UIEnabled = false;
        StartFade(baseCanvasGroup, false, true);
        if (MainMenuController.instance?.actualScreen != MainMenuController.ScreenFlow.Interior)
        {
            StartFade(carButtonsCanvasGroup, true, false);
        }

        carInfoWorldSpaceCanvas?.SetActive(false);
        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.FreeView);
    }

    public void ShowUI()
    {
        UIEnabled = true;
        if (MainMenuController.instance?.actualScreen != MainMenuController.ScreenFlow.Interior)
        {
            StartFade(carButtonsCanvasGroup, false, false);
        }

        StartFade(baseCanvasGroup, true, true);
        carInfoWorldSpaceCanvas?.SetActive(true);
    }

    /// <summary>Switches the pointer on or off for the hidden interface.</summary>
    public void SetRaycasterStatus(bool enable)
    {
        if (baseCanvasGroup is not null)
        {
            baseCanvasGroup.blocksRaycasts = enable;
        }
    }

    private void StartFade(CanvasGroup? group, bool show, bool main)
    {
        if (group is null)
        {
            fading = false;
            return;
        }

        if (isActiveAndEnabled)
        {
            // A new fade of a group takes over from the one still running on it, so a back
            // press inside a tap's fade never leaves the group hidden behind a shown state.
            StopCoroutine(main ? _baseFade : _buttonsFade);
            Routine fade = StartCoroutine(Fade(group, show, main));
            if (main)
            {
                _baseFade = fade;
            }
            else
            {
                _buttonsFade = fade;
            }
        }
        else
        {
            group.alpha = show ? 1f : 0f;
            group.gameObject.SetActive(show);
            fading = false;
        }
    }

    private IEnumerator Fade(CanvasGroup group, bool show, bool main)
    {
        if (show)
        {
            group.gameObject.SetActive(true);
        }
        else if (main)
        {
            SetRaycasterStatus(false);
        }

        float timer = 0f;
        while (timer < FadeTime)
        {
            timer += Time.deltaTime;
            group.alpha = show ? Math.Min(1f, timer / FadeTime) : Math.Max(0f, 1f - timer / FadeTime);
            yield return null;
        }

        group.alpha = show ? 1f : 0f;
        if (!show)
        {
            group.gameObject.SetActive(false);
        }
        else if (main)
        {
            SetRaycasterStatus(true);
        }

        fading = false;
    }
}

/// <summary>The drag area of the free view: a drag switches the orbit camera's swipes on.</summary>
public sealed class SwipeDetection : ZORDraggableCanvas
{
    public const float TIME_FADE = 0.2f;
    public const float TIME_WAIT_AFK = 10f;

    public RotateAround? rotateAround;
    public bool canSwipe;
    public float timeToBack;

    /// <summary>Gesture detection was switched on by a drag.</summary>
    public bool swipeView;

    public bool panelActive = true;

    public void Init(RotateAround orbit)
    {
        if (isActiveAndEnabled)
        {
            OnDisable();
            rotateAround = orbit;
            OnEnable();
            return;
        }

        rotateAround = orbit;
    }

    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
        swipeView = false;
        canSwipe = false;
        panelActive = true;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        canSwipe = true;
        HideGUI();
        if (SwipeGestures.enabled)
        {
            SwipeGestures.RaiseSwipe(eventData.delta);
        }
    }

    public void HideGUI()
    {
        if (canSwipe && !swipeView && panelActive)
        {
            SwipeGestures.enabled = true;
            swipeView = true;
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        canSwipe = false;
        timeToBack = TIME_WAIT_AFK;
        SwipeGestures.RaiseSwipeEnd();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
    }
}

/// <summary>The desktop's swipe gestures: the free view's drags, told to whoever turns the camera.</summary>
public static class SwipeGestures
{
    private static readonly RunStatic<bool> Enabled = new();
    private static readonly RunStatic<Action<Vector2>?> OnSwipeHandlers = new();
    private static readonly RunStatic<Action?> OnSwipeEndHandlers = new();

    /// <summary>The detector's switch.</summary>
    public static bool enabled
    {
        get => Enabled.Value;
        set => Enabled.Value = value;
    }

    /// <summary>A swipe moved by the given pixels.</summary>
    public static event Action<Vector2>? OnSwipe
    {
        add => OnSwipeHandlers.Value += value;
        remove => OnSwipeHandlers.Value -= value;
    }

    public static event Action? OnSwipeEnd
    {
        add => OnSwipeEndHandlers.Value += value;
        remove => OnSwipeEndHandlers.Value -= value;
    }

    public static void RaiseSwipe(Vector2 delta) => OnSwipeHandlers.Value?.Invoke(delta);

    public static void RaiseSwipeEnd() => OnSwipeEndHandlers.Value?.Invoke();
}
