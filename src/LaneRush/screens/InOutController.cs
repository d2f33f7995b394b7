using System.Collections;

namespace LaneRush;

/// <summary>
/// The standard panel transition: a fade with a scale pop in, the same out, on real time so
/// it runs while the game is paused. A popup panel pops from (and to) 2.0, others from 0.75.
/// </summary>
public sealed class InOutController : Component
{
    public const float PopupScale = 2f;
    public const float PanelScale = 0.75f;

    public float fadeTime;
    public float timer;
    public bool popup;
    public bool auto = true;
    public bool justAlpha;
    public bool instant;
    public bool deactivateWhenOut;
    public bool fading;

    private RectTransform? _rect;
    private CanvasGroup? _group;

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void Awake()
    {
        _rect = RectTransform.Of(gameObject);
        _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        StopAllCoroutines();
        transform.localScale = Vector3.One;
        fading = false;
        if (auto)
        {
            Group.alpha = 1f;
            GoFadeIn();
        }
    }

    public void GoFadeIn()
    {
        if (!GraphicQualitySetting.CanShowVFX())
        {
            Group.alpha = 1f;
            return;
        }

        if (!fading || instant)
        {
            StartCoroutine(Transition(true));
        }
    }

    public void GoFadeOut()
    {
        if (!GraphicQualitySetting.CanShowVFX())
        {
            if (deactivateWhenOut)
            {
                gameObject.SetActive(false);
            }

            return;
        }

        if (!fading || instant)
        {
            StartCoroutine(Transition(false));
        }
    }

    private IEnumerator Transition(bool fadeIn)
    {
        CanvasGroup group = Group;
        group.interactable = false;
        fading = true;
        timer = 0f;
        float pop = popup ? PopupScale : PanelScale;
        while (timer < fadeTime)
        {
            timer += Time.unscaledDeltaTime;
            float t = Math.Clamp(timer / fadeTime, 0f, 1f);
            float scale = fadeIn ? pop + (1f - pop) * t : 1f + (pop - 1f) * t;
            group.alpha = fadeIn ? t : 1f - t;
            transform.localScale = new Vector3(scale, scale, scale);
            yield return null;
        }

        if (!justAlpha)
        {
            group.alpha = 1f;
        }

        group.interactable = true;
        transform.localScale = Vector3.One;
        fading = false;
        if (!fadeIn && deactivateWhenOut)
        {
            gameObject.SetActive(false);
        }
    }
}

/// <summary>Slides a panel between its laid-out place and an off-screen place, on real time.</summary>
public sealed class MoveEffectController : Component
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        BOTH = 2,
    }

    public Axis movementAxis;
    public Vector2 initPosition;
    public Vector2 otherPosition;

    private RectTransform? _rect;

    private RectTransform Rect => _rect ??= RectTransform.Of(gameObject);

    protected override void Awake()
    {
        _rect = RectTransform.Of(gameObject);
        initPosition = _rect.anchoredPosition;
    }

    /// <summary>The off-screen place now: the axis's coordinates from <see cref="otherPosition"/>, the rest from where the panel is.</summary>
    public Vector2 OffScreenPosition()
    {
        Vector2 current = Rect.anchoredPosition;
        return movementAxis switch
        {
            Axis.X => new Vector2(otherPosition.X, current.Y),
            Axis.Y => new Vector2(current.X, otherPosition.Y),
            _ => otherPosition,
        };
    }

    public void MoveIn(float moveTime)
    {
        if (!GraphicQualitySetting.CanShowVFX())
        {
            return;
        }

        StopAllCoroutines();
        StartCoroutine(Slide(OffScreenPosition(), initPosition, moveTime));
    }

    public void MoveOut(float moveTime)
    {
        if (!GraphicQualitySetting.CanShowVFX())
        {
            return;
        }

        StopAllCoroutines();
        StartCoroutine(Slide(initPosition, OffScreenPosition(), moveTime));
    }

    private IEnumerator Slide(Vector2 from, Vector2 to, float moveTime)
    {
        RectTransform rect = Rect;
        float timer = 0f;
        while (timer < moveTime)
        {
            timer += Time.unscaledDeltaTime;
            rect.anchoredPosition = Vector2.Lerp(from, to, Math.Clamp(timer / moveTime, 0f, 1f));
            yield return null;
        }

        rect.anchoredPosition = to;
    }
}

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
        Vector2 origin = rectTransform.anchoredPosition;
        Vector2 target = origin + offset;
        float timer = 0f;
        while (timer < time)
        {
            timer += Time.deltaTime;
            rectTransform.anchoredPosition = Vector2.Lerp(origin, target, Math.Clamp(timer / time, 0f, 1f));
            yield return null;
        }

        rectTransform.anchoredPosition = target;
    }
}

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
