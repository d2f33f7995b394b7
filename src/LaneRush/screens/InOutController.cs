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

    private CanvasGroup? _group;

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void Awake()
    {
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
            Run(true);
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
            Run(false);
        }
    }

    // A hidden panel shows nothing of a transition: it is put in the state the transition ends in.
    private void Run(bool fadeIn)
    {
        if (isActiveAndEnabled)
        {
            StartCoroutine(Transition(fadeIn));
            return;
        }

        Group.alpha = fadeIn ? 1f : 0f;
        End(fadeIn);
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

        End(fadeIn);
    }

    private void End(bool fadeIn)
    {
        if (!justAlpha)
        {
            Group.alpha = 1f;
        }

        Group.interactable = true;
        transform.localScale = Vector3.One;
        fading = false;
        if (!fadeIn && deactivateWhenOut)
        {
            gameObject.SetActive(false);
        }
    }
}
