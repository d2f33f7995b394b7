namespace LaneRush;

/// <summary>The perk information popup: title, description, medal and colour of one perk type, with a tab per type.</summary>
public partial class GUIPnPerkInfo
{
    public GUIWdPerkInfo[] wdPerkInfo = [];
    public Image? spIcon;
    public Image? spBackground;
    public Text? lbPerkTitle;
    public Text? lbPerkDescription;
    public ZORButtonCanvas? btClose;

    // The popup is a copy of its template: the close button is bound here, to this copy.
    protected override void Awake() => btClose?.onClick.AddListener(ClosePopup);

    public void ActivatePerkInfo(Perk.PerkType perkType)
    {
        this.perkType = (int)perkType;
        for (int i = 0; i < wdPerkInfo.Length; i++)
        {
            wdPerkInfo[i].SelectButton(wdPerkInfo[i].perkType == perkType);
        }

        Color colour = GUIUtils.instance?.GetColorByPerk(perkType) ?? Color.white;
        if (spBackground is not null)
        {
            spBackground.color = colour;
        }

        if (lbPerkTitle is not null)
        {
            lbPerkTitle.color = colour;
        }

        OlderUi.SetPicture(spIcon, GUIUtils.GetPerkNameByPerkType(perkType));
        OlderUi.Set(lbPerkTitle, TextTable.Get(Constants.GetPerkTitleLocalizationKey(perkType)));
        OlderUi.Set(lbPerkDescription, TextTable.Get(Constants.GetPerkDescriptionLocalizationKey(perkType)));
    }

    /// <summary>Closes the popup through the popup manager, so its backdrop and back entry go with it.</summary>
    public void ClosePopup()
    {
        if (GUIUtils.instance is { } utils && utils.openedPopups.Contains(gameObject))
        {
            BackButton.existing?.RemoveAction(utils.ClosePopUp);
            utils.ClosePopUp();
            return;
        }

        gameObject.SetActive(false);
    }
}
