namespace LaneRush;

/// <summary>
/// The colours the customisation screens and car models show for an item: a paint's swatch
/// colours from the interface palette of its finish, a part's trim colour from its id.
/// </summary>
public static class CustomizationLooks
{
    /// <summary>Trim colours of the interior parts, picked by the part's id.</summary>
    private static readonly System.Collections.Immutable.ImmutableArray<Color> Trims =
    [
        new(0.16f, 0.16f, 0.18f), new(0.55f, 0.12f, 0.1f), new(0.62f, 0.5f, 0.32f), new(0.2f, 0.3f, 0.55f),
        new(0.72f, 0.72f, 0.74f), new(0.85f, 0.45f, 0.1f), new(0.18f, 0.42f, 0.26f), new(0.42f, 0.24f, 0.14f),
    ];

    /// <summary>The palette code of a finish: "solid", "matte" or "metal"; none for a part.</summary>
    public static string? PaletteCode(CustomizationElement.PaintType finish) => finish switch
    {
        CustomizationElement.PaintType.Solid => "solid",
        CustomizationElement.PaintType.Mate => "matte",
        CustomizationElement.PaintType.Metallic => "metal",
        _ => null,
    };

    /// <summary>The primary and secondary colour of a paint (clear for a part or without the palette).</summary>
    public static GUIUtils.CarColor Paint(CustomizationElement element)
    {
        string? code = PaletteCode(element.paintType);
        GUIUtils? utils = GUIUtils.instance;
        return code is null || utils is null ? new GUIUtils.CarColor(Color.clear, Color.clear) : utils.GetCarColorById(element.id, code);
    }

    /// <summary>The trim colour of an interior part, the same for the same id on every run.</summary>
    public static Color Trim(CustomizationElement element)
    {
        int hash = 17;
        string id = element.id;
        for (int i = 0; i < id.Length; i++)
        {
            hash = hash * 31 + id[i];
        }

        return Trims[(hash & 0x7fffffff) % Trims.Length];
    }

    /// <summary>The text key of a finish's name; empty for a part.</summary>
    public static string FinishKey(CustomizationElement.PaintType finish) => finish switch
    {
        CustomizationElement.PaintType.Solid => "str_btn_solid",
        CustomizationElement.PaintType.Mate => "str_btn_matte",
        CustomizationElement.PaintType.Metallic => "str_btn_metallic",
        _ => "",
    };
}

/// <summary>
/// Shows the chosen items on a car model that carries this component: the body renderers take
/// the body paint, and each interior slot's renderers take the trim of its part. Only an owned
/// item becomes the car's saved choice; a try-on is shown and not recorded.
/// </summary>
public sealed class VisualConfigurationController : Component
{
    public MeshRenderer[]? mrBody;
    public MeshRenderer[] mrWheel = [];
    public MeshRenderer[] mrTopDashboard = [];
    public MeshRenderer[] mrBottomDashboard = [];
    public MeshRenderer[] mrMolding = [];

    /// <summary>The car whose look this model shows; the catalogue's selected car when unset.</summary>
    public Vehicle? vehicle;

    /// <summary>The item shown in each slot, by slot number.</summary>
    public readonly CustomizationElement?[] shown = new CustomizationElement?[5];

    protected override void Start() => ApplyCompleteVisualConfiguration();

    private Vehicle? Car => vehicle ?? Vehicles.instance?.GetSelectedVehicle();

    /// <summary>Shows the item each slot of the car's saved look names.</summary>
    public void ApplyCompleteVisualConfiguration()
    {
        Vehicle? car = Car;
        if (car is null)
        {
            return;
        }

        for (int type = 0; type < 5; type++)
        {
            CustomizationElement? worn = CustomizationSeams.WornElement(car, (CustomizationElement.CustomizationElementType)type);
            if (worn is not null)
            {
                ApplyCustomizationElement(worn);
            }
        }
    }

    /// <summary>Shows the item on its slot's renderers; an owned item also becomes the slot's saved choice.</summary>
    public void ApplyCustomizationElement(CustomizationElement? element)
    {
        if (element is null)
        {
            return;
        }

        MeshRenderer[]? renderers = GetRendererByCustomizationElementType(element.customizationElementType);
        if (renderers is null || renderers.Length == 0)
        {
            return;
        }

        bool body = element.customizationElementType == CustomizationElement.CustomizationElementType.VEHICLE_BODY;
        if (body && element.mat is { } paint)
        {
            // The paint's own material, finish included; each renderer gets its copy.
            for (int i = 0; i < renderers.Length; i++)
            {
                renderers[i].material = new Material(paint);
            }
        }
        else
        {
            Color colour = body ? CustomizationLooks.Paint(element).primaryColor : CustomizationLooks.Trim(element);
            for (int i = 0; i < renderers.Length; i++)
            {
                renderers[i].material.color = colour;
            }
        }

        shown[(int)element.customizationElementType] = element;
        if (element.unlocked && Car is { } car)
        {
            car.visualConfiguration.SetCustomizationElement(element);
        }
    }

    public MeshRenderer[]? GetRendererByCustomizationElementType(CustomizationElement.CustomizationElementType type) => type switch
    {
        CustomizationElement.CustomizationElementType.VEHICLE_BODY => mrBody,
        CustomizationElement.CustomizationElementType.STEERING_WHEEL => mrWheel,
        CustomizationElement.CustomizationElementType.TOP_DASHBOARD => mrTopDashboard,
        CustomizationElement.CustomizationElementType.BOTTOM_DASHBOARD => mrBottomDashboard,
        CustomizationElement.CustomizationElementType.MOLDING_PACK => mrMolding,
        _ => null,
    };
}
