using System.Globalization;

namespace LaneRush;

/// <summary>The free-coins amount beside a video button: "x" and the coins one free-coins video gives.</summary>
public sealed class GUIFreeRewardInfo : Component
{
    public UILabel? lbFreeRewardAmount;

    protected override void OnEnable()
    {
        if (lbFreeRewardAmount is null || ManagerData.instance is not { } hub)
        {
            return;
        }

        lbFreeRewardAmount.text = "x" + hub.adsQuery.GetVideoRewardSC().ToString(CultureInfo.InvariantCulture);
    }
}
