/*
 * Shows the current mission to the player in three places: a progress counter in the HUD, an intro
 * card and a banner. Each takes the mission from the current race and sets itself up once, guarded
 * by a flag, when it is first enabled. ProgressionController then compares PlayerScore's figures
 * with the last ones shown on every UpdateGUI, while its Update plays the colour flash. The card
 * waits for TriggerGoalInfo before it animates, whereas the banner starts its own routine from
 * OnEnable and deactivates itself at the end.
 */
using System.Collections;
using System.Globalization;

namespace LaneRush;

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

    /// <summary>
    /// Indexed by the percentage itself, 0 to 100: entry 7 is "07" and entry 100 is "100".
    /// </summary>
    [ProcessWide("percent texts, never changed once made")]
    private static readonly string[] PercentTexts = BuildPercent();

    public Text? progressHeader;
    public Text? progressCounter;
    public GameObject? progressPercentage;
    public TimeHint? timeHint;
    public Image? background;
    public Color backgroundHintColor = new(1f, 0.137f, 0.306f, 0.95f);
    /// <summary>
    /// Overwritten by the first OnEnable with the colour the background has at that moment, so a
    /// value set here beforehand is lost.
    /// </summary>
    public Color backgroundOriginalColor;
    public float backgroundHintTime = 0.5f;
    /// <summary>
    /// The last counted figure, kept to detect changes for the flash. It starts at 0, so a mission
    /// that begins at 0 does not flash on its first refresh.
    /// </summary>
    public int previousValue;
    /// <summary>
    /// The goal in the mission's own unit: cars, distance or checkpoints. Counter prints it, so it
    /// must be set before any counter text is made.
    /// </summary>
    public int target;

    /// <summary>
    /// Targets from 0 to 999 get their texts made in advance; for larger ones UpdateGUI formats the
    /// text at each change.
    /// </summary>
    private const int MaxCachedCounters = 1000;

    private Mission? _actualMission;
    private string[] _counters = [];
    /// <summary>
    /// Seconds since the running flash began; a negative value means that none is running.
    /// </summary>
    private float _flashT = -1f;
    /// <summary>
    /// The figure now in the counter text. It starts at a value no count has, so the first refresh
    /// writes the text even when the figure is 0.
    /// </summary>
    private int _shownValue = int.MinValue;
    private bool _prepared;
    /// <summary>
    /// TextTable.ChangeCount as it was when the header was last written. A difference on a later
    /// enable means the header is in an older language.
    /// </summary>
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
        // Read before any flash can tint the background; reading it during one would make a
        // blended colour the resting colour.
        backgroundOriginalColor = background?.color ?? Color.clear;
    }

    public void InitializeProgression()
    {
        // A missing PlayerScore counts as no mission. _actualMission then stays null, which turns
        // UpdateGUI and OnLocalize into no-ops.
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
            // One text for each value from 0 to the target, hence the extra entry. A target of 3
            // gives four texts, "0/3" to "3/3", with the first number coloured in all but the
            // first.
            _counters = new string[target + 1];
            for (int v = 0; v <= target; v++)
            {
                _counters[v] = Counter(v);
            }
        }

        // Has to follow the assignment of _actualMission, since OnLocalize returns without writing
        // while that is null.
        OnLocalize();
        if (progressCounter is not null)
        {
            // A starting text only: _shownValue is left alone, so the first UpdateGUI still writes
            // the real figure.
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
            // Rounded down, so 100 appears only when the whole distance is covered: 1499 of 1500 m
            // gives 99. A target of 0 or less counts as complete, which avoids the division, and
            // distance beyond the target stays at 100. This branch starts no flash.
            int p = target <= 0 ? 100 : Math.Min(100, (int)MathF.Floor(score.metersTraveled / target * 100f));
            if (p != _shownValue && progressCounter is not null)
            {
                _shownValue = p;
                // The upper bound is already held by Math.Min; Math.Max keeps a negative distance
                // from indexing below the table.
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
            // Tests for any difference, so a figure that falls, such as a lost combo, flashes too.
            // It is kept apart from the text check below so that the flash does not depend on
            // progressCounter being set.
            if (v != previousValue)
            {
                previousValue = v;
                flashes++;
                // Restarts the flash clock; Update then blends from backgroundOriginalColor, even
                // if an earlier flash was still running.
                _flashT = 0f;
            }

            if (v != _shownValue && progressCounter is not null)
            {
                _shownValue = v;
                // Values outside the prepared texts, such as a count past the target, are
                // formatted on the spot.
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
        // Ends the flash on the exact resting colour. The test on half also catches a hint time of
        // 0 or less before the divisions below.
        if (_flashT >= backgroundHintTime || half <= 0f)
        {
            background.color = backgroundOriginalColor;
            _flashT = -1f;
        }
        else if (_flashT < half)
        {
            // With the default 0.5 s, the hint colour is half mixed in at 0.125 s, full at 0.25 s
            // and half gone again at 0.375 s.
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

    /// <summary>
    /// Called from both OnEnable and TriggerGoalInfo; the flag makes whichever comes first do the
    /// work, so the bar is measured before it has been animated.
    /// </summary>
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
            // The two distance kinds have their own text and icon; all other kinds share the last
            // case.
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
        // Stops the fade and the bar routine of an earlier trigger, which would otherwise write to
        // the same objects as the new ones.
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
        // Started without being waited for, so the card fades in while the bar is already sliding.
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

        // The loop ends just short of k = 1, so the resting position is set exactly; the width
        // follows from the first step of Resize.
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
            // Smooth start and stop: k = 0.25 becomes 0.156, 0.5 stays 0.5 and 0.75 becomes 0.844.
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

    /// <summary>
    /// Set once a mission has been found. It keeps a later enable from running Show again, which
    /// would take the off-screen place where the banner ended as its target.
    /// </summary>
    private bool _shown;

    protected override void OnEnable()
    {
        if (_shown)
        {
            return;
        }

        if (ManagerData.instance?.currentRace?.game is not Mission mission)
        {
            // _shown is still false here, so the banner can yet appear if it is enabled again once
            // a mission is current.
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
        // target.X cancels out, so the start is always at X = -(width + 20). With a width of 500
        // and a target X of 40, that is 40 - 560 = -520.
        Vector2 start = target - new Vector2(rect.sizeDelta.X + target.X + 20f, 0f);
        rect.anchoredPosition = start;
        yield return null;
        yield return Slide(rect, start, target);
        // With the default times the banner takes about 0.35 + 2.5 + 0.35 = 3.2 s from the first
        // slide to the last.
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

        // Lands exactly on the end point, which the loop does not reach, and moves there at once
        // when showTime is 0.
        rect.anchoredPosition = to;
    }
}
