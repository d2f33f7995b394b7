using System.Globalization;

namespace LaneRush;

/// <summary>The hub's part of a remote configuration: the advertising values of the ads reader.</summary>
public partial class ManagerData
{
    /// <summary>Puts the record's advertising timings and video values into the ads reader (for this run).</summary>
    public void UpdateRemoteValues(FirebaseRemoteConfigManager.FirebaseData remoteData)
    {
        Log.Info(FirebaseRemoteConfigManager.Tag, "UpdateRemoteValues" + remoteData.video_reward_sc.ToString(CultureInfo.InvariantCulture));
        AdsQuery ads = adsQuery;
        ads.SetInterstitialTimer(remoteData.interstitial_timer);
        ads.SetFirstAdTimer(remoteData.first_ad_timer);
        ads.SetVideoRewardSC(remoteData.video_reward_sc);
        ads.SetMaxAmountVideoReward(remoteData.max_amount_video_reward);
        ads.SetVideoRewardCoolDown(remoteData.video_reward_cooldown);
    }
}
