using System.Collections;

namespace LaneRush;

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

    /// <summary>
    /// Builds the balance held to the top right of <paramref name="parent"/>: a pill with the coin,
    /// which <paramref name="coin"/> gives for the coins to fly to, and the amount beside it.
    /// </summary>
    public static TotalMoneyCounter Build(Transform parent, out Image coin)
    {
        TotalMoneyCounter counter = ScreenBuild.Anchor(UiBuild.Placed<TotalMoneyCounter>(parent, "Balance", Vector2.Zero, new Vector2(270, 64)), new Vector2(1, 0), new Vector2(-30, 30));
        counter.gameObject.AddComponent<CanvasGroup>();
        Image pill = ScreenBuild.Panel(counter.transform, "Pill", Vector2.Zero, Vector2.Zero, new Color(0.09f, 0.11f, 0.17f, 0.97f));
        pill.raycastTarget = false;
        pill.rectTransform.Stretch();
        counter.moneyCounter = ScreenBuild.CoinAmount(counter.transform, new Vector2(12, 4), new Vector2(196, 56), 44, 8, true, "Amount", "", 36, Theme.Gold, out coin);
        return counter;
    }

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

    public void TriggerCountDoubleReward()
    {
        // A hidden counter shows nothing of the count: it shows the balance at once.
        if (isActiveAndEnabled)
        {
            StartCoroutine(CountRewardAnimation(doubleRewardCountTime));
            return;
        }

        balance = BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? balance;
        Count.Show(balance);
    }
}
