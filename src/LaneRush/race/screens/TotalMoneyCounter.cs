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
