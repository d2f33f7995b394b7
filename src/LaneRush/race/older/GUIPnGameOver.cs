using System.Globalization;

namespace LaneRush;

/// <summary>
/// The older game-over panel: the race's statistics rows with the coins each earned, the coin
/// total (which pays the race once, with the night bonus), the doubling after a rewarded video,
/// the leaderboard button outside a mission, the restart or next-mission button, and the
/// notice of a new car within reach. It refreshes itself when shown and on a language change.
/// </summary>
public sealed class GUIPnGameOver : Component, IOnLocalize
{
    public const string TitleGameOver = "str_game_over";
    public const string TitleMissionComplete = "str_mission_complete";

    public ZORButton? btDoubleScore;
    public GameObject? wdNoConnection;
    public GameObject? pnCarAvailable;
    public UISprite? spCar;
    public GameObject? wdBonus;
    public UILabel? lbBonusValue;
    public UILabel? lbTitle;
    public GUIWdTotalReward? guiWdTotalSCReward;
    public ZORButton? btMainMenu;
    public ZORButton? btLeaderboards;
    public ZORButton? btRestart;
    private PlayerScore? _playerScore;
    public UISprite? spRestart;
    public UISprite? spContinue;
    public GUIWdGameOverReward[] guiWdGameOverRewards = [];

    /// <summary>The title key shown.</summary>
    public string titleKey { get; private set; } = TitleGameOver;

    protected override void Awake()
    {
        _playerScore = PlayerScore.instance;
        for (int i = 0; i < guiWdGameOverRewards.Length; i++)
        {
            guiWdGameOverRewards[i].Init();
        }
    }

    protected override void Start()
    {
        // The coin row pays (and shows the night bonus) as the panel is shown, before this first
        // frame: the line stays when a bonus was paid.
        wdBonus?.SetActive(guiWdTotalSCReward is { bonusPaid: > 0 });
        if (_playerScore is { } score && score.IsMission() && ManagerData.instance?.currentRace is { successfullMission: true, game: Mission mission } && !mission.IsComplete())
        {
            mission.Complete();
        }

        if (_playerScore is not null)
        {
            ManagerAnalytics.FireGameEndedFinal(_playerScore);
        }
    }

    protected override void OnEnable()
    {
        StateAppManager.OnInternetChecked += OnInternetChecked;
        OnInternetChecked(StateAppManager.instance?.isInternetAvailable ?? true);
        UpdateGUI();
    }

    protected override void OnDisable() => StateAppManager.OnInternetChecked -= OnInternetChecked;

    private void OnInternetChecked(bool internetAvailable) => wdNoConnection?.SetActive(!internetAvailable);

    public void OnLocalize() => UpdateGUI();

    /// <summary>The rows, the marks, the title and the buttons, by the race's kind and result.</summary>
    public void UpdateGUI()
    {
        bool mission = PlayerScore.instance?.IsMission() ?? ManagerData.instance?.currentRace?.game is Mission;
        Race? race = ManagerData.instance?.currentRace;
        if (guiWdGameOverRewards.Length > 0)
        {
            GUIWdGameOverReward last = guiWdGameOverRewards[^1];
            last.reward = mission ? Constants.GameOverReward.Mission : Constants.GameOverReward.Checkpoints;
            last.UpdateGUI();
        }

        spRestart?.gameObject.SetActive(false);
        spContinue?.gameObject.SetActive(false);
        btLeaderboards?.gameObject.SetActive(!mission);
        titleKey = TitleGameOver;
        if (mission)
        {
            bool won = race?.successfullMission == true;
            spRestart?.gameObject.SetActive(!won);
            spContinue?.gameObject.SetActive(won);
            if (won && btRestart is not null)
            {
                btRestart.onClick.RemoveAllListeners();
                btRestart.onClick.AddListener(NextMission);
                titleKey = TitleMissionComplete;
            }
        }
        else
        {
            spRestart?.gameObject.SetActive(true);
        }

        if (lbTitle is not null)
        {
            lbTitle.text = TextTable.Get(titleKey);
            FontAtlas.RequestText(lbTitle.text);
        }

        btDoubleScore?.gameObject.SetActive(PlayerData.instance?.IsFirstTime() != true);
        CheckNewCar();
    }

    /// <summary>Announces, once per car, the dearest locked car the balance covers, and makes the menu open the garage on it.</summary>
    public bool CheckNewCar()
    {
        if (Vehicles.instance?.GetMoreExpensivePurchasableCar() is not { } car)
        {
            return false;
        }

        string key = NewCarController.PopupKeyPrefix + car.id;
        if (Prefs.GetInt(key, -1) >= 0)
        {
            return false;
        }

        Prefs.SetInt(key, 1);
        if (spCar is not null)
        {
            spCar.spriteName = GameSprites.Vehicle(car.id);
        }

        pnCarAvailable?.SetActive(true);
        if (ManagerScene.instance is { } flow)
        {
            flow.openGarageWithCar = car.id;
        }

        return true;
    }

    /// <summary>Shows the night bonus line.</summary>
    public void ShowBonus(int percent)
    {
        wdBonus?.SetActive(true);
        if (lbBonusValue is not null)
        {
            lbBonusValue.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>Doubles the coins after a rewarded video.</summary>
    public void DoubleCurrencyVideoReward() => RaceSeams.PlayRewardedVideo(DoubleWatched, VideoNotWatched);

    private void DoubleWatched()
    {
        btDoubleScore?.gameObject.SetActive(false);
        guiWdTotalSCReward?.DoubleReward();
        CheckNewCar();
    }

    private static void VideoNotWatched() => Log.Info("GameOver", "double reward: the video was not watched; nothing more is paid");

    public void OpenLeaderboards()
    {
        if (ManagerData.instance is { currentRace.game: { } game } hub)
        {
            hub.socialQuery.ShowLeaderboad(game.GetGameMode());
        }
    }

    public void NextMission()
    {
        GUI2GameController.instance?.EndActionPhase();
        ManagerScene.instance?.GoToNextMission();
    }

    public void ClosePopupCarAvailable()
    {
        pnCarAvailable?.SetActive(false);
        if (ManagerScene.instance is { } flow)
        {
            flow.openGarageWithCar = "";
        }
    }

    public void GoToGarage() => GUI2GameController.instance?.GoToMenuFromGame();
}

/// <summary>A statistics row of the older game-over panel: the kind's title, the figure and the coins it earned.</summary>
public sealed class GUIWdGameOverReward : Component, IOnLocalize
{
    public Constants.GameOverReward reward;
    public UILabel? lbTitle;
    public UILabel? lbScoreValue;
    public UILabel? lbCurrencyValue;

    /// <summary>A new row of a kind: its title on the left, the figure, and the coins in gold on the right.</summary>
    public static GUIWdGameOverReward Build(Transform parent, string name, Vector2 topLeft, Constants.GameOverReward kind)
    {
        GameObject rowObject = ScreenBuild.OldKitGroup(parent, name, topLeft, new Vector2(620, 44));
        GUIWdGameOverReward row = rowObject.AddComponent<GUIWdGameOverReward>();
        row.reward = kind;
        Transform t = rowObject.transform;
        row.lbTitle = ScreenBuild.OldKitLabel(t, "LbTitle", Vector2.Zero, new Vector2(300, 44), "", 24, TextAnchor.MiddleLeft);
        row.lbScoreValue = ScreenBuild.OldKitLabel(t, "LbScore", Vector2.Zero, new Vector2(160, 44), "", 24);
        row.lbCurrencyValue = ScreenBuild.OldKitLabel(t, "LbCoins", Vector2.Zero, new Vector2(160, 44), "", 24, TextAnchor.MiddleRight);
        row.lbCurrencyValue.color = Theme.Gold;
        ScreenBuild.OldKitSideBySide(0f, row.lbTitle, row.lbScoreValue, row.lbCurrencyValue);
        return row;
    }

    public void Init() => UpdateGUI();

    public void OnLocalize() => UpdateGUI();

    public void UpdateGUI()
    {
        Set(lbTitle, Constants.GetGameoverRewardTitleKeyLocalization(reward) is { Length: > 0 } key ? TextTable.Get(key) : "");
        Set(lbScoreValue, ScoreText(reward));
        Set(lbCurrencyValue, CoinsText(reward));
    }

    /// <summary>The statistic of a kind, as the row writes it.</summary>
    public static string ScoreText(Constants.GameOverReward kind)
    {
        PlayerScore? score = PlayerScore.instance;
        Race? race = ManagerData.instance?.currentRace;
        return kind switch
        {
            Constants.GameOverReward.Distance => (GUIPnGame.DistanceHundredths(score?.metersTraveled ?? 0f, ManagerPlayerSettings.Units.KMH) / 100f).ToString("0.00", CultureInfo.InvariantCulture),
            Constants.GameOverReward.Overtakes => (score?.totalOvertakes ?? 0).ToString(CultureInfo.InvariantCulture),
            Constants.GameOverReward.HighSpeed => (score?.totalTimeFrameSpeed ?? 0f).ToString("0.0", CultureInfo.InvariantCulture),
            Constants.GameOverReward.OppositeDirection => (score?.totalTimeOppositeDirection ?? 0f).ToString("0.0", CultureInfo.InvariantCulture),
            Constants.GameOverReward.Checkpoints => (race?.GetCheckpointsScore() ?? 0).ToString(CultureInfo.InvariantCulture),
            _ => "-",
        };
    }

    /// <summary>The coins of a kind, as the row writes them.</summary>
    public static string CoinsText(Constants.GameOverReward kind)
    {
        Race? race = ManagerData.instance?.currentRace;
        IGame? game = race?.game;
        int? coins = kind switch
        {
            Constants.GameOverReward.Distance => game?.GetDistanceCurrency(),
            Constants.GameOverReward.Overtakes => game?.GetOvertakeCurrency(),
            Constants.GameOverReward.HighSpeed => game?.GetHighSpeedCurrency(),
            Constants.GameOverReward.OppositeDirection => game?.GetOppositeDirectionCurrency(),
            Constants.GameOverReward.Checkpoints => game?.GetCheckpointsCurrency(),
            Constants.GameOverReward.Mission => race?.GetMissionReward(),
            _ => null,
        };
        return coins is { } value ? value.ToString(CultureInfo.InvariantCulture) : (kind is >= Constants.GameOverReward.Distance and <= Constants.GameOverReward.Mission ? "0" : "-");
    }

    private static void Set(UILabel? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
            FontAtlas.RequestText(text);
        }
    }
}

/// <summary>
/// A total row of the older game-over panel. A coin row pays the race's coins the first time
/// it is shown (with 30 % more in a night race) and never again for that race, nor when the
/// live end screen has paid it already; its doubling pays the shown amount once more, without
/// the bonus. A point row shows the race's score and keeps a new best score of its mode.
/// </summary>
public sealed class GUIWdTotalReward : Component
{
    public const int BONUS_PERCENT = 30;

    public bool isCurrencyReward;
    public UILabel? lbValue;
    public UILabel? lbPerkValue;
    public UILabel? lbNewRecord;
    public int reward;

    private bool _paid;
    private bool _doubled;

    /// <summary>Whether this row has paid its race.</summary>
    public bool paid => _paid;

    /// <summary>The night bonus this row paid, 0 for none.</summary>
    public int bonusPaid { get; private set; }

    /// <summary>
    /// A new total under its keyed caption: the amount (in gold for coins), for points the
    /// line of a new best score, and the perk's share at the foot.
    /// </summary>
    public static GUIWdTotalReward Build(Transform parent, string name, Vector2 topLeft, string captionKey, bool currency)
    {
        GameObject go = ScreenBuild.OldKitGroup(parent, name, topLeft, new Vector2(300, 80));
        Transform t = go.transform;
        ScreenBuild.OldKitKeyedAcross(t, "Caption", 0, 30, captionKey, 22, Theme.Soft);
        GUIWdTotalReward total = go.AddComponent<GUIWdTotalReward>();
        total.isCurrencyReward = currency;
        total.lbValue = ScreenBuild.OldKitAcross(t, "LbValue", 30, 48, "", 36);
        if (currency)
        {
            total.lbValue.color = Theme.Gold;
        }
        else
        {
            total.lbNewRecord = ScreenBuild.OldKitKeyedAcross(t, "LbNewRecord", 76, 26, "str_new_record", 20, Theme.Gold);
        }

        total.lbPerkValue = ScreenBuild.OldKitAcross(t, "LbPerk", 100, 20, "", 16);
        return total;
    }

    /// <summary>The night bonus of an amount: 30 % of it in single precision, rounded to the nearest integer (halves to even).</summary>
    public static int NightBonus(int amount) => Race.RoundToInt(Converter.CalculatePercent(BONUS_PERCENT, amount));

    protected override void OnEnable()
    {
        lbPerkValue?.gameObject.SetActive(false);
        lbNewRecord?.gameObject.SetActive(false);
        Race? race = ManagerData.instance?.currentRace;
        if (!_paid || !isCurrencyReward)
        {
            reward = isCurrencyReward ? race?.game?.GetTotalCurrency() ?? 0 : race?.GetTotalScore() ?? 0;
        }

        Show();
        if (isCurrencyReward)
        {
            Pay(race);
        }
        else if (race is not null && PlayerScore.instance?.IsMission() != true && PlayerData.instance is { } player
            && reward > player.GetRecordByGamemode(race.Gamemode))
        {
            lbNewRecord?.gameObject.SetActive(true);
            player.SetRecordByGamemode(race.Gamemode, reward);
        }
    }

    private void Show()
    {
        if (lbValue is not null)
        {
            lbValue.text = GUIUtils.GetNumericFormat(reward);
        }
    }

    private void Pay(Race? race)
    {
        if (_paid)
        {
            return;
        }

        _paid = true;
        if (race is not null && !race.TakeCoinPayment(this))
        {
            Log.Info("GameOver", "the race's coins were paid by another screen; this row pays nothing");
            return;
        }

        if (race?.dayTime == DayTime.night)
        {
            bonusPaid = NightBonus(reward);
            new ZORReward(new Price(bonusPaid, CurrencyType.MONEY)).ApplyReward(false);
            if (GUI2GameController.instance?.guiPnGameOver is GUIPnGameOver panel)
            {
                panel.ShowBonus(BONUS_PERCENT);
            }
        }

        new ZORReward(new Price(reward, CurrencyType.MONEY)).ApplyReward(false);
    }

    /// <summary>Pays the shown amount once more (never the night bonus) and shows it doubled; only once per race.</summary>
    public bool DoubleReward()
    {
        Race? race = ManagerData.instance?.currentRace;
        if (!_paid || _doubled || (race is not null && !race.TakeCoinPayment(this)))
        {
            return false;
        }

        _doubled = true;
        new ZORReward(new Price(reward, CurrencyType.MONEY)).ApplyReward(false);
        reward *= 2;
        Show();
        return true;
    }
}

/// <summary>
/// The older pre-game-over panel: continue with a spare life, or after a rewarded video, or
/// finish the race. It lives for one decision: continuing or finishing destroys it.
/// </summary>
public sealed class GUIPnPreGameOver : Component
{
    public const string KEY_NO_VIDEO = "str_no_videos";

    public GameObject? wdNoConnection;
    public UILabel? lbMessage;
    public ZORButton? btContinueWithVideo;
    public ZORButton? btContinueWithLive;

    private bool _decided;

    protected override void Start()
    {
        lbMessage?.gameObject.SetActive(false);
        OnInternetChecked(StateAppManager.instance?.isInternetAvailable ?? true);
    }

    protected override void OnEnable()
    {
        StateAppManager.OnInternetChecked += OnInternetChecked;
        StateAppManager.instance?.CheckInternet();
        bool lives = PlayerScore.instance?.HaveLives() == true;
        btContinueWithLive?.gameObject.SetActive(lives);
        btContinueWithVideo?.gameObject.SetActive(!lives);
    }

    protected override void OnDisable() => StateAppManager.OnInternetChecked -= OnInternetChecked;

    private void OnInternetChecked(bool internetAvailable) => wdNoConnection?.SetActive(!internetAvailable);

    public void ExtraLive()
    {
        if (_decided || PlayerScore.instance is not { } score || !score.HaveLives())
        {
            return;
        }

        score.LiveAway();
        Continue();
    }

    public void ExtraLiveWithVideo()
    {
        if (_decided)
        {
            return;
        }

        RaceSeams.PlayRewardedVideo(VideoWatched, () => Log.Info("GameOver", "continue: the video was not watched"));
    }

    private void VideoWatched()
    {
        if (_decided || !EngineObject.IsAlive(this))
        {
            return;
        }

        if (ManagerData.instance?.currentRace is { } race)
        {
            race.isVideoContinueTriggered = true;
        }

        Continue();
    }

    public void Continue()
    {
        if (_decided)
        {
            return;
        }

        _decided = true;
        ManagerData.instance?.currentRace?.game?.Continue();
        TimeManager.SetTimeScale(1f);
        Log.Warning("GameOver", "Continue transition to game snapshot...");
        EngineObject.Destroy(gameObject);
    }

    public void FinishRace()
    {
        if (_decided)
        {
            return;
        }

        _decided = true;
        GUI2GameController.instance?.GameOver();
        EngineObject.Destroy(gameObject);
    }
}

/// <summary>The older pause panel: resume (with the race's countdown), restart, settings and exit.</summary>
public sealed class GUIPnPause : Component
{
    protected override void OnEnable()
    {
        ManagerAds.instance?.ShowBanner(false);
        BackButton.instance.AddAction(Resume);
    }

    public void Resume()
    {
        GUI2GameController.instance?.ResumeGameCounter();
        ManagerAds.instance?.HideBanner();
        gameObject.SetActive(false);
    }

    public void Restart() => GUI2GameController.instance?.RestartGame();

    public void OpenSettings() => GUIUtils.instance?.ShowSettings();

    public void Exit()
    {
        TimeManager.SetTimeScale(1f);
        GUI2GameController.instance?.GoToMenuFromGame();
    }
}
