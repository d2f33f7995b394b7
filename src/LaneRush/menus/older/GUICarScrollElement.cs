/*
 * A strip tile picks one car, reports the pick to its strip and keeps its own marks in step with
 * the garage. Init ties it to a car and finds the strip; while enabled, it listens to static
 * events for selection, unlocks and offers. A click runs CarSelected, which passes the car and the
 * tile's rectangle to the strip so that it can select and scroll. The tile doesn't mark itself
 * there: OnVehicleSelect sets the selected state, and Update reads that state to hide the tile by
 * the play button.
 */
namespace LaneRush;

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
        // If any link in the parent chain is missing, the strip stays null, and CarSelected then
        // selects the car without scrolling.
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
        // A selection made while the tile was disabled raised no call here, so the current car is
        // read once on enabling.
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
        // The chosen car's tile goes through the same path as a click, so the strip scrolls to it
        // when the garage opens.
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

        // The tile's middle is compared with the button's left edge: with that edge at 800, a
        // middle of 799 leaves the tile shown, while 800 or more hides it.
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
        // An owned car gets neither mark, a locked car on offer gets the offer mark alone, and
        // other locked cars get the lock.
        bool offered = onOffer is not null && onOffer.Equals(car) && !car.unlocked;
        offer?.SetActive(offered);
        locked?.SetActive(!car.unlocked && !offered);
    }
}
