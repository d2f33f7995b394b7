using System.Collections;

namespace LaneRush;

/// <summary>
/// The race screen's states and the steps between them: pause and resume (each resume runs
/// the 3-2-1 again), the settings over the pause panel, crashes and respawns, the camera
/// switch, leaving the race (each way out acts once per scene), the window losing its focus,
/// and the reports of each screen change to the reward panels.
/// </summary>
public partial class GUI2GameController
{
    public enum ScreenFlow
    {
        InGame = 0,
        Pause = 1,
        Settings = 2,
        Crash = 3,
        GameOver = 4,
        CountDown = 5,
        FTUESettings = 6,
    }

    public const string CameraFirstChangeKey = "Key_CameraFirstChange";

    public ScreenFlow actualScreen = ScreenFlow.InGame;

    /// <summary>The older game-over panel; while it shows, closing a popup does not resume the race.</summary>
    public Component? guiPnGameOver;

    /// <summary>The older tutorial widget; the race never uses it.</summary>
    public Component? wdTutorial;

    /// <summary>
    /// Stops the controller's routines, opens the perk information popup and pauses the race,
    /// unless the older game-over panel shows (the race is over then).
    /// </summary>
    public void OpenPerkInfoPopup(Perk.PerkType perkType)
    {
        StopAllCoroutines();
        GUIUtils.instance?.ShowPnPerkInfoPopUp((int)perkType);
        if (guiPnGameOver is not { isActiveAndEnabled: true })
        {
            PauseGame();
        }
    }

    public CountdownController? countdownController;
    public UIPauseController? pauseController;
    public ContinueGameController? continueGame;
    public EndGameController? endGame;
    public RaceHud? inGameUI;
    public GoalInfoController? goalInfo;
    public GameObject? introOverlay;
    public Text? lbCountdown;
    public BackButton? backButton;
    public VehicleVisuals? vehicleVisuals;
    public GameplayFX_AudioEvent? countdownFX;
    public GameplayFX_AudioEvent? missionCompleteFX;
    public GameplayFX_AudioEvent? missionLoseFX;

    /// <summary>The intro fly-by; none skips straight to the countdown.</summary>
    public IIntroCamera? introCamera;


    private static readonly WaitForEndOfFrame WaitForEndOfFrameValue = new();

    private bool _loadingAnyScene;
    private bool _loadingSceneUnloaded;
    private bool _flag1stCount;
    private bool _pauseDeferred;
    private bool _subscribed;

    /// <summary>How many times the resume countdown was asked for.</summary>
    public int resumeCounterCalls { get; private set; }

    /// <summary>How many scene changes the race has asked for (restart, menu, next mission).</summary>
    public int sceneChangeRequests { get; private set; }

    /// <summary>The intro fly-by is playing.</summary>
    public bool introPlaying { get; private set; }

    /// <summary>The first countdown of this race has ended.</summary>
    public bool firstCountdownDone => _flag1stCount;

    /// <summary>A focus loss is waiting for a moment when the pause can open.</summary>
    public bool pauseDeferred => _pauseDeferred;

    private void SubscribeRace()
    {
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        ManagerScene.OnSceneLoadingUnloaded += OnSceneLoadingUnloaded;
        PlayerCollision.OnPlayerDead += OnPlayerDead;
        PlayerCollision.OnPlayerRespawn += OnPlayerRespawn;
    }

    private void UnsubscribeRace()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        ManagerScene.OnSceneLoadingUnloaded -= OnSceneLoadingUnloaded;
        PlayerCollision.OnPlayerDead -= OnPlayerDead;
        PlayerCollision.OnPlayerRespawn -= OnPlayerRespawn;
    }

    private void WakeScreens()
    {
        // A race opened without the loading scene (a developer scene, a test) has nothing to wait for.
        _loadingSceneUnloaded = !SceneManager.IsLoaded(ManagerScene.SCENE_LOADING);
        if (backButton is not null)
        {
            backButton.enabled = false;
        }
    }

    private void OnSceneLoadingUnloaded()
    {
        if (actualScreen != ScreenFlow.CountDown)
        {
            actualScreen = ScreenFlow.InGame;
        }

        ManagerAds.instance?.HideBanner();
        pauseController?.gameObject.SetActive(false);
        _loadingSceneUnloaded = true;
    }

    /// <summary>Opens the pause panel; refused while the race cannot stop (a crash, a countdown, the controls chooser, or after the end).</summary>
    public void OpenPausePanel()
    {
        if (actualScreen is ScreenFlow.Crash or ScreenFlow.CountDown or ScreenFlow.GameOver or ScreenFlow.FTUESettings)
        {
            return;
        }

        _pauseDeferred = false;
        ReportPanel(8);
        actualScreen = ScreenFlow.Pause;
        PauseGame();
        ManagerAds.instance?.ShowBanner(true);
        inGameUI?.ToggleCanvasElements(false);
        if (pauseController is not null)
        {
            pauseController.gameObject.SetActive(true);
        }

        RestoreScreenSleep();
    }

    /// <summary>Stops the race where it is: routines end, time stops, the player is frozen, the engine is muted.</summary>
    public void PauseGame()
    {
        StopAllCoroutines();
        TimeManager.SetTimeScale(0f);
        if (PlayerScore.instance is { } score)
        {
            score.playerState = PlayerScore.PlayerState.Dead;
        }

        Log.Warning("race", "Pause game transition to pause snapshot...");
        CarSounds.Mute?.Invoke(true);
    }

    /// <summary>The pause panel's resume, also the back key in the pause.</summary>
    public void UnpauseGame()
    {
        if (pauseController is not null)
        {
            pauseController.Resume();
        }
        else if (actualScreen == ScreenFlow.Pause)
        {
            ResumeGameCounter();
        }
    }

    /// <summary>Resumes through the 3-2-1: the race stays frozen until it ends.</summary>
    public void ResumeGameCounter()
    {
        resumeCounterCalls++;
        if (actualScreen is ScreenFlow.GameOver)
        {
            return;
        }

        Log.Warning("race", "Resume game counter transition to pre game snapshot...");
        StopAllCoroutines();
        StartCoroutine(CountdownRoutine());
    }

    private IEnumerator CountdownRoutine()
    {
        actualScreen = ScreenFlow.CountDown;
        inGameUI?.EnableCanvas();
        inGameUI?.ToggleCanvasElements(false);
        if (countdownController is not null)
        {
            yield return countdownController.AnimateCountdown();
        }
        else
        {
            yield return new WaitForSecondsRealtime(StartCountdownSeconds);
        }

        // The race starts with the next frame, so every race step sees the first frame whole.
        yield return WaitForEndOfFrameValue;
        if (backButton is not null)
        {
            backButton.enabled = true;
        }

        _flag1stCount = true;
        PlayerInput.instance?.CalibrateAccelerometer();
        inGameUI?.ToggleCanvasElements(true);
        raceStarted = true;
        ResumeGame();
    }

    /// <summary>The race runs: time scale 1, the player alive, the HUD up, the engine heard.</summary>
    public void ResumeGame()
    {
        actualScreen = ScreenFlow.InGame;
        TimeManager.SetTimeScale(1f);
        if (PlayerScore.instance is { } score)
        {
            score.playerState = PlayerScore.PlayerState.Alive;
        }

        Log.Warning("race", "Resume game transition to game snapshot...");
        inGameUI?.EnableCanvas();
        inGameUI?.ToggleCanvasElements(true);
        ManagerAds.instance?.HideBanner();
        pauseController?.gameObject.SetActive(false);
        CarSounds.Mute?.Invoke(false);
        ApplySleepRule();
        ReportCameraView();
        OpenDeferredPause();
    }

    /// <summary>Opens the settings screen over the pause panel (it reports the settings state itself); refused during a countdown.</summary>
    public void ShowSettings()
    {
        if (actualScreen == ScreenFlow.CountDown || Lookup.FindFirstIncludingInactive<SettingsController>() is not { } settings)
        {
            return;
        }

        actualScreen = ScreenFlow.Settings;
        settings.Open();
    }

    /// <summary>Closes the settings back to the pause panel; refused while the controls chooser opened from the settings shows.</summary>
    public void HideSettings()
    {
        SettingsController? settings = Lookup.FindFirstIncludingInactive<SettingsController>();
        if (SettingsController.flagFTUE || settings is { ftueOpened: true })
        {
            return;
        }

        settings?.Close();
        ReportPanel(8);
        actualScreen = ScreenFlow.Pause;
        ManagerAds.instance?.HideBanner();
    }

    // The crash: the car's loose wheels show while its body tumbles away.
    private void OnPlayerDead()
    {
        actualScreen = ScreenFlow.Crash;
        WheelsParent()?.SetActive(true);
        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.DeadCamera);
    }

    private void OnPlayerRespawn()
    {
        if (actualScreen == ScreenFlow.Crash)
        {
            actualScreen = ScreenFlow.InGame;
        }

        WheelsParent()?.SetActive(false);
        OpenDeferredPause();
    }

    private GameObject? WheelsParent() => (vehicleVisuals ?? VehicleVisuals.instance)?.wheelsParent;

    /// <summary>Reloads the race, once per scene.</summary>
    public void RestartGame()
    {
        if (_loadingAnyScene)
        {
            return;
        }

        _loadingAnyScene = true;
        if (ManagerData.instance?.currentRace is { } race)
        {
            race.comeFromRestart = true;
        }

        // The restart asks the advertising front for its interstitial and reloads once it has
        // closed; the desktop's service shows none and answers at once.
        EndActionPhase();
        TimeManager.SetTimeScale(1f);
        sceneChangeRequests++;
        if (ManagerAds.instance is { } ads)
        {
            ads.ShowIntestitial(AdsServiceAbstract.InterstitialPlacement.RESTART_GAME, ReloadRace);
        }
        else
        {
            ReloadRace();
        }
    }

    private void ReloadRace()
    {
        Log.Info("race", "restart: the race reloads");
        ManagerScene.instance?.Load2Game();
        PlayerData.instance?.SetFirstTime(false);
    }

    /// <summary>Back to the main menu, once per scene.</summary>
    public void GoToMenuFromGame()
    {
        if (_loadingAnyScene)
        {
            return;
        }

        _loadingAnyScene = true;
        TimeManager.SetTimeScale(1f);
        sceneChangeRequests++;
        ManagerScene.instance?.Load1MainMenu();
        PlayerData.instance?.SetFirstTime(false);
    }

    /// <summary>On to the next mission through the menu's mission list, once per scene.</summary>
    public void NextMission()
    {
        if (_loadingAnyScene)
        {
            return;
        }

        _loadingAnyScene = true;
        EndActionPhase();
        sceneChangeRequests++;
        ManagerScene.instance?.GoToNextMission();
    }

    public void EndActionPhase() => StateAppManager.instance?.CheckInternet();

    /// <summary>The intro's skip control: the fly-by and the mission card end at once.</summary>
    public void SkipIntro()
    {
        if (!introPlaying)
        {
            return;
        }

        introCamera?.Skip();
        goalInfo?.SkipInfo();
    }

    // The window losing its focus stands for the phone going to the background.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (_flag1stCount && actualScreen == ScreenFlow.InGame)
            {
                OpenPausePanel();
            }
            else if (actualScreen is not (ScreenFlow.Pause or ScreenFlow.Settings or ScreenFlow.GameOver))
            {
                // The intro, a countdown or a crash cannot pause; the pause opens once they end.
                _pauseDeferred = true;
            }
        }
        else if (actualScreen == ScreenFlow.InGame)
        {
            CarSounds.Mute?.Invoke(false);
        }
    }

    private void OpenDeferredPause()
    {
        if (!_pauseDeferred)
        {
            return;
        }

        _pauseDeferred = false;
        if (!Application.isFocused)
        {
            OpenPausePanel();
        }
    }

    private static void ReportPanel(int state) => RewardController.instance?.ChangeThePanelState(state, null, null);

    /// <summary>The screen never sleeps while the race runs hands-free, else it sleeps as the system sets it.</summary>
    public bool screenNeverSleeps { get; private set; }

    /// <summary>
    /// The keep-awake rule: with the automatic throttle and tilt steering the player need not
    /// touch the screen, so it must not go dark while racing. The desktop has no screen sleep;
    /// the choice is only written to the log, once per change.
    /// </summary>
    private void ApplySleepRule() =>
        SetScreenSleep(DriveSettings.throttle == ManagerPlayerSettings.Throttle.AUTO
            && DriveSettings.control == ManagerPlayerSettings.Control.ACCELEROMETER);

    /// <summary>Back to the system's sleep setting: in the pause, at the end of the race, when the controller goes.</summary>
    private void RestoreScreenSleep() => SetScreenSleep(false);

    private void SetScreenSleep(bool neverSleep)
    {
        if (neverSleep == screenNeverSleeps)
        {
            return;
        }

        screenNeverSleeps = neverSleep;
        Log.Info("race", neverSleep ? "screen sleep: never, while racing hands-free" : "screen sleep: the system setting");
    }
}
