using System.Collections;

namespace LaneRush;

/// <summary>
/// The garage's car selection over the catalogue and the car purchase. Every garage action
/// works on <see cref="selectedVehicle"/>; <see cref="OnCarSelected"/> tells the car list, the
/// power and price block and the offer badge each time a selection is applied.
/// </summary>
public class GarageController : Component
{
    /// <summary>Seconds of real time the "not enough money" message stays up.</summary>
    public const float MessageSeconds = 2.5f;

    /// <summary>Seconds of real time after a purchase before the selection is applied again.</summary>
    public const float SecurityUpdateSeconds = 0.5f;

    public const string NotEnoughMoneyKey = "str_garage_not_enough_money";

    public delegate void OnCarSelectedCallback(Vehicle vehicle);

    public delegate void ButtonActionCallback();

    private static readonly RunStatic<InstanceCache<GarageController>> Instance = new();
    private static readonly RunStatic<OnCarSelectedCallback?> OnCarSelectedHandlers = new();

    /// <summary>Raised every time the garage applies a selection.</summary>
    public static event OnCarSelectedCallback? OnCarSelected
    {
        add => OnCarSelectedHandlers.Value += value;
        remove => OnCarSelectedHandlers.Value -= value;
    }

    public int selectedVehicleIndex;
    public MainMenuController? mainMenuController;
    public GarageCarsController? garageCarController;
    public int numVehicles;
    public ButtonActionCallback? BuyAction;
    public CarTravelShow? buyCarTravelShow;

    /// <summary>The message that says why a purchase was refused (hidden otherwise).</summary>
    public GameObject? messageGO;
    public Text? messageText;

    private Routine? _messageRoutine;

    public static GarageController? instance => Instance.Value.Get();

    /// <summary>The car on show and the one every garage action works on.</summary>
    public Vehicle? selectedVehicle { get; private set; }

    /// <summary>Purchases the wallet refused since the garage was made (the message shows for each).</summary>
    public int refusedPurchases { get; private set; }

    protected override void OnEnable()
    {
        Vehicles? catalogue = Vehicles.instance;
        selectedVehicleIndex = catalogue?.GetIndexSelectedVehicle() ?? 0;
        numVehicles = catalogue?.GetVehicles().Count ?? 0;
    }

    /// <summary>Applies the selection held in <see cref="selectedVehicleIndex"/>.</summary>
    public void UpdateVehicle()
    {
        Vehicles? catalogue = Vehicles.instance;
        if (catalogue is null)
        {
            return;
        }

        numVehicles = catalogue.GetVehicles().Count;
        if (numVehicles == 0)
        {
            return;
        }

        selectedVehicleIndex = Math.Clamp(selectedVehicleIndex, 0, numVehicles - 1);
        Vehicle car = catalogue.GetVehicles()[selectedVehicleIndex];
        selectedVehicle = car;
        catalogue.SetVehicleSelected(car);
        (garageCarController ?? GarageCarsController.instance)?.SelectCar(car);
        OnCarSelectedHandlers.Value?.Invoke(car);
    }

    /// <summary>The next car of the catalogue; at the last car nothing happens.</summary>
    public void NextVehicle()
    {
        if (selectedVehicleIndex < numVehicles - 1)
        {
            selectedVehicleIndex++;
            UpdateVehicle();
        }
    }

    /// <summary>The previous car of the catalogue; at the first car nothing happens.</summary>
    public void PreviousVehicle()
    {
        if (selectedVehicleIndex > 0)
        {
            selectedVehicleIndex--;
            UpdateVehicle();
        }
    }

    /// <summary>Shows the car with this id; an id the catalogue lacks shows the first car.</summary>
    public void SelectVehicle(string vehicleId)
    {
        Vehicles? catalogue = Vehicles.instance;
        if (catalogue is null)
        {
            return;
        }

        Vehicle? car = catalogue.GetVehicleById(vehicleId);
        selectedVehicleIndex = car is null ? -1 : catalogue.GetIndexByVehicle(car);
        UpdateVehicle();
    }

    /// <summary>
    /// Buys the selected locked car. The payment, the unlock and the selection land in one
    /// whole-state save before the camera show starts, so nothing that happens during the show
    /// can keep the coins and withhold the car. Refused while the menu is between screens.
    /// </summary>
    public void BuyVehicle()
    {
        Vehicle? car = selectedVehicle;
        if (car is null || MenuSeams.Transitioning())
        {
            return;
        }

        if (car.GetUnlocked())
        {
            Log.Info("Garage", "2222");
            UpdateVehicle();
            return;
        }

        BillingManager? wallet = BillingManager.instance;
        ManagerData? hub = ManagerData.instance;
        bool paid;
        int price = car.currentPrice.FirstAmount;
        using (hub is null ? default : hub.HoldSaves())
        {
            paid = wallet is not null && wallet.Pay(car.currentPrice);
            if (paid)
            {
                Log.Info("Garage", "足够");
                car.UnlockVehicle();
                UpdateVehicle();
            }
        }

        if (!paid)
        {
            Log.Info("Garage", "not enough coins for car " + car.id);
            refusedPurchases++;
            ShowMessage(NotEnoughMoneyKey);
            return;
        }

        Log.Info("Garage", "bought car " + car.id + " for " + GUIUtils.GetNumericFormat(price) + " coins");
        ManagerAnalytics.FireVehiclePurchased();
        buyCarTravelShow?.TriggerCameraTravel();

        if (isActiveAndEnabled)
        {
            StartCoroutine(SecurityUpdateGUI());
        }
    }

    /// <summary>Applies the selection again half a second of real time after a purchase.</summary>
    public IEnumerator SecurityUpdateGUI()
    {
        yield return new WaitForSecondsRealtime(SecurityUpdateSeconds);
        UpdateVehicle();
    }

    /// <summary>Shows a keyed message in the player's language for a moment.</summary>
    public void ShowMessage(string key)
    {
        if (messageGO is null)
        {
            return;
        }

        if (messageText is not null)
        {
            messageText.text = TextTable.Get(key);
            if (messageText.GetComponent<TextKey>() is { } keyed)
            {
                keyed.key = key;
            }
        }

        messageGO.SetActive(true);
        if (_messageRoutine is not null)
        {
            StopCoroutine(_messageRoutine);
        }

        _messageRoutine = isActiveAndEnabled ? StartCoroutine(HideMessage()) : null;
    }

    private IEnumerator HideMessage()
    {
        yield return new WaitForSecondsRealtime(MessageSeconds);
        messageGO?.SetActive(false);
        _messageRoutine = null;
    }
}
