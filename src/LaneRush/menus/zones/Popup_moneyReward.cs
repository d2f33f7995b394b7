namespace LaneRush;

/// <summary>The zone-reward popup: shows a zone's coins; its claim closes it through the back handler.</summary>
public class Popup_moneyReward : Component
{
    public int currency;
    public int zoneID;

    public void Init(int currency, int zoneID)
    {
        this.currency = currency;
        this.zoneID = zoneID;
    }

    /// <summary>Closes the popup through the back handler, then gives the back key back.</summary>
    public void Claim()
    {
        BackButton back = BackButton.instance;
        back.ExecuteBackButtonAction();
        back.enabled = true;
    }
}
