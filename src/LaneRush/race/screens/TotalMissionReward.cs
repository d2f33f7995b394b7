using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>A label that shows a whole number with group separators, formatted only when the number changes.</summary>
public sealed class CountLabel
{
    private readonly Text? _label;
    private int _shown = int.MinValue;

    public CountLabel(Text? label) => _label = label;

    public void Show(int value)
    {
        if (_label is null || value == _shown)
        {
            return;
        }

        _shown = value;
        _label.text = GUIUtils.GetNumericFormat(value);
    }
}

/// <summary>One reward line of the end screen: a scoring category and the coins it earned.</summary>
public sealed class MissionRewardElement : UIAnimableModule
{
    public enum Reward
    {
        Distance = 0,
        Overtakes = 1,
        HighSpeed = 2,
        OppositeDirection = 3,
        Checkpoints = 4,
        Mission = 5,
    }

    public Reward reward;
    public Text? titleText;
    public Text? countText;
    public float fadeTime = 0.3f;
    public float titleOffset = 60f;
    public CanvasGroup? canvasGroup;

    public override void Prepare()
    {
        base.Prepare();
        canvasGroup = GetComponent<CanvasGroup>();
    }

    /// <summary>The line's coins as plain digits; a category the line does not know gives an empty text.</summary>
    public string GetValue()
    {
        Race? race = ManagerData.instance?.currentRace;
        IGame? game = race?.game;
        int? coins = reward switch
        {
            Reward.Distance => game?.GetDistanceCurrency() ?? 0,
            Reward.Overtakes => game?.GetOvertakeCurrency() ?? 0,
            Reward.HighSpeed => game?.GetHighSpeedCurrency() ?? 0,
            Reward.OppositeDirection => game?.GetOppositeDirectionCurrency() ?? 0,
            Reward.Checkpoints => game?.GetCheckpointsCurrency() ?? 0,
            Reward.Mission => race?.GetMissionReward() ?? 0,
            _ => null,
        };
        return coins is { } c ? c.ToString(CultureInfo.InvariantCulture) : "";
    }

    public override void UpdateGUI()
    {
        if (countText is not null)
        {
            countText.text = GetValue();
        }

        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 0f;
        }
    }

    public override IEnumerator Animate()
    {
        RectTransform? title = titleText?.rectTransform;
        Vector2 target = title?.anchoredPosition ?? Vector2.Zero;
        Vector2 start = target - new Vector2(titleOffset, 0f);
        float t = 0f;
        while (t < fadeTime)
        {
            float k = t / fadeTime;
            SetAlpha(k);
            if (title is not null)
            {
                title.anchoredPosition = Vector2.Lerp(start, target, k);
            }

            yield return null;
            t += Time.unscaledDeltaTime;
        }

        SetAlpha(1f);
        if (title is not null)
        {
            title.anchoredPosition = target;
        }
    }

    private void SetAlpha(float a)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = a;
        }
    }
}

/// <summary>The list of reward lines, filled and revealed one after another.</summary>
public sealed class MissionRewards : UIAnimableModule
{
    public List<MissionRewardElement> rewardElements = [];

    public override void UpdateGUI()
    {
        foreach (MissionRewardElement line in rewardElements)
        {
            line.UpdateGUI();
        }
    }

    public override IEnumerator Animate()
    {
        foreach (MissionRewardElement line in rewardElements)
        {
            yield return line.GoAnimate();
        }
    }
}

/// <summary>The mission block: the reward list, then its background widens, then the coin total.</summary>
public sealed class MissionInfo : UIAnimableModule
{
    public MissionRewards? missionRewards;
    public TotalMissionReward? totalReward;
    public RectTransform? background;
    public float growTime = 0.3f;
    public float backgroundInitWidth;
    public float halfBackgroundInitWidth;

    public override void UpdateGUI()
    {
        missionRewards?.UpdateGUI();
        totalReward?.UpdateGUI();
        if (background is not null)
        {
            backgroundInitWidth = background.sizeDelta.X;
            halfBackgroundInitWidth = backgroundInitWidth * 0.5f;
            background.sizeDelta = new Vector2(halfBackgroundInitWidth, background.sizeDelta.Y);
        }
    }

    public override IEnumerator Animate()
    {
        if (missionRewards is not null)
        {
            yield return missionRewards.GoAnimate();
        }

        if (background is not null)
        {
            float t = 0f;
            while (t < growTime)
            {
                yield return null;
                t += Time.unscaledDeltaTime;
                float w = Mathf.Lerp(halfBackgroundInitWidth, backgroundInitWidth, Mathf.Clamp01(t / growTime));
                background.sizeDelta = new Vector2(w, background.sizeDelta.Y);
            }

            background.sizeDelta = new Vector2(backgroundInitWidth, background.sizeDelta.Y);
        }

        if (totalReward is not null)
        {
            yield return totalReward.GoAnimate();
        }
    }
}

/// <summary>
/// The race's coin total: pays it into the wallet when filled (once per race, however often it
/// is filled), counts it up when revealed, and holds the offer to double it after a video.
/// </summary>
public sealed class TotalMissionReward : UIAnimableModule
{
    public CanvasGroup? rewardTitle;
    public float titleFadeTime = 0.25f;
    public Text? totalRewardCount;
    public CanvasGroup? rewardInfo;
    public float rewardInfoFadeTime = 0.8f;
    public CanvasGroup? doubleRewardInfo;
    public RectTransform? doubleRewardRect;
    public float doubleRewardFadeTime = 0.3f;
    public float doubleRewardCountTime = 0.8f;
    public MoneyRainController? moneyRainController;
    public int totalReward;

    /// <summary>Whether the race's total has been paid; a second fill pays nothing.</summary>
    public bool paid { get; private set; }

    /// <summary>Whether the doubling has been paid; it pays at most once.</summary>
    public bool doubled { get; private set; }

    private CountLabel? _count;

    private CountLabel Count => _count ??= new CountLabel(totalRewardCount);

    public int GetTotalReward() => totalReward;

    public override void UpdateGUI()
    {
        if (!paid)
        {
            totalReward = ManagerData.instance?.currentRace?.game?.GetTotalCurrency() ?? 0;
            paid = true;
            ApplyReward();
        }

        SetAlpha(rewardTitle, 0f);
        SetAlpha(rewardInfo, 0f);
        SetAlpha(doubleRewardInfo, 0f);
        Count.Show(0);
    }

    /// <summary>Pays the total as it stands into the wallet, which saves every record.</summary>
    public void ApplyReward()
    {
        // One payer per race: when another screen has paid this race, this one pays nothing for it.
        if (ManagerData.instance?.currentRace is { } race && !race.TakeCoinPayment(this))
        {
            Log.Info("EndGame", "the race's coins were paid by another screen; nothing more is paid");
            return;
        }

        new ZORReward(new Price(doubled ? totalReward / 2 : totalReward, CurrencyType.MONEY)).ApplyReward(false);
    }

    public override IEnumerator Animate()
    {
        yield return Fade(rewardTitle, titleFadeTime);
        float t = 0f;
        while (t < rewardInfoFadeTime)
        {
            float k = t / rewardInfoFadeTime;
            SetAlpha(rewardInfo, k);
            Count.Show((int)MathF.Round(totalReward * k, MidpointRounding.ToEven));
            yield return null;
            t += Time.unscaledDeltaTime;
        }

        SetAlpha(rewardInfo, 1f);
        Count.Show(totalReward);
        if (!doubled)
        {
            yield return Fade(doubleRewardInfo, doubleRewardFadeTime);
        }
    }

    /// <summary>Pays the total a second time and rolls the shown total to twice its value; only the first call pays.</summary>
    public bool SetDoubleReward()
    {
        if (!paid || doubled)
        {
            return false;
        }

        doubled = true;
        doubleRewardRect?.gameObject.SetActive(false);
        int single = totalReward;
        totalReward = single * 2;
        ApplyReward();
        StartCoroutine(CountDouble(single));
        return true;
    }

    private IEnumerator CountDouble(int from)
    {
        moneyRainController?.ShowMeDaMoney();
        while (moneyRainController is { countUp: false })
        {
            yield return null;
        }

        float t = 0f;
        while (t < doubleRewardCountTime)
        {
            yield return null;
            t += Time.unscaledDeltaTime;
            float k = Mathf.Clamp01(t / doubleRewardCountTime);
            Count.Show((int)MathF.Round(Mathf.Lerp(from, totalReward, k), MidpointRounding.ToEven));
        }

        Count.Show(totalReward);
    }

    private static IEnumerator Fade(CanvasGroup? group, float time)
    {
        float t = 0f;
        while (t < time)
        {
            SetAlpha(group, t / time);
            yield return null;
            t += Time.unscaledDeltaTime;
        }

        SetAlpha(group, 1f);
    }

    internal static void SetAlpha(CanvasGroup? group, float a)
    {
        if (group is not null)
        {
            group.alpha = a;
        }
    }
}

/// <summary>
/// The balance counter: shows the wallet's coins from before the race until the coin burst
/// reaches it, then counts up to the balance the wallet holds now.
/// </summary>
public sealed class TotalMoneyCounter : UIAnimableModule
{
    public Text? moneyCounter;
    public float fadeTime = 0.3f;
    public float doubleRewardCountTime = 0.8f;
    public CanvasGroup? canvasGroup;
    public int balance;

    /// <summary>Whether a count-up is running.</summary>
    public bool counting { get; private set; }

    private CountLabel? _count;

    private CountLabel Count => _count ??= new CountLabel(moneyCounter);

    public override void Prepare()
    {
        base.Prepare();
        canvasGroup = GetComponent<CanvasGroup>();
        balance = BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;
    }

    public override void UpdateGUI()
    {
        TotalMissionReward.SetAlpha(canvasGroup, 0f);
        Count.Show(balance);
    }

    public override IEnumerator Animate()
    {
        float t = 0f;
        while (t < fadeTime)
        {
            TotalMissionReward.SetAlpha(canvasGroup, t / fadeTime);
            yield return null;
            t += Time.unscaledDeltaTime;
        }

        TotalMissionReward.SetAlpha(canvasGroup, 1f);
    }

    /// <summary>Counts the shown balance up to the wallet's balance over <paramref name="time"/> seconds of real time.</summary>
    public IEnumerator CountRewardAnimation(float time)
    {
        int from = balance;
        balance = BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? from;
        counting = true;
        float t = 0f;
        while (t < time)
        {
            yield return null;
            t += Time.unscaledDeltaTime;
            Count.Show((int)Mathf.Lerp(from, balance, Mathf.Clamp01(t / time)));
        }

        Count.Show(balance);
        counting = false;
    }

    public void TriggerCountDoubleReward() => StartCoroutine(CountRewardAnimation(doubleRewardCountTime));
}
