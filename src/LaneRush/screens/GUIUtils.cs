using System.Collections;

namespace LaneRush;

/// <summary>
/// The popup manager and shared interface toolbox of every screen. It opens a popup over a
/// dimming backdrop, keeps one object per kind of popup and the list of open ones, and closes
/// the newest with a short fade. The formats, lookups and palette live in the other part.
/// </summary>
public sealed partial class GUIUtils : Component
{
    public const string BBCODE_MAX_VALUE_COLOR = "<color=#B8B8B8>";
    public const string BBCODE_INCOMPLETE_VALUE_COLOR = "<color=#FFFFFFFF>";
    public const string SEPARATOR = "/";
    public const string UI_LAYER_NAME = "UI";

    /// <summary>Seconds the closing popup takes to fade out (real time, so it also fades over a stopped race).</summary>
    public const float PopupFadeOutTime = 0.2f;

    private static readonly RunStatic<InstanceCache<GUIUtils>> Instance = new();

    /// <summary>The backdrop used outside the menu scene, and its one object.</summary>
    public GameObject? wdFade;
    public GameObject? wdFadeInstance;

    public GameObject? pnClaimZoneReward;
    public GameObject? pnClaimZoneRewardInstance;
    public GameObject? pnGameModeInfo;
    public GameObject? pnGameModeInfoInstance;
    public GameObject? pnPerkInfo;
    public GameObject? pnPerkInfoInstance;
    public GameObject? pnBundle;
    public GameObject? pnBundleInstance;
    public GameObject? pnGrantPermission;
    public GameObject? pnGrantPermissionInstance;
    public GameObject? pnLoadingPurchase;
    public GameObject? pnLoadingPurchaseInstance;
    public GameObject? pnCloudConflictDetected;
    public GameObject? pnCloudConflictDetectedInstance;
    public GameObject? pnWaitForCloud;
    public GameObject? pnWaitForCloudInstance;
    public GameObject? pnTutorial;
    public GameObject? pnTutorialInstance;

    /// <summary>The popups in the order they were opened; an entry may be empty or gone.</summary>
    public List<GameObject?> openedPopups = new();

    public Canvas? canvasRoot;
    public CanvasGroup? canvasCG;

    /// <summary>True while a cloud-conflict dialog is open: no popup opens meanwhile.</summary>
    public bool cloudConflict;

    /// <summary>The last value computed by <see cref="GetTimerSecondsMilisecondsFormat"/>.</summary>
    public float resTimer;

    public GameObject? wdTutorial;
    public GameObject? wdTutorial2;
    public Transform? lastParentTransformTutorial;
    public Transform? lastParentTransformTutorial2;

    public static GUIUtils? instance => Instance.Value.Get();

    protected override void Awake()
    {
        // The first canvas of the loaded scenes, remembered without its alpha group.
        canvasRoot = Lookup.FindFirst<Canvas>();
    }

    protected override void OnEnable()
    {
        BillingManager.OnNotEnoughMoney += ShowNotEnoughMoneyPopUp;
    }

    protected override void OnDisable()
    {
        BillingManager.OnNotEnoughMoney -= ShowNotEnoughMoneyPopUp;
    }

    /// <summary>Whether the scene that scene flow loaded last is the menu.</summary>
    public static bool InMenuScene() =>
        ManagerScene.instance?.currentSceneLoaded == ManagerScene.SceneName.SCENE_1MAIN_MENU;

    private static bool InRaceScene() =>
        ManagerScene.instance?.currentSceneLoaded == ManagerScene.SceneName.SCENE_2GAME;

    /// <summary>The common opening of a popup: backdrop, object, list entry, menu state and back entry.</summary>
    public void ShowPopUp(GameObject? popUpTemplate, ref GameObject? popUpInstance, bool toolkitParent, bool addBackbuttonAction, bool sendOpen)
    {
        if (cloudConflict)
        {
            return;
        }

        ShowFade();
        InstantiateGUIElement(popUpTemplate, ref popUpInstance, toolkitParent);
        openedPopups.Add(popUpInstance);
        if (sendOpen && MainMenuController.instance is { } menu)
        {
            menu.PopUpOpened();
        }

        if (toolkitParent && canvasCG is not null)
        {
            canvasCG.alpha = 0f;
            canvasCG.blocksRaycasts = false;
        }

        if (addBackbuttonAction)
        {
            BackButton.instance.AddAction(ClosePopUp);
        }
    }

    /// <summary>Creates or reactivates a panel with no backdrop, list entry, back entry or screen state.</summary>
    public void ShowPanel(GameObject? popUpTemplate, ref GameObject? popUpInstance, bool toolkitParent)
    {
        InstantiateGUIElement(popUpTemplate, ref popUpInstance, toolkitParent);
        if (toolkitParent && canvasCG is not null)
        {
            canvasCG.alpha = 0f;
            canvasCG.blocksRaycasts = false;
        }
    }

    public void ShowPopUpWithoutFade(GameObject? popUpTemplate, ref GameObject? popUpInstance)
    {
        InstantiateGUIElement(popUpTemplate, ref popUpInstance, false);
        openedPopups.Add(popUpInstance);
        BackButton.instance.AddAction(ClosePopUp);
    }

    /// <summary>Closes the newest popup with a fade; the backdrop goes with the last one.</summary>
    public void ClosePopUp()
    {
        CleanPopUpsList();
        int count = openedPopups.Count;
        if (count > 0)
        {
            GameObject last = openedPopups[count - 1]!;
            CanvasGroup? group = last.GetComponent<CanvasGroup>();
            if (group is not null && GraphicQualitySetting.CanShowVFX() && isActiveAndEnabled)
            {
                StartCoroutine(FadeOutPopUps(group));
            }
            else
            {
                last.SetActive(false);
            }

            if (count == 1)
            {
                CloseFade();
            }

            openedPopups.RemoveAt(count - 1);
        }

        if (GUI2GameController.instance is { } race && race.guiPnGameOver is not { isActiveAndEnabled: true })
        {
            race.ResumeGameCounter();
        }
    }

    /// <summary>Removes the list entries whose object no longer exists.</summary>
    public void CleanPopUpsList()
    {
        for (int i = openedPopups.Count - 1; i >= 0; i--)
        {
            if (!EngineObject.IsAlive(openedPopups[i]))
            {
                openedPopups.RemoveAt(i);
            }
        }
    }

    public void ShowFade()
    {
        if (InMenuScene())
        {
            MainMenuController.instance?.ShowPopupFade();
            return;
        }

        InstantiateGUIElement(wdFade, ref wdFadeInstance, false);
    }

    public void CloseFade()
    {
        if (InMenuScene())
        {
            MainMenuController.instance?.ClosePopupFade();
            return;
        }

        if (EngineObject.IsAlive(wdFadeInstance))
        {
            wdFadeInstance!.SetActive(false);
        }
    }

    public void ForceCloseFade() => StartCoroutine(ForceCloseFadeRoutine());

    public void ShowCanvas()
    {
        if (canvasCG is not null)
        {
            canvasCG.alpha = 1f;
            canvasCG.blocksRaycasts = true;
        }
    }

    public void HideCanvas()
    {
        if (canvasRoot is null)
        {
            RememberCanvas();
        }

        if (canvasCG is not null)
        {
            canvasCG.alpha = 0f;
            canvasCG.blocksRaycasts = false;
        }
    }

    public void ShowSettings()
    {
        if (InMenuScene())
        {
            MainMenuController.instance?.OpenSettings();
        }
        else
        {
            GUI2GameController.instance?.ShowSettings();
        }
    }

    public void CloseSettings() => ShowCanvas();

    /// <summary>Makes the object of a popup kind from its template on first use, then reactivates it.</summary>
    public void InstantiateGUIElement(GameObject? template, ref GameObject? instanceField, bool toolkitParent)
    {
        if (canvasRoot is null && !InRaceScene())
        {
            RememberCanvas();
        }

        if (!EngineObject.IsAlive(instanceField))
        {
            instanceField = null;
            if (template is null)
            {
                return;
            }

            if (InMenuScene() && !toolkitParent && MainMenuController.instance is { } menu)
            {
                instanceField = EngineObject.Instantiate(template, menu.popupContainer);
            }
            else
            {
                if (UIRoot.list.Count == 0)
                {
                    return;
                }

                instanceField = WidgetTools.AddChild(UIRoot.list[0].gameObject, template);
            }
        }

        instanceField!.SetActive(true);
        if (instanceField.GetComponent<CanvasGroup>() is null)
        {
            instanceField.AddComponent<CanvasGroup>();
        }
    }

    // ---- the popup kinds ----

    public void ShowClaimZoneRewardPopUp(int currency, int zoneID)
    {
        Log.Info("GUIUtils", "显示");
        if (pnClaimZoneRewardInstance is { activeInHierarchy: true })
        {
            return;
        }

        ShowPopUp(pnClaimZoneReward, ref pnClaimZoneRewardInstance, false, true, true);
        BackButton.instance.enabled = false;
        pnClaimZoneRewardInstance?.GetComponent<Popup_moneyReward>()?.Init(currency, zoneID);
    }

    public void ShowPnPerkInfoPopUp(int perkType)
    {
        ShowPopUp(pnPerkInfo, ref pnPerkInfoInstance, false, true, true);
        pnPerkInfoInstance?.GetComponent<GUIPnPerkInfo>()?.ActivatePerkInfo(perkType);
    }

    public void ShowPnGameModeInfoPopUp() => ShowPopUp(pnGameModeInfo, ref pnGameModeInfoInstance, false, true, true);

    public void ShowPnGrantPermission() => ShowPopUp(pnGrantPermission, ref pnGrantPermissionInstance, false, true, true);

    /// <summary>
    /// Opens the bundle popup, only where the store channel offers paid purchases: the scene's
    /// own bundle screen when it has one (the menu's), else a copy of the popup template.
    /// </summary>
    public void ShowPnBundlePopUp()
    {
        if (Constant.instance?.getOrder() != true)
        {
            return;
        }

        if (bundleScreen is not null)
        {
            bundleScreen.Open();
            return;
        }

        ShowPopUp(pnBundle, ref pnBundleInstance, false, true, true);
    }

    /// <summary>The scene's bundle screen, opened in place of the popup template.</summary>
    public BundleOpener? bundleScreen;

    public void ShowPnLoadingPurchasePopUp(int purchaseAttribution)
    {
        MainMenuController.instance?.ClosePopUp();
        ShowPopUp(pnLoadingPurchase, ref pnLoadingPurchaseInstance, false, true, true);
        BackButton.instance.lastPurchaseAttribution = (BillingManager.IAPPurchaseAttribution)purchaseAttribution;
    }

    /// <summary>
    /// A cloud conflict: the cloud save keeps it until the dialog can open (no scene loading)
    /// and opens the dialog itself, so the popup manager does not listen for conflicts.
    /// </summary>
    public void OnConflictDetected(CloudCustomData currentData, CloudCustomData cloudData) =>
        ShowCloudConflictPanel(currentData, cloudData);

    public void ShowCloudConflictPanel(CloudCustomData currentData, CloudCustomData cloudData)
    {
        BackButton.instance.Clear();
        GUIPnConflictDetectedCanvas.Show(currentData, cloudData);
    }

    public void ShowWaitForCloudPanel()
    {
        BackButton.instance.Clear();
        ShowPanel(pnWaitForCloud, ref pnWaitForCloudInstance, false);
    }

    /// <summary>The not-enough-money popup; the wallet's event calls it. It shows nothing yet.</summary>
    public void ShowNotEnoughMoneyPopUp(VirtualCurrencyPack? recommendedPack)
    {
    }

    /// <summary>The rate-us popup; it shows nothing and so reports that it did not open.</summary>
    public bool ShowPnRateUsPopUp() => false;

    public void ShowPnNoConnectionPopUp()
    {
    }

    public void ShowPnCrosspromoPopup()
    {
    }

    public void OpenTutorial(GameObject wd, GameObject wd2)
    {
        lastParentTransformTutorial = wd.transform.parent;
        lastParentTransformTutorial2 = wd2.transform.parent;
        if (!EngineObject.IsAlive(pnTutorialInstance) && pnTutorial is not null && UIRoot.list.Count > 1)
        {
            pnTutorialInstance = WidgetTools.AddChild(UIRoot.list[1].gameObject, pnTutorial);
        }

        if (pnTutorialInstance is not null)
        {
            pnTutorialInstance.SetActive(true);
            wd.transform.SetParent(pnTutorialInstance.transform, true);
            wd2.transform.SetParent(pnTutorialInstance.transform, true);
        }

        Refresh(wd);
        Refresh(wd2);
        wdTutorial = wd;
        wdTutorial2 = wd2;
    }

    public void CloseTutorial()
    {
        if (wdTutorial is not null)
        {
            wdTutorial.transform.SetParent(lastParentTransformTutorial, true);
            Refresh(wdTutorial);
        }

        if (wdTutorial2 is not null)
        {
            wdTutorial2.transform.SetParent(lastParentTransformTutorial2, true);
            Refresh(wdTutorial2);
        }

        pnTutorialInstance?.SetActive(false);
    }

    /// <summary>Runs an action one frame later, on this object's timed routines.</summary>
    public void ExecuteAfterFrame(Action action) => StartCoroutine(AfterFrame(action));

    private static void Refresh(GameObject widget)
    {
        widget.SetActive(false);
        widget.SetActive(true);
    }

    private void RememberCanvas()
    {
        canvasRoot = Lookup.FindFirst<Canvas>();
        canvasCG = canvasRoot?.GetComponent<CanvasGroup>();
    }

    private static IEnumerator FadeOutPopUps(CanvasGroup group)
    {
        float timer = 0f;
        while (timer < PopupFadeOutTime)
        {
            timer += Time.unscaledDeltaTime;
            group.alpha = 1f - timer / PopupFadeOutTime;
            yield return null;
        }

        group.gameObject.SetActive(false);
        group.alpha = 1f;
    }

    private IEnumerator ForceCloseFadeRoutine()
    {
        yield return null;
        if (EngineObject.IsAlive(wdFadeInstance))
        {
            wdFadeInstance!.SetActive(false);
        }
    }

    private static IEnumerator AfterFrame(Action action)
    {
        yield return null;
        action();
    }
}
