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

    private MissionKind? _kind;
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

        _kind = mission.Kind;
        bool percent = _kind.Counts == MissionKind.Goal.Distance;
        target = mission.GetGoalTarget();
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
        if (_kind is null || progressHeader is null)
        {
            return;
        }

        _headerLanguageChange = TextTable.ChangeCount;
        progressHeader.text = TextTable.Get(_kind.ProgressKey);
    }

    public override void UpdateGUI()
    {
        if (_kind is null || PlayerScore.instance is not { } score)
        {
            return;
        }

        if (_kind.Counts == MissionKind.Goal.Distance)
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
            int v = _kind.Counted(score);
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
