using System.Collections;

namespace LaneRush;

/// <summary>
/// The one back handler of the game. The back key, an on-screen back button and the close
/// buttons of many panels all end in <see cref="ExecuteBackButtonAction"/>, which decides what
/// "back" means from the race screen state or the menu screen state alone. It also keeps a
/// stack of back actions that screens push and clear; nothing runs them.
/// </summary>
public sealed class BackButton : ZORButtonCanvas
{
    public const string ObjectName = "Backbutton[Backbutton]";

    /// <summary>Seconds of scaled time before the bundle popup comes back after a failed bundle purchase.</summary>
    public const float BundleReshowDelay = 0.2f;

    public delegate void BackButtonAction();

    private static readonly RunStatic<InstanceCache<BackButton>> Instance = new();

    private readonly Stack<BackButtonAction> _actionsStack = new();
    private readonly List<BackButtonAction> _setAside = new();
    private bool _subscribed;

    public BillingManager.IAPPurchaseAttribution lastPurchaseAttribution;
    public bool lastPurchaseFailed;

    /// <summary>While false the handler and the stack's pop do nothing. Set true at every enabling.</summary>
    public bool backbuttonEnabled { get; set; } = true;

    /// <summary>The handler everybody uses: the scene's one, or a persistent one made on first use.</summary>
    public static BackButton instance
    {
        get
        {
            BackButton? found = Instance.Value.Get();
            if (found is not null)
            {
                return found;
            }

            var go = new GameObject(ObjectName);
            found = go.AddComponent<BackButton>();
            EngineObject.DontDestroyOnLoad(go);
            Instance.Value.Set(found);
            return found;
        }
    }

    /// <summary>The handler when one exists, without making one.</summary>
    public static BackButton? existing => Instance.Value.Get();

    public int Count => _actionsStack.Count;

    protected override void OnEnable()
    {
        backbuttonEnabled = true;

        // Subscribed once for the life of the component, not at every enabling.
        if (!_subscribed)
        {
            _subscribed = true;
            BillingEvents.OnItemMarketPurchaseFailed += PurchaseFailed;
            BillingEvents.OnItemMarketPurchaseUserCancelled += PurchaseFailed;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            _subscribed = false;
            BillingEvents.OnItemMarketPurchaseFailed -= PurchaseFailed;
            BillingEvents.OnItemMarketPurchaseUserCancelled -= PurchaseFailed;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape))
        {
            ExecuteBackButtonAction();
        }
    }

    public override void OnPointerClick(PointerEventData data) => instance.ExecuteBackButtonAction();

    public void PurchaseFailed(string id) => lastPurchaseFailed = true;

    /// <summary>What "back" means now, decided by the race screen state or the menu screen state.</summary>
    public void ExecuteBackButtonAction()
    {
        // The store channel's payment dialog lies over every screen: back answers it (cancel),
        // not the screen under it.
        if (DesktopStoreHost.instance?.AnswerBack() == true)
        {
            return;
        }

        if (!backbuttonEnabled)
        {
            return;
        }

        try
        {
            if (PlayerScore.instance is not null)
            {
                RaceBack();
                return;
            }

            FreeViewController freeView = FreeViewController.instance ?? throw new InvalidOperationException("no free-view controller");
            if (!freeView.UIEnabled)
            {
                CarButtonsController? carButtons = CarButtonsController.instance;
                if (carButtons is not null && carButtons.flagInsideCar)
                {
                    carButtons.GoOutsideCarButton();
                }
                else
                {
                    freeView.ShowUI();
                }

                return;
            }

            MenuBack();
        }
        catch (Exception e)
        {
            Log.Warning("BackButton", "ExecuteBackButtonAction() " + e.Message);
        }
    }

    private static void RaceBack()
    {
        GUI2GameController race = GUI2GameController.instance ?? throw new InvalidOperationException("no race scene controller");
        switch (race.actualScreen)
        {
            case GUI2GameController.ScreenFlow.InGame:
                race.OpenPausePanel();
                break;
            case GUI2GameController.ScreenFlow.Pause:
                race.UnpauseGame();
                break;
            case GUI2GameController.ScreenFlow.Settings:
                SettingsController settings = Lookup.FindFirst<SettingsController>() ?? throw new InvalidOperationException("no settings controller");
                if (settings.ftueOpened)
                {
                    settings.CloseFTUESettings();
                }
                else
                {
                    race.HideSettings();
                }

                break;
        }
    }

    private void MenuBack()
    {
        MainMenuController menu = MainMenuController.instance ?? throw new InvalidOperationException("no main menu controller");
        switch (menu.actualScreen)
        {
            case MainMenuController.ScreenFlow.Exit:
                menu.CloseExitPanel();
                break;
            case MainMenuController.ScreenFlow.Garage:
                menu.ExitGarage();
                Log.Info("BackButton", "返回主界面");
                Report(1, "FreeMoneyReward");
                break;
            case MainMenuController.ScreenFlow.IAP:
                menu.CloseIAP();
                break;
            case MainMenuController.ScreenFlow.Exterior:
                menu.CloseTuningExterior();
                Log.Info("BackButton", "返回车库界面");
                Report(3, CarsOneToSevenUnlocked() ? null : "UnlockVehicleReward");
                break;
            case MainMenuController.ScreenFlow.Interior:
                menu.CloseTuningInterior();
                break;
            case MainMenuController.ScreenFlow.GameSelect:
                menu.CloseGameModeSelection();
                Log.Info("BackButton", "返回主界面");
                Report(1, "FreeMoneyReward");
                break;
            case MainMenuController.ScreenFlow.MissionSelect:
                menu.CloseGameMissionSelection();
                Log.Info("BackButton", "返回区域选择界面");
                Report(5, AnyZoneTwoToSevenLocked() ? "UnlockAreaReward" : null);
                break;
            case MainMenuController.ScreenFlow.Settings:
                SettingsController settings = Lookup.FindFirst<SettingsController>() ?? throw new InvalidOperationException("no settings controller");
                if (settings.ftueOpened)
                {
                    settings.CloseFTUESettings();
                }
                else
                {
                    menu.CloseSettings();
                }

                break;
            case MainMenuController.ScreenFlow.PopUp:
                menu.ClosePopUp();
                if (lastPurchaseFailed)
                {
                    if (lastPurchaseAttribution is BillingManager.IAPPurchaseAttribution.BUNDLE_POPUP or BillingManager.IAPPurchaseAttribution.BUNDLE_BUTTON)
                    {
                        StartCoroutine(DelayShowBundleAgain());
                    }

                    lastPurchaseFailed = false;
                }

                break;
        }
    }

    private static bool CarsOneToSevenUnlocked()
    {
        List<Vehicle> cars = (Vehicles.instance ?? throw new InvalidOperationException("no car catalogue")).vehicles;
        for (int i = 1; i <= 7; i++)
        {
            if (!cars[i].unlockState)
            {
                return false;
            }
        }

        return true;
    }

    private static bool AnyZoneTwoToSevenLocked()
    {
        ZonesSelectController zones = ZonesSelectController.instance ?? throw new InvalidOperationException("no zone map");
        for (int i = 1; i <= 6; i++)
        {
            if (zones.zoneParentList[i].zoneBloqued)
            {
                return true;
            }
        }

        return false;
    }

    private static void Report(int state, string? panel) => RewardController.instance?.ChangeThePanelState(state, panel, null);

    private static IEnumerator DelayShowBundleAgain()
    {
        yield return new WaitForSeconds(BundleReshowDelay);
        GUIUtils.instance?.ShowPnBundlePopUp();
    }

    // ---- the back stack: bookkeeping beside the screen-state decision ----

    public void AddAction(BackButtonAction action) => _actionsStack.Push(action);

    public void AddActionAndCheck(BackButtonAction action)
    {
        if (_actionsStack.Count > 0 && _actionsStack.Peek().Equals(action))
        {
            return;
        }

        _actionsStack.Push(action);
    }

    public void RemoveTopAction()
    {
        if (backbuttonEnabled && _actionsStack.Count > 0)
        {
            _actionsStack.Pop();
        }
    }

    /// <summary>Removes the entry nearest the top whose operation has the same name; the others keep their order.</summary>
    public void RemoveAction(BackButtonAction action)
    {
        if (!backbuttonEnabled)
        {
            return;
        }

        string name = action.Method.Name;
        _setAside.Clear();
        while (_actionsStack.Count > 0)
        {
            BackButtonAction top = _actionsStack.Pop();
            if (top.Method.Name == name)
            {
                break;
            }

            _setAside.Add(top);
        }

        for (int i = _setAside.Count - 1; i >= 0; i--)
        {
            _actionsStack.Push(_setAside[i]);
        }

        _setAside.Clear();
    }

    public void Clear() => _actionsStack.Clear();

    public bool IsEmpty() => _actionsStack.Count == 0;

    /// <summary>The top entry, or null (tests and the developer scene).</summary>
    public BackButtonAction? Peek() => _actionsStack.Count > 0 ? _actionsStack.Peek() : null;
}
