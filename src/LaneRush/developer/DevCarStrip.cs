namespace LaneRush;

/// <summary>
/// The older garage's car strip in the developer scene: a scroll view (the strip, its
/// viewport and a content row) with a tile per car, narrower than the row so that choosing
/// a car scrolls its tile toward the middle.
/// </summary>
public sealed class DevCarStrip : Component
{
    public const float TileWidth = 150f;
    public const float TileStep = 158f;
    public static readonly Vector2 StripTopLeft = new(16, 12);
    public static readonly Vector2 StripSize = new(1060, 72);


    public readonly List<GUICarScrollElement> tiles = new();

    public RectTransform? content;

    /// <summary>The strip with its scroll view, its stop point in the middle and its layout row, all inside the garage panel.</summary>
    public static GUICarScrollBarController Build(Transform panel, GarageController garage)
    {
        GUICarScrollBarController controller = GUICarScrollBarController.Build(panel, "CarStrip", StripTopLeft, StripSize, TileStep - TileWidth, garage);
        controller.gameObject.AddComponent<DevCarStrip>().content = controller.itemsPanelRect;
        return controller;
    }

    // The tiles are made once the catalogue has loaded.
    protected override void Start()
    {
        if (content is null)
        {
            return;
        }

        List<Vehicle> cars = Vehicles.instance?.GetVehicles() ?? new List<Vehicle>();
        content.sizeDelta = new Vector2(cars.Count * TileStep, StripSize.Y);
        // The strip's controller switches the row's layout off, so each tile stands where it is put here.
        for (int i = 0; i < cars.Count; i++)
        {
            GUICarScrollElement tile = OlderUi.Plated<GUICarScrollElement>(content.transform, "Car" + cars[i].id, new Vector2(i * TileStep, 6), new Vector2(TileWidth, 60), Theme.Line);
            tile.gameObject.SetActive(false);
            tile.selectedMark = OlderUi.Frame(tile.transform, new Vector2(TileWidth, 60));
            Text name = OlderUi.Label(tile.transform, "Name", new Vector2(4, 0), new Vector2(TileWidth - 8, 60), 17, TextAnchor.MiddleCenter);
            string model = GUIUtils.GetCarInfo(cars[i].id).carSecondaryName;
            OlderUi.Set(name, model == "-" ? cars[i].vehicleName : model);
            tile.locked = Dot(tile.transform, "Locked", Theme.Close);
            tile.offer = Dot(tile.transform, "Offer", Theme.Gold);
            tile.anim = DevOlderAnims.Attach(tile.gameObject, [GUICarScrollElement.ANIM_SELECT, GUICarScrollElement.ANIM_HIDE], []);
            tile.Init(cars[i]);
            tile.gameObject.SetActive(true);
            tiles.Add(tile);
        }
    }

    private static GameObject Dot(Transform parent, string name, Color colour)
    {
        Image dot = UiBuild.Box(parent, name, new Vector2(TileWidth - 20, 4), new Vector2(16, 16), SpriteAtlas.Circle, colour);
        dot.raycastTarget = false;
        return dot.gameObject;
    }
}
