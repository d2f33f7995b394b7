using System.Collections;

namespace LaneRush;

/// <summary>Shrinks a button to 0.95 while it is held and grows it back to 1 on release or exit (scaled time).</summary>
public sealed class BtnEffectController : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float PressedScale = 0.95f;

    public float scaleTime = 0.08f;

    public void OnPointerDown(PointerEventData e) => StartCoroutine(Shrink(PressedScale));

    public void OnPointerUp(PointerEventData e) => StartCoroutine(Shrink(1f));

    public void OnPointerExit(PointerEventData e) => StartCoroutine(Shrink(1f));

    /// <summary>Scales towards the target over <see cref="scaleTime"/>; earlier shrinks are not stopped.</summary>
    public IEnumerator Shrink(float targetScale)
    {
        float from = transform.localScale.X;
        float timer = 0f;
        while (timer < scaleTime)
        {
            timer += Time.deltaTime;
            float s = from + (targetScale - from) * Math.Clamp(timer / scaleTime, 0f, 1f);
            transform.localScale = new Vector3(s, s, s);
            yield return null;
        }

        transform.localScale = new Vector3(targetScale, targetScale, targetScale);
    }
}
