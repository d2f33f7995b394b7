using System.Collections;

namespace LaneRush;

/// <summary>A drag-and-click base for the canvas interface; a subclass supplies all three operations.</summary>
public class ZORDraggableCanvas : Component, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public virtual void OnDrag(PointerEventData eventData) => throw new NotImplementedException();

    public virtual void OnEndDrag(PointerEventData eventData) => throw new NotImplementedException();

    public virtual void OnPointerClick(PointerEventData eventData) => throw new NotImplementedException();
}

/// <summary>Marks a button that carries a press animation.</summary>
public sealed class ZORButtonAnim : Component
{
}

/// <summary>Shrinks a button to 0.95 while it is held and grows it back to 1 on release or exit (scaled time).</summary>
public sealed class BtnEffectController : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float PressedScale = 0.95f;

    public float scaleTime = 0.08f;

    private RectTransform? _rect;

    protected override void Start() => _rect = RectTransform.Of(gameObject);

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

/// <summary>An endless pulse: the scale climbs and falls by 0.01 every <see cref="scaleCD"/> seconds between two bounds.</summary>
public sealed class ButtonScaleEff : Component
{
    public const float Step = 0.01f;

    public float scaleStartValue = 1f;
    public float scaleEndValue = 1.4f;
    public float scaleCD = 0.015f;
    public bool isAdd = true;

    protected override void OnEnable()
    {
        if (scaleStartValue >= scaleEndValue)
        {
            Log.Error("ButtonScaleEff", "缩放参数错误，请重新设置");
            scaleStartValue = 1f;
            scaleEndValue = 1.4f;
        }

        StartCoroutine(Pulse());
    }

    protected override void FixedUpdate()
    {
        float x = transform.localScale.X;
        if (isAdd && x >= scaleEndValue)
        {
            isAdd = false;
        }
        else if (!isAdd && x <= scaleStartValue)
        {
            isAdd = true;
        }
    }

    private IEnumerator Pulse()
    {
        var wait = new WaitForSeconds(scaleCD);
        while (true)
        {
            float d = isAdd ? Step : -Step;
            transform.localScale += new Vector3(d, d, d);
            yield return wait;
        }
    }
}

/// <summary>An older-kit button that takes over the press when a held finger slides onto it.</summary>
public class UISlideButton : UIButton
{
    protected override void OnDragOver(PointerEventData e)
    {
        UIButton? holder = UIButton.current;
        if (holder is not null && holder != this)
        {
            holder.HandOverPress(this);
        }
    }

    protected override void OnDragOut(PointerEventData e)
    {
    }
}

/// <summary>A spinner on real time: keeps turning while the game is paused.</summary>
public sealed class ZORRotate : Component
{
    public float speed = 20f;

    protected override void Update() => transform.Rotate(Vector3.UnitZ, speed * Time.unscaledDeltaTime);
}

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
