using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The daily-rewards screen: one tile per day of the cycle, the claim button while a reward
/// waits and the time left to the next reward otherwise. A claim is always doubled and is
/// paid for with a rewarded video; the reward is paid only if, when the video has been
/// watched, the day it was started for is still the one available.
/// </summary>
public sealed class DailyRewardController : Component
{
    public DailyRewardElement? lastCenteredElement { get; private set; }

    public List<DailyRewardElement> dailyRewardsItems = new();
    public GameObject? templateDailyRewardItem;
    public Transform? itemsParent;
    public ScrollRect? scrollRect;
    public GameObject? wdButtons;
    public GameObject? wdComeBack;
    public Text? lbTimer;
    public Image? spBackgroundVideoReward;
    public Color spBackgroundVideorewardInitColor;
    public Color spBackgroundVideoRewardNoAvailableColor = new(0.35f, 0.37f, 0.42f, 1f);
    public GameObject? lbNoVideoAd;

    /// <summary>Distance between the left edges of two tiles in the list.</summary>
    public float itemSpacing = 164f;

    /// <summary>Videos asked for and not yet answered.</summary>
    public int pendingVideos { get; private set; }

    private int _shownSeconds = -1;

    protected override void Awake()
    {
        if (spBackgroundVideoReward is not null)
        {
            spBackgroundVideorewardInitColor = spBackgroundVideoReward.color;
        }

        if (scrollRect is not null)
        {
            scrollRect.horizontalNormalizedPosition = 0f;
        }

        Init();
        UpdateVideoRewardButton(RewardedVideo.IsOffered());
    }

    /// <summary>One tile per reward of the cycle, made from the template.</summary>
    public void Init()
    {
        DailyRewardManager? manager = DailyRewardManager.instance;
        if (manager is null || templateDailyRewardItem is null || itemsParent is null)
        {
            return;
        }

        for (int day = 0; day < manager.totalDailies; day++)
        {
            GameObject item = EngineObject.Instantiate(templateDailyRewardItem, itemsParent);
            item.name = "Day" + (day + 1).ToString(CultureInfo.InvariantCulture);
            item.SetActive(true);
            DailyRewardElement? element = item.GetComponent<DailyRewardElement>();
            if (element is null)
            {
                continue;
            }

            element.Init(day, this, manager.GetDailyRewardByIndex(day));
            dailyRewardsItems.Add(element);
        }

        RectTransform content = RectTransform.Of(itemsParent.gameObject);
        content.sizeDelta = new Vector2(manager.totalDailies * itemSpacing, content.sizeDelta.Y);
    }

    protected override void OnEnable()
    {
        DailyRewardManager.OnRewardAvailable += OnRewardAvailableCallback;
        TimeManager.OnElapsedTime += OnElapsedTime;
        UpdateRewardItems();
        UpdateTimerLabel();
    }

    protected override void OnDisable()
    {
        DailyRewardManager.OnRewardAvailable -= OnRewardAvailableCallback;
        TimeManager.OnElapsedTime -= OnElapsedTime;
    }

    /// <summary>Every tile shows its state; the claim button or the come-back block shows; the list centres the next day.</summary>
    public void UpdateRewardItems()
    {
        DailyRewardManager? manager = DailyRewardManager.instance;
        for (int i = 0; i < dailyRewardsItems.Count; i++)
        {
            // Bound again each time: an applied cloud record replaces the rewards themselves.
            dailyRewardsItems[i].Init(i, this, manager?.GetDailyRewardByIndex(i));
        }

        int next = manager?.nextDailyIndex ?? 0;
        lastCenteredElement = next >= 0 && next < dailyRewardsItems.Count ? dailyRewardsItems[next] : null;
        bool available = manager is not null && manager.IsRewardAvailable();
        wdButtons?.SetActive(available);
        wdComeBack?.SetActive(!available);
        _shownSeconds = -1;
        UpdateTimerLabel();
        if (isActiveAndEnabled)
        {
            StartCoroutine(CenterNextFrame());
        }
    }

    public void OnRewardAvailableCallback(bool available) => UpdateRewardItems();

    public void OnElapsedTime(float elapsedTime) => UpdateTimerLabel();

    public void UpdateLabels()
    {
        UpdateRewardItems();
        _shownSeconds = -1;
        UpdateTimerLabel();
    }

    public void OnLocalize() => UpdateLabels();

    /// <summary>The no-video line and the claim button's colour follow whether videos are offered.</summary>
    public void UpdateVideoRewardButton(bool available)
    {
        lbNoVideoAd?.SetActive(!available);
        if (spBackgroundVideoReward is not null)
        {
            spBackgroundVideoReward.color = available ? spBackgroundVideorewardInitColor : spBackgroundVideoRewardNoAvailableColor;
        }
    }

    /// <summary>A single claim pays nothing: every claim is doubled through a video.</summary>
    public void ApplyRewardButton()
    {
    }

    /// <summary>The claim button: a video for the day that is available now.</summary>
    public void ApplyDoubleRewardButton() => ApplyDoubleRewardButton(DailyRewardManager.instance?.nextDailyIndex ?? -1);

    /// <summary>
    /// Asks for a rewarded video for one day's reward. Only the available day starts a video,
    /// and the doubled claim runs when the video has been watched; a video closed early never answers.
    /// </summary>
    public void ApplyDoubleRewardButton(int dayIndex)
    {
        DailyRewardManager? manager = DailyRewardManager.instance;
        if (manager is null || dayIndex != manager.nextDailyIndex
            || manager.GetDailyRewardByIndex(dayIndex) is not { state: DailyReward.DailyRewardState.AVAILABLE })
        {
            return;
        }

        pendingVideos++;
        RewardedVideo.Request(() =>
        {
            pendingVideos--;
            ApplyReward(dayIndex, true);
        });
    }

    public void ApplyDoubleRewardCallback() => ApplyReward(true);

    public void ApplyReward(bool doubleReward) => ApplyReward(DailyRewardManager.instance?.nextDailyIndex ?? -1, doubleReward);

    /// <summary>Claims the day's reward (paid only while it is the available day), then refreshes the tiles.</summary>
    public void ApplyReward(int dayIndex, bool doubleReward)
    {
        DailyRewardManager? manager = DailyRewardManager.instance;
        if (manager is null || !manager.ApplyReward(dayIndex, doubleReward))
        {
            return;
        }

        if (EngineObject.IsAlive(this))
        {
            UpdateRewardItems();
        }

        ManagerAnalytics.FireClaimDailyReward();
    }

    public void CenterElement()
    {
        if (lastCenteredElement is not null && isActiveAndEnabled)
        {
            StartCoroutine(RepositionElement(lastCenteredElement.rectTransform));
        }
    }

    /// <summary>Moves the list so the target sits where the content's own position is, then ends after one frame.</summary>
    public IEnumerator RepositionElement(RectTransform? scrollbarTarget)
    {
        RectTransform? content = scrollRect?.content;
        if (content is not null && scrollbarTarget is not null)
        {
            float width = content.sizeDelta.X;
            float view = scrollRect!.viewport.rect.width;
            float target = scrollbarTarget.anchoredPosition.X + scrollbarTarget.sizeDelta.X * 0.5f - view * 0.5f;
            float x = -Math.Clamp(target, 0f, MathF.Max(0f, width - view));
            content.anchoredPosition = new Vector2(x, content.anchoredPosition.Y);
        }

        yield return null;
    }

    /// <summary>Developer step: moves the clock 23 hours ahead and announces the time.</summary>
    public void NextDay()
    {
        TimeManager? clock = TimeManager.instance;
        if (clock is null)
        {
            return;
        }

        clock.syncDateTime = clock.lastDateTime.AddHours(DailyRewardManager.HOURS_TO_CLAIM_REWARD);
        clock.DebugApplyElapsedTime();
    }

    private IEnumerator CenterNextFrame()
    {
        yield return null;
        CenterElement();
    }

    /// <summary>The time left, written only when the shown second changes.</summary>
    private void UpdateTimerLabel()
    {
        if (lbTimer is null || (wdButtons is not null && wdButtons.activeSelf))
        {
            return;
        }

        float timer = DailyRewardManager.instance?.GetDailyRewardTimer() ?? 0f;
        int seconds = (int)MathF.Max(0f, MathF.Ceiling(timer));
        if (seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        lbTimer.text = FormatTimeLeft(seconds);
    }

    /// <summary>The time left as "05h 07m 09s": the hours part of the day, minutes and seconds.</summary>
    public static string FormatTimeLeft(float seconds)
    {
        var span = TimeSpan.FromSeconds(MathF.Max(0f, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}h {1:D2}m {2:D2}s", span.Hours, span.Minutes, span.Seconds);
    }
}

/// <summary>One day of the daily-rewards screen: the day, the coins and a colour by state.</summary>
public sealed class DailyRewardElement : Component
{
    public DailyReward? dailyReward { get; private set; }

    public DailyRewardController? dailyRewardController;
    public Text? lbDay;
    public Text? lbReward;
    public Image? spIcon;
    public Image? spBackground;
    public GameObject? wdClaimed;
    public RectTransform? rectTransform;

    public int day { get; private set; }

    public void Init(int dayIndex, DailyRewardController controller, DailyReward? reward)
    {
        day = dayIndex;
        dailyRewardController = controller;
        rectTransform ??= GetComponent<RectTransform>();
        if (spIcon is not null)
        {
            // Bigger piles of coins as the week goes on.
            spIcon.spriteName = "T_UI-Money_0" + Math.Min(dayIndex + 1, 6).ToString(CultureInfo.InvariantCulture) + "_D";
        }

        if (lbDay is not null)
        {
            lbDay.text = string.Format(CultureInfo.InvariantCulture, TextTable.Get("str_day_number"), dayIndex + 1);
        }

        if (reward is not null)
        {
            dailyReward = reward;
            UpdateState();
        }
    }

    public void UpdateState()
    {
        if (dailyReward is null)
        {
            return;
        }

        if (lbDay is not null)
        {
            lbDay.text = string.Format(CultureInfo.InvariantCulture, TextTable.Get("str_day_number"), day + 1);
        }

        if (lbReward is not null)
        {
            lbReward.text = dailyReward.price.FirstAmount.ToString("N0", CultureInfo.InvariantCulture);
        }

        if (spBackground is not null)
        {
            spBackground.color = ColourOf(dailyReward.state);
        }

        wdClaimed?.SetActive(dailyReward.state == DailyReward.DailyRewardState.CLAIMED);
    }

    public void UpdateDaily() => UpdateState();

    public void ApplyReward()
    {
    }

    public void ApplyDoubleReward() => dailyRewardController?.ApplyDoubleRewardButton(day);

    /// <summary>The palette colour of a state: waiting, available, claimed.</summary>
    public static Color ColourOf(DailyReward.DailyRewardState state)
    {
        GUIUtils? palette = GUIUtils.instance;
        return state switch
        {
            DailyReward.DailyRewardState.AVAILABLE => palette?.btnIAPColor ?? Theme.Go,
            DailyReward.DailyRewardState.CLAIMED => GUIUtils.DisabledColor,
            _ => palette?.btnSelectColor ?? Theme.Gold,
        };
    }
}

/// <summary>The older one-day widget of the second toolkit; no live screen makes it.</summary>
public sealed class GUIWdDailyReward : Component
{
    public DailyReward? dailyReward;
    public DailyRewardController? dailyRewardController;
    public GameObject? wdClaimButtons;
    public GameObject? wdFrameAvailable;
    public GameObject? wdFrameNotAvailable;
    public UISprite? spHeader;
    public UISprite? spBody;
    public UISprite? spBodyNotAvailable;
    public GameObject? wdPrice;
    public UILabel? lbPrice;
    public GameObject? wdClaimedText;
    public UILabel? lbTitle;

    private int _day;

    public void Init(int day, DailyRewardController controller)
    {
        _day = day;
        dailyRewardController = controller;
        if (lbTitle is not null)
        {
            lbTitle.text = string.Format(CultureInfo.InvariantCulture, TextTable.Get("str_day_number"), day + 1);
        }
    }

    public void UpdateGUI(DailyReward reward)
    {
        dailyReward = reward;
        UpdateState();
    }

    public void UpdateState()
    {
        if (dailyReward is null)
        {
            return;
        }

        DailyReward.DailyRewardState state = dailyReward.state;
        if (lbPrice is not null)
        {
            lbPrice.text = dailyReward.price.FirstAmount.ToString("N0", CultureInfo.InvariantCulture);
        }

        wdFrameAvailable?.SetActive(state == DailyReward.DailyRewardState.AVAILABLE);
        wdFrameNotAvailable?.SetActive(state != DailyReward.DailyRewardState.AVAILABLE);
        wdClaimedText?.SetActive(state == DailyReward.DailyRewardState.CLAIMED);
        wdPrice?.SetActive(state != DailyReward.DailyRewardState.CLAIMED);
        Color colour = DailyRewardElement.ColourOf(state);
        Tint(spHeader, colour);
        Tint(spBody, colour);
        if (state != DailyReward.DailyRewardState.AVAILABLE)
        {
            Tint(spBodyNotAvailable, colour);
        }

        wdClaimButtons?.SetActive(state == DailyReward.DailyRewardState.AVAILABLE);
    }

    public void ApplyReward() => dailyRewardController?.ApplyRewardButton();

    public void ApplyDoubleReward() => dailyRewardController?.ApplyDoubleRewardButton(_day);

    private static void Tint(UISprite? sprite, Color colour)
    {
        if (sprite is not null)
        {
            sprite.color = colour;
        }
    }
}
