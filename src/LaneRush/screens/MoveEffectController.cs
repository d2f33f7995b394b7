using System.Collections;

namespace LaneRush;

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
