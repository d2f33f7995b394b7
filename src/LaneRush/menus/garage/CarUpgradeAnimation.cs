using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The celebration of a paid engine-power step, over the garage: the panel fades in, a detail
/// bar sweeps across and shrinks behind the power before and after the step, the power block
/// rises, and the panel fades out. The menu stays in Transitioning meanwhile and comes back to
/// the state it was in. Everything runs on real time.
/// </summary>
public sealed class CarUpgradeAnimation : Component
{
    public Text? powerFromText;
    public Text? powerToText;
    public RectTransform? containerRect;
    public GameObject? containerCanvas;
    public CanvasGroup? containerGroup;
    public float appearFadeTime = 0.25f;
    public float fadeInTime = 0.2f;
    public float fadeOutTime = 0.25f;
    public GameObject? upgradeInfoCanvas;
    public RectTransform? detail;
    public float initialDetailOffset = -400f;
    public float initialDetailWidth = 40f;
    public float detailMoveTime = 0.25f;
    public float detailGrowTime = 0.3f;
    public AnimationCurve growCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float detailShrinkTime = 0.3f;
    public AnimationCurve shrinkCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public CanvasGroup? detailGroup;
    public Vector2 originalDetailPos;
    public float originalDetailWidth;
    public RectTransform? powerImprove;
    public float powerTargetYPos = -40f;
    public float powerMoveTime = 0.3f;
    public Vector2 originalPowerImprovePos;
    public CanvasGroup? canvasGroup;

    private Routine? _routine;
    private MainMenuController.ScreenFlow _stateBefore = MainMenuController.ScreenFlow.Garage;
    private bool _recorded;

    /// <summary>True from the trigger to the end of the sequence.</summary>
    public bool running { get; private set; }

    /// <summary>Sequences played to their end.</summary>
    public int played { get; private set; }

    /// <summary>The whole length in seconds.</summary>
    public float Length => 2f * appearFadeTime + detailMoveTime + detailGrowTime + detailShrinkTime + powerMoveTime + fadeOutTime + 1.5f;

    protected override void Awake() => Record();

    private void Record()
    {
        if (_recorded)
        {
            return;
        }

        _recorded = true;
        canvasGroup ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        if (detail is not null)
        {
            detailGroup ??= detail.GetComponent<CanvasGroup>() ?? detail.gameObject.AddComponent<CanvasGroup>();
            originalDetailPos = detail.anchoredPosition;
            originalDetailWidth = detail.sizeDelta.X;
        }

        if (powerImprove is not null)
        {
            originalPowerImprovePos = powerImprove.anchoredPosition;
        }
    }

    /// <summary>Plays the celebration of a step from one power value to another.</summary>
    public void TriggerUpgradeAnimation(int from, int to)
    {
        Record();
        SetText(powerFromText, from);
        SetText(powerToText, to);
        if (_routine is not null)
        {
            // A sequence still running ends where it is: its Transitioning span closes first.
            StopCoroutine(_routine);
            Finish();
        }

        gameObject.SetActive(true);

        _stateBefore = MenuSeams.BeginTransition();
        running = true;
        _routine = StartCoroutine(AnimateUpgrade());
    }

    private IEnumerator AnimateUpgrade()
    {
        SetAlpha(canvasGroup, 0f);
        containerCanvas?.SetActive(false);
        yield return Step(appearFadeTime, f => SetAlpha(canvasGroup, f));

        containerCanvas?.SetActive(true);
        upgradeInfoCanvas?.SetActive(false);
        SetAlpha(containerGroup, 0f);
        StartCoroutine(Step(fadeInTime, f => SetAlpha(containerGroup, f)));
        if (detail is not null)
        {
            detail.pivot = new Vector2(1f, 0.5f);
            float y = detail.anchoredPosition.Y;
            var start = new Vector2(initialDetailOffset, y);
            yield return Step(detailMoveTime, f =>
            {
                detail.anchoredPosition = VectorMath.Lerp(start, originalDetailPos, f);
                SetWidth(detail, Mathf.Lerp(initialDetailWidth, originalDetailWidth, f));
            });
            detail.pivot = new Vector2(0f, 0.5f);
            float full = containerRect?.sizeDelta.X ?? originalDetailWidth;
            yield return Step(detailGrowTime, f => SetWidth(detail, Mathf.Lerp(originalDetailWidth, full, growCurve.Evaluate(f))));
            upgradeInfoCanvas?.SetActive(true);
            yield return Step(detailShrinkTime, f => SetWidth(detail, Mathf.Lerp(full, originalDetailWidth, shrinkCurve.Evaluate(f))));
        }
        else
        {
            upgradeInfoCanvas?.SetActive(true);
        }

        if (powerImprove is not null)
        {
            var target = new Vector2(originalPowerImprovePos.X, powerTargetYPos);
            yield return Step(powerMoveTime, f => powerImprove.anchoredPosition = VectorMath.Lerp(originalPowerImprovePos, target, f));
        }

        yield return new WaitForSecondsRealtime(1f);
        if (detailGroup is not null)
        {
            detailGroup.ignoreParentGroups = false;
        }

        yield return Step(fadeOutTime, f => SetAlpha(containerGroup, 1f - f));
        yield return new WaitForSecondsRealtime(0.5f);
        yield return Step(appearFadeTime, f => SetAlpha(canvasGroup, 1f - f));
        Finish();
        played++;
    }

    // Puts the panel back in its resting pose, hides it and closes the Transitioning span.
    private void Finish()
    {
        if (detailGroup is not null)
        {
            detailGroup.ignoreParentGroups = true;
        }

        if (powerImprove is not null)
        {
            powerImprove.anchoredPosition = originalPowerImprovePos;
        }

        if (detail is not null)
        {
            detail.anchoredPosition = originalDetailPos;
            SetWidth(detail, originalDetailWidth);
        }

        SetAlpha(canvasGroup, 1f);
        _routine = null;
        running = false;
        MenuSeams.EndTransition(_stateBefore);
        gameObject.SetActive(false);
    }

    /// <summary>Steps a value from 0 to 1 over <paramref name="time"/> seconds of real time, then sets 1.</summary>
    public static IEnumerator Step(float time, Action<float> apply)
    {
        float timer = 0f;
        while (timer < time)
        {
            timer += Time.unscaledDeltaTime;
            apply(Mathf.Clamp01(timer / time));
            yield return null;
        }

        apply(1f);
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.alpha = alpha;
        }
    }

    private static void SetWidth(RectTransform rect, float width) => rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);

    private static void SetText(Text? label, int value)
    {
        if (label is not null)
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
            FontAtlas.RequestText(label.text);
        }
    }
}
