using System.Collections;

namespace LaneRush;

/// <summary>
/// The menu's moves between its screens: the zone map and mission list, the garage, the
/// settings, the coin store, the offer, popups with their backdrop, and the exit panel.
/// </summary>
public sealed partial class MainMenuController
{
    /// <summary>Seconds of scaled time the popup backdrop takes to fade in or out.</summary>
    public const float PopupFadeTime = 0.15f;

    // ---- home to the zone map and the mission list ----

    /// <summary>The home screen's drive button.</summary>
    public void GoToDrive()
    {
        if (flagBundle)
        {
            return;
        }

        GoToGameModeSelection();
        Log.Info("MainMenu", "进入区域选择界面");
        Notice(5, AnyLaterZoneLocked() ? RewardGrants.UnlockAreaReward : null);
    }

    public void GoToGameModeSelection()
    {
        ManagerAds.instance?.ShowBanner(false);
        actualScreen = ScreenFlow.GameSelect;
        ShowInterstitial(AdsServiceAbstract.InterstitialPlacement.GO_TO_SELECTION_MODE, OpenGameModeSelection);
    }

    public void OpenGameModeSelection()
    {
        TimeManager.SetTimeScale(1f);
        GUIAnimationUtils.instance?.StopAndDisableItems();
        pnHome?.SetActive(false);
        pnZonesSelect?.ShowZoneSelect();
    }

    /// <summary>Back from a race that asked for the mission list: the zone map, then its offer or list.</summary>
    public void GoToMissionsSelection()
    {
        if (flagBundle)
        {
            return;
        }

        ManagerAds.instance?.ShowBanner(false);
        actualScreen = ScreenFlow.GameSelect;
        OpenGameModeSelection();
        pnZonesSelect?.Continue(true);
    }

    public void CloseGameModeSelection()
    {
        actualScreen = ScreenFlow.Home;
        ManagerAds.instance?.HideBanner();
        GUIAnimationUtils.instance?.StopAndDisableItems();
        pnZonesSelect?.HideZoneSelect();
        pnHome?.SetActive(true);
        garageGO?.SetActive(true);
        garageCamera?.SetActive(true);
    }

    /// <summary>A zone panel opened its mission list.</summary>
    public void OpenGameMissionSelection() => actualScreen = ScreenFlow.MissionSelect;

    public void CloseGameMissionSelection()
    {
        actualScreen = ScreenFlow.GameSelect;
        pnZonesSelect?.HideSelectMissions();
    }

    // ---- the garage ----

    /// <summary>The home screen's garage button.</summary>
    public void GoToGarage()
    {
        ShowInterstitial(AdsServiceAbstract.InterstitialPlacement.GO_TO_GARAGE, OpenGarage);
        if (Prefs.GetInt(showPopupBundleKey, 1) == 1
            && TimeManager.instance is { isInternetAvailable: true }
            && OffersManager.instance?.IsStarterPackActive() == true)
        {
            StartCoroutine(StarterBundleRoutine());
        }

        Log.Info("MainMenu", "进入车库界面");
        Notice(3, CarsOneToSevenUnlocked() ? null : RewardGrants.UnlockVehicleReward);
    }

    public void GoFirstRunGarage() => GoToGarage();

    public void OpenGarage()
    {
        actualScreen = ScreenFlow.Garage;
        ManagerAds.instance?.HideBanner();
        pnHome?.SetActive(false);
        pnGarage?.ShowGarage();
        garageGO?.SetActive(true);
        garageCarsController?.gameObject.SetActive(true);
    }

    public void ExitGarage()
    {
        actualScreen = ScreenFlow.Home;
        pnHome?.SetActive(true);
        GarageController? garage = garageController ?? GarageController.instance;
        if (garage is { selectedVehicle: { unlockState: false } } && Vehicles.instance is { } catalogue
            && catalogue.lastVehicleUnlockedSelected.Length > 0)
        {
            garage.SelectVehicle(catalogue.lastVehicleUnlockedSelected);
            garage.UpdateVehicle();
        }

        pnGarage?.HideGarage();
    }

    /// <summary>The end of the menu's leave-the-garage animation: the garage set goes away.</summary>
    public void OnSelectGameModeTransitionFinishCallback()
    {
        garageGO?.SetActive(false);
        garageCarsController?.gameObject.SetActive(false);
    }

    private IEnumerator StarterBundleRoutine()
    {
        yield return new WaitForSeconds(StarterBundleDelay);

        // A purchase show or an upgrade celebration runs to its end first.
        while (_actualScreen == ScreenFlow.Transitioning)
        {
            yield return null;
        }

        if (offerOpened || FreeViewController.instance is { UIEnabled: false })
        {
            yield break;
        }

        // Counted as shown once the conditions pass, also when the channel then refuses paid purchases.
        Prefs.SetInt(showPopupBundleKey, 0);
        OffersManager.instance?.ShowCurrentBundleByGame();
        starterBundleShown++;
        GUIUtils.instance?.ShowPnBundlePopUp();
    }

    // ---- the settings ----

    public void OpenSettings()
    {
        if (_actualScreen == ScreenFlow.Transitioning)
        {
            return;
        }

        if (_actualScreen != ScreenFlow.Settings)
        {
            screenBeforeSettings = _actualScreen;
        }

        actualScreen = ScreenFlow.Settings;
        SettingsController? settings = Lookup.FindFirstIncludingInactive<SettingsController>();
        if (settings is not null)
        {
            settings.Open();
        }
        else if (pnSettings is not null)
        {
            pnSettings.gameObject.SetActive(true);
            pnSettings.GoFadeIn();
        }
    }

    /// <summary>Back to the screen the settings were opened from.</summary>
    public void CloseSettings()
    {
        Log.Info("MainMenu", "关闭设置界面");
        actualScreen = screenBeforeSettings;
        SettingsController? settings = Lookup.FindFirstIncludingInactive<SettingsController>();
        if (settings is not null)
        {
            settings.Close();
        }
        else
        {
            pnSettings?.GoFadeOut();
        }
    }

    // ---- the coin store ----

    public void GoToIAP(BillingManager.IAPAccessAttribution iapAccessAttribution)
    {
        if (_actualScreen is ScreenFlow.PopUp or ScreenFlow.Transitioning || pnIAP is null)
        {
            return;
        }

        BackButton back = BackButton.instance;
        back.enabled = false;
        if (swipeDetection is { swipeView: true })
        {
            back.RemoveTopAction();
        }

        if (TimeManager.instance is not { isInternetAvailable: true })
        {
            GUIUtils.instance?.ShowPnNoConnectionPopUp();
        }

        GameObject store = pnIAP.gameObject;
        store.transform.SetAsLastSibling();
        store.SetActive(true);
        pnIAP.GoFadeIn();
        screenBeforeIAP = _actualScreen;
        actualScreen = ScreenFlow.IAP;
        GUIAnimationUtils.instance?.StopAndDisableItems();
        ManagerAnalytics.FireIAPStoreAccess(iapAccessAttribution);
        if (_storeBackRoutine is not null)
        {
            StopCoroutine(_storeBackRoutine);
        }

        _storeBackRoutine = StartCoroutine(EnableBackAfter(StoreBackDelay));
    }

    public void CloseIAP()
    {
        if (_actualScreen != ScreenFlow.IAP || pnIAP is { isActiveAndEnabled: false })
        {
            return;
        }

        actualScreen = screenBeforeIAP;
        FadeOut(pnIAP);
    }

    /// <summary>Deactivates the store panel's object.</summary>
    public void HideAllPopups() => pnIAP?.gameObject.SetActive(false);

    // ---- the offer ----

    /// <summary>The top bar's offer button: the bundle popup, counted as opened by the player.</summary>
    public void OpenBundle()
    {
        if (TimeManager.instance is not { isInternetAvailable: true })
        {
            GUIUtils.instance?.ShowPnNoConnectionPopUp();
            return;
        }

        OffersManager.instance?.ShowCurrentBundleByUser();
        GUIUtils.instance?.ShowPnBundlePopUp();
        if (bundleOpener is { popupShowing: true })
        {
            flagBundle = true;
        }
    }

    // ---- popups ----

    public void PopUpOpened()
    {
        if (_actualScreen != ScreenFlow.PopUp)
        {
            screenBeforePopUp = _actualScreen;
        }

        actualScreen = ScreenFlow.PopUp;
    }

    /// <summary>A popup on a canvas of its own (the coin store, the daily rewards, the bundle) shows: the health notice hides and the menu counts the popup.</summary>
    public static void CanvasPopupOpened()
    {
        HealthPlaceholder.ShowInMenu(false);
        instance?.PopUpOpened();
    }

    /// <summary>Such a popup went: the health notice shows again and the menu is back on the screen it left for the popup.</summary>
    public static void CanvasPopupClosed()
    {
        HealthPlaceholder.ShowInMenu(true);
        if (instance is { actualScreen: ScreenFlow.PopUp } menu)
        {
            menu.actualScreen = menu.screenBeforePopUp;
        }
    }

    /// <summary>Closes the popup on top; the screen before the popups comes back with the last one (the store stays the store).</summary>
    public void ClosePopUp()
    {
        GUIUtils? utils = GUIUtils.instance;
        utils?.ClosePopUp();
        bool nonePending = utils is null || utils.openedPopups.Count == 0;
        if (bundleOpener is { isOpen: true })
        {
            bundleOpener.Close();
        }

        if (nonePending && _actualScreen == ScreenFlow.PopUp)
        {
            actualScreen = screenBeforePopUp;
        }
    }

    /// <summary>A popup that closed by itself (not through the back key) gives the screen back.</summary>
    public void PopUpClosed()
    {
        GUIUtils? utils = GUIUtils.instance;
        if (_actualScreen == ScreenFlow.PopUp && (utils is null || utils.openedPopups.Count == 0))
        {
            actualScreen = screenBeforePopUp;
        }
    }

    public void ShowPopupFade() => FadeBackdrop(true);

    public void ClosePopupFade() => FadeBackdrop(false);

    /// <summary>Opens the game-mode information popup.</summary>
    public void OpenGamemodeInfoPopup() => GUIUtils.instance?.ShowPnGameModeInfoPopUp();

    /// <summary>An on-screen back control: acts only while the back handler's component is enabled.</summary>
    public void BackButtonClick()
    {
        BackButton back = BackButton.instance;
        if (back.enabled)
        {
            back.ExecuteBackButtonAction();
        }
    }

    /// <summary>The daily rewards open from their own button on the home screen.</summary>
    public void OpenDailyReward()
    {
    }

    public void CloseDailyReward()
    {
    }

    // ---- the exit panel ----

    public void ShowExitPanel()
    {
        if (_actualScreen is ScreenFlow.Exit or ScreenFlow.Transitioning)
        {
            return;
        }

        if (EngineObject.IsAlive(pnExitGameInstance))
        {
            pnExitGameInstance!.SetActive(true);
        }
        else if (pnExitGameTemplate is not null)
        {
            pnExitGameInstance = Instantiate(pnExitGameTemplate, mainCanvas);
            pnExitGameInstance.name = GUIPnExitGame.ObjectName;
            pnExitGameInstance.transform.localPosition = Vector3.Zero;
            pnExitGameInstance.transform.localScale = Vector3.One;
            pnExitGameInstance.SetActive(true);
        }

        actualScreen = ScreenFlow.Exit;
    }

    public void CloseExitPanel()
    {
        if (_actualScreen != ScreenFlow.Exit)
        {
            return;
        }

        actualScreen = _previousScreen;
        if (EngineObject.IsAlive(pnExitGameInstance))
        {
            FadeOut(pnExitGameInstance!.GetComponent<InOutController>());
        }
    }

    /// <summary>Fades a panel out, also when its fade-in is still running (which would otherwise ignore the request).</summary>
    private static void FadeOut(InOutController? panel)
    {
        if (panel is null)
        {
            return;
        }

        if (panel.fading)
        {
            panel.StopAllCoroutines();
            panel.fading = false;
        }

        panel.GoFadeOut();
    }

    private void ShowInterstitial(AdsServiceAbstract.InterstitialPlacement placement, AdsServiceAbstract.VideoCallback callback)
    {
        ManagerAds? ads = ManagerAds.instance;
        if (ads is null)
        {
            callback();
            return;
        }

        ads.ShowIntestitial(placement, callback);
    }

    private void FadeBackdrop(bool show)
    {
        if (spFadePopups is null)
        {
            return;
        }

        if (!GraphicQualitySetting.CanShowVFX() || !isActiveAndEnabled)
        {
            spFadePopups.gameObject.SetActive(show);
            return;
        }

        if (_fadeRoutine is not null)
        {
            StopCoroutine(_fadeRoutine);
        }

        spFadePopups.gameObject.SetActive(true);
        _fadeRoutine = StartCoroutine(Fade(spFadePopups, show));
    }

    private static IEnumerator Fade(Image backdrop, bool show)
    {
        Color colour = backdrop.color;
        float from = show ? 0f : 1f;
        float to = show ? 1f : 0f;
        float timer = 0f;
        while (timer < PopupFadeTime)
        {
            timer += Time.deltaTime;
            colour.a = from + (to - from) * Math.Clamp(timer / PopupFadeTime, 0f, 1f);
            backdrop.color = colour;
            yield return null;
        }

        colour.a = to;
        backdrop.color = colour;
        if (!show)
        {
            backdrop.gameObject.SetActive(false);
        }
    }
}
