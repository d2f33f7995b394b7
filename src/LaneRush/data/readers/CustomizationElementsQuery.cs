namespace LaneRush;

/// <summary>Every car's customisation items ("pricing_vanity"), grouped by car in table order.</summary>
public sealed class CustomizationElementsQuery
{
    public const string BodyMaterialsRoot = "_Materials_Rework/";
    public const string OtherMaterialsRoot = "Materials/";

    private readonly Vehicles? _catalogue;
    private CustomizationElementIF[] _rows = [];
    private Dictionary<string, List<CustomizationElement>> _byCar = new(StringComparer.Ordinal);

    public CustomizationElementsQuery(CustomizationElementIF[] rows, Vehicles? catalogue = null)
    {
        _catalogue = catalogue;
        Init(rows);
    }

    public CustomizationElementIF[] rows => _rows;

    /// <summary>Car id to that car's items, in table order.</summary>
    public Dictionary<string, List<CustomizationElement>> dictCarToCustomizationElement => _byCar;

    /// <summary>Builds a new map with new items; free and owned items are unlocked and announced, nothing is saved.</summary>
    public void Init(CustomizationElementIF[] rows)
    {
        _rows = rows;
        var map = new Dictionary<string, List<CustomizationElement>>(StringComparer.Ordinal);
        Vehicles? catalogue = EngineObject.IsAlive(_catalogue) ? _catalogue : Vehicles.instance;
        foreach (CustomizationElementIF row in rows)
        {
            Vehicle? car = catalogue?.GetVehicleById(row.id_car);
            if (car is null)
            {
                continue;
            }

            var element = new CustomizationElement
            {
                globalIndex = row.global_index,
                id = row.item_id,
                customizationElementType = Enum.Parse<CustomizationElement.CustomizationElementType>(row.item_type),
                price = new Price(row.sc_price, CurrencyType.MONEY),
            };
            if (car.unlockedCustomizationElementsId.Contains(row.item_id) || row.sc_price == 0)
            {
                element.Unlock(car);
            }

            element.paintType = GetPaintType(row.item_id);
            element.matPath = GetMaterialPath(row.id_car, element.customizationElementType, element.paintType, row.item_id);
            element.mat = PaintMaterials.Load(element.matPath);
            if (!map.TryGetValue(row.id_car, out List<CustomizationElement>? list))
            {
                list = new List<CustomizationElement>();
                map.Add(row.id_car, list);
            }

            list.Add(element);
        }

        _byCar = map;
    }

    /// <summary>The finish named in an item id: Mate, then Metallic, then Solid, else none.</summary>
    public static CustomizationElement.PaintType GetPaintType(string itemId)
    {
        if (itemId.Contains("Mate", StringComparison.Ordinal))
        {
            return CustomizationElement.PaintType.Mate;
        }

        if (itemId.Contains("Metallic", StringComparison.Ordinal))
        {
            return CustomizationElement.PaintType.Metallic;
        }

        return itemId.Contains("Solid", StringComparison.Ordinal) ? CustomizationElement.PaintType.Solid : CustomizationElement.PaintType.None;
    }

    /// <summary>The resource path of an item's material: body paints in the shared body folder, the rest per car.</summary>
    public static string GetMaterialPath(string idCar, CustomizationElement.CustomizationElementType type,
        CustomizationElement.PaintType paint, string itemId)
    {
        string finish = paint == CustomizationElement.PaintType.None ? "" : paint + "/";
        return type == CustomizationElement.CustomizationElementType.VEHICLE_BODY
            ? BodyMaterialsRoot + nameof(CustomizationElement.CustomizationElementType.VEHICLE_BODY) + "/" + finish + itemId
            : OtherMaterialsRoot + idCar + "/OTHERS/" + finish + itemId;
    }

    /// <summary>The car's items of the type, in table order; no type gives an empty array.</summary>
    public CustomizationElement[] GetCustomizationElementsByTypeAndId(string idCar,
        CustomizationElement.CustomizationElementType? elementType = null)
    {
        if (elementType is null || !_byCar.TryGetValue(idCar, out List<CustomizationElement>? list))
        {
            return [];
        }

        var found = new List<CustomizationElement>();
        foreach (CustomizationElement element in list)
        {
            if (element.customizationElementType == elementType)
            {
                found.Add(element);
            }
        }

        return found.ToArray();
    }

    /// <summary>The car's item with that type and id; an item the car does not hold is logged and gives none.</summary>
    public CustomizationElement? GetCustomizationElement(string idCar, string idCustomizationElement,
        CustomizationElement.CustomizationElementType elementType = CustomizationElement.CustomizationElementType.VEHICLE_BODY)
    {
        if (_byCar.TryGetValue(idCar, out List<CustomizationElement>? list))
        {
            foreach (CustomizationElement element in list)
            {
                if (element.customizationElementType == elementType && string.Equals(element.id, idCustomizationElement, StringComparison.Ordinal))
                {
                    return element;
                }
            }
        }

        Log.Error("[DEBUG] Customization element res nulo::: idCustomizationElement:" + idCustomizationElement + "; idCar:" + idCar
            + "; elementType:" + elementType);
        return null;
    }
}
