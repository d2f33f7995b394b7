using System.Collections;

namespace LaneRush;

/// <summary>
/// The 3-2-1 before a race and after every pause: each figure drops in from above while it
/// fades in, holds, then fades out, one after the other, on real time so it runs while the
/// race is frozen.
/// </summary>
public sealed class CountdownController : Component
{
    public const float DropSeconds = 0.75f;
    public const float FadeSeconds = 0.25f;
    public const float DropHeight = 125f;

    /// <summary>The figures in the order they show.</summary>
    public GameObject[] countdownElements = [];

    private GameplayFX_AudioEvent? _sndFX;

    /// <summary>The figure showing now, or -1.</summary>
    public int showing { get; private set; } = -1;

    protected override void OnEnable() => _sndFX = GetComponent<GameplayFX_AudioEvent>();

    public void StartCountdown() => StartCoroutine(AnimateCountdown());

    public IEnumerator AnimateCountdown()
    {
        _sndFX?.ReproduceGameplayFXSoundEffect();
        for (int i = 0; i < countdownElements.Length; i++)
        {
            showing = i;
            yield return AnimateCountdownElement(countdownElements[i]);
        }

        showing = -1;
    }

    public IEnumerator AnimateCountdownElement(GameObject element)
    {
        element.SetActive(true);
        CanvasGroup? group = element.GetComponent<CanvasGroup>();
        RectTransform rect = RectTransform.Of(element);
        Vector2 target = rect.anchoredPosition;
        Vector2 start = target - new Vector2(0f, DropHeight);
        float t = 0f;
        while (t < DropSeconds)
        {
            float e = MathF.Sin(t / DropSeconds * MathF.PI / 2f);
            SetAlpha(group, e);
            rect.anchoredPosition = Vector2.Lerp(start, target, Mathf.Clamp01(e));
            yield return null;
            t += Time.unscaledDeltaTime;
        }

        SetAlpha(group, 1f);
        rect.anchoredPosition = target;
        t = 0f;
        while (t < FadeSeconds)
        {
            SetAlpha(group, 1f - 4f * t);
            yield return null;
            t += Time.unscaledDeltaTime;
        }

        element.SetActive(false);
        SetAlpha(group, 1f);
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.alpha = Mathf.Clamp01(alpha);
        }
    }
}
