namespace LaneRush;

/// <summary>Advertising timings; the two times are minutes in the document.</summary>
public sealed class AdsIF
{
    public float time_first_ad;
    public float time_interstitials;
    public float video_reward_sc;
    public float video_reward_cooldown;
    public int max_amount_video_reward;
}
