using System.Collections;

namespace LaneRush;

/// <summary>Scrolls a horizontal list until a chosen element sits in the middle of the view (real time).</summary>
public sealed class GUIScrollReposition : Component
{
    public delegate void ElementCenteredCallback();

    public ScrollRect? scrollRect;
    public RectTransform[] rectTransforms = [];
    public HorizontalLayoutGroup? horizontalLayout;
    public ContentSizeFitter? contentSizeFitter;
    public float timeToCenter = 0.2f;
    public AnimationCurve curveToCenter = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    // Offered to the screens for symmetry; the centring raises only the end event.
#pragma warning disable CS0067
    public event ElementCenteredCallback? OnBeginElementCentered;
#pragma warning restore CS0067
    public event ElementCenteredCallback? OnElementCentered;

    public void SubscribeOnBeginElementCentered(ElementCenteredCallback callback) => OnBeginElementCentered += callback;

    public void UnsubscribeOnBeginElementCentered(ElementCenteredCallback callback) => OnBeginElementCentered -= callback;

    public void SubscribeOnElementCentered(ElementCenteredCallback callback) => OnElementCentered += callback;

    public void UnsubscribeOnElementCentered(ElementCenteredCallback callback) => OnElementCentered -= callback;

    protected override void Start()
    {
        // The laid-out element positions stay fixed from now on.
        if (horizontalLayout is not null)
        {
            horizontalLayout.enabled = false;
        }

        if (contentSizeFitter is not null)
        {
            contentSizeFitter.enabled = false;
        }
    }

    public void ElementSelected(RectTransform scrollbarTarget) => StartCoroutine(RepositionElement(scrollbarTarget));

    /// <summary>
    /// Moves the content so that the target lands on the view's origin. A centring time of 0
    /// (or less) puts it there at once instead of dividing by it.
    /// </summary>
    public IEnumerator RepositionElement(RectTransform scrollbarTarget)
    {
        if (scrollRect?.content is not { } content)
        {
            yield break;
        }

        Transform view = scrollRect.transform;
        Vector2 from = content.anchoredPosition;
        Vector3 contentLocal = view.InverseTransformPoint(content.transform.position);
        Vector3 targetLocal = view.InverseTransformPoint(scrollbarTarget.transform.position);
        Vector2 to = new(contentLocal.X - targetLocal.X, contentLocal.Y - targetLocal.Y);
        float elapsed = 0f;
        while (true)
        {
            float u = timeToCenter > 0f ? Math.Clamp(elapsed / timeToCenter, 0f, 1f) : 1f;
            content.anchoredPosition = Vector2.Lerp(from, to, Math.Clamp(curveToCenter.Evaluate(u), 0f, 1f));
            elapsed += Time.unscaledDeltaTime;
            yield return null;
            if (u >= 1f)
            {
                break;
            }
        }

        OnElementCentered?.Invoke();
    }
}
