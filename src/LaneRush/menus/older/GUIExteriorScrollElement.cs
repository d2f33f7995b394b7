/*
 * A swatch shows one paint of the exterior panel and hands a chosen paint back to that panel. The
 * panel fills its pooled swatches through SetCustomizationElement, which replaces the paint, the
 * colour and the finish marks each time a row is reused. Choose then calls the panel, which owns
 * the selection and tries the paint on the car.
 */
using System.Collections.Frozen;

namespace LaneRush;

/// <summary>A paint swatch of the older exterior panel.</summary>
public sealed class GUIExteriorScrollElement : OlderPartButton
{
    private static readonly FrozenDictionary<string, Color> NamedPaints = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["White"] = new(0.95f, 0.95f, 0.95f, 1f),
        ["Red"] = new(0.8f, 0.12f, 0.12f, 1f),
        ["Blue"] = new(0.15f, 0.35f, 0.85f, 1f),
        ["Black"] = new(0.08f, 0.08f, 0.1f, 1f),
        ["Yellow"] = new(0.95f, 0.8f, 0.1f, 1f),
        ["Grey"] = new(0.45f, 0.47f, 0.5f, 1f),
        ["Green"] = new(0.22f, 0.5f, 0.28f, 1f),
        ["Sand"] = new(0.78f, 0.68f, 0.5f, 1f),
        ["Silver"] = new(0.78f, 0.8f, 0.84f, 1f),
        ["Gold"] = new(0.9f, 0.7f, 0.25f, 1f),
        ["Copper"] = new(0.72f, 0.42f, 0.25f, 1f),
        ["Orange"] = new(0.95f, 0.5f, 0.1f, 1f),
        ["Purple"] = new(0.5f, 0.25f, 0.7f, 1f),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public GUIPnCustomizationExterior? guiPnCustomizationExterior;
    public Image? spIridiscent;
    public Image? spMetallic;

    public void SetCustomizationElement(CustomizationElement element, CustomizationElement.PaintType finish, GUIPnCustomizationExterior panel)
    {
        customizationElement = element;
        guiPnCustomizationExterior = panel;
        if (spBackground is not null)
        {
            spBackground.color = PaintColour(element.id);
        }

        // Both marks are set on each call because a reused row may still show the last finish; a
        // finish that is neither Solid nor Metallic shows none.
        spIridiscent?.gameObject.SetActive(finish == CustomizationElement.PaintType.Solid);
        spMetallic?.gameObject.SetActive(finish == CustomizationElement.PaintType.Metallic);
        UpdateGUI();
    }

    /// <summary>The swatch colour: the colour word of the paint's id, grey for a word it does not know.</summary>
    public static Color PaintColour(string id)
    {
        // The colour word is the third piece of the id: "A_B_Red_01" gives "Red". The lookup is
        // case-sensitive, so "red" falls back to grey, as does an id with fewer than three pieces.
        string[] parts = id.Split('_');
        return parts.Length > 2 && NamedPaints.TryGetValue(parts[2], out Color named) ? named : new Color(0.6f, 0.6f, 0.65f, 1f);
    }

    protected override void Choose(CustomizationElement element) => guiPnCustomizationExterior?.SelectCustomizationElement(element);

    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        UpdateGUI();
    }
}
