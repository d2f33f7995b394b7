using System.Collections;

namespace LaneRush;

/// <summary>The list of reward lines, filled and revealed one after another.</summary>
public sealed class MissionRewards : UIAnimableModule
{
    public List<MissionRewardElement> rewardElements = [];

    public override void UpdateGUI()
    {
        foreach (MissionRewardElement line in rewardElements)
        {
            line.UpdateGUI();
        }
    }

    public override IEnumerator Animate()
    {
        foreach (MissionRewardElement line in rewardElements)
        {
            yield return line.GoAnimate();
        }
    }
}
