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
    private bool _placed;

    private RectTransform Rect => _rect ??= RectTransform.Of(gameObject);

    protected override void Awake() => KeepLaidOutPlace();

    // The laid-out place is taken once, before the panel is first moved (a panel asked to move
    // before it was ever shown has not woken yet).
    private void KeepLaidOutPlace()
    {
        if (_placed)
        {
            return;
        }

        _placed = true;
        initPosition = Rect.anchoredPosition;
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

        KeepLaidOutPlace();
        Move(OffScreenPosition(), initPosition, moveTime);
    }

    public void MoveOut(float moveTime)
    {
        if (!GraphicQualitySetting.CanShowVFX())
        {
            return;
        }

        KeepLaidOutPlace();
        Move(initPosition, OffScreenPosition(), moveTime);
    }

    // A hidden panel has nothing to show of a slide: it is put where the slide ends.
    private void Move(Vector2 from, Vector2 to, float moveTime)
    {
        StopAllCoroutines();
        if (!isActiveAndEnabled)
        {
            Rect.anchoredPosition = to;
            return;
        }

        StartCoroutine(Slide(from, to, moveTime));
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
