using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The older race panel: score, combo and its window bar, the high-speed multiplier, the
/// opposite-lane seconds, the distance, a countdown that turns to alert colours, a goal line,
/// a checkpoint track with a moving flag, the control widgets of the control settings, a
/// mission tip at the start, and the mission-complete and mission-over overlays. Its set-up
/// steps add refreshers to a list that runs every 0.1 s of scaled time while it is enabled.
/// Labels are rewritten only when their figure changes.
/// </summary>
public sealed class GUIPnGame : Component, IOnLocalize
{
    public delegate void updateGameGUI();

    public const float RefreshSeconds = 0.1f;
    public const float PointsRefreshSeconds = 0.5f;
    public const float TIME_MISSION_DESCRIPTION = 8f;
    public const float TipGapSeconds = 0.8f;
    public const float CounterEntrySeconds = 4f;
    public const float AlertSeconds = 20f;
    public const float Alert2Seconds = 10f;

    private event updateGameGUI? UpdateGameGUI;

    public WidgetAnimator? animHighSpeed;
    public WidgetAnimator? animCombo;
    public WidgetAnimator? animOppositeCounter;
    public WidgetAnimator? animMissionComplete;
    public WidgetAnimator? animMissionOver;
    public GameObject? wdPoints;
    public GameObject? wdOppositeDirection;
    public GameObject? wdLeftControls;
    public GameObject? wdRightControls;
    public GameObject? wdLeft;
    public GameObject? wdRight;
    public GameObject? btCamera;
    public UILabel? lbNoCheckpointsCountdown;
    public GUIWdMissionProgress? wdMissionProgressDistance;
    public GUIWdMissionProgress? wdMissionProgressOvertake;
    private GUIWdMissionProgress? _wdSelectedMissionProgress;
    public GameObject? wdArrows;
    public GameObject? wdAccelndBrake;
    public GameObject? btAccel;
    public GameObject? btBrake;
    public GameObject? btAutoBrake;
    public GameObject? wdGame;
    public UILabel? lbPoints;
    public UILabel? lbHighSpeed;
    public UILabel? lbCombo;
    public UILabel? lbOppositeTimeCounter;
    public UILabel? lbVelocimeter;
    public UILabel? lbDistance;
    public UILabel? lbTimeCounter;
    private UILabel? _lbGameModeCounter;
    public UISlider? slCombo;
    private float _sliderOvertake;
    public GUIWdBot? guiWdBot;
    public GameObject? wdMissionComplete;
    public GameObject? wdMissionGameOver;
    public GameObject? wdMissionReward;
    public GameObject? wdRewardGamemode;
    public UISprite? spGameModeReward;
    public UISprite? spDirectionReward;
    public WidgetAnimator? animMissionDescription;
    public UILabel? lbMissionDescription;
    public GameObject? wdGameModeCounterContent;
    public GameObject? wdCheckpointsContent;
    public GameObject? wdNoCheckpointsContent;
    public WidgetAnimator? animGameModeCounter;
    public WidgetAnimator? animCheckpoints;
    public WidgetAnimator? animNoCheckpoints;
    public GameObject? carCheckpoint;
    public UILabel? lbCheckpointsTimer;
    public RectTransform? startTransform;
    public RectTransform? finishTransform;
    private GameObject? _checkpointFlagActive;
    public GameObject? flagCheckp;
    public GameObject? flagGoal;
    private float[] _checkpointFlagsStartedMeter = [];
    private Mission? _mission;
    public GameObject? glassBrokenGO;
    private bool _unlockedGameModeShowed;
    private bool _isShowingMissionTip;
    private float _nextCheckpointMeters;

    private double _nextRefresh;

    /// <summary>How many times the refresh list has run.</summary>
    public int refreshesRun { get; private set; }
    private float _nextPoints = float.PositiveInfinity;
    private bool _pointsRepeating;
    private WidgetAnimator? _tipCounterAnim;
    private Routine? _tip;

    // Figures shown, so that a label is written only when its figure changes.
    private int _shownCombo = int.MinValue;
    private float _shownHighSpeed = float.NaN;
    private int _shownOppositeTenths = int.MinValue;
    private int _shownDistanceHundredths = int.MinValue;
    private int _shownCountdownTenths = int.MinValue;
    private int _shownPoints = int.MinValue;

    // Countdown texts by tenths of a second, made once each: the figure changes ten times a second.
    private const int CountdownTextCache = 3000;
    private readonly string?[] _countdownTexts = new string?[CountdownTextCache];

    /// <summary>The countdown label in use, none before a counter set-up.</summary>
    public UILabel? countdownLabel => _lbGameModeCounter;

    /// <summary>The goal line in use, none before the no-checkpoint set-up.</summary>
    public GUIWdMissionProgress? selectedMissionProgress => _wdSelectedMissionProgress;

    /// <summary>The flag that moves along the checkpoint track.</summary>
    public GameObject? movingFlag => _checkpointFlagActive;

    /// <summary>Metres travelled when the flag began its run towards each checkpoint.</summary>
    public IReadOnlyList<float> checkpointStartedMeters => _checkpointFlagsStartedMeter;

    public bool isShowingMissionTip => _isShowingMissionTip;

    public bool unlockedGameModeShowed => _unlockedGameModeShowed;

    protected override void Awake()
    {
        IGame? game = ManagerData.instance?.currentRace?.game;
        Race.Direction? direction = game?.GetDirection();
        wdOppositeDirection?.SetActive(direction is null or Race.Direction.twoways);
        UpdateControlGUI();
        if (StateAppManager.instance?.game == Constants.Games.Moto)
        {
            btCamera?.SetActive(false);
        }

        GUIPnGameTint.Apply(this, _lbGameModeCounter);
        UpdateGameGUI += UpdateGameScore;
    }

    /// <summary>A language change rewrites the mission tip while it shows.</summary>
    public void OnLocalize()
    {
        if (_isShowingMissionTip && _mission is not null && lbMissionDescription is not null)
        {
            lbMissionDescription.text = _mission.GetMissionInfo();
            FontAtlas.RequestText(lbMissionDescription.text);
        }
    }

    protected override void OnEnable()
    {
        if (_isShowingMissionTip)
        {
            RestartTip();
        }

        _nextRefresh = Time.timeAsDouble;
        if (_pointsRepeating)
        {
            _nextPoints = Time.time;
        }
    }

    protected override void Start() => ShowMissionTip();

    protected override void OnDisable()
    {
        StopAllCoroutines();
        _tip = null;
        _nextPoints = float.PositiveInfinity;
    }

    protected override void Update()
    {
        double now = Time.timeAsDouble;
        if (now >= _nextRefresh)
        {
            // The next refresh is due one period after this one was due, not after the frame
            // that ran it, so the panel refreshes ten times a second at any frame rate; a frame
            // longer than a period runs the list once and skips the periods it spanned.
            do
            {
                _nextRefresh += RefreshSeconds;
            }
            while (_nextRefresh <= now);

            refreshesRun++;
            UpdateGameGUI?.Invoke();
        }

        if (Time.time >= _nextPoints)
        {
            _nextPoints = Time.time + PointsRefreshSeconds;
            UpdatePoints();
        }
    }

    /// <summary>Hides the score block.</summary>
    public void Init() => wdPoints?.SetActive(false);

    /// <summary>Shows the score block and refreshes the score every 0.5 s.</summary>
    public void ShowPoints()
    {
        wdPoints?.SetActive(true);
        _pointsRepeating = true;
        _nextPoints = Time.time;
    }

    private void UpdateGameScore()
    {
        PlayerScore? score = PlayerScore.instance;
        if (score is null)
        {
            return;
        }

        int combo = ManagerData.instance?.combosMultiplierQuery.GetMultiplierByOvertake(score.actualCombo) ?? score.actualCombo;
        if (combo != _shownCombo && lbCombo is not null)
        {
            _shownCombo = combo;
            lbCombo.text = combo.ToString(CultureInfo.InvariantCulture);
        }

        if (!score.speedMultiplier.Equals(_shownHighSpeed) && lbHighSpeed is not null)
        {
            _shownHighSpeed = score.speedMultiplier;
            lbHighSpeed.text = score.speedMultiplier.ToString(CultureInfo.InvariantCulture);
        }

        int tenths = (int)MathF.Round(score.localTimeOppositeDirection * 10f, MidpointRounding.AwayFromZero);
        if (tenths != _shownOppositeTenths && lbOppositeTimeCounter is not null)
        {
            _shownOppositeTenths = tenths;
            lbOppositeTimeCounter.text = score.localTimeOppositeDirection.ToString("0.0", CultureInfo.InvariantCulture);
        }

        int hundredths = DistanceHundredths(score.metersTraveled, ManagerPlayerSettings.instance?.units ?? ManagerPlayerSettings.Units.KMH);
        if (hundredths != _shownDistanceHundredths && lbDistance is not null)
        {
            _shownDistanceHundredths = hundredths;
            lbDistance.text = (hundredths / 100f).ToString("0.00", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The distance in hundredths of a kilometre (or of a mile with MPH), cut down rather than rounded.</summary>
    public static int DistanceHundredths(float meters, ManagerPlayerSettings.Units units)
    {
        float value = units == ManagerPlayerSettings.Units.MPH ? Converter.FromMetersToMiles(meters) : Converter.FromMToKm(meters);
        return (int)MathF.Floor(value * 100f);
    }

    private void UpdatePoints()
    {
        if (PlayerScore.instance is not { } score || lbPoints is null)
        {
            return;
        }

        int points = (int)MathF.Round(score.score, MidpointRounding.ToEven);
        if (points != _shownPoints)
        {
            _shownPoints = points;
            lbPoints.text = GUIUtils.GetNumericFormat(points);
        }
    }

    private void UpdateCountdown()
    {
        if (_lbGameModeCounter is null || PlayerScore.instance is not { } score)
        {
            return;
        }

        float seconds = score.gameCountdown;
        int tenths = (int)MathF.Round(GUIUtils.RoundTenths(seconds) * 10f);
        if (tenths != _shownCountdownTenths)
        {
            _shownCountdownTenths = tenths;
            _lbGameModeCounter.text = CountdownText(tenths);
        }

        _lbGameModeCounter.color = CountdownColour(seconds);
    }

    private string CountdownText(int tenths)
    {
        if (tenths < 0 || tenths >= CountdownTextCache)
        {
            return (tenths / 10f).ToString(CultureInfo.InvariantCulture);
        }

        return _countdownTexts[tenths] ??= (tenths / 10f).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>White from 20 s up, the first alert colour below 20 s, the second below 10 s.</summary>
    public static Color CountdownColour(float seconds) =>
        seconds < Alert2Seconds ? OlderPalette.Alert2 : seconds < AlertSeconds ? OlderPalette.Alert : Color.white;

    /// <summary>The countdown of a timed race in the counter block.</summary>
    public void ShowCounter()
    {
        _lbGameModeCounter = lbTimeCounter;
        ShowBlockOutsideMission(wdGameModeCounterContent, animGameModeCounter);
        UpdateGameGUI += UpdateCountdown;
    }

    /// <summary>The countdown and the goal line of a race without checkpoints.</summary>
    public void ActiveNoCheckpoints()
    {
        _lbGameModeCounter = lbNoCheckpointsCountdown;
        ShowBlockOutsideMission(wdNoCheckpointsContent, animNoCheckpoints);
        UpdateGameGUI += UpdateCountdown;
        IGame? game = ManagerData.instance?.currentRace?.game;
        bool distance = game?.GetMissionType() is { } type && MissionKind.Of(type).Counts == MissionKind.Goal.Distance;
        _wdSelectedMissionProgress = distance ? wdMissionProgressDistance : wdMissionProgressOvertake;
        if (_wdSelectedMissionProgress is not null)
        {
            _wdSelectedMissionProgress.gameObject.SetActive(true);
            UpdateGameGUI += UpdateMissionProgress;
        }
    }

    private void UpdateMissionProgress()
    {
        if (ManagerData.instance?.currentRace?.game is { } game)
        {
            _wdSelectedMissionProgress?.UpdateGUI(game);
        }
    }

    /// <summary>The countdown and the track of a checkpoint race.</summary>
    public void ActiveCheckpoints()
    {
        _lbGameModeCounter = lbCheckpointsTimer;
        ShowBlockOutsideMission(wdCheckpointsContent, animCheckpoints);
        int count = ManagerData.instance?.currentRace?.game?.GetCheckpointsLength() ?? 0;
        _checkpointFlagsStartedMeter = new float[count];
        _nextCheckpointMeters = PlayerScore.instance?.nextCheckpointMeters ?? 0;
        _checkpointFlagActive = flagCheckp;
        flagGoal?.SetActive(false);
        UpdateGameGUI += UpdateCheckpoints;
        UpdateGameGUI += UpdateCountdown;
    }

    private static void ShowBlockOutsideMission(GameObject? block, WidgetAnimator? anim)
    {
        if (PlayerScore.instance?.IsMission() == true)
        {
            return;
        }

        if (anim is not null)
        {
            anim.enabled = false;
            if (anim.GetComponent<CanvasGroup>() is { } group)
            {
                group.alpha = 1f;
            }
        }

        block?.SetActive(true);
    }

    private void UpdateCheckpoints()
    {
        if (PlayerScore.instance is not { } score)
        {
            return;
        }

        float d = score.metersTraveled;
        int k = score.nextCheckpoint;
        if (d < _nextCheckpointMeters)
        {
            float started = k >= 0 && k < _checkpointFlagsStartedMeter.Length ? _checkpointFlagsStartedMeter[k] : 0f;
            float span = _nextCheckpointMeters - started;
            float fraction = span > 0f ? Mathf.Clamp01((d - started) / span) : 1f;
            PlaceFlag(fraction);
        }
        else
        {
            _nextCheckpointMeters = score.nextCheckpointMeters;
            k = score.nextCheckpoint;
            if (k >= 0 && k < _checkpointFlagsStartedMeter.Length)
            {
                _checkpointFlagsStartedMeter[k] = d;
            }
        }
    }

    private void PlaceFlag(float fraction)
    {
        if (_checkpointFlagActive is null || startTransform is null || finishTransform is null)
        {
            return;
        }

        Vector2 a = startTransform.anchoredPosition;
        Vector2 b = finishTransform.anchoredPosition;
        RectTransform.Of(_checkpointFlagActive).anchoredPosition = a + (b - a) * fraction;
    }

    /// <summary>After the last checkpoint but one, the goal flag takes the moving flag's place.</summary>
    public void PassCheckpoint()
    {
        int count = ManagerData.instance?.currentRace?.game?.GetCheckpointsLength() ?? 0;
        if (PlayerScore.instance is { } score && score.nextCheckpoint >= count - 1)
        {
            _checkpointFlagActive?.SetActive(false);
            flagGoal?.SetActive(true);
            _checkpointFlagActive = flagGoal;
        }
    }

    /// <summary>The car is back on the road: the broken glass goes, and a tip that was showing starts again.</summary>
    public void Respawn()
    {
        glassBrokenGO?.SetActive(false);
        if (_isShowingMissionTip)
        {
            RestartTip();
        }
    }

    /// <summary>The combo bar: the combo time left over the combo cooldown.</summary>
    public void UpdateOvertakeScore()
    {
        PlayerScore? score = PlayerScore.instance;
        float value = score is { comboCooldown: > 0f } ? Mathf.Clamp01(score.comboTimeleft / score.comboCooldown) : 0f;
        _sliderOvertake = value;
        if (slCombo is not null)
        {
            slCombo.value = value;
        }
    }

    /// <summary>The combo bar's last value.</summary>
    public float sliderOvertake => _sliderOvertake;

    public void ActiveAnim(WidgetAnimator? anim, bool active) => anim?.SetBool("show", active);

    /// <summary>The arrows and the combined pedals with manual steering, the pedal buttons otherwise; auto-brake alone with automatic throttle.</summary>
    public void UpdateControlGUI()
    {
        ManagerPlayerSettings? settings = ManagerPlayerSettings.instance;
        bool manual = settings?.control == ManagerPlayerSettings.Control.MANUAL;
        bool auto = settings?.throttle == ManagerPlayerSettings.Throttle.AUTO;
        wdArrows?.SetActive(manual);
        wdAccelndBrake?.SetActive(manual && !auto);
        btAccel?.SetActive(!manual && !auto);
        btBrake?.SetActive(!manual && !auto);
        btAutoBrake?.SetActive(auto);
    }

    public void EnableOrDisableRespawnPanels(bool enable)
    {
        guiWdBot?.gameObject.SetActive(enable);
        wdLeft?.SetActive(enable);
        wdRight?.SetActive(enable);
        wdLeftControls?.SetActive(enable);
        wdRightControls?.SetActive(enable);
    }

    /// <summary>In a mission: the tip with the mission's goal, then the counter block that follows it.</summary>
    public void ShowMissionTip()
    {
        if (PlayerScore.instance?.IsMission() != true || ManagerData.instance?.currentRace?.game is not Mission mission)
        {
            return;
        }

        _mission = mission;
        _tipCounterAnim = mission.Kind.Counts switch
        {
            MissionKind.Goal.Distance => animNoCheckpoints,
            MissionKind.Goal.Checkpoints => animCheckpoints,
            _ => animGameModeCounter,
        };
        RestartTip();
    }

    private void RestartTip()
    {
        if (_mission is null || !isActiveAndEnabled)
        {
            return;
        }

        if (_tip is not null)
        {
            StopCoroutine(_tip);
        }

        _tip = StartCoroutine(MissionTip());
    }

    private IEnumerator MissionTip()
    {
        _isShowingMissionTip = true;
        if (lbMissionDescription is not null && _mission is not null)
        {
            lbMissionDescription.text = _mission.GetMissionInfo();
            FontAtlas.RequestText(lbMissionDescription.text);
        }

        animMissionDescription?.SetBool("active", true);
        yield return new WaitForSecondsRealtime(TIME_MISSION_DESCRIPTION);
        animMissionDescription?.SetBool("active", false);
        yield return new WaitForSecondsRealtime(TipGapSeconds);
        if (_tipCounterAnim is not null)
        {
            _tipCounterAnim.gameObject.SetActive(true);
            _tipCounterAnim.SetBool("active", true);
        }

        yield return new WaitForSecondsRealtime(CounterEntrySeconds);
        _isShowingMissionTip = false;
        _tip = null;
    }

    /// <summary>The mission-complete overlay; its animation's end leads to the reward.</summary>
    public void MissionCompleted(Mission mission)
    {
        _mission = mission;
        _unlockedGameModeShowed = false;
        if (mission.GetUnlockedGameMode() is not null)
        {
            if (spGameModeReward is not null)
            {
                spGameModeReward.spriteName = mission.GetGameModeRewardIconName();
            }

            if (spDirectionReward is not null)
            {
                spDirectionReward.spriteName = mission.GetGameModeDirectionRewardIconName();
            }
        }

        wdGame?.SetActive(false);
        wdMissionComplete?.SetActive(true);
        wdRewardGamemode?.SetActive(false);
    }

    /// <summary>The reward block; a newly unlocked mode is shown once, after which the race ends.</summary>
    public void ShowMissionReward()
    {
        wdMissionReward?.SetActive(true);
        if (_unlockedGameModeShowed || _mission is null || _mission.GetUnlockedGameMode() is null || _mission.IsComplete())
        {
            GUI2GameController.instance?.GameOver();
            return;
        }

        _unlockedGameModeShowed = true;
        wdMissionComplete?.SetActive(false);
        wdRewardGamemode?.SetActive(true);
    }

    /// <summary>The mission-over overlay, with the race slowing to a stop.</summary>
    public void ShowMissionOver()
    {
        wdGame?.SetActive(false);
        wdMissionGameOver?.SetActive(true);
        if (GUI2GameController.instance is { } race)
        {
            race.StartCoroutine(race.TimeScaleTransition(1f, 0f));
        }
    }
}
