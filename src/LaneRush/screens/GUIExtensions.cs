/*
 * Each routine adds up frame time, writes one interpolated step per frame and finishes on the
 * exact end value; nothing runs until a coroutine steps it, and a time scale of 0 holds it
 * mid-way.
 */
using System.Collections;

namespace LaneRush;

/// <summary>Timed routines for the zone map: fade a panel in or out, move it by an offset (scaled time).</summary>
public static class GUIExtensions
{
    public static IEnumerator FadeIn(CanvasGroup canvasGroup, float time)
    {
        float timer = 0f;
        while (timer < time)
        {
            timer += Time.deltaTime;
            canvasGroup.alpha = timer / time;
            yield return null;
        }

        // The loop rarely stops exactly on time, so the end value is set here; a time of 0 or less
        // skips the loop, and its division, and lands here at once.
        canvasGroup.alpha = 1f;
    }

    public static IEnumerator FadeOut(CanvasGroup canvasGroup, float time)
    {
        float timer = 0f;
        while (timer < time)
        {
            timer += Time.deltaTime;
            canvasGroup.alpha = 1f - timer / time;
            yield return null;
        }

        canvasGroup.alpha = 0f;
    }

    public static IEnumerator Move(RectTransform rectTransform, Vector2 offset, float time)
    {
        // Read at the first step, not at the call, so the offset counts from wherever the element
        // is then.
        Vector2 origin = rectTransform.anchoredPosition;
        Vector2 target = origin + offset;
        float timer = 0f;
        while (timer < time)
        {
            timer += Time.deltaTime;
            // With time 0.5 and timer 0.6 the ratio 1.2 is held to 1, so the last step stays on
            // the target.
            rectTransform.anchoredPosition = Vector2.Lerp(origin, target, Math.Clamp(timer / time, 0f, 1f));
            yield return null;
        }

        rectTransform.anchoredPosition = target;
    }
}
