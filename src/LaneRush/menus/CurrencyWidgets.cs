namespace LaneRush;

/// <summary>
/// A coin balance label: shows the wallet's balance of its currency, rolls up over 1.5 s
/// when the balance grows, and shows a payment at once.
/// </summary>
public sealed class GUIWdCurrency : Component
{
    public const float TIME_CURRENCY_ROLLING = 1.5f;

    public CurrencyType currencyType = CurrencyType.MONEY;
    public Text? lbAmount;
    public Image? spIcon;
    public int nextAmount;
    public int currentAmount;

    protected override void OnEnable()
    {
        UpdateGUI();
        BillingManager.OnBalanceChanged += OnBalanceChanged;
        FirebaseRemoteConfigManager.OnRemoteFileRead += OnRemoteFileRead;
    }

    protected override void OnDisable()
    {
        BillingManager.OnBalanceChanged -= OnBalanceChanged;
        FirebaseRemoteConfigManager.OnRemoteFileRead -= OnRemoteFileRead;
    }

    public void UpdateGUI()
    {
        if (lbAmount is not null)
        {
            lbAmount.text = GUIUtils.GetNumericFormat(BillingManager.instance?.GetBalance(currencyType) ?? 0);
        }

        if (spIcon is not null)
        {
            spIcon.spriteName = currencyType + "_icon";
        }
    }

    public void OnBalanceChanged(int previousAmount)
    {
        nextAmount = BillingManager.instance?.GetBalance(currencyType) ?? 0;
        currentAmount = previousAmount;
        if (previousAmount >= nextAmount || lbAmount is null)
        {
            UpdateGUI();
            return;
        }

        // A new gain starts its own roll from its own previous amount; a running one plays on.
        StartCoroutine(GUIAnimationUtils.RollAmount(lbAmount, TIME_CURRENCY_ROLLING, currentAmount, nextAmount, GUIAnimationUtils.TypeOfItemAnimable.money));
    }

    private void OnRemoteFileRead(FirebaseRemoteConfigManager.FirebaseData data) => UpdateGUI();
}

/// <summary>A buy button of the older screens that shows a price in whole coins.</summary>
public sealed class GUIBtBuy : ZORButtonCanvas
{
    public Text? lbPrice;
    public Image? spMoneyIcon;

    /// <summary>Shows the amount rounded down to whole coins, with group separators.</summary>
    public void SetPrice(float amount)
    {
        if (lbPrice is not null)
        {
            lbPrice.text = GUIUtils.GetNumericFormat((int)MathF.Floor(amount));
        }
    }
}
