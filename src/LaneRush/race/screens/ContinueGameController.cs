using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The one continue of a lost race: watch a rewarded video and drive on, or refuse and see the
/// end of the race. The objective line says how much of the mission was still to do.
/// </summary>
public sealed class ContinueGameController : Component
{
    public const string key_title = "str_continue_title";
    public const string key_bait = "str_continue_bait";
    public const string objective = "<color=\"#ff234eff\">{0}</color>";
    public const float TipSeconds = 2f;

    public Text? continueTitleText;
    public Text? objectiveBaitText;
    public Graphic? btContinue;
    public Color continueEnabledColor;
    public Color continueDisabledColor;
    public GameObject? cantContinueTip;
    public bool videoAvailable;
    public bool choiceMade;

    private InOutController? _inOut;
    private bool _prepared;
    private Mission? _actualMission;

    /// <summary>The offer is up and waiting for the player.</summary>
    public bool offerOpen { get; private set; }

    /// <summary>How many videos the offer has asked for.</summary>
    public int videosRequested { get; private set; }

    protected override void OnEnable()
    {
        if (!_prepared)
        {
            _prepared = true;
            _inOut = GetComponent<InOutController>();
            _actualMission = ManagerData.instance?.currentRace?.game as Mission;
            if (btContinue is not null)
            {
                continueEnabledColor = btContinue.color;
                Color c = continueEnabledColor;
                continueDisabledColor = new Color(c.r * 0.45f, c.g * 0.45f, c.b * 0.45f, 1f);
            }
        }

        UpdateDoubleRewardVideo(0);
    }

    public void Show()
    {
        gameObject.SetActive(true);
        offerOpen = true;
        if (continueTitleText is not null)
        {
            continueTitleText.text = TextTable.Get(key_title);
        }

        if (objectiveBaitText is not null)
        {
            string? value = _actualMission is null ? null : RemainingGoal(_actualMission, PlayerScore.instance);
            objectiveBaitText.gameObject.SetActive(value is not null);
            if (value is not null)
            {
                objectiveBaitText.text = BaitLine(value);
            }
        }

        _inOut?.GoFadeIn();
    }

    /// <summary>The bait line: the text's placeholder gets the figure in the interface's pink-red.</summary>
    public static string BaitLine(string value)
    {
        string bait = TextTable.Get(key_bait);
        string coloured = string.Format(CultureInfo.InvariantCulture, objective, value);
        return bait.Contains("{0}", StringComparison.Ordinal) ? bait.Replace("{0}", coloured, StringComparison.Ordinal) : bait + " " + coloured;
    }

    /// <summary>
    /// How much of the mission was still to do: overtakes left (the combo still to reach for
    /// the combo mission), the share of the distance left, or the checkpoints left; never below 0.
    /// </summary>
    public static string? RemainingGoal(Mission mission, PlayerScore? score)
    {
        MissionKind kind = mission.Kind;
        int target = mission.GetGoalTarget();
        switch (kind.Counts)
        {
            case MissionKind.Goal.Distance when target > 0:
                int done = (int)MathF.Floor((score?.metersTraveled ?? 0f) / target * 100f);
                return Num(Math.Max(0, 100 - done)) + "%";
            case MissionKind.Goal.Distance:
                return null;
            case MissionKind.Goal.Checkpoints:
                return Num(Math.Max(0, target - kind.Counted(score))) + " " + TextTable.Get("str_missions_gamemode_1");
            default:
                return Num(Math.Max(0, target - kind.Counted(score))) + " " + TextTable.Get("str_overtakes");
        }
    }

    public void UpdateDoubleRewardVideo(int unused)
    {
        videoAvailable = RaceSeams.IsVideoAvailable();
        if (btContinue is not null)
        {
            btContinue.color = videoAvailable ? continueEnabledColor : continueDisabledColor;
        }
    }

    public void YesChoice()
    {
        if (choiceMade)
        {
            return;
        }

        UpdateDoubleRewardVideo(0);
        if (!videoAvailable)
        {
            StartCoroutine(ShowCantContinueTip());
            return;
        }

        choiceMade = true;
        videosRequested++;
        RaceSeams.PlayRewardedVideo(ExtraLive, VideoNotFinished);
    }

    public void NoChoice()
    {
        if (choiceMade)
        {
            return;
        }

        choiceMade = true;
        Close();
        GUI2GameController.instance?.RefuseContinue();
    }

    /// <summary>The video was watched: the race goes on.</summary>
    public void ExtraLive()
    {
        Close();
        GUI2GameController.instance?.WatchContinue();
    }

    /// <summary>The video was closed before its end: the offer stays and the player may choose again.</summary>
    public void VideoNotFinished() => choiceMade = false;

    public IEnumerator ShowCantContinueTip()
    {
        cantContinueTip?.SetActive(true);
        yield return new WaitForSecondsRealtime(TipSeconds);
        cantContinueTip?.SetActive(false);
    }

    /// <summary>Takes the offer down when the race decided without it (a developer shortcut, a test).</summary>
    public void Dismiss()
    {
        if (offerOpen)
        {
            Close();
        }
    }

    private void Close()
    {
        offerOpen = false;
        if (_inOut is not null && isActiveAndEnabled)
        {
            _inOut.deactivateWhenOut = true;
            _inOut.GoFadeOut();
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
