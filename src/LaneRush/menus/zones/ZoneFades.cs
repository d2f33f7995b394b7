using System.Collections;

namespace LaneRush;

/// <summary>The fades the zone map and the mission list share.</summary>
internal static class ZoneFades
{
    /// <summary>Takes the group's alpha from 1 down to 0 over <paramref name="seconds"/> of game time, one step a frame.</summary>
    public static IEnumerator FadeOut(CanvasGroup group, float seconds)
    {
        float timer = 0f;
        while (timer < seconds)
        {
            timer += Time.deltaTime;
            group.alpha = 1f - Math.Clamp(timer / seconds, 0f, 1f);
            yield return null;
        }
    }
}
