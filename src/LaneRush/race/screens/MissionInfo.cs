using System.Collections;

namespace LaneRush;

/// <summary>The mission block: the reward list, then its background widens, then the coin total.</summary>
public sealed class MissionInfo : UIAnimableModule
{
    public MissionRewards? missionRewards;
    public TotalMissionReward? totalReward;
    public RectTransform? background;
    public float growTime = 0.3f;
    public float backgroundInitWidth;
    public float halfBackgroundInitWidth;

    /// <summary>
    /// Builds the block at <paramref name="topLeft"/> of <paramref name="parent"/>: its panel, which
    /// widens from its top centre, the accent along its top and the reward list (the total goes under it).
    /// </summary>
    public static MissionInfo Build(Transform parent, Vector2 topLeft)
    {
        var size = new Vector2(600, 420);
        MissionInfo info = UiBuild.Placed<MissionInfo>(parent, "MissionInfo", topLeft, size);
        Image back = ScreenBuild.Anchor(ScreenBuild.Panel(info.transform, "Background", Vector2.Zero, size, Theme.PanelSolid), new Vector2(0.5f, 0f));
        back.raycastTarget = false;
        info.background = back.rectTransform;
        ScreenBuild.EdgeBar(info.transform, "Accent", false, 6, Theme.Pink);
        info.missionRewards = MissionRewards.Build(info.transform, new Vector2(0, 18));
        return info;
    }

    public override void UpdateGUI()
    {
        missionRewards?.UpdateGUI();
        totalReward?.UpdateGUI();
        if (background is not null)
        {
            backgroundInitWidth = background.sizeDelta.X;
            halfBackgroundInitWidth = backgroundInitWidth * 0.5f;
            background.sizeDelta = new Vector2(halfBackgroundInitWidth, background.sizeDelta.Y);
        }
    }

    public override IEnumerator Animate()
    {
        if (missionRewards is not null)
        {
            yield return missionRewards.GoAnimate();
        }

        if (background is not null)
        {
            float t = 0f;
            while (t < growTime)
            {
                yield return null;
                t += Time.unscaledDeltaTime;
                float w = Mathf.Lerp(halfBackgroundInitWidth, backgroundInitWidth, Mathf.Clamp01(t / growTime));
                background.sizeDelta = new Vector2(w, background.sizeDelta.Y);
            }

            background.sizeDelta = new Vector2(backgroundInitWidth, background.sizeDelta.Y);
        }

        if (totalReward is not null)
        {
            yield return totalReward.GoAnimate();
        }
    }
}
