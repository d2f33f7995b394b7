namespace LaneRush;

/// <summary>
/// The main menu's controller. Its screens come later; for now it consumes what scene flow
/// left for it and announces that the menu has loaded.
/// </summary>
public sealed partial class MainMenuController : Component
{
    public enum ScreenFlow
    {
        Home = 0,
        Exit = 1,
        Garage = 2,
        IAP = 3,
        Exterior = 4,
        Interior = 5,
        GameSelect = 6,
        MissionSelect = 7,
        Settings = 8,
        PopUp = 9,
        Transitioning = 10,
    }

    public delegate void OnMainMenuLoadedCallback();

    private static readonly RunStatic<OnMainMenuLoadedCallback?> OnMainMenuLoadedState = new();

    /// <summary>Raised at the end of the menu's start.</summary>
    public static OnMainMenuLoadedCallback? OnMainMenuLoaded
    {
        get => OnMainMenuLoadedState.Value;
        set => OnMainMenuLoadedState.Value = value;
    }

    private static readonly RunStatic<InstanceCache<MainMenuController>> Instance = new();

    private ScreenFlow _actualScreen = ScreenFlow.Home;

    public static MainMenuController? instance => Instance.Value.Get();

    /// <summary>The state before the last change (one slot).</summary>
    public ScreenFlow previousScreen { get; private set; } = ScreenFlow.Home;

    public ScreenFlow actualScreen
    {
        get => _actualScreen;
        set
        {
            previousScreen = _actualScreen;
            _actualScreen = value;
        }
    }

    /// <summary>What the menu took from scene flow at its start: open the mission list, open the garage on a car.</summary>
    public bool openedMissionList { get; private set; }

    public string garageCar { get; private set; } = "";


    protected override void Start()
    {
        ManagerScene? flow = ManagerScene.instance;
        if (flow is not null)
        {
            openedMissionList = flow.gotoSelectMission;
            flow.gotoSelectMission = false;
            garageCar = flow.openGarageWithCar;
            flow.openGarageWithCar = "";
        }

        OnMainMenuLoaded?.Invoke();
    }
}
