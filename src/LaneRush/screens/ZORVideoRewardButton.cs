namespace LaneRush;

/// <summary>The rewarded-video button of the older kit: a plain <see cref="ZORButton"/>.</summary>
public class ZORVideoRewardButton : ZORButton
{
}
