namespace LaneRush;

/// <summary>The coins of the wallet in the developer scene's corner, rewritten when the balance changes.</summary>
public sealed class DevCoinsLabel : Component
{
    public Text? label;
    private int _shown = int.MinValue;

    protected override void Update()
    {
        int balance = BillingManager.instance?.GetBalance() ?? 0;
        if (balance != _shown)
        {
            _shown = balance;
            OlderUi.Set(label, GUIUtils.GetNumericFormat(balance));
        }
    }
}
