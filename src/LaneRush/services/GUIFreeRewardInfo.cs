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

/// <summary>The two colours of a video-reward button: offered and blocked.</summary>
public sealed class GUIBtVideoReward : Component
{
    public Color colorActive = Color.white;
    public Color colorBlock = Color.grey;
}
