/*
 * Fills a race intro card from the current race and plays its entrance. Build wires the objects
 * and leaves the card inactive. The first Prepare, reached from OnEnable or TriggerGoalInfo,
 * records the detail bar's resting geometry and sets the texts once. TriggerGoalInfo then
 * activates the card and starts Animate, which runs Fade beside itself and waits on Resize for
 * each change of width. These routines write to the same bar and canvas group, so TriggerGoalInfo
 * and SkipInfo both stop what is running before they go on.
 */
using System.Collections;

namespace LaneRush;

/// <summary>
/// The mission card of the race intro: the heading (zone and mission, or training), the
/// mission's sentence and its kind with an icon. A detail bar slides in, grows across the
/// card, and shrinks back as the texts appear; all on real time. The skip stops it.
/// </summary>
public sealed class GoalInfoController : Component
{
    public Text? missionInfoNumber;
    public Text? missionInfoDescr;
    public Text? missionTypeText;
    public Image? missionTypeIcon;
    public RectTransform? containerRect;
    public CanvasGroup? containerGroup;
    public float fadeTime = 0.35f;
    public GameObject? infoCanvas;
    public RectTransform? detail;
    public float initialDetailOffset = -400f;
    public float initialDetailWidth = 40f;
    public float detailMoveTime = 0.35f;
    public float detailGrowTime = 0.35f;
    public float detailShrinkTime = 0.3f;

    /// <summary>
    /// Resting position and width of the bar, read before the animation first overwrites them;
    /// Animate brings the bar back to these values.
    /// </summary>
    private Vector2 _originalDetailPos;
    private float _originalDetailWidth;
    private bool _prepared;

    /// <summary>
    /// Builds the card low on the left of <paramref name="parent"/>, hidden: the detail bar at its
    /// left edge and, over it, the heading, the sentence and the kind with its icon one under the other.
    /// </summary>
    public static GoalInfoController Build(Transform parent)
    {
        var size = new Vector2(640, 196);
        Image card = ScreenBuild.Anchor(ScreenBuild.Panel(parent, "MissionCard", Vector2.Zero, size, Theme.PanelSolid), new Vector2(0, 1), new Vector2(40, -108));
        card.raycastTarget = false;
        // The card goes inactive before the component is added, so OnEnable cannot run Prepare
        // while the fields below are still null.
        card.gameObject.SetActive(false);
        CanvasGroup group = card.gameObject.AddComponent<CanvasGroup>();
        Image detail = ScreenBuild.Decor(card.transform, "Detail", Vector2.Zero, new Vector2(10, size.Y), SpriteAtlas.White, Theme.Pink);
        GameObject texts = ScreenBuild.Stretch(card.transform, "Texts");
        GoalInfoController goal = card.gameObject.AddComponent<GoalInfoController>();
        goal.containerRect = card.rectTransform;
        goal.containerGroup = group;
        goal.detail = detail.rectTransform;
        goal.infoCanvas = texts;

        // The rows fill the column exactly: 44 + 2 + 76 + 2 + 42 = 166. A taller row needs a
        // taller column.
        Transform lines = ScreenBuild.Column(texts.transform, "Lines", new Vector2(34, 16), new Vector2(590, 166), 2, TextAnchor.UpperLeft);
        goal.missionInfoNumber = ScreenBuild.Label(lines, "Heading", Vector2.Zero, new Vector2(590, 44), "", 30, TextAnchor.MiddleLeft, Theme.Gold);
        goal.missionInfoDescr = ScreenBuild.Label(lines, "Description", Vector2.Zero, new Vector2(590, 76), "", 24, TextAnchor.UpperLeft, Color.white);

        // The kind stands 2 px further down than the column's spacing: its row is that much taller and holds it at its foot.
        Transform kind = ScreenBuild.Row(lines, "KindRow", Vector2.Zero, new Vector2(450, 42), 10, TextAnchor.LowerLeft);
        goal.missionTypeIcon = ScreenBuild.Decor(kind, "KindIcon", Vector2.Zero, new Vector2(40, 40), "T_UI-MissionIcon_01_D", Color.white);
        goal.missionTypeText = ScreenBuild.Label(kind, "Kind", Vector2.Zero, new Vector2(400, 40), "", 22, TextAnchor.MiddleLeft, Theme.Soft);
        return goal;
    }

    protected override void OnEnable() => Prepare();

    private void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        // Set whether or not a race was found, so the race has to be current before the first
        // call; later calls do not read it again.
        _prepared = true;
        if (detail is not null)
        {
            _originalDetailPos = detail.anchoredPosition;
            _originalDetailWidth = detail.sizeDelta.X;
        }

        IGame? game = ManagerData.instance?.currentRace?.game;
        if (game is Mission mission)
        {
            SetText(missionInfoNumber, mission.GetMissionZoneName());
            SetText(missionInfoDescr, mission.GetMissionInfo());
            SetText(missionTypeText, TextTable.Get(mission.Kind.TextKey));
            if (missionTypeIcon is not null)
            {
                missionTypeIcon.spriteName = mission.Kind.Icon;
            }
        }
        else if (game?.GetGameMode() == Race.gameMode.EndlessMode)
        {
            SetText(missionInfoNumber, TextTable.Get("str_training"));
            missionInfoDescr?.gameObject.SetActive(false);
            missionTypeText?.gameObject.SetActive(false);
            missionTypeIcon?.gameObject.SetActive(false);
        }
    }

    public void TriggerGoalInfo()
    {
        // The order matters: Prepare must read the bar before Animate moves it, the object must be
        // active before it can run a routine, and older routines must stop or two runs would write
        // to the same bar.
        Prepare();
        gameObject.SetActive(true);
        StopAllCoroutines();
        StartCoroutine(Animate());
    }

    public void SkipInfo()
    {
        // The bar may be left part way. That does no harm to a later TriggerGoalInfo, because
        // Animate sets its position and width from the start values again.
        StopAllCoroutines();
        gameObject.SetActive(false);
    }

    private IEnumerator Animate()
    {
        infoCanvas?.SetActive(false);
        StartCoroutine(Fade());
        // Without a bar or a card width there is nothing to slide, so the texts show at once and
        // only the fade runs.
        if (detail is null || containerRect is null)
        {
            infoCanvas?.SetActive(true);
            yield break;
        }

        float full = containerRect.sizeDelta.X;
        float t = 0f;
        while (t < detailMoveTime)
        {
            // Half way (k = 0.5), the bar made by Build is (40 + 10) / 2 = 25 wide.
            float k = Mathf.Clamp01(t / detailMoveTime);
            detail.anchoredPosition = new Vector2(Mathf.Lerp(initialDetailOffset, _originalDetailPos.X, k), _originalDetailPos.Y);
            detail.sizeDelta = new Vector2(Mathf.Lerp(initialDetailWidth, _originalDetailWidth, k), detail.sizeDelta.Y);
            yield return null;
            t += Time.unscaledDeltaTime;
        }

        detail.anchoredPosition = _originalDetailPos;
        // The texts are switched on between the two resizes, at the moment the bar spans the whole
        // card.
        yield return Resize(_originalDetailWidth, full, detailGrowTime);
        infoCanvas?.SetActive(true);
        yield return Resize(full, _originalDetailWidth, detailShrinkTime);
    }

    private IEnumerator Resize(float from, float to, float seconds)
    {
        // The progress is eased at both ends. Growing from 10 to 640, a quarter of the time gives
        // k = 0.0625 * 2.5 = 0.156 and a width of about 108. With zero seconds the loop is
        // skipped, so nothing is divided by zero and the final width is set directly.
        float t = 0f;
        while (t < seconds)
        {
            float k = Mathf.Clamp01(t / seconds);
            k = k * k * (3f - 2f * k);
            detail!.sizeDelta = new Vector2(Mathf.Lerp(from, to, k), detail.sizeDelta.Y);
            yield return null;
            t += Time.unscaledDeltaTime;
        }

        detail!.sizeDelta = new Vector2(to, detail.sizeDelta.Y);
    }

    private IEnumerator Fade()
    {
        if (containerGroup is null)
        {
            yield break;
        }

        float t = 0f;
        while (t < fadeTime)
        {
            containerGroup.alpha = Mathf.Clamp01(t / fadeTime);
            yield return null;
            t += Time.unscaledDeltaTime;
        }

        // The last step in the loop stops short of fadeTime, so full opacity is set here.
        containerGroup.alpha = 1f;
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
            FontAtlas.RequestText(text);
        }
    }
}
