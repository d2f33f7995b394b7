namespace LaneRush;

/// <summary>
/// The exit panel: "leave the game?" with a leave and a stay button. Leaving saves the whole
/// state first, then quits.
/// </summary>
public sealed class GUIPnExitGame : Component
{
    public const string ObjectName = "ExitGamePanel";

    /// <summary>Whether the leave button has been pressed (the quit is on its way).</summary>
    public bool leaving { get; private set; }

    protected override void OnEnable() => ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.Exit);

    /// <summary>Saves every record in one go, then quits.</summary>
    public void ExitGame()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        ManagerData.instance?.LaunchOnSave(null);
        Application.Quit();
    }

    public void CloseExitPanel() => MainMenuController.instance?.CloseExitPanel();
}

/// <summary>A tap-to-continue panel that leads into the garage once consent was given.</summary>
public sealed class GUIPnTapContinueController : Component
{
    public MainMenuController? mainMenuController;

    protected override void Start()
    {
        Log.Info("GUIPnTapContinueController", "BANNER ShowBanner Start - GUIPnTapContinueController");
        mainMenuController ??= MainMenuController.instance;
    }

    public void GoToGarage()
    {
        if (PlayerData.instance is not { coppaAccepted: true })
        {
            return;
        }

        (mainMenuController ?? MainMenuController.instance)?.GoFirstRunGarage();
        gameObject.SetActive(false);
        Log.Info("GUIPnTapContinueController", "BANNER HideBanner GoToGarage - GUIPnTapContinueController");
        ManagerAds.instance?.HideBanner();
    }
}

/// <summary>Sits on the bundle popup: tells the menu while the popup is up, and frees the drive entries when it goes.</summary>
public sealed class BundlePopupWatch : Component
{
    protected override void OnEnable() => MainMenuController.offerOpened = true;

    protected override void OnDisable()
    {
        MainMenuController.offerOpened = false;
        if (MainMenuController.instance is { } menu)
        {
            menu.flagBundle = false;
        }
    }
}
