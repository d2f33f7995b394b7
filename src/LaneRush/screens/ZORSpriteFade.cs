/*
 * Runs a coroutine that moves a sprite's alpha in a straight line, one step per frame, then sets
 * the exact end value.
 */
using System.Collections;

namespace LaneRush;

/// <summary>Fades an older-kit sprite between 0 and 0.8 alpha (scaled time).</summary>
public sealed class ZORSpriteFade : Component
{
    public UISprite? spFade;
    public float fadeDuration = 0.3f;
    public float alphaValue = 0.8f;

    public void FadeIn() => StartCoroutine(Fade(0f, alphaValue));

    public void FadeOut() => StartCoroutine(Fade(alphaValue, 0f));

    private IEnumerator Fade(float from, float to)
    {
        if (spFade is null || fadeDuration <= 0f)
        {
            yield break;
        }

        float time = 0f;
        while (time < fadeDuration)
        {
            time += Time.deltaTime;
            // The last frame can overshoot the duration, so the fraction is clamped; fading in,
            // 0.15 of 0.3 seconds gives alpha 0.4.
            SetAlpha(from + (to - from) * Math.Clamp(time / fadeDuration, 0f, 1f));
            yield return null;
        }

        SetAlpha(to);
    }

    private void SetAlpha(float alpha)
    {
        Color c = spFade!.color;
        c.a = alpha;
        spFade.color = c;
    }
}
