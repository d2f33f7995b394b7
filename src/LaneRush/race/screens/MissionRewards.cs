using System.Collections;
using Reward = LaneRush.MissionRewardElement.Reward;

namespace LaneRush;

/// <summary>The list of reward lines, filled and revealed one after another.</summary>
public sealed class MissionRewards : UIAnimableModule
{
    public List<MissionRewardElement> rewardElements = [];

    /// <summary>Builds the list at <paramref name="topLeft"/> of <paramref name="parent"/>: a line for every reward, one under the other.</summary>
    public static MissionRewards Build(Transform parent, Vector2 topLeft)
    {
        Reward[] kinds = Enum.GetValues<Reward>();
        Transform column = ScreenBuild.Column(parent, "Rewards", topLeft, new Vector2(MissionRewardElement.Width, kinds.Length * 40), 2);
        MissionRewards rewards = column.gameObject.AddComponent<MissionRewards>();
        for (int i = 0; i < kinds.Length; i++)
        {
            rewards.rewardElements.Add(MissionRewardElement.Build(column, kinds[i], striped: i % 2 == 0));
        }

        return rewards;
    }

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
