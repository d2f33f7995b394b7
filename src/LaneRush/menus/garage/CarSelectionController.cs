/*
 * Builds and runs the garage's scrolling row of car tiles. Build lays out the strip, the viewport
 * and the inactive templates; Start then copies a template for each catalogue car, binds it with
 * Initialize and sizes the content to fit. A tile's click goes to GarageController.SelectVehicle,
 * while selection, unlock and offer changes reach the tiles through static events they listen to
 * between OnEnable and OnDisable. The tile that finds itself selected asks the list, through the
 * shared instance, to scroll to it. Build has to fill the template and container fields before
 * Start runs.
 */
using System.Collections;
using System.Globalization;
using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// The garage's horizontal car list: one tile per catalogue car in catalogue order and the
/// extra tile after them. A click on a tile selects its car and scrolls the list towards it.
/// </summary>
public sealed class CarSelectionController : Component
{
    /// <summary>
    /// Divides the starting distance to give the scroll its speed; the scroll ends on the tile's
    /// position, not when this time is up.
    /// </summary>
    public const float TIME_TO_CENTER_SCROLL = 0.75f;

    /// <summary>
    /// Filled by Awake, so the list that woke last is the one the tiles reach.
    /// </summary>
    private static readonly RunStatic<CarSelectionController?> Instance = new();

    public GameObject? carElementTemplate;
    public GameObject? moreCarsTemplate;
    public Transform? vehicleContainer;
    public ScrollRect? vehicleScroll;
    public GameObject? leftGradient;
    public GameObject? rightGradient;
    public List<CarElement> carElements = new();
    public RectTransform? target;
    public ScrollRect? scrollRect;

    /// <summary>Canvas units from one tile's centre to the next.</summary>
    public float tileSpacing = 160f;

    /// <summary>
    /// Handle of the scroll in progress, kept so that a new request can stop it first.
    /// </summary>
    private Routine? _centring;

    /// <summary>
    /// Gives null once the stored list has been destroyed, which is why the tiles call it with a
    /// null check.
    /// </summary>
    public static CarSelectionController? instance => EngineObject.IsAlive(Instance.Value) ? Instance.Value : null;

    /// <summary>The extra tile after the last car.</summary>
    public GameObject? moreCarsTile { get; private set; }

    protected override void Awake() => Instance.Value = this;

    protected override void Start()
    {
        Vehicles? catalogue = Vehicles.instance;
        // Without a catalogue, template or container the row stays empty and the shades are never
        // hooked to the scroll.
        if (catalogue is null || carElementTemplate is null || vehicleContainer is null)
        {
            return;
        }

        List<Vehicle> cars = catalogue.GetVehicles();
        for (int i = 0; i < cars.Count; i++)
        {
            GameObject tile = EngineObject.Instantiate(carElementTemplate, vehicleContainer);
            tile.SetActive(true);
            // Named before Initialize because UpdateLockStatus writes the object's name to the
            // log; the first car is Car1.
            tile.name = "Car" + (i + 1).ToString(CultureInfo.InvariantCulture);
            CarElement element = tile.GetComponent<CarElement>()!;
            element.Initialize(cars[i]);
            // The tile has no id until Initialize, so an earlier UpdateSelectionByID returns
            // without framing it. The selected car's tile is therefore framed here.
            if (string.Equals(cars[i].id, catalogue.idVehicleSelected, StringComparison.Ordinal))
            {
                element.UpdateSelection(cars[i]);
            }

            carElements.Add(element);
        }

        if (moreCarsTemplate is not null)
        {
            moreCarsTile = EngineObject.Instantiate(moreCarsTemplate, vehicleContainer);
            moreCarsTile.SetActive(true);
        }

        RectTransform content = RectTransform.Of(vehicleContainer.gameObject);
        // One slot per tile, the extra one included: 10 cars and the extra tile give 11 * 160 =
        // 1760 units. This replaces the width of 1500 set in Build, and the height is kept.
        content.sizeDelta = new Vector2((cars.Count + (moreCarsTile is null ? 0 : 1)) * tileSpacing, content.sizeDelta.Y);

        vehicleScroll?.onValueChanged.AddListener(UpdateGradients);
        // The listener hears only later changes, so the shades are set once by hand for the
        // starting position.
        UpdateGradients(new Vector2(vehicleScroll?.horizontalNormalizedPosition ?? 0f, 0f));
    }

    /// <summary>
    /// Builds the list along the bottom of the garage panel: a strip that slides away with the
    /// panel, its scrolled row of tiles (each <see cref="tileSpacing"/> from the next), the shades
    /// at both ends and the hidden templates the tiles are made from.
    /// </summary>
    public static CarSelectionController Build(Transform panel)
    {
        RectTransform strip = Anchor(UiBuild.Placed<RectTransform>(panel, "CarList", Vector2.Zero, new Vector2(100f, 116f)), At.BottomMiddle, new Vector2(0f, -14f));
        strip.anchorMin = At.BottomLeft;
        strip.anchorMax = At.BottomRight;
        // With the anchors stretched across the panel, a width of -200 means 200 units less than
        // the panel: 1080 on a panel 1280 wide.
        strip.sizeDelta = new Vector2(-200f, 116f);
        Image back = strip.gameObject.AddComponent<Image>();
        back.spriteName = SpriteAtlas.Rounded;
        back.type = SpriteGraphic.Type.Sliced;
        back.color = Theme.Strip;
        MoveEffectController move = strip.gameObject.AddComponent<MoveEffectController>();
        move.movementAxis = MoveEffectController.Axis.Y;
        move.otherPosition = new Vector2(0f, 160f);
        CarSelectionController list = strip.gameObject.AddComponent<CarSelectionController>();
        // Set before the row is built, because the gap is worked out from it; Start uses the same
        // value for the content width, so the two have to agree.
        list.tileSpacing = 160f;

        RectTransform view = Anchor(UiBuild.Placed<RectTransform>(strip.transform, "View", Vector2.Zero, new Vector2(-16f, 104f)), At.Middle);
        view.anchorMin = At.MiddleLeft;
        view.anchorMax = At.MiddleRight;
        view.gameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.viewport = view;
        list.vehicleScroll = scroll;
        // Both fields hold the same scroll: Start listens on vehicleScroll, while Centre tries
        // scrollRect first.
        list.scrollRect = scroll;

        // The tiles stand in a row, centred on their slots, on a clear plate the drags catch.
        float gap = list.tileSpacing - CarElement.TileSize.X;
        Transform row = Row(view.transform, "Content", Vector2.Zero, new Vector2(1500f, 104f), gap);
        // The gap is 160 - 150 = 10, so the left padding is 5. The first tile spans 5 to 155 with
        // its centre at 80, the middle of its 160 slot, and the next centre is at 240.
        row.gameObject.GetComponent<HorizontalLayoutGroup>()!.padding = new RectOffset((int)(gap * 0.5f), 0, 0, 0);
        Image content = row.gameObject.AddComponent<Image>();
        content.spriteName = SpriteAtlas.White;
        content.color = new Color(0f, 0f, 0f, 0f);
        scroll.content = Anchor(content.rectTransform, At.MiddleLeft);
        list.vehicleContainer = row;
        // A child of the viewport and not of the content, so it stays put while the tiles move
        // past; Centre measures against it.
        list.target = Anchor(UiBuild.Placed<RectTransform>(view.transform, "Centre", Vector2.Zero, new Vector2(2f, 2f)), At.Middle);

        // The shades hang on the strip, outside the scrolled content, so they stay at the edges.
        list.leftGradient = Shade(strip.transform, "LeftGradient", At.TopLeft, new Vector2(8f, 6f));
        list.rightGradient = Shade(strip.transform, "RightGradient", At.TopRight, new Vector2(-8f, 6f));

        var templates = new GameObject("Templates");
        templates.transform.SetParent(strip.transform, false);
        // The inactive holder keeps the templates out of sight and out of play; the copies go
        // under the content row instead, where Start switches them on.
        templates.SetActive(false);
        list.carElementTemplate = CarElement.Build(templates.transform);
        list.moreCarsTemplate = MoreCarsTile(templates.transform);
        return list;
    }

    private static GameObject Shade(Transform strip, string name, Vector2 corner, Vector2 offset)
    {
        Image shade = UiBuild.Box(strip, name, Vector2.Zero, new Vector2(28f, 104f), SpriteAtlas.White, new Color(0f, 0f, 0f, 0.45f));
        // Lets a drag that begins on a shaded edge through to the list beneath.
        shade.raycastTarget = false;
        return Anchor(shade, corner, offset).gameObject;
    }

    private static GameObject MoreCarsTile(Transform holder)
    {
        // Takes the size of a car tile so that it fills exactly one slot in the content width.
        Image tile = Panel(holder, "MoreCars", Vector2.Zero, CarElement.TileSize, new Color(0.12f, 0.14f, 0.2f, 0.9f));
        tile.raycastTarget = false;
        tile.rectTransform.pivot = At.Middle;
        Transform lines = Column(tile.transform, "Lines", new Vector2(0f, 4f), new Vector2(150f, 84f), 0f);
        UiBuild.Label(lines, "Plus", Vector2.Zero, new Vector2(150f, 44f), "+", 40, TextAnchor.MiddleCenter).color = Theme.Gold;
        Localized(lines, "Text", Vector2.Zero, new Vector2(138f, 40f), "str_garage_more_cars", 17, TextAnchor.MiddleCenter).color = Theme.Soft;
        return tile.gameObject;
    }

    /// <summary>Edge shading: hidden at the end it has reached, shown on both sides between.</summary>
    public void UpdateGradients(Vector2 position)
    {
        if (position.X <= 0f)
        {
            leftGradient?.SetActive(false);
        }
        else if (position.X >= 1f)
        {
            rightGradient?.SetActive(false);
        }
        else
        {
            leftGradient?.SetActive(true);
            rightGradient?.SetActive(true);
        }
    }

    /// <summary>Scrolls the list towards a tile, from the left end when <paramref name="instant"/>.</summary>
    public void RepositionElement(RectTransform scrollbarTarget, bool instant)
    {
        // Two scrolls running together would both move the list, so the old one is stopped first.
        if (_centring is not null)
        {
            StopCoroutine(_centring);
        }

        // An inactive list cannot run a coroutine, so the request is dropped.
        _centring = isActiveAndEnabled ? StartCoroutine(Centre(scrollbarTarget, instant)) : null;
    }

    /// <summary>
    /// Moves the list at a constant speed until the tile reaches the centre mark or the list
    /// reaches its end. The tiles near either end may never reach the mark, so the limits 0 and 1
    /// are what stops those scrolls.
    /// </summary>
    private IEnumerator Centre(RectTransform tile, bool instant)
    {
        ScrollRect? scroll = scrollRect ?? vehicleScroll;
        if (scroll is null || target is null)
        {
            yield break;
        }

        if (instant)
        {
            scroll.horizontalNormalizedPosition = 0f;
            // Waits a frame so that the distance below is measured after the jump to the left end.
            yield return null;
        }

        float d = tile.transform.position.X - target.transform.position.X;
        // The sign carries the direction. A tile 300 to the right gives 300 / 0.75 = 400, and with
        // a frame of 0.02 s the position grows by 400 * 0.01 * 0.02 = 0.08 per frame.
        float velocity = d / TIME_TO_CENTER_SCROLL;
        if (d < 0f)
        {
            // The position is tested before each step, so the scroll ends on the first frame at or
            // past the mark, up to one step beyond it.
            while (scroll.horizontalNormalizedPosition > 0f && tile.transform.position.X < target.transform.position.X)
            {
                scroll.horizontalNormalizedPosition += velocity * 0.01f * Time.deltaTime;
                yield return null;
            }
        }
        else if (d > 0f)
        {
            while (scroll.horizontalNormalizedPosition < 1f && tile.transform.position.X > target.transform.position.X)
            {
                scroll.horizontalNormalizedPosition += velocity * 0.01f * Time.deltaTime;
                yield return null;
            }
        }

        _centring = null;
    }
}

/// <summary>One tile of the garage's car list: icon, padlock and grey while locked, offer mark, frame on the selected car.</summary>
public sealed class CarElement : Component
{
    /// <summary>
    /// Also used for the extra tile and for the row's gap; its width has to stay below tileSpacing
    /// or the gap turns negative.
    /// </summary>
    public static readonly Vector2 TileSize = new(150f, 96f);

    public Image? carIcon;
    public GameObject? lockIcon;
    public Image? iconBackground;
    public GameObject? selectedFrame;
    public GameObject? offerIcon;
    public Vehicle? vehicle;
    /// <summary>
    /// Copy of the car's id, set by Initialize; the event handlers compare it to tell whether a
    /// change concerns this tile.
    /// </summary>
    public string id = "";
    public ZORButtonCanvas? button;

    /// <summary>
    /// Keeps a repeated Initialize from adding the click handler twice, which would run
    /// CallSelection twice per click.
    /// </summary>
    private bool _listening;

    /// <summary>
    /// Builds a tile (the list's template) under the holder: a gold frame shown on the selected
    /// car, the icon on a plate, the padlock in the plate's bottom-right corner and the offer
    /// mark in its top-left one.
    /// </summary>
    public static GameObject Build(Transform holder)
    {
        RectTransform tile = UiBuild.Placed<RectTransform>(holder, "CarTile", Vector2.Zero, TileSize);
        // With the pivot in the middle, the tile's position is its centre, which is what Centre
        // compares with the mark.
        tile.pivot = ScreenBuild.At.Middle;
        CarElement element = tile.gameObject.AddComponent<CarElement>();
        // Added first, so it lies behind the plate. The plate is 8 units smaller each way, which
        // leaves a 4-unit gold border showing.
        Image frame = ScreenBuild.Panel(tile.transform, "Frame", Vector2.Zero, TileSize, Theme.Gold);
        frame.raycastTarget = false;
        frame.gameObject.SetActive(false);
        element.selectedFrame = frame.gameObject;

        Image background = ScreenBuild.Anchor(ScreenBuild.Panel(tile.transform, "Background", Vector2.Zero, new Vector2(142f, 88f), Theme.Raised), ScreenBuild.At.Middle);
        element.iconBackground = background;
        element.carIcon = UiBuild.Box(background.transform, "Icon", new Vector2(7f, 10f), new Vector2(128f, 64f), GameSprites.Vehicle("0"), Color.white);
        element.carIcon.raycastTarget = false;

        RectTransform padlock = UiBuild.Placed<RectTransform>(background.transform, "Padlock", Vector2.Zero, new Vector2(32f, 36f));
        element.lockIcon = ScreenBuild.Anchor(padlock, ScreenBuild.At.BottomRight, new Vector2(-6f, -4f)).gameObject;
        UiBuild.Box(padlock.transform, "Shackle", new Vector2(6f, 0f), new Vector2(20f, 22f), SpriteAtlas.Ring, Theme.Soft).raycastTarget = false;
        // Covers the ring from 12 down, where the ring ends at 22, so only its upper arch shows
        // above the body.
        ScreenBuild.Panel(padlock.transform, "Body", new Vector2(2f, 12f), new Vector2(28f, 22f), Theme.Gold).raycastTarget = false;

        Image offer = ScreenBuild.Panel(background.transform, "Offer", new Vector2(4f, 4f), new Vector2(38f, 26f), Theme.Hot);
        offer.raycastTarget = false;
        UiBuild.Label(offer.transform, "Mark", Vector2.Zero, new Vector2(38f, 26f), "%", 20, TextAnchor.MiddleCenter);
        offer.gameObject.SetActive(false);
        element.offerIcon = offer.gameObject;

        element.button = tile.gameObject.AddComponent<ZORButtonCanvas>();
        element.button.spBackground = background;
        return tile.gameObject;
    }

    public void Initialize(Vehicle car)
    {
        Log.Info("Garage", "车辆" + car.vehicleName + "初始化");
        vehicle = car;
        id = car.id;
        if (carIcon is not null)
        {
            carIcon.spriteName = car.GetVehicleIconName();
        }

        // An owned car shows no offer mark even while it is flagged as offered.
        offerIcon?.SetActive(!car.GetUnlocked() && car.isOffered);
        UpdateLockStatus(car.GetUnlocked());
        button ??= GetComponent<ZORButtonCanvas>();
        if (button is not null && !_listening)
        {
            _listening = true;
            button.onClick.AddListener(CallSelection);
        }
    }

    public void UpdateLockStatus(bool unlocked)
    {
        // Logs whether the car is locked, so the text is the reverse of the argument: an unlocked
        // car logs False.
        Log.Info("Garage", gameObject.name + "的锁定状态：" + (!unlocked ? "True" : "False"));
        lockIcon?.SetActive(!unlocked);
        if (iconBackground is not null)
        {
            iconBackground.color = unlocked ? Color.white : Theme.Locked;
        }
    }

    protected override void OnEnable()
    {
        OffersManager.OnNewVehicleOffer += VehicleOffer;
        Vehicle.OnVehicleUnlocked += VehicleUnlock;
        GarageController.OnCarSelected += UpdateSelection;
        // Catches up with a selection made while the tile was disabled and heard no events.
        UpdateSelectionByID(Vehicles.instance?.idVehicleSelected ?? "");
    }

    protected override void OnDisable()
    {
        OffersManager.OnNewVehicleOffer -= VehicleOffer;
        Vehicle.OnVehicleUnlocked -= VehicleUnlock;
        // The events are static and would go on calling a disabled tile if its handlers were left
        // attached.
        GarageController.OnCarSelected -= UpdateSelection;
    }

    public void UpdateSelectionByID(string selectedId)
    {
        if (selectedFrame is null || id.Length == 0)
        {
            return;
        }

        bool mine = string.Equals(selectedId, id, StringComparison.Ordinal);
        selectedFrame.SetActive(mine);
        if (mine)
        {
            CarSelectionController.instance?.RepositionElement(RectTransform.Of(gameObject), true);
        }
    }

    /// <summary>
    /// Each enabled tile gets the same event and sets its own frame by comparing ids, so the old
    /// frame goes off as the new one comes on.
    /// </summary>
    public void UpdateSelection(Vehicle selected)
    {
        bool mine = string.Equals(selected.id, id, StringComparison.Ordinal);
        selectedFrame?.SetActive(mine);
        if (mine)
        {
            offerIcon?.SetActive(!selected.GetUnlocked() && selected.isOffered);

            // Paging by the arrows keeps the framed tile in view.
            if (isActiveAndEnabled)
            {
                CarSelectionController.instance?.RepositionElement(RectTransform.Of(gameObject), false);
            }
        }
    }

    public void VehicleUnlock(Vehicle unlockedVehicle)
    {
        if (string.Equals(unlockedVehicle.id, id, StringComparison.Ordinal))
        {
            UpdateLockStatus(true);
            offerIcon?.SetActive(false);
        }
    }

    /// <summary>
    /// Moves the mark with the offer: when it passes from one car to another, the first tile hides
    /// its mark and the second shows its own. A null offer leaves the marks as they are.
    /// </summary>
    public void VehicleOffer(Vehicle? offered)
    {
        if (offered is null)
        {
            return;
        }

        if (string.Equals(offered.id, id, StringComparison.Ordinal))
        {
            offerIcon?.SetActive(offered.isOffered && !offered.GetUnlocked());
        }
        else if (offerIcon is { activeSelf: true })
        {
            offerIcon.SetActive(false);
        }
    }

    /// <summary>A click selects this tile's car (a click on the selected car does nothing) and scrolls towards it.</summary>
    public void CallSelection()
    {
        GarageController? garage = GarageController.instance;
        // Clicks are ignored between screens too, so the selection cannot change in the middle of
        // a transition.
        if (garage is null || MenuSeams.Transitioning() || (garage.selectedVehicle is { } shown && shown.id == id))
        {
            return;
        }

        garage.SelectVehicle(id);
        // Replaces any scroll already running, so it does not add to one that UpdateSelection may
        // have started.
        CarSelectionController.instance?.RepositionElement(RectTransform.Of(gameObject), false);
    }
}
