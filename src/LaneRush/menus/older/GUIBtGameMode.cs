/*
 * Passes a clicked tab's game type to its panel and leaves the selected mark to callers of Select.
 */
namespace LaneRush;

/// <summary>A game-type tab of the older game-mode panel; it shows no pressed state.</summary>
public sealed class GUIBtGameMode : ZORButtonCanvas
{
    public Race.gameMode gameMode;
    public GUIPnGameMode? pnGameMode;
    public GameObject? selectedMark;

    public bool selected { get; private set; }

    public void Select(bool select)
    {
        selected = select;
        selectedMark?.SetActive(select);
    }

    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        pnGameMode?.SelectGameMode(gameMode);
    }

    /// <summary>
    /// No base call here or in OnPointerUp, so the base press handling is skipped.
    /// </summary>
    public override void OnPointerDown(PointerEventData data)
    {
    }

    public override void OnPointerUp(PointerEventData data)
    {
    }
}
