using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>The race screens' palette.</summary>
public static class RaceLook
{
    public static readonly Color Pink = new(1f, 0.137f, 0.306f, 1f);
    public static readonly Color Gold = new(1f, 0.78f, 0.16f, 1f);
    public static readonly Color Panel = new(0.05f, 0.06f, 0.1f, 0.82f);
    public static readonly Color PanelSolid = new(0.09f, 0.11f, 0.17f, 0.97f);
    public static readonly Color Cyan = new(0.2f, 0.8f, 1f, 1f);
    public static readonly Color Green = new(0.16f, 0.74f, 0.36f, 1f);
    public static readonly Color Blue = new(0.2f, 0.5f, 0.95f, 1f);
    public static readonly Color Grey = new(0.32f, 0.35f, 0.42f, 1f);
}

/// <summary>
/// Texts of figures the race HUD shows many times a second, made once for the process so a
/// refresh only picks a ready string: single digits, "mm:ss" up to an hour, and tenths of
/// seconds with an "s" up to ten minutes.
/// </summary>
public static class RaceFigureTexts
{
    public const int ClockSeconds = 3600;
    public const int TenthsCount = 6000;

    [ProcessWide("digit texts, never changed once made")]
    private static readonly string[] DigitTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    [ProcessWide("clock texts, made once and never changed")]
    private static readonly Lazy<string[]> ClockTexts = new(() =>
    {
        var texts = new string[ClockSeconds];
        for (int s = 0; s < ClockSeconds; s++)
        {
            texts[s] = TimeHint.Format(s / 60, s % 60);
        }

        return texts;
    });

    [ProcessWide("seconds texts, made once and never changed")]
    private static readonly Lazy<string[]> TenthsTexts = new(() =>
    {
        var texts = new string[TenthsCount];
        for (int i = 0; i < TenthsCount; i++)
        {
            texts[i] = (i / 10f).ToString("N1", CultureInfo.InvariantCulture) + "s";
        }

        return texts;
    });

    public static string Digit(int d) => DigitTexts[d];

    /// <summary>"mm:ss" of whole seconds.</summary>
    public static string Clock(int seconds) =>
        seconds >= 0 && seconds < ClockSeconds ? ClockTexts.Value[seconds] : TimeHint.Format(seconds / 60, seconds % 60);

    /// <summary>Seconds with one decimal and an "s" ("N1"): 3.27 reads 3.3s.</summary>
    public static string Seconds(float seconds)
    {
        int tenths = (int)MathF.Round(seconds * 10f, MidpointRounding.AwayFromZero);
        return tenths >= 0 && tenths < TenthsCount ? TenthsTexts.Value[tenths] : seconds.ToString("N1", CultureInfo.InvariantCulture) + "s";
    }
}

/// <summary>A whole number drawn digit by digit, each digit its own label, so a changing figure makes no new text.</summary>
public sealed class DigitDisplay : Component
{
    public Text[] digits = [];
    public bool showLeadingZeros;

    private int _shown = int.MinValue;

    public int value => _shown;

    public void SetValue(int value)
    {
        value = Math.Max(0, value);
        if (value == _shown)
        {
            return;
        }

        _shown = value;
        int rest = value;
        for (int i = digits.Length - 1; i >= 0; i--)
        {
            Text label = digits[i];
            bool visible = showLeadingZeros || rest > 0 || i == digits.Length - 1;
            label.text = RaceFigureTexts.Digit(rest % 10);
            label.enabled = visible;
            rest /= 10;
        }
    }
}

/// <summary>
/// The race HUD: shows and hides as a whole (hidden from a crash to the respawn), hides its
/// toggled elements during a countdown, and refreshes its display modules every 0.1 s of
/// scaled time, so it freezes while paused. It sits above the root it hides, so it keeps
/// hearing the crash events while the HUD is down.
/// </summary>
public sealed class RaceHud : Component
{
    public const float RefreshSeconds = 0.1f;

    public GameObject? root;
    public GameObject[] toggledElements = [];
    public List<UIModule> modules = new();

    private float _t;
    private Action? _disable;
    private Action? _enable;

    public bool canvasShown => root is { activeSelf: true };

    protected override void OnEnable()
    {
        PlayerCollision.OnPlayerDead += _disable ??= DisableCanvas;
        PlayerCollision.OnPlayerRespawn += _enable ??= EnableCanvas;
    }

    protected override void OnDisable()
    {
        PlayerCollision.OnPlayerDead -= _disable;
        PlayerCollision.OnPlayerRespawn -= _enable;
    }

    public int refreshes { get; private set; }

    public void EnableCanvas() => root?.SetActive(true);

    public void DisableCanvas() => root?.SetActive(false);

    public void ToggleCanvasElements(bool on)
    {
        foreach (GameObject element in toggledElements)
        {
            element.SetActive(on);
        }
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (_t < RefreshSeconds || root is not { activeSelf: true })
        {
            return;
        }

        _t -= RefreshSeconds * MathF.Floor(_t / RefreshSeconds);
        Refresh();
    }

    public void Refresh()
    {
        refreshes++;
        for (int i = 0; i < modules.Count; i++)
        {
            UIModule module = modules[i];
            if (module.isActiveAndEnabled)
            {
                module.UpdateGUI();
            }
        }
    }
}

/// <summary>The score placeholder of the HUD: the race's score, digit by digit.</summary>
public sealed class HudScore : UIModule
{
    public DigitDisplay? display;

    public override void UpdateGUI() => display?.SetValue((int)(PlayerScore.instance?.score ?? 0f));
}

/// <summary>
/// The mission timer: minutes and seconds left; at 10 s or less it glides to the centre,
/// widens to the screen's width, tints its background and blinks its figures once a second.
/// </summary>
public sealed class TimeHint : Component
{
    public const float WarningSeconds = 10f;

    public Text? timeText;
    public CanvasGroup? timeCanvasGroup;
    public Image? background;
    public Color targetColor = new(0.85f, 0.08f, 0.2f, 0.9f);
    public float transitionTime = 0.4f;
    public bool hintShown;

    private RectTransform? _rect;
    private Vector2 _originPos;
    private Vector2 _originSize;
    private Color _originColor;
    private bool _prepared;
    private int _shownSeconds = -1;
    private bool _gliding;
    private bool _glideToWarning;
    private float _glideT;

    protected override void OnEnable()
    {
        Prepare();
        PlayerCollision.OnPlayerRespawn += ResetTimeStatus;
    }

    protected override void OnDisable() => PlayerCollision.OnPlayerRespawn -= ResetTimeStatus;

    private void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        _prepared = true;
        _rect = RectTransform.Of(gameObject);
        _originPos = _rect.anchoredPosition;
        _originSize = _rect.sizeDelta;
        _originColor = background?.color ?? Color.clear;
    }

    /// <summary>"mm:ss" of whole minutes and seconds, each at least two digits.</summary>
    public static string Format(int minutes, int seconds) =>
        minutes.ToString("D2", CultureInfo.InvariantCulture) + ":" + seconds.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>The readout of a time left: 75.9 s reads 01:15, 9.99 s reads 00:09.</summary>
    public static string FormatSeconds(float totalSeconds)
    {
        int whole = (int)MathF.Truncate(Math.Max(0f, totalSeconds));
        return RaceFigureTexts.Clock(whole);
    }

    /// <summary>The figures' alpha in the warning: gone at each whole second, full at each half.</summary>
    public static float BlinkAlpha(float seconds)
    {
        float f = seconds - MathF.Floor(seconds);
        return f <= 0.5f ? 2f * f : 1f - 2f * (f - 0.5f);
    }

    public void UpdateTime()
    {
        Prepare();
        float s = PlayerScore.instance?.gameCountdown ?? 0f;
        if (!hintShown)
        {
            if (s <= WarningSeconds)
            {
                ShowHint();
            }
        }
        else if (s > WarningSeconds)
        {
            hintShown = false;
            SetFiguresAlpha(1f);
            StartGlide(false);
        }
        else
        {
            SetFiguresAlpha(BlinkAlpha(s));
        }

        int whole = (int)MathF.Truncate(Math.Max(0f, s));
        if (whole != _shownSeconds && timeText is not null)
        {
            _shownSeconds = whole;
            timeText.text = RaceFigureTexts.Clock(whole);
        }
    }

    public void ShowHint()
    {
        hintShown = true;
        StartGlide(true);
    }

    public void ResetTimeStatus()
    {
        hintShown = false;
        Place(0f);
        SetFiguresAlpha(1f);
    }

    private void StartGlide(bool toWarning)
    {
        _glideToWarning = toWarning;
        _glideT = 0f;
        _gliding = true;
    }

    // The glide runs here rather than in a routine, so crossing the 10 s line makes nothing new.
    protected override void Update()
    {
        if (!_gliding)
        {
            return;
        }

        _glideT += Time.deltaTime;
        float duration = _glideToWarning ? transitionTime : transitionTime * 0.5f;
        float k = duration <= 0f ? 1f : Mathf.Clamp01(_glideT / duration);
        Place(_glideToWarning ? k : 1f - k);
        _gliding = k < 1f;
    }

    // 0 is the place as laid out, 1 the warning: the screen's centre and its full width.
    private void Place(float k)
    {
        if (_rect is null)
        {
            return;
        }

        float width = ParentWidth();
        var targetSize = new Vector2(width, _originSize.Y);
        var warningPos = new Vector2(_rect.pivot.X * width - _rect.anchorMin.X * width, _originPos.Y);
        _rect.anchoredPosition = Vector2.Lerp(_originPos, warningPos, k);
        _rect.sizeDelta = Vector2.Lerp(_originSize, targetSize, k);
        if (background is not null)
        {
            background.color = Color.Lerp(_originColor, targetColor, k);
        }
    }

    private float ParentWidth()
    {
        if (transform.parent is { } parent && parent.gameObject.GetComponent<RectTransform>() is { } p && p.rect.width > 0f)
        {
            return p.rect.width;
        }

        return 1280f;
    }

    private void SetFiguresAlpha(float alpha)
    {
        if (timeCanvasGroup is not null)
        {
            timeCanvasGroup.alpha = alpha;
        }
    }
}

/// <summary>
/// The HUD's mission progress: the objective's name and its counter by mission kind, a colour
/// flash at every change of the counted figure, and the mission timer beside it.
/// </summary>
public sealed class ProgressionController : UIModule, IOnLocalize
{
    public const string noCheckpointMissionHeader = "str_progress";
    public const string checkpointMissionHeader = "str_missions_gamemode_1";
    public const string overtakeMissionHeader = "str_overtakes";
    public const string separatedCounterText = "{0}/{1}";
    public const string separartedPinkCounterText = "<color=\"#ff234eff\">{0}</color>/{1}";

    [ProcessWide("percent texts, never changed once made")]
    private static readonly string[] PercentTexts = BuildPercent();

    public Text? progressHeader;
    public Text? progressCounter;
    public GameObject? progressPercentage;
    public TimeHint? timeHint;
    public Image? background;
    public Color backgroundHintColor = new(1f, 0.137f, 0.306f, 0.95f);
    public Color backgroundOriginalColor;
    public float backgroundHintTime = 0.5f;
    public int previousValue;
    public int target;

    private const int MaxCachedCounters = 1000;

    private Mission? _actualMission;
    private string[] _counters = [];
    private float _flashT = -1f;
    private int _shownValue = int.MinValue;
    private bool _prepared;
    private int _headerLanguageChange = -1;

    /// <summary>How many flashes have started.</summary>
    public int flashes { get; private set; }

    protected override void OnEnable()
    {
        if (_prepared)
        {
            // A language change while the display was hidden (the settings over the pause) did not reach it.
            if (_headerLanguageChange != TextTable.ChangeCount)
            {
                OnLocalize();
            }

            return;
        }

        _prepared = true;
        InitializeProgression();
        backgroundOriginalColor = background?.color ?? Color.clear;
    }

    public void InitializeProgression()
    {
        if (PlayerScore.instance?.IsMission() != true || ManagerData.instance?.currentRace?.game is not Mission mission)
        {
            return;
        }

        _actualMission = mission;
        bool percent = mission.missionType == Mission.MissionType.distance_1;
        target = mission switch
        {
            MissionOvertake1 m => m.overCars,
            MissionOvertake2 m => m.overCars,
            MissionOvertake3 m => m.overCars,
            MissionDistance1 m => m.distance,
            MissionDistance2 m => m.checkpoints.Length,
            _ => 0,
        };
        progressPercentage?.SetActive(percent);

        // Every counter text the mission can show is made now, so a refresh makes none.
        if (!percent && target >= 0 && target < MaxCachedCounters)
        {
            _counters = new string[target + 1];
            for (int v = 0; v <= target; v++)
            {
                _counters[v] = Counter(v);
            }
        }

        OnLocalize();
        if (progressCounter is not null)
        {
            progressCounter.text = percent ? "00" : Counter(0);
        }

        timeHint?.UpdateTime();
    }

    public void OnLocalize()
    {
        if (_actualMission is null || progressHeader is null)
        {
            return;
        }

        _headerLanguageChange = TextTable.ChangeCount;
        progressHeader.text = TextTable.Get(_actualMission.missionType switch
        {
            Mission.MissionType.distance_1 => noCheckpointMissionHeader,
            Mission.MissionType.distance_2 => checkpointMissionHeader,
            _ => overtakeMissionHeader,
        });
    }

    public override void UpdateGUI()
    {
        if (_actualMission is null || PlayerScore.instance is not { } score)
        {
            return;
        }

        if (_actualMission.missionType == Mission.MissionType.distance_1)
        {
            int p = target <= 0 ? 100 : Math.Min(100, (int)MathF.Floor(score.metersTraveled / target * 100f));
            if (p != _shownValue && progressCounter is not null)
            {
                _shownValue = p;
                progressCounter.text = PercentTexts[Math.Max(0, p)];
            }
        }
        else
        {
            int v = _actualMission.missionType switch
            {
                Mission.MissionType.overtake_3 => score.actualCombo,
                Mission.MissionType.distance_2 => score.nextCheckpoint,
                _ => score.totalOvertakes,
            };
            if (v != previousValue)
            {
                previousValue = v;
                flashes++;
                _flashT = 0f;
            }

            if (v != _shownValue && progressCounter is not null)
            {
                _shownValue = v;
                progressCounter.text = v >= 0 && v < _counters.Length ? _counters[v] : Counter(v);
            }
        }

        timeHint?.UpdateTime();
    }

    /// <summary>"v/target", the counted figure in the pink-red once it is above 0.</summary>
    public string Counter(int v) =>
        string.Format(CultureInfo.InvariantCulture, v <= 0 ? separatedCounterText : separartedPinkCounterText, v, target);

    // The flash runs here rather than in a routine so an overtake makes nothing new; a newer
    // flash starts the blend again from where the colour is.
    protected override void Update()
    {
        if (background is null || _flashT < 0f)
        {
            return;
        }

        _flashT += Time.deltaTime;
        float half = backgroundHintTime * 0.5f;
        if (_flashT >= backgroundHintTime || half <= 0f)
        {
            background.color = backgroundOriginalColor;
            _flashT = -1f;
        }
        else if (_flashT < half)
        {
            background.color = Color.Lerp(backgroundOriginalColor, backgroundHintColor, _flashT / half);
        }
        else
        {
            background.color = Color.Lerp(backgroundHintColor, backgroundOriginalColor, (_flashT - half) / half);
        }
    }

    private static string[] BuildPercent()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++)
        {
            texts[i] = i.ToString("D2", CultureInfo.InvariantCulture);
        }

        return texts;
    }
}

/// <summary>
/// The mission card of the race intro: the heading (zone and mission, or training), the
/// mission's sentence and its kind with an icon. A detail bar slides in, grows across the
/// card, and shrinks back as the texts appear; all on real time. The skip stops it.
/// </summary>
public sealed class GoalInfoController : Component
{
    public Text? missionInfoNumber;
    public Text? missionInfoDescr;
    public Text? missionTypeText;
    public Image? missionTypeIcon;
    public RectTransform? containerRect;
    public CanvasGroup? containerGroup;
    public float fadeTime = 0.35f;
    public GameObject? infoCanvas;
    public RectTransform? detail;
    public float initialDetailOffset = -400f;
    public float initialDetailWidth = 40f;
    public float detailMoveTime = 0.35f;
    public float detailGrowTime = 0.35f;
    public float detailShrinkTime = 0.3f;

    private Vector2 _originalDetailPos;
    private float _originalDetailWidth;
    private bool _prepared;

    protected override void OnEnable() => Prepare();

    private void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        _prepared = true;
        if (detail is not null)
        {
            _originalDetailPos = detail.anchoredPosition;
            _originalDetailWidth = detail.sizeDelta.X;
        }

        IGame? game = ManagerData.instance?.currentRace?.game;
        if (game is Mission mission)
        {
            SetText(missionInfoNumber, mission.GetMissionZoneName());
            SetText(missionInfoDescr, mission.GetMissionInfo());
            (string key, string icon) = mission.missionType switch
            {
                Mission.MissionType.distance_1 => ("str_missions_gamemode_3", "T_UI-MissionIcon_03_D"),
                Mission.MissionType.distance_2 => ("str_missions_gamemode_1", "T_UI-MissionIcon_02_D"),
                _ => ("str_missions_gamemode_2", "T_UI-MissionIcon_01_D"),
            };
            SetText(missionTypeText, TextTable.Get(key));
            if (missionTypeIcon is not null)
            {
                missionTypeIcon.spriteName = icon;
            }
        }
        else if (game?.GetGameMode() == Race.gameMode.EndlessMode)
        {
            SetText(missionInfoNumber, TextTable.Get("str_training"));
            missionInfoDescr?.gameObject.SetActive(false);
            missionTypeText?.gameObject.SetActive(false);
            missionTypeIcon?.gameObject.SetActive(false);
        }
    }

    public void TriggerGoalInfo()
    {
        Prepare();
        gameObject.SetActive(true);
        StopAllCoroutines();
        StartCoroutine(Animate());
    }

    public void SkipInfo()
    {
        StopAllCoroutines();
        gameObject.SetActive(false);
    }

    private IEnumerator Animate()
    {
        infoCanvas?.SetActive(false);
        StartCoroutine(Fade());
        if (detail is null || containerRect is null)
        {
            infoCanvas?.SetActive(true);
            yield break;
        }

        float full = containerRect.sizeDelta.X;
        float t = 0f;
        while (t < detailMoveTime)
        {
            float k = Mathf.Clamp01(t / detailMoveTime);
            detail.anchoredPosition = new Vector2(Mathf.Lerp(initialDetailOffset, _originalDetailPos.X, k), _originalDetailPos.Y);
            detail.sizeDelta = new Vector2(Mathf.Lerp(initialDetailWidth, _originalDetailWidth, k), detail.sizeDelta.Y);
            yield return null;
            t += Time.unscaledDeltaTime;
        }

        detail.anchoredPosition = _originalDetailPos;
        yield return Resize(_originalDetailWidth, full, detailGrowTime);
        infoCanvas?.SetActive(true);
        yield return Resize(full, _originalDetailWidth, detailShrinkTime);
    }

    private IEnumerator Resize(float from, float to, float seconds)
    {
        float t = 0f;
        while (t < seconds)
        {
            float k = Mathf.Clamp01(t / seconds);
            k = k * k * (3f - 2f * k);
            detail!.sizeDelta = new Vector2(Mathf.Lerp(from, to, k), detail.sizeDelta.Y);
            yield return null;
            t += Time.unscaledDeltaTime;
        }

        detail!.sizeDelta = new Vector2(to, detail.sizeDelta.Y);
    }

    private IEnumerator Fade()
    {
        if (containerGroup is null)
        {
            yield break;
        }

        float t = 0f;
        while (t < fadeTime)
        {
            containerGroup.alpha = Mathf.Clamp01(t / fadeTime);
            yield return null;
            t += Time.unscaledDeltaTime;
        }

        containerGroup.alpha = 1f;
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
            FontAtlas.RequestText(text);
        }
    }
}

/// <summary>The mission banner: slides in at the start of the race, stays a while and slides out, on scaled time.</summary>
public sealed class MissionInfoController : Component
{
    public Text? missionInfoHeader;
    public Text? missionInfoDescription;
    public float showTime = 0.35f;
    public float waitTime = 2.5f;

    private bool _shown;

    protected override void OnEnable()
    {
        if (_shown)
        {
            return;
        }

        if (ManagerData.instance?.currentRace?.game is not Mission mission)
        {
            gameObject.SetActive(false);
            return;
        }

        _shown = true;
        if (missionInfoHeader is not null)
        {
            missionInfoHeader.text = mission.GetMissionZoneName();
            FontAtlas.RequestText(missionInfoHeader.text);
        }

        if (missionInfoDescription is not null)
        {
            missionInfoDescription.text = mission.GetMissionInfo();
            FontAtlas.RequestText(missionInfoDescription.text);
        }

        StartCoroutine(Show());
    }

    private IEnumerator Show()
    {
        RectTransform rect = RectTransform.Of(gameObject);
        Vector2 target = rect.anchoredPosition;
        Vector2 start = target - new Vector2(rect.sizeDelta.X + target.X + 20f, 0f);
        rect.anchoredPosition = start;
        yield return null;
        yield return Slide(rect, start, target);
        yield return new WaitForSeconds(waitTime);
        yield return Slide(rect, target, start);
        gameObject.SetActive(false);
    }

    private IEnumerator Slide(RectTransform rect, Vector2 from, Vector2 to)
    {
        float t = 0f;
        while (t < showTime)
        {
            rect.anchoredPosition = Vector2.Lerp(from, to, Mathf.Clamp01(t / showTime));
            yield return null;
            t += Time.deltaTime;
        }

        rect.anchoredPosition = to;
    }
}

/// <summary>A streak banner of the HUD: slides in when the streak starts and out when it ends, on scaled time.</summary>
public abstract class MissionEvent : UIModule
{
    public float showTime = 0.25f;
    public RectTransform? containerRectTransform;

    private Vector2 _leftPos;
    private Vector2 _rightPos;
    private bool _prepared;
    private float _slideT;
    private Vector2 _slideFrom;
    private Vector2 _slideTo;
    private bool _sliding;

    public bool showing { get; private set; }

    public bool hiding { get; private set; }

    protected void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        _prepared = true;
        containerRectTransform ??= transform.Find("Container")?.gameObject.GetComponent<RectTransform>();
        if (containerRectTransform is not null)
        {
            _rightPos = containerRectTransform.anchoredPosition;
            _leftPos = _rightPos - new Vector2(containerRectTransform.sizeDelta.X + _rightPos.X + 10f, 0f);
            containerRectTransform.anchoredPosition = _leftPos;
            containerRectTransform.gameObject.SetActive(false);
        }
    }

    public void ShowOrHide(bool show)
    {
        Prepare();
        if (containerRectTransform is null)
        {
            return;
        }

        if (show && !showing)
        {
            containerRectTransform.gameObject.SetActive(true);
            StartSlide(_leftPos, _rightPos);
            showing = true;
            hiding = false;
        }
        else if (!show && !hiding)
        {
            StartSlide(_rightPos, _leftPos);
            showing = false;
            hiding = true;
        }
    }

    private void StartSlide(Vector2 from, Vector2 to)
    {
        _slideFrom = from;
        _slideTo = to;
        _slideT = 0f;
        _sliding = true;
    }

    // The slide is stepped here rather than in a routine, so a streak's start or end makes nothing new.
    protected override void Update()
    {
        if (!_sliding || containerRectTransform is null)
        {
            return;
        }

        _slideT += Time.deltaTime;
        float k = showTime <= 0f ? 1f : Mathf.Clamp01(_slideT / showTime);
        containerRectTransform.anchoredPosition = Vector2.Lerp(_slideFrom, _slideTo, k);
        _sliding = k < 1f;
    }
}

/// <summary>The high-speed banner: the seconds of the current stretch at high speed.</summary>
public sealed class HighSpeedEvent : MissionEvent
{
    public Text? lbSpeed;

    protected override void OnEnable()
    {
        Prepare();
        PlayerScore.OnHighSpeedEventChange += ShowOrHide;
    }

    protected override void OnDisable() => PlayerScore.OnHighSpeedEventChange -= ShowOrHide;

    public override void UpdateGUI()
    {
        if (lbSpeed is not null && PlayerScore.instance is { } score)
        {
            lbSpeed.text = RaceFigureTexts.Seconds(score.currentTimeFrameSpeed);
        }
    }
}

/// <summary>The opposite-lane banner: the seconds of the current stretch in the oncoming lane.</summary>
public sealed class OppositeTrafficEvent : MissionEvent
{
    public Text? lbOppositeTime;

    protected override void OnEnable()
    {
        Prepare();
        PlayerScore.OnOppositeDirectionEventChange += ShowOrHide;
    }

    protected override void OnDisable() => PlayerScore.OnOppositeDirectionEventChange -= ShowOrHide;

    public override void UpdateGUI()
    {
        if (lbOppositeTime is not null && PlayerScore.instance is { } score)
        {
            lbOppositeTime.text = RaceFigureTexts.Seconds(score.localTimeOppositeDirection);
        }
    }
}

/// <summary>
/// The floating labels of the race: "+" and the coins of an overtake beside the car, on the
/// side it was passed, and "+" and the seconds a checkpoint added, in the centre. Each rises
/// and fades over one second of scaled time, so it freezes while the race is paused. Labels
/// are kept and reused rather than made and destroyed.
/// </summary>
public sealed class ScoreHighlightController : Component, IScoreHighlight
{
    public const float transitionTime = 1f;
    public const float OvertakeRise = 100f;
    public const float CheckpointRise = 40f;
    public const int PoolSize = 12;

    public RectTransform? leftPosition;
    public RectTransform? rightPosition;
    public RectTransform? midPosition;

    /// <summary>The overtake label's template: a label and an alpha group.</summary>
    public GameObject? overtakeTemplate;

    /// <summary>The checkpoint label's template.</summary>
    public GameObject? checkpointGameobect;

    private readonly List<Flight> _flights = new(PoolSize * 2);
    private readonly List<Flight> _freeLeft = new(PoolSize);
    private readonly List<Flight> _freeRight = new(PoolSize);
    private readonly List<Flight> _freeCheckpoints = new(PoolSize);
    private GameplayFX_AudioEvent? _sndFX;
    private const int FigureCacheSize = 256;
    private readonly Dictionary<int, string> _figureTexts = new(FigureCacheSize);
    private float _lastOvertakeValue = float.NaN;
    private string _lastOvertakeText = "";
    private float _lastCheckpointSeconds = float.NaN;
    private string _lastCheckpointText = "";

    private sealed class Flight
    {
        public GameObject label = null!;
        public Text text = null!;
        public CanvasGroup? group;
        public RectTransform rect = null!;
        public float t;
        public float height;
        public int side;
    }

    /// <summary>The labels in flight now.</summary>
    public int inFlight => _flights.Count;

    protected override void OnEnable() => _sndFX = GetComponent<GameplayFX_AudioEvent>();

    /// <summary>A label in flight: its text, alpha and height above its anchor.</summary>
    public (string Text, float Alpha, float Rise, bool Right) FlightAt(int index)
    {
        Flight f = _flights[index];
        return (f.text.text, f.group?.alpha ?? 1f, -f.rect.anchoredPosition.Y, f.rect.parentRect() == rightPosition);
    }

    public void ShowScore(bool right, float value)
    {
        if (value != _lastOvertakeValue)
        {
            _lastOvertakeValue = value;
            int key = (int)MathF.Round(value * 100f);
            if (!_figureTexts.TryGetValue(key, out string? text))
            {
                text = "+" + value.ToString("0.##", CultureInfo.InvariantCulture);
                if (_figureTexts.Count < FigureCacheSize)
                {
                    _figureTexts.Add(key, text);
                }
            }

            _lastOvertakeText = text;
        }

        ShowScore(right, _lastOvertakeText, false);
    }

    public void ShowScore(bool rightSide, string scoreValue, bool oppositeDirection)
    {
        Transform? anchor = (rightSide ? rightPosition : leftPosition)?.transform;
        if (anchor is null || overtakeTemplate is null)
        {
            return;
        }

        _sndFX?.ReproduceGameplayFXSoundEffect();
        Launch(rightSide ? _freeRight : _freeLeft, overtakeTemplate, anchor, scoreValue.StartsWith('+') ? scoreValue : "+" + scoreValue, OvertakeRise, rightSide ? 1 : 0);
    }

    /// <summary>"+", the seconds in their shortest form (5 reads 5, 2.5 reads 2.5), "s", floating up in the centre.</summary>
    public void ShowCheckpointScore(float seconds)
    {
        if (!seconds.Equals(_lastCheckpointSeconds))
        {
            _lastCheckpointSeconds = seconds;
            _lastCheckpointText = "+" + seconds.ToString(CultureInfo.InvariantCulture) + "s";
        }

        if (midPosition is not null && checkpointGameobect is not null)
        {
            GameplayFX_AudioEvent.Play(GAMEPLAY_FX_SOUND_TYPE.CheckPoint, Vector3.Zero);
            Launch(_freeCheckpoints, checkpointGameobect, midPosition.transform, _lastCheckpointText, CheckpointRise, 2);
        }
    }

    // Labels are made when the race starts; when all are in flight, the oldest of its kind is taken again.
    protected override void Start()
    {
        Prewarm(_freeLeft, overtakeTemplate, leftPosition, PoolSize / 2, 0);
        Prewarm(_freeRight, overtakeTemplate, rightPosition, PoolSize / 2, 1);
        Prewarm(_freeCheckpoints, checkpointGameobect, midPosition, PoolSize / 3, 2);
    }

    private static void Prewarm(List<Flight> pool, GameObject? template, RectTransform? anchor, int count, int side)
    {
        if (template is null || anchor is null)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            pool.Add(Make(template, anchor.transform, side));
        }
    }

    private static Flight Make(GameObject template, Transform anchor, int side)
    {
        // A resting label stays active at alpha 0: switching objects on and off costs more than drawing nothing.
        GameObject copy = EngineObject.Instantiate(template, anchor);
        var flight = new Flight
        {
            label = copy,
            text = copy.GetComponentInChildren<Text>(includeInactive: true)!,
            group = copy.GetComponentInChildren<CanvasGroup>(includeInactive: true) ?? copy.AddComponent<CanvasGroup>(),
            rect = RectTransform.Of(copy),
            side = side,
        };
        flight.group.alpha = 0f;
        copy.SetActive(true);
        return flight;
    }

    private void Launch(List<Flight> pool, GameObject template, Transform anchor, string text, float height, int side)
    {
        Flight? flight = null;
        if (pool.Count > 0)
        {
            flight = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else
        {
            for (int i = 0; i < _flights.Count; i++)
            {
                if (_flights[i].side == side)
                {
                    flight = _flights[i];
                    _flights.RemoveAt(i);
                    break;
                }
            }

            flight ??= Make(template, anchor, side);
        }

        flight.text.text = text;
        flight.text.color = Color.white;
        flight.t = 0f;
        flight.height = height;
        flight.rect.anchoredPosition = Vector2.Zero;
        if (flight.group is not null)
        {
            flight.group.alpha = 1f;
        }

        _flights.Add(flight);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = _flights.Count - 1; i >= 0; i--)
        {
            Flight f = _flights[i];
            if (f.t >= transitionTime)
            {
                if (f.group is not null)
                {
                    f.group.alpha = 0f;
                }

                _flights.RemoveAt(i);
                (f.side == 2 ? _freeCheckpoints : f.side == 1 ? _freeRight : _freeLeft).Add(f);
                continue;
            }

            f.t += dt;
            float k = Mathf.Clamp01(f.t / transitionTime);
            if (f.group is not null)
            {
                f.group.alpha = 1f - k;
            }

            f.rect.anchoredPosition = new Vector2(0f, -f.height * k);
        }
    }
}

internal static class RectParent
{
    public static RectTransform? parentRect(this RectTransform rect) => rect.transform.parent?.gameObject.GetComponent<RectTransform>();
}
