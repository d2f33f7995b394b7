namespace LaneRush;

/// <summary>
/// A customisation part's button in an older item strip: the part it stands for, a lock while
/// the part is not owned, a mark while it is the chosen one. A click chooses the part on the
/// panel; presses do not swell the button.
/// </summary>
public abstract class OlderPartButton : ZORButtonCanvas
{
    public CustomizationElement? customizationElement;
    public GameObject? lockGO;
    public GameObject? selectedMark;

    public bool selected { get; private set; }

    protected override void OnEnable() => CustomizationElement.OnCustomizationElementUnlocked += OnCustomizationElementUnlocked;

    protected override void OnDisable() => CustomizationElement.OnCustomizationElementUnlocked -= OnCustomizationElementUnlocked;

    /// <summary>Chooses the part on the panel the button belongs to.</summary>
    protected abstract void Choose(CustomizationElement element);

    public void UpdateGUI() => lockGO?.SetActive(customizationElement is { unlocked: false });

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
            Choose(customizationElement);
        }
    }

    public override void OnPointerDown(PointerEventData data)
    {
    }

    public override void OnPointerUp(PointerEventData data)
    {
    }
}
