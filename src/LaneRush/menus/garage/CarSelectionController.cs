using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The garage's horizontal car list: one tile per catalogue car in catalogue order and the
/// extra tile after them. A click on a tile selects its car and scrolls the list towards it.
/// </summary>
public sealed class CarSelectionController : Component
{
    public const float TIME_TO_CENTER_SCROLL = 0.75f;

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

    private Routine? _centring;

    public static CarSelectionController? instance => EngineObject.IsAlive(Instance.Value) ? Instance.Value : null;

    /// <summary>The extra tile after the last car.</summary>
    public GameObject? moreCarsTile { get; private set; }

    protected override void Awake() => Instance.Value = this;

    protected override void Start()
    {
        Vehicles? catalogue = Vehicles.instance;
        if (catalogue is null || carElementTemplate is null || vehicleContainer is null)
        {
            return;
        }

        List<Vehicle> cars = catalogue.GetVehicles();
        for (int i = 0; i < cars.Count; i++)
        {
            GameObject tile = EngineObject.Instantiate(carElementTemplate, vehicleContainer);
            tile.SetActive(true);
            tile.name = "Car" + (i + 1).ToString(CultureInfo.InvariantCulture);
            Place(tile, i);
            CarElement element = tile.GetComponent<CarElement>()!;
            element.Initialize(cars[i]);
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
            Place(moreCarsTile, cars.Count);
        }

        RectTransform content = RectTransform.Of(vehicleContainer.gameObject);
        content.sizeDelta = new Vector2((cars.Count + (moreCarsTile is null ? 0 : 1)) * tileSpacing, content.sizeDelta.Y);

        vehicleScroll?.onValueChanged.AddListener(UpdateGradients);
        UpdateGradients(new Vector2(vehicleScroll?.horizontalNormalizedPosition ?? 0f, 0f));
    }

    private void Place(GameObject tile, int slot)
    {
        RectTransform rect = RectTransform.Of(tile);
        rect.anchorMin = new Vector2(0f, 0.5f);
        rect.anchorMax = new Vector2(0f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = new Vector2((slot + 0.5f) * tileSpacing, 0f);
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
        if (_centring is not null)
        {
            StopCoroutine(_centring);
        }

        _centring = isActiveAndEnabled ? StartCoroutine(Centre(scrollbarTarget, instant)) : null;
    }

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
            yield return null;
        }

        float d = tile.transform.position.X - target.transform.position.X;
        float velocity = d / TIME_TO_CENTER_SCROLL;
        if (d < 0f)
        {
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

    public Image? carIcon;
    public GameObject? lockIcon;
    public Image? iconBackground;
    public GameObject? selectedFrame;
    public GameObject? offerIcon;
    public Vehicle? vehicle;
    public string id = "";
    public ZORButtonCanvas? button;

    private bool _listening;

    public void Initialize(Vehicle car)
    {
        Log.Info("Garage", "车辆" + car.vehicleName + "初始化");
        vehicle = car;
        id = car.id;
        if (carIcon is not null)
        {
            carIcon.spriteName = car.GetVehicleIconName();
        }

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
        UpdateSelectionByID(Vehicles.instance?.idVehicleSelected ?? "");
    }

    protected override void OnDisable()
    {
        OffersManager.OnNewVehicleOffer -= VehicleOffer;
        Vehicle.OnVehicleUnlocked -= VehicleUnlock;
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
        if (garage is null || MenuSeams.Transitioning() || (garage.selectedVehicle is { } shown && shown.id == id))
        {
            return;
        }

        garage.SelectVehicle(id);
        CarSelectionController.instance?.RepositionElement(RectTransform.Of(gameObject), false);
    }
}
