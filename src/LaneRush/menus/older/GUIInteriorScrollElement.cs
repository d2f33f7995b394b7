namespace LaneRush;

/// <summary>A part button of the older interior panel.</summary>
public sealed class GUIInteriorScrollElement : ZORButtonCanvas, IOnLocalize
{
    public CustomizationElement? customizationElement;
    public GUIPnCustomizationInterior? guiPnCustomizationInterior;
    public Text? lbTitle;
    public GameObject? lockGO;
    public GameObject? selectedMark;

    public bool selected { get; private set; }

    protected override void OnEnable() => CustomizationElement.OnCustomizationElementUnlocked += OnCustomizationElementUnlocked;

    protected override void OnDisable() => CustomizationElement.OnCustomizationElementUnlocked -= OnCustomizationElementUnlocked;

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

    public void UpdateGUI() => lockGO?.SetActive(customizationElement is { unlocked: false });

    public void OnLocalize()
    {
        if (customizationElement is not null)
        {
            OlderUi.Set(lbTitle, TitleOf(customizationElement));
        }
    }

    public void Select(bool select)
    {
        selected = select;
        selectedMark?.SetActive(select);
    }

    public void OnCustomizationElementUnlocked(CustomizationElement element) => UpdateGUI();

    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        if (customizationElement is not null)
        {
            guiPnCustomizationInterior?.SelectCustomizationElement(customizationElement);
        }
    }

    public override void OnPointerDown(PointerEventData data)
    {
    }

    public override void OnPointerUp(PointerEventData data)
    {
    }
}
