/*
 * Serves advertising timings and rewards from a single row that it keeps and changes in place. The
 * constructor turns the two timer fields from minutes into seconds, and the getters and setters
 * then work on that same row.
 */
namespace LaneRush;

/// <summary>Advertising values; the document gives the two times in minutes, the reader seconds.</summary>
public sealed class AdsQuery
{
    public readonly AdsIF adsIF;

    public AdsQuery(AdsIF row)
    {
        // The row is shared, not copied: a second reader built over it would multiply by 60 again.
        adsIF = row;
        adsIF.time_first_ad *= 60f;
        adsIF.time_interstitials *= 60f;
    }

    public float GetTimeForFirstAd() => adsIF.time_first_ad;

    public float GetTimeForNextAd() => adsIF.time_interstitials;

    public float GetVideoRewardSC() => adsIF.video_reward_sc;

    public float GetEarnFreeGoldVideoRewardCooldown() => adsIF.video_reward_cooldown;

    public int GetMaxAmountVideoRewards() => adsIF.max_amount_video_reward;

    /// <summary>
    /// Takes seconds, since the scaling ran only at construction.
    /// </summary>
    public void SetInterstitialTimer(int value) => adsIF.time_interstitials = value;

    public void SetFirstAdTimer(int value) => adsIF.time_first_ad = value;

    public void SetVideoRewardSC(int value) => adsIF.video_reward_sc = value;

    public void SetMaxAmountVideoReward(int value) => adsIF.max_amount_video_reward = value;

    public void SetVideoRewardCoolDown(int value) => adsIF.video_reward_cooldown = value;
}
