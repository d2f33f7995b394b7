/*
 * Paints a popup tab with the icon and colour of its perk type at start, and passes that type to
 * guiPnPerkInfo on each click.
 */
namespace LaneRush;

/// <summary>A perk-type tab of the perk information popup.</summary>
public sealed class GUIWdPerkInfo : ZORButtonCanvas
{
    public GUIPnPerkInfo? guiPnPerkInfo;
    public Perk.PerkType perkType;
    public Image? spIcon;
    public GameObject? selectedMark;

    protected override void Start()
    {
        OlderUi.SetPicture(spIcon, GUIUtils.GetPerkNameByPerkType(perkType));
        if (spBackground is not null && GUIUtils.instance is { } utils)
        {
            spBackground.color = utils.GetColorByPerk(perkType);
        }
    }

    /// <summary>Marks the tab of the type shown.</summary>
    public void SelectButton(bool select) => selectedMark?.SetActive(select);

    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        // The click leaves the tab's own mark alone; it changes when SelectButton is called.
        guiPnPerkInfo?.ActivatePerkInfo(perkType);
    }
}
