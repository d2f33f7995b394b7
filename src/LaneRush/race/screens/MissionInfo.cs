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
