using System.Collections;

namespace LaneRush;

/// <summary>
/// The older garage's horizontal car strip: a tile picks its car through the garage and the
/// strip scrolls the tile toward the point where a chosen tile stops (<see cref="carState"/>).
/// The strip remembers the play button's screen rectangle, so the chosen tile can tell when it
/// runs under the button.
/// </summary>
public sealed class GUICarScrollBarController : Component
{
    public const float TIME_TO_CENTER_SCROLL = 0.5f;

    public GarageController? garageController;
    public string lastVehicleIdUnlocked = "";
    public Transform? lastScrollBarTarget;
    public ScrollRect? scrollRect;
    public RectTransform? itemsPanelRect;
    public RectTransform? carState;
    public RectTransform? btPlay;
    public HorizontalLayoutGroup? parentLayoutGroup;

    /// <summary>The play button's screen rectangle, taken when the strip wakes.</summary>
    public Rect rectPlay { get; set; }

    /// <summary>Whether a centring scroll is under way.</summary>
    public bool centring { get; private set; }

    protected override void Awake()
    {
        if (btPlay is not null)
        {
            rectPlay = GUIUtils.GetWorldRect(btPlay);
        }
    }

    // The tiles keep the places the layout gave them; the strip moves them by scrolling.
    protected override void Start()
    {
        if (parentLayoutGroup is not null)
        {
            parentLayoutGroup.enabled = false;
        }
    }

    /// <summary>Selects the tile's car through the garage and scrolls the tile toward the stop point.</summary>
    public void VehicleSelected(string vehicleId, RectTransform scrollbarTarget)
    {
        if (garageController is not null)
        {
            garageController.SelectVehicle(vehicleId);
        }
        else if (Vehicles.instance?.GetVehicleById(vehicleId) is { } car)
        {
            OlderSeams.SelectCar(car);
        }

        StopAllCoroutines();
        centring = false;
        StartCoroutine(CenterRoutine(scrollbarTarget));
    }

    /// <summary>The screen x the strip measures a tile or the stop point by: the middle of its rectangle.</summary>
    public static float WorldX(RectTransform rt) => GUIUtils.GetWorldRect(rt).center.X;

    private IEnumerator CenterRoutine(RectTransform tile)
    {
        if (scrollRect is null || carState is null)
        {
            yield break;
        }

        float d = WorldX(tile) - WorldX(carState);
        if (d == 0f)
        {
            yield break;
        }

        // The tile's distance from the stop point sets the speed: about half a second to get there.
        float v = d / TIME_TO_CENTER_SCROLL;
        centring = true;
        while (d < 0f
            ? scrollRect.horizontalNormalizedPosition > 0f && WorldX(tile) < WorldX(carState)
            : scrollRect.horizontalNormalizedPosition < 1f && WorldX(tile) > WorldX(carState))
        {
            scrollRect.horizontalNormalizedPosition += v * 0.01f * Time.deltaTime;
            yield return null;
        }

        centring = false;
    }
}

/// <summary>A car tile of the older garage's strip: selects its car, and shows lock and offer marks.</summary>
public sealed class GUICarScrollElement : ZORButtonCanvas
{
    public const string ANIM_SELECT = "Select";
    public const string ANIM_HIDE = "Hide";

    public string vehicleId = "";
    public GUICarScrollBarController? guiScrollBarController;
    public RectTransform? rectTransform;
    public Image? spVehicleIcon;
    public GameObject? locked;
    public GameObject? offer;
    public Animator? anim;
    public GameObject? selectedMark;
    public bool overlappingPlay;

    public bool selected { get; private set; }

    /// <summary>Takes the car and the strip: the tile's great-grandparent (tile, content, viewport, strip).</summary>
    public void Init(Vehicle v)
    {
        vehicleId = v.id;
        rectTransform ??= RectTransform.Of(gameObject);
        Transform? strip = transform.parent?.parent?.parent;
        guiScrollBarController = strip?.gameObject.GetComponent<GUICarScrollBarController>();
        OlderUi.SetPicture(spVehicleIcon, v.GetVehicleIconName());
    }

    protected override void OnEnable()
    {
        ManagerData.OnGlobalUpdateGUI += OnGlobalUpdateGUI;
        Vehicle.OnVehicleUnlocked += OnVehicleUnlocked;
        GarageController.OnCarSelected += OnVehicleSelect;
        OffersManager.OnNewVehicleOffer += UpdateVehicleOffer;
        if (Vehicles.instance?.GetSelectedVehicle() is { } car)
        {
            OnVehicleSelect(car);
        }

        UpdateGUI();
    }

    protected override void OnDisable()
    {
        ManagerData.OnGlobalUpdateGUI -= OnGlobalUpdateGUI;
        Vehicle.OnVehicleUnlocked -= OnVehicleUnlocked;
        GarageController.OnCarSelected -= OnVehicleSelect;
        OffersManager.OnNewVehicleOffer -= UpdateVehicleOffer;
    }

    protected override void Start()
    {
        base.Start();
        if (Vehicles.instance?.GetSelectedVehicle() is { } car && string.Equals(car.id, vehicleId, StringComparison.Ordinal))
        {
            CarSelected();
        }
    }

    // The chosen tile hides while it runs under the play button.
    protected override void Update()
    {
        if (!selected || anim is null || guiScrollBarController is null || rectTransform is null)
        {
            return;
        }

        overlappingPlay = guiScrollBarController.rectPlay.xMin <= GUICarScrollBarController.WorldX(rectTransform);
        anim.SetBool(ANIM_HIDE, overlappingPlay);
    }

    public string GetVehicleId() => vehicleId;

    public void CarSelected()
    {
        if (guiScrollBarController is not null && rectTransform is not null)
        {
            guiScrollBarController.VehicleSelected(vehicleId, rectTransform);
        }
        else if (Vehicles.instance?.GetVehicleById(vehicleId) is { } car)
        {
            OlderSeams.SelectCar(car);
        }
    }

    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        CarSelected();
    }

    public void OnVehicleSelect(Vehicle car)
    {
        selected = string.Equals(car.id, vehicleId, StringComparison.Ordinal);
        anim?.SetBool(ANIM_SELECT, selected);
        selectedMark?.SetActive(selected);
    }

    public void OnVehicleUnlocked(Vehicle car)
    {
        if (string.Equals(car.id, vehicleId, StringComparison.Ordinal))
        {
            UpdateGUI();
        }
    }

    public void OnGlobalUpdateGUI() => UpdateGUI();

    public void UpdateVehicleOffer(Vehicle? vehicleInOffer) => UpdateGUI();

    public void UpdateGUI()
    {
        Vehicle? car = Vehicles.instance?.GetVehicleById(vehicleId);
        if (car is null)
        {
            return;
        }

        Vehicle? onOffer = OffersManager.instance?.GetVehicleInOffer();
        bool offered = onOffer is not null && onOffer.Equals(car) && !car.unlocked;
        offer?.SetActive(offered);
        locked?.SetActive(!car.unlocked && !offered);
    }
}

/// <summary>An older car-browsing component: it starts with no car chosen and pages nothing.</summary>
public sealed class GUIGarageController : Component
{
    public int selectedVehicleIndex;

    public Vehicle? selectedVehicle { get; set; }

    protected override void Start() => selectedVehicleIndex = -1;

    /// <summary>Pages to the next car: the older garage pages through its strip instead.</summary>
    public void NextCar()
    {
    }

    /// <summary>Pages to the previous car: the older garage pages through its strip instead.</summary>
    public void PreviousCar()
    {
    }
}
