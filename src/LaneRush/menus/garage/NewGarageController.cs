using System.Collections;

namespace LaneRush;

/// <summary>
/// The garage panel: slides the car list in and out, fades the paint button, and keeps the
/// panel non-interactive for <see cref="transitionTime"/> after it shows.
/// </summary>
public class NewGarageController : Component
{
    private static readonly RunStatic<NewGarageController?> Instance = new();

    public MoveEffectController? carSelectionMove;
    public MoveEffectController? carInfoMove;
    public InOutController? paintButtonFade;
    public float transitionTime = 0.2f;
    public GameObject? carInfoWorldSpaceCanvas;
    public GameObject? powerGO;
    public CanvasGroup? canvasGroup;

    /// <summary>The garage's selection and purchase.</summary>
    public GarageController? garageController;

    public static NewGarageController? instance => EngineObject.IsAlive(Instance.Value) ? Instance.Value : null;

    /// <summary>True while the panel is shown (between a show and the end of a hide).</summary>
    public bool shown => gameObject.activeSelf;

    protected override void Awake()
    {
        Instance.Value = this;
        canvasGroup ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
    }

    public void ShowGarage()
    {
        gameObject.SetActive(true);
        carInfoWorldSpaceCanvas?.SetActive(true);
        if (powerGO is not null)
        {
            powerGO.SetActive(true);
            powerGO.SetActive(false);
            powerGO.SetActive(true);
        }

        carSelectionMove?.MoveIn(transitionTime);
        paintButtonFade?.GoFadeIn();
        // Shown while the menu is hidden (the free view), there is no slide to wait for.
        if (!PanelSlide.Begin(this, canvasGroup, WaitTransition(true)) && canvasGroup is not null)
        {
            canvasGroup.interactable = true;
        }

        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.Garage);
    }

    public void HideGarage()
    {
        if (!gameObject.activeInHierarchy)
        {
            return;
        }

        carSelectionMove?.MoveOut(transitionTime);
        powerGO?.SetActive(false);
        carInfoWorldSpaceCanvas?.SetActive(false);
        if (paintButtonFade is not null && paintButtonFade.gameObject.activeSelf)
        {
            paintButtonFade.GoFadeOut();
        }

        if (!PanelSlide.Begin(this, canvasGroup, WaitTransition(false)))
        {
            gameObject.SetActive(false);
        }
    }

    /// <summary>Waits the transition time (scaled), then unlocks the panel or hides it.</summary>
    public IEnumerator WaitTransition(bool inTransition) =>
        PanelSlide.Wait(transitionTime, canvasGroup, inTransition, () => gameObject.SetActive(false));
}
