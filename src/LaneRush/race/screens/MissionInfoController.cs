/*
 * Shows the current mission's zone name and description once, then switches its own object off.
 * OnEnable fills the texts and starts Show, which slides in, waits and slides out in turn. Without
 * a mission the object goes off at once.
 */
using System.Collections;

namespace LaneRush;

/// <summary>The mission banner: slides in at the start of the race, stays a while and slides out, on scaled time.</summary>
public sealed class MissionInfoController : Component
{
    public Text? missionInfoHeader;
    public Text? missionInfoDescription;
    public float showTime = 0.35f;
    public float waitTime = 2.5f;

    private bool _shown;

    protected override void OnEnable()
    {
        if (_shown)
        {
            return;
        }

        if (ManagerData.instance?.currentRace?.game is not Mission mission)
        {
            gameObject.SetActive(false);
            return;
        }

        // Set only past the mission check, so an enable without a mission does not use up the
        // single showing.
        _shown = true;
        if (missionInfoHeader is not null)
        {
            missionInfoHeader.text = mission.GetMissionZoneName();
            FontAtlas.RequestText(missionInfoHeader.text);
        }

        if (missionInfoDescription is not null)
        {
            missionInfoDescription.text = mission.GetMissionInfo();
            FontAtlas.RequestText(missionInfoDescription.text);
        }

        StartCoroutine(Show());
    }

    private IEnumerator Show()
    {
        RectTransform rect = RectTransform.Of(gameObject);
        Vector2 target = rect.anchoredPosition;
        // The target's x cancels out, leaving -(width + 20): a width of 400 resting at 30 gives 30
        // - 450 = -420.
        Vector2 start = target - new Vector2(rect.sizeDelta.X + target.X + 20f, 0f);
        rect.anchoredPosition = start;
        yield return null;
        yield return Slide(rect, start, target);
        yield return new WaitForSeconds(waitTime);
        yield return Slide(rect, target, start);
        gameObject.SetActive(false);
    }

    private IEnumerator Slide(RectTransform rect, Vector2 from, Vector2 to)
    {
        float t = 0f;
        while (t < showTime)
        {
            rect.anchoredPosition = Vector2.Lerp(from, to, Mathf.Clamp01(t / showTime));
            yield return null;
            t += Time.deltaTime;
        }

        // The loop ends without drawing the last step, so the exact end is set here, also when
        // showTime is zero.
        rect.anchoredPosition = to;
    }
}
