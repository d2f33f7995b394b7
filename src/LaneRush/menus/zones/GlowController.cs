using System.Collections;

namespace LaneRush;

/// <summary>
/// A shine that sweeps over an interface element now and then: the element clips with its
/// rectangle mask; its first child is the sweeping container and the container's first child
/// the band. It waits <see cref="waitTime"/>, then moves the container from just left of the
/// element to just right of it over <see cref="glowTime"/>, both on real time.
/// </summary>
public sealed class GlowController : Component
{
    public float glowTime = 0.8f;
    public float waitTime = 2f;
    public RectTransform? rectTransform;
    public RectTransform? container;
    public RectTransform? gradient;
    public RectMask2D? glowMask;
    public float waitTimer;
    public bool glowing;

    /// <summary>How many sweeps have started since the element was enabled.</summary>
    public int sweeps { get; private set; }

    protected override void Awake()
    {
        rectTransform = RectTransform.Of(gameObject);
        container = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<RectTransform>() : null;
        gradient = container is not null && container.transform.childCount > 0
            ? container.transform.GetChild(0).gameObject.GetComponent<RectTransform>()
            : null;
        glowMask = GetComponent<RectMask2D>();
        container?.gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        StopAllCoroutines();
        container?.gameObject.SetActive(false);
        waitTimer = 0f;
        glowing = false;
        sweeps = 0;
        if (!GraphicQualitySetting.CanShowVFX() && glowMask is not null)
        {
            glowMask.enabled = false;
        }
    }

    protected override void Update()
    {
        if (!GraphicQualitySetting.CanShowVFX() || glowing)
        {
            return;
        }

        waitTimer += Time.unscaledDeltaTime;
        if (waitTimer >= waitTime)
        {
            waitTimer = 0f;
            StartCoroutine(DoGlow());
        }
    }

    private IEnumerator DoGlow()
    {
        glowing = true;
        sweeps++;
        if (container is null || gradient is null || rectTransform is null)
        {
            glowing = false;
            yield break;
        }

        container.gameObject.SetActive(true);
        float half = gradient.rect.width * 0.5f;
        float minX = -half;
        float maxX = half + rectTransform.rect.width;
        float timer = 0f;
        while (timer < glowTime)
        {
            timer += Time.unscaledDeltaTime;
            container.anchoredPosition = new Vector2(Mathf.Lerp(minX, maxX, timer / glowTime), 0f);
            yield return null;
        }

        container.gameObject.SetActive(false);
        glowing = false;
    }
}
