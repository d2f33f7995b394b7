namespace LaneRush;

/// <summary>A part button of the older interior panel.</summary>
public sealed class GUIInteriorScrollElement : OlderPartButton, IOnLocalize
{
    public GUIPnCustomizationInterior? guiPnCustomizationInterior;
    public Text? lbTitle;

    public void SetCustomizationElement(CustomizationElement element, GUIPnCustomizationInterior panel)
    {
        customizationElement = element;
        guiPnCustomizationInterior = panel;
        OlderUi.Set(lbTitle, TitleOf(element));
        UpdateGUI();
    }

    /// <summary>The part's name: the text of "str_" and its id; every plastic part shares one name.</summary>
    public static string TitleOf(CustomizationElement element)
    {
        string key = "str_" + element.id;
        return TextTable.Get(key.Contains("Plastic", StringComparison.Ordinal) ? "str_M_Car_Gray_Plastic_01" : key);
    }

    public void OnLocalize()
    {
        if (customizationElement is not null)
        {
            OlderUi.Set(lbTitle, TitleOf(customizationElement));
        }
    }

    protected override void Choose(CustomizationElement element) => guiPnCustomizationInterior?.SelectCustomizationElement(element);
}
