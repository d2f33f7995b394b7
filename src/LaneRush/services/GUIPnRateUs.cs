namespace LaneRush;

/// <summary>
/// The rate-us popup. Every closing is counted, whatever closed it; after enough closings the
/// game counts as rated and stops asking. Nothing opens it on the desktop.
/// </summary>
public sealed class GUIPnRateUs : Component
{
    protected override void OnEnable() => Log.Info("Analytics", "screen view RateUs");

    protected override void OnDisable() => StateAppManager.instance?.RateUsClosed();

    public void RateUsBt()
    {
        if (PlayerData.instance is { } player)
        {
            player.appRated = true;
        }

        WebLinks.Open(Constants.GetStoreURL());
        BackButton.instance.ExecuteBackButtonAction();
        Log.Info("Analytics", "rated from the popup");
    }

    public void NoBt() => BackButton.instance.ExecuteBackButtonAction();
}
