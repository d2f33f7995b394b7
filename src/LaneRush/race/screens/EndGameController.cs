using System.Collections;

namespace LaneRush;

/// <summary>
/// The end-of-race screen. Opening it pays the race's coins, completes a won campaign mission
/// and reports the race; then its panels reveal one after another, coins burst toward the
/// balance, the balance counts up, and the buttons (next mission or restart, menu, double the
/// coins after a video) respond. Everything runs on real time, over a frozen race.
/// </summary>
public sealed class EndGameController : Component
{
    /// <summary>Seconds the no-video tip stays up.</summary>
    public const float TipSeconds = 2f;

    public GameObject? canvas;
    public List<UIAnimableModule> modules = [];
    public TotalMissionReward? totalMissionReward;
    public NewCarController? newCarController;
    public TotalMoneyCounter? totalMoneyCounter;
    public Graphic? btDoubleReward;
    public Color doubleRewardEnabledColor = Color.white;
    public Color doubleRewardDisabledColor = new(1f, 1f, 1f, 128f / 255f);
    public GameObject? noDoubleRewardTip;
    public MoneyRainController? moneyRainController;
    public float countUpTime = 1f;
    public bool videoAvailable;
    public CanvasGroup? canvasGroup;
    public bool gameEnded;

    /// <summary>The coins this race paid, as they were when paid.</summary>
    public PaidRaceCoins paidCoins { get; private set; }

    /// <summary>Whether the reveal has ended and the buttons respond.</summary>
    public bool revealed { get; private set; }

    /// <summary>How many rewarded videos this screen asked for.</summary>
    public int videosRequested { get; private set; }

    public bool shown => gameEnded;

    public EndMissionHeader? header => Find<EndMissionHeader>();

    public EndGameOptions? options => Find<EndGameOptions>();

    private T? Find<T>() where T : UIAnimableModule
    {
        foreach (UIAnimableModule module in modules)
        {
            if (module is T found)
            {
                return found;
            }
        }

        return null;
    }

    private Routine? _tip;
    private Color? _doubleRewardBase;

    protected override void OnEnable()
    {
        ManagerAds.OnVideoRewardAvailable += OnVideoAnswer;
        ManagerAds.OnVideoRewardRecharged += OnVideoAnswer;
        StateAppManager.OnInternetChecked += OnInternetChecked;
    }

    protected override void OnDisable()
    {
        ManagerAds.OnVideoRewardAvailable -= OnVideoAnswer;
        ManagerAds.OnVideoRewardRecharged -= OnVideoAnswer;
        StateAppManager.OnInternetChecked -= OnInternetChecked;
    }

    /// <summary>Opens the screen once per race: pays, completes a won mission, reports, then reveals.</summary>
    public void Init()
    {
        if (gameEnded)
        {
            return;
        }

        Log.Info("EndGame", "游戏结束");
        RewardController.instance?.ChangeThePanelState(9, null, null);
        gameEnded = true;
        doubleRewardEnabledColor = new Color(1f, 1f, 1f, 1f);
        doubleRewardDisabledColor = new Color(1f, 1f, 1f, 128f / 255f);

        Race? race = ManagerData.instance?.currentRace;
        paidCoins = race?.game is { } game ? PaidRaceCoins.Of(game) : default;
        foreach (UIAnimableModule module in modules)
        {
            module.UpdateGUI();
        }

        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.EndMission);
        canvas?.SetActive(true);
        canvasGroup ??= canvas?.GetComponent<CanvasGroup>();
        if (canvasGroup is not null)
        {
            // Shown and catching the pointer from now; the buttons respond at the end of the reveal.
            canvasGroup.alpha = 1f;
            canvasGroup.blocksRaycasts = true;
            canvasGroup.interactable = false;
        }

        StartCoroutine(Reveal());

        if (race is not null && PlayerScore.instance is { } score)
        {
            if (score.IsMission() && race.successfullMission && race.game is Mission mission && !mission.IsComplete())
            {
                mission.Complete();
            }

            // Every race is reported, with the coins that were paid rather than those a completed mission would give now.
            ManagerAnalytics.FireGameEndedFinal(score, paidCoins);
        }

        UpdateDoubleRewardVideo(0);
    }

    /// <summary>Starts the reveal; the screen's opening does it already.</summary>
    public void TriggerEndGame() => StartCoroutine(Reveal());

    private IEnumerator Reveal()
    {
        foreach (UIAnimableModule module in modules)
        {
            yield return module.GoAnimate();
        }

        if (moneyRainController is not null)
        {
            moneyRainController.ShowMeDaMoney();
            while (!moneyRainController.countUp)
            {
                yield return null;
            }
        }

        if (totalMoneyCounter is not null)
        {
            yield return StartCoroutine(totalMoneyCounter.CountRewardAnimation(countUpTime));
        }

        newCarController?.CheckNewCar();
        if (canvasGroup is not null)
        {
            canvasGroup.interactable = true;
        }

        revealed = true;
    }

    private void OnVideoAnswer(bool unused) => UpdateDoubleRewardVideo(0);

    private void OnInternetChecked(bool unused) => UpdateDoubleRewardVideo(0);

    public void UpdateDoubleRewardVideo(int unused)
    {
        Log.Info("EndGame", "UpdateDoubleRewardVideo");
        videoAvailable = RaceSeams.VideoAvailable?.Invoke() ?? Constant.instance?.getReward() ?? true;
        if (btDoubleReward is not null)
        {
            // The colours tint the button's own colour, so a coloured button keeps its colour.
            _doubleRewardBase ??= btDoubleReward.color;
            Color tint = videoAvailable ? doubleRewardEnabledColor : doubleRewardDisabledColor;
            Color b = _doubleRewardBase.Value;
            btDoubleReward.color = new Color(b.r * tint.r, b.g * tint.g, b.b * tint.b, b.a * tint.a);
        }
    }

    /// <summary>The double-reward button: a video when one is offered, else the tip for two seconds.</summary>
    public void DoubleCurrencyVideoReward()
    {
        if (!revealed || totalMissionReward is { doubled: true })
        {
            return;
        }

        UpdateDoubleRewardVideo(0);
        if (!videoAvailable)
        {
            if (_tip is null)
            {
                _tip = StartCoroutine(ShowTip());
            }

            return;
        }

        videosRequested++;
        if (RaceSeams.OpenVideo is { } open)
        {
            open(DoubleCurrencyCallback, VideoNotFinished);
        }
        else if (Constant.instance is { } channel)
        {
            channel.openVideo(DoubleCurrencyCallback, VideoNotFinished);
        }
        else
        {
            DoubleCurrencyCallback();
        }
    }

    /// <summary>The video was watched: the total is paid a second time (only the first answer pays).</summary>
    public void DoubleCurrencyCallback()
    {
        if (totalMissionReward is null || !totalMissionReward.SetDoubleReward())
        {
            return;
        }

        totalMoneyCounter?.TriggerCountDoubleReward();
        newCarController?.CheckNewCar();
    }

    private void VideoNotFinished() => Log.Info("EndGame", "double reward: the video was closed early, nothing more is paid");

    private IEnumerator ShowTip()
    {
        noDoubleRewardTip?.SetActive(true);
        yield return new WaitForSecondsRealtime(TipSeconds);
        noDoubleRewardTip?.SetActive(false);
        _tip = null;
    }

    public void NextOrRestart(bool next)
    {
        if (next)
        {
            GUI2GameController.instance?.NextMission();
        }
        else
        {
            GUI2GameController.instance?.RestartGame();
        }
    }

    public void Menu() => GUI2GameController.instance?.GoToMenuFromGame();
}

/// <summary>The end screen's header: the race's title and whether it was won, lost or a free run.</summary>
public sealed class EndMissionHeader : UIAnimableModule
{
    public Text? missionName;
    public CanvasGroup? statusCanvasGroup;
    public Text? missionStatus;
    public float fadeTime = 0.4f;
    public Race? actualGame;

    /// <summary>Builds the header across <paramref name="parent"/> at <paramref name="topLeft"/>: the race's title over its result.</summary>
    public static EndMissionHeader Build(Transform parent, Vector2 topLeft)
    {
        Transform column = ScreenBuild.Column(parent, "Header", topLeft, new Vector2(1280, 130), 0);
        EndMissionHeader header = column.gameObject.AddComponent<EndMissionHeader>();
        header.missionName = ScreenBuild.Label(column, "MissionName", Vector2.Zero, new Vector2(1280, 44), "", 30, TextAnchor.MiddleCenter, Theme.Soft);
        RectTransform status = UiBuild.Placed<RectTransform>(column, "Status", Vector2.Zero, new Vector2(1280, 80));
        header.statusCanvasGroup = status.gameObject.AddComponent<CanvasGroup>();
        header.missionStatus = ScreenBuild.Label(status.transform, "MissionStatus", Vector2.Zero, Vector2.Zero, "", 64, TextAnchor.MiddleCenter, Theme.Gold);
        header.missionStatus.rectTransform.Stretch();
        return header;
    }

    public override void UpdateGUI()
    {
        TotalMissionReward.SetAlpha(statusCanvasGroup, 0f);
        actualGame = ManagerData.instance?.currentRace;
        IGame? game = actualGame?.game;
        Race.gameMode mode = actualGame?.Gamemode ?? Race.gameMode.NONE;
        if (missionName is not null)
        {
            missionName.text = mode switch
            {
                Race.gameMode.Campaign when game is Mission mission => mission.GetMissionZoneName(),
                Race.gameMode.EndlessMode => TextTable.Get("str_training"),
                _ => "",
            };
        }

        if (missionStatus is not null)
        {
            bool won = actualGame?.successfullMission ?? false;
            missionStatus.text = TextTable.Get(mode == Race.gameMode.EndlessMode ? "str_freemode_finish" : won ? "str_completed" : "str_game_over");
            missionStatus.color = mode != Race.gameMode.EndlessMode && !won ? Theme.Pink : Theme.Gold;
        }
    }

    public override IEnumerator Animate()
    {
        float t = 0f;
        while (t < fadeTime)
        {
            TotalMissionReward.SetAlpha(statusCanvasGroup, t / fadeTime);
            yield return null;
            t += Time.unscaledDeltaTime;
        }

        TotalMissionReward.SetAlpha(statusCanvasGroup, 1f);
    }
}

/// <summary>
/// The end screen's buttons: the way back to the menu, and next mission or restart by how the
/// race went. They lift into place one after the other.
/// </summary>
public sealed class EndGameOptions : UIAnimableModule
{
    public CanvasGroup? backCanvasGroup;
    public RectTransform? backRect;
    public CanvasGroup? nextLevelCanvasGroup;
    public RectTransform? nextLevelRect;
    public ZORButtonCanvas? btNextLevelOrRestart;
    public Text? lbButtonText;
    public float liftTime = 0.3f;
    public float delayTime = 0.15f;
    public Race? race;
    public bool successfulMission;

    /// <summary>Whether the button leads to the next mission (else it restarts the race).</summary>
    public bool leadsToNextMission { get; private set; }

    private bool _wired;

    /// <summary>
    /// Builds the buttons side by side, centred across <paramref name="parent"/> at <paramref name="topLeft"/>:
    /// the way back to the menu (<paramref name="menu"/>, for the screen to wire), then next mission or
    /// restart. Each lifts into a slot of the row of its own size, so the row never holds it back.
    /// </summary>
    public static EndGameOptions Build(Transform parent, Vector2 topLeft, out ZORButtonCanvas menu)
    {
        EndGameOptions options = UiBuild.Placed<EndGameOptions>(parent, "Options", topLeft, new Vector2(1280, 90));
        Transform slots = ScreenBuild.Row(options.transform, "Buttons", new Vector2(0, 6), new Vector2(1280, 76), 40, TextAnchor.MiddleCenter);
        var size = new Vector2(280, 76);
        menu = ScreenBuild.Button(Slot(slots, "EndMenuSlot", size), "EndMenu", Vector2.Zero, size, "str_btn_menu", 30, Theme.Quiet);
        options.backRect = RectTransform.Of(menu.gameObject);
        options.backCanvasGroup = menu.gameObject.AddComponent<CanvasGroup>();
        ZORButtonCanvas next = ScreenBuild.Button(Slot(slots, "EndNextSlot", size), "EndNext", Vector2.Zero, size, "str_btn_restart", 30, Theme.Go);
        options.btNextLevelOrRestart = next;
        options.nextLevelRect = RectTransform.Of(next.gameObject);
        options.nextLevelCanvasGroup = next.gameObject.AddComponent<CanvasGroup>();
        options.lbButtonText = next.spForeground as Text;
        return options;
    }

    private static Transform Slot(Transform row, string name, Vector2 size) => UiBuild.Placed<RectTransform>(row, name, Vector2.Zero, size).transform;

    public override void UpdateGUI()
    {
        TotalMissionReward.SetAlpha(backCanvasGroup, 0f);
        TotalMissionReward.SetAlpha(nextLevelCanvasGroup, 0f);
        race = ManagerData.instance?.currentRace;
        successfulMission = race?.successfullMission ?? false;
        string key;
        if (race?.game is not Mission mission || !(PlayerScore.instance?.IsMission() ?? true))
        {
            key = "str_btn_restart";
        }
        else if (mission.IsComplete())
        {
            key = "str_replay";
        }
        else if (successfulMission)
        {
            key = "str_next_level";
            leadsToNextMission = true;
        }
        else
        {
            key = "str_btn_restart";
        }

        if (lbButtonText is not null)
        {
            lbButtonText.text = TextTable.Get(key);
            if (lbButtonText.GetComponent<TextKey>() is { } textKey)
            {
                textKey.key = key;
            }
        }

        if (btNextLevelOrRestart is not null && !_wired)
        {
            _wired = true;
            btNextLevelOrRestart.onClick.AddListener(Pressed);
        }
    }

    private void Pressed() => GetComponentInParent<EndGameController>()?.NextOrRestart(leadsToNextMission);

    public override IEnumerator Animate()
    {
        StartCoroutine(Lift(backCanvasGroup, backRect));
        yield return new WaitForSecondsRealtime(delayTime);
        StartCoroutine(Lift(nextLevelCanvasGroup, nextLevelRect));
    }

    private IEnumerator Lift(CanvasGroup? group, RectTransform? rect)
    {
        Vector2 target = rect?.anchoredPosition ?? Vector2.Zero;
        Vector2 start = target + new Vector2(0f, 300f);
        float t = 0f;
        while (t < liftTime)
        {
            float k = Mathf.Clamp01(t / liftTime);
            TotalMissionReward.SetAlpha(group, k);
            if (rect is not null)
            {
                rect.anchoredPosition = Vector2.Lerp(start, target, k);
            }

            yield return null;
            t += Time.unscaledDeltaTime;
        }

        TotalMissionReward.SetAlpha(group, 1f);
        if (rect is not null)
        {
            rect.anchoredPosition = target;
        }
    }
}

/// <summary>
/// The new-car popup on the end screen: once per car, when the balance first covers a locked
/// car (the one with the highest id among those it covers), it proposes that car and sets the
/// menu to open the garage on it.
/// </summary>
public sealed class NewCarController : Component
{
    public const string PopupKeyPrefix = "popup_car";

    public GameObject? canvas;
    public Image? vehicleIcon;
    public GameObject? carInfoParent;
    public Text? vehicleName;
    public Text? vehicleSecondaryName;
    public Image? flag;
    public InOutController? inOutController;

    /// <summary>The car the popup proposes now, or empty.</summary>
    public string shownCar { get; private set; } = "";

    public bool open => canvas is { activeSelf: true };

    protected override void Start() => inOutController ??= canvas?.GetComponent<InOutController>();

    /// <summary>Shows the popup for the one candidate car when it has not been shown for it before.</summary>
    public bool CheckNewCar()
    {
        Vehicles? vehicles = Vehicles.instance;
        if (vehicles?.GetMoreExpensivePurchasableCar() is not { } car)
        {
            return false;
        }

        string key = PopupKeyPrefix + car.id;
        if (Prefs.GetInt(key, -1) >= 0)
        {
            return false;
        }

        Prefs.SetInt(key, 1);
        shownCar = car.id;
        if (vehicleIcon is not null)
        {
            vehicleIcon.spriteName = GameSprites.Vehicle(car.id);
        }

        carInfoParent?.SetActive(IPLocation.mustShowCarNames);
        SetCarInfo(GUIUtils.GetCarInfo(car.id));
        canvas?.SetActive(true);
        inOutController?.GoFadeIn();
        if (ManagerScene.instance is { } flow)
        {
            flow.openGarageWithCar = car.id;
        }

        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.NewCarPopup);
        Log.Info("EndGame", "new car within reach: car " + car.id);
        return true;
    }

    public void SetCarInfo(GUIUtils.CarInfo carInfo)
    {
        if (vehicleName is not null)
        {
            vehicleName.text = carInfo.carName.ToUpperInvariant();
        }

        if (vehicleSecondaryName is not null)
        {
            vehicleSecondaryName.text = carInfo.carSecondaryName.ToUpperInvariant();
        }

        if (flag is not null)
        {
            flag.spriteName = "flag_" + carInfo.flagKey;
        }
    }

    /// <summary>Closes the popup; the menu then opens as usual, not on the garage.</summary>
    public void DisableNewCar()
    {
        Close();
        if (ManagerScene.instance is { } flow)
        {
            flow.openGarageWithCar = "";
        }
    }

    /// <summary>To the garage on the proposed car: the menu opens on it (the choice set when the popup opened).</summary>
    public void OpenGarage()
    {
        Close();
        Log.Info("EndGame", "to the garage on car " + shownCar);
        GUI2GameController.instance?.GoToMenuFromGame();
    }

    private void Close()
    {
        if (inOutController is { fading: true })
        {
            // Still fading in: a fade-out would be refused, so it closes at once.
            inOutController.StopAllCoroutines();
            inOutController.fading = false;
            canvas?.SetActive(false);
        }
        else if (inOutController is not null && canvas is { activeSelf: true })
        {
            inOutController.GoFadeOut();
        }
        else
        {
            canvas?.SetActive(false);
        }
    }
}
