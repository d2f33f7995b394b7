using System.Collections;
using System.Globalization;
using static LaneRush.ScreenBuild;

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

    /// <summary>
    /// Builds the celebration (hidden) over the whole garage panel: a dimmed layer, a centred
    /// panel with the title, the detail bar along its bottom edge and the power before and after
    /// the step in a row.
    /// </summary>
    public static CarUpgradeAnimation Build(Transform panel)
    {
        GameObject layer = ScreenBuild.Stretch(panel, "UpgradeCelebration");
        Image dim = layer.AddComponent<Image>();
        dim.spriteName = SpriteAtlas.White;
        dim.color = Theme.Dim;
        layer.AddComponent<CanvasGroup>();
        CarUpgradeAnimation celebration = layer.AddComponent<CarUpgradeAnimation>();

        var size = new Vector2(620f, 220f);
        celebration.containerRect = Anchor(UiBuild.Placed<RectTransform>(layer.transform, "Container", Vector2.Zero, size), At.Middle, new Vector2(0f, -20f));
        celebration.containerCanvas = celebration.containerRect.gameObject;
        celebration.containerGroup = celebration.containerCanvas.AddComponent<CanvasGroup>();
        Transform container = celebration.containerRect.transform;
        Panel(container, "Back", Vector2.Zero, size, Theme.PanelSolid).raycastTarget = false;
        Localized(container, "Title", new Vector2(0f, 14f), new Vector2(620f, 50f), "str_garage_upgraded", 36, TextAnchor.MiddleCenter).color = Theme.Gold;

        // The bar stands on the panel's bottom edge by its left middle; it sweeps in from the left.
        celebration.detail = UiBuild.Placed<RectTransform>(container, "Detail", new Vector2(0f, -18f), new Vector2(120f, 8f));
        celebration.detail.anchorMin = At.BottomLeft;
        celebration.detail.anchorMax = At.BottomLeft;
        celebration.detail.pivot = At.MiddleLeft;
        Image bar = celebration.detail.gameObject.AddComponent<Image>();
        bar.spriteName = SpriteAtlas.White;
        bar.color = Theme.Gold;
        bar.raycastTarget = false;
        celebration.detail.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        celebration.initialDetailOffset = -200f;
        celebration.initialDetailWidth = 20f;

        // The power before and after the step, in a row that rises once shown.
        Transform info = Row(container, "Info", new Vector2(0f, 70f), new Vector2(620f, 110f), 10f);
        info.gameObject.GetComponent<HorizontalLayoutGroup>()!.padding = new RectOffset(40, 0, 0, 0);
        celebration.upgradeInfoCanvas = info.gameObject;
        celebration.powerImprove = RectTransform.Of(info.gameObject);
        celebration.powerTargetYPos = 56f;
        Transform before = Row(info, "Before", Vector2.Zero, new Vector2(320f, 110f), 0f);
        Localized(before, "Caption", Vector2.Zero, new Vector2(200f, 110f), "str_power", 30, TextAnchor.MiddleLeft).color = Theme.Soft;
        celebration.powerFromText = UiBuild.Label(before, "From", Vector2.Zero, new Vector2(120f, 110f), "", 56, TextAnchor.MiddleCenter);
        celebration.powerFromText.color = Theme.DisabledInk;
        UiBuild.Box(info, "Arrow", Vector2.Zero, new Vector2(40f, 40f), SpriteAtlas.ArrowRight, Theme.Soft).raycastTarget = false;
        celebration.powerToText = UiBuild.Label(info, "To", Vector2.Zero, new Vector2(140f, 110f), "", 64, TextAnchor.MiddleCenter);
        celebration.powerToText.color = Theme.Gain;
        layer.SetActive(false);
        return celebration;
    }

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
