using JsonNode = System.Text.Json.Nodes.JsonNode;
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Menus.Customization;

/// <summary>
/// The menu after start-up with the garage's customisation pieces added (the showroom car,
/// both screens, the free view and its hotspots), in the garage state, in English.
/// </summary>
public sealed class CustomizationStage : IDisposable
{
    public CustomizationStage(bool rewards = false) => Start(rewards);

    public FrameFixture Frame { get; } = new();

    public MainMenuController Menu { get; private set; } = null!;

    public CustomizationScreens.Screens Screens { get; private set; } = null!;

    public PaintSelectionController Exterior => Screens.exterior.paintSelectionController!;

    public PaintSelectionController Interior => Screens.interior.paintSelectionController!;

    public static Vehicle Car => Vehicles.instance!.GetSelectedVehicle()!;

    public static GarageCar StandCar => GarageCarsController.instance!.GetSelectedGarageCar()!;

    public static int Balance => BillingManager.instance!.GetBalance();

    public static int FullSaves => ManagerData.instance!.fullSaves;

    public void Start(bool rewards = false)
    {
        StoreHostSettings.RewardPanels = rewards;
        StoreHostSettings.VideoSeconds = 0f;
        Frame.StartToMenu();
        TextTable.SetLanguage("EN");
        Menu = MainMenuController.instance!;
        if (RewardController.instance is { } reward)
        {
            reward.isReward = rewards;
        }

        Screens = new CustomizationScreens.Screens(Menu.exteriorPaintController!, Menu.interiorPaintController!,
            Lookup.FindFirstIncludingInactive<ExteriorPaintInfoController>()!, Lookup.FindFirstIncludingInactive<InteriorPaintInfoController>()!);
        Menu.OpenGarage();
        Frame.Host.Step(30);
    }

    /// <summary>Quits as closing the window does and starts the game again on the same store.</summary>
    public void Restart()
    {
        Frame.Restart();
        Start();
    }

    public void Step(int frames = 1) => Frame.Host.Step(frames);

    /// <summary>Enough frames for a cross-fade of 0.2 s each way, or a screen's slide.</summary>
    public void Settle() => Frame.Host.Step(40);

    /// <summary>A tap in the middle of the object, through the pointer.</summary>
    public void Tap(GameObject target)
    {
        Assert.True(target.activeInHierarchy, target.name + " is not on screen");
        Rect r = RectTransform.Of(target).worldRect;
        var at = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        GameObject? hit = EventSystem.RaycastObject(at);
        Assert.True(hit is not null && (hit == target || hit.transform.IsChildOf(target.transform)), target.name + " is covered by " + (hit?.name ?? "nothing"));
        TapAt(at);
    }

    /// <summary>A tap on a free-view hotspot's icon.</summary>
    public void TapHotspot(Transform? hotspot) => Tap(hotspot!.Find("Icon")!.gameObject);

    public void TapAt(Vector2 at, Vector2? releaseAt = null)
    {
        Input.QueuePointerMove(at);
        Input.QueuePointerButton(0, true, at);
        Step();
        Vector2 up = releaseAt ?? at;
        if (up != at)
        {
            Input.QueuePointerMove(up);
            Step();
        }

        Input.QueuePointerButton(0, false, up);
        Step(2);
    }

    public void PressKey(KeyCode key)
    {
        Input.QueueKey(key, true);
        Step();
        Input.QueueKey(key, false);
        Step();
    }

    /// <summary>Opens the exterior screen with the garage's customise button.</summary>
    public void OpenExterior()
    {
        Tap(Lookup.FindFirst<NewGarageController>()!.transform.Find("CustomizeButton")!.gameObject);
        Settle();
        Assert.Equal(MainMenuController.ScreenFlow.Exterior, Menu.actualScreen);
    }

    /// <summary>From the exterior screen to the interior one, with its button.</summary>
    public void OpenInterior()
    {
        Tap(FindShown("ToInterior"));
        Settle();
        Assert.Equal(MainMenuController.ScreenFlow.Interior, Menu.actualScreen);
    }

    public static bool FindShownOrNull(string name)
    {
        var all = new List<RectTransform>();
        Lookup.FindAll(all);
        return all.Exists(t => t.gameObject.name == name && t.gameObject.activeInHierarchy);
    }

    public static GameObject FindShown(string name)
    {
        var all = new List<RectTransform>();
        Lookup.FindAll(all);
        foreach (RectTransform t in all)
        {
            if (t.gameObject.name == name && t.gameObject.activeInHierarchy)
            {
                return t.gameObject;
            }
        }

        throw new InvalidOperationException("nothing named " + name + " is shown");
    }

    /// <summary>The shown row of a list that holds the item with this id.</summary>
    public static PaintScrollElement Row(PaintSelectionController hub, string id)
    {
        foreach (PaintScrollController list in hub.paintScrollControllers)
        {
            for (int i = 0; i < list.scrollElements.Count; i++)
            {
                if (list.scrollElements[i].cE?.id == id)
                {
                    return list.scrollElements[i];
                }
            }
        }

        throw new InvalidOperationException("no row shows " + id);
    }

    public void TapTab(PaintSelectionController hub, int index) => Tap(hub.paintTabsControllers[index].gameObject);

    /// <summary>Taps the row of the item, choosing its tab first.</summary>
    public void TryOn(PaintSelectionController hub, CustomizationElement item)
    {
        int index = hub.paintMode == PaintSelectionController.PaintMode.EXTERIOR
            ? (int)item.paintType
            : (int)item.customizationElementType - 1;
        TapTab(hub, index);
        Tap(Row(hub, item.id).gameObject);
    }

    /// <summary>The car's items of a slot and finish, in catalogue order.</summary>
    public static List<CustomizationElement> Items(CustomizationElement.CustomizationElementType type, CustomizationElement.PaintType finish = CustomizationElement.PaintType.None)
    {
        var found = new List<CustomizationElement>();
        foreach (CustomizationElement e in Car.GetCustomizationElementsByType(type))
        {
            if (type != CustomizationElement.CustomizationElementType.VEHICLE_BODY || e.paintType == finish)
            {
                found.Add(e);
            }
        }

        return found;
    }

    /// <summary>The selected car's record as the store holds it now: its owned ids and its saved look.</summary>
    public static (List<string> owned, Dictionary<string, string> look) StoredCar()
    {
        JsonNode root = JsonNode.Parse(Prefs.GetString(Vehicles.KEY_VEHICLES))!;
        foreach (JsonNode? car in root["gameVehicles"]!.AsArray())
        {
            if ((string?)car!["id"] != Car.id)
            {
                continue;
            }

            var owned = new List<string>();
            foreach (JsonNode? id in car["unlockedCustomizationElementsId"]!.AsArray())
            {
                owned.Add((string)id!);
            }

            var look = new Dictionary<string, string>();
            foreach (KeyValuePair<string, JsonNode?> slot in car["visualConfiguration"]!.AsObject())
            {
                look[slot.Key] = (string?)slot.Value ?? "";
            }

            return (owned, look);
        }

        throw new InvalidOperationException("the store holds no record of car " + Car.id);
    }

    public void Dispose() => Frame.Dispose();
}
