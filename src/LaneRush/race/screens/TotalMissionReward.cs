using System.Collections;

namespace LaneRush;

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

    /// <summary>
    /// Builds the total at <paramref name="topLeft"/> of <paramref name="parent"/>: a gold rule, then
    /// the title, the figure with its coin and the offer to double it, each fading in on its own;
    /// <paramref name="doubling"/> is the offer's button, for the screen to wire.
    /// </summary>
    public static TotalMissionReward Build(Transform parent, Vector2 topLeft, out ZORButtonCanvas doubling)
    {
        TotalMissionReward total = UiBuild.Placed<TotalMissionReward>(parent, "Total", topLeft, new Vector2(600, 158));
        ScreenBuild.Decor(total.transform, "Rule", new Vector2(24, 0), new Vector2(552, 2), SpriteAtlas.White, Theme.Gold);
        GameObject title = ScreenBuild.Stretch(total.transform, "TotalTitle");
        total.rewardTitle = title.AddComponent<CanvasGroup>();
        ScreenBuild.Localized(title.transform, "Label", new Vector2(44, 14), new Vector2(300, 56), "str_end_race_total", 32, TextAnchor.MiddleLeft).color = Theme.Gold;
        GameObject figure = ScreenBuild.Stretch(total.transform, "TotalFigure");
        total.rewardInfo = figure.AddComponent<CanvasGroup>();
        total.totalRewardCount = ScreenBuild.CoinAmount(figure.transform, new Vector2(300, 8), new Vector2(220, 64), 40, 10, false, "TotalCount", "0", 52, Theme.Gold, out _);

        GameObject offer = ScreenBuild.Stretch(total.transform, "DoubleOffer");
        total.doubleRewardInfo = offer.AddComponent<CanvasGroup>();
        total.doubleRewardRect = RectTransform.Of(offer);
        var size = new Vector2(360, 60);
        doubling = ScreenBuild.Wire(ScreenBuild.ButtonPlate(offer.transform, "DoubleReward", Vector2.Zero, size, Theme.Go), null);
        ScreenBuild.AnchorCentred(doubling, ScreenBuild.At.TopMiddle, new Vector2(0, 84));
        ScreenBuild.Localized(doubling.transform, "Label", new Vector2(70, 0), new Vector2(280, 60), "str_end_double_coins", 28, TextAnchor.MiddleLeft);
        ScreenBuild.Label(doubling.transform, "Times", new Vector2(14, 0), new Vector2(60, 60), "x2", 34, TextAnchor.MiddleCenter, Theme.Gold);
        return total;
    }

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

        // A hidden screen shows nothing of the count: it shows the doubled total at once.
        if (isActiveAndEnabled)
        {
            StartCoroutine(CountDouble(single));
        }
        else
        {
            Count.Show(totalReward);
        }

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
