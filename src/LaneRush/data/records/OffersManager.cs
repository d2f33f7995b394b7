using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The two timed promotions on the game clock: one locked car at a time on discount (the car
/// offer) and one bundle of cars and coins at a time (the starter pack first, then the
/// rotation). Both count the seconds of the clock's elapsed-time event, so they stand still
/// without network time and catch up by the whole time away when the clock comes back.
/// It wakes after the hub, whose catalogue and readers it needs when it loads.
/// </summary>
[ExecutionOrder(UpdateOrder.Promotions)]
public sealed class OffersManager : SavableRecord<OffersManager.OffersData>
{
    public const string TAG = "Offers";
    public const string KEY_OFFERS = "KEY_OFFERS";

    /// <summary>The car id a new record holds before its first draw.</summary>
    public const string INIT_OFFER_VEHICLE_ID = "1";

    public delegate void NewBundle(bool bundleActive);

    public delegate void NewVehicleOffer(Vehicle? vehicle);

    private static readonly RunStatic<InstanceCache<OffersManager>> Instance = new();
    private static readonly RunStatic<NewBundle?> OnNewBundleHandlers = new();
    private static readonly RunStatic<NewVehicleOffer?> OnNewVehicleOfferHandlers = new();

    /// <summary>A bundle was configured, or none qualifies; carries <see cref="bundleAvailable"/>.</summary>
    public static event NewBundle? OnNewBundle
    {
        add => OnNewBundleHandlers.Value += value;
        remove => OnNewBundleHandlers.Value -= value;
    }

    /// <summary>A car offer started (the car), ended by time-out or a draw failed (null, or the car still on offer).</summary>
    public static event NewVehicleOffer? OnNewVehicleOffer
    {
        add => OnNewVehicleOfferHandlers.Value += value;
        remove => OnNewVehicleOfferHandlers.Value -= value;
    }

    public OffersData offersData = new();

    [NonSerialized]
    public Bundle? currentBundle;

    [NonSerialized]
    public Bundle? starterPack;

    [NonSerialized]
    public bool bundleAvailable = true;

    [NonSerialized]
    public bool offerAvailable = true;

    [NonSerialized]
    public Vehicle? vehicleInOffer;

    [NonSerialized]
    public List<string> permanentOfferVehicleIds = new();

    public static OffersManager? instance => Instance.Value.Get();

    protected override CloudCustomData.CloudDataEntity Slot => CloudCustomData.CloudDataEntity.OFFERS;

    protected override string StoreKey => KEY_OFFERS;

    protected override OffersData Record
    {
        get => offersData;
        set => offersData = value;
    }

    private static OffersQuery? Query => ManagerData.instance?.offersQuery;

    private static Vehicles? Catalogue => ManagerData.instance?.GetVehicles() is { } own && EngineObject.IsAlive(own) ? own : Vehicles.instance;

    protected override void LoadAndRegister()
    {
        Instance.Value.Set(this);
        Init(Slot, StoreKey, LoadData());

        // The record as loaded or made is written at once: it is not listening to the full save yet.
        SaveData();
    }

    /// <summary>In developer mode the bundle rotates every minute of real time, to look at every bundle quickly.</summary>
    protected override void Start()
    {
        if (DeveloperSwitches.Enabled)
        {
            StartCoroutine(RotateBundleEveryMinute());
        }
    }

    private IEnumerator RotateBundleEveryMinute()
    {
        while (true)
        {
            yield return RoutineUtil.WaitForUnscaledSeconds(60f);
            ConfigureNewBundle();
        }
    }

    protected override void Enable()
    {
        base.Enable();
        TimeManager.OnElapsedTime += OnElapsedTime;
        Vehicle.OnVehicleUnlocked += OnVehicleUnlocked;
        ManagerData.OnApplyCloudData += OnUpdateCloud;
    }

    protected override void Disable()
    {
        base.Disable();
        TimeManager.OnElapsedTime -= OnElapsedTime;
        Vehicle.OnVehicleUnlocked -= OnVehicleUnlocked;
        ManagerData.OnApplyCloudData -= OnUpdateCloud;
    }

    /// <summary>Loads the record, or makes a new one and draws the first car offer; returns the text read (empty on a first run).</summary>
    public string LoadData()
    {
        Vehicles? catalogue = Catalogue;
        OffersQuery? query = Query;
        permanentOfferVehicleIds.Clear();
        if (catalogue is not null)
        {
            foreach (Vehicle car in catalogue.GetVehicles())
            {
                if (car.hasPermamentOffer)
                {
                    permanentOfferVehicleIds.Add(car.id);
                }
            }
        }

        string text = StoredText(KEY_OFFERS);
        if (!string.IsNullOrEmpty(text) && ReadRecord(KEY_OFFERS, text, offersData = new OffersData()))
        {
            vehicleInOffer = catalogue?.GetVehicleById(offersData.currentVehicleOfferId);
            currentBundle = query?.GetBundleById(offersData.currentBundleId);
            if (vehicleInOffer is not null && permanentOfferVehicleIds.Contains(vehicleInOffer.id))
            {
                UpdateVehicleOffer();
            }
            else if (vehicleInOffer is not null)
            {
                UpdateOfferPrice(vehicleInOffer);
            }
        }
        else
        {
            NewRecord(query);
            UpdateVehicleOffer();
        }

        bundleAvailable = true;
        starterPack = query?.starterPack;
        return text;
    }

    private void NewRecord(OffersQuery? query)
    {
        currentBundle = query?.starterPack;
        offersData = new OffersData
        {
            currentVehicleOfferId = INIT_OFFER_VEHICLE_ID,
            currentBundleId = currentBundle?.id ?? "",
            isStarterPackActive = true,
        };
        if (query is not null)
        {
            BundleParametersIF bundles = query.bundleParametersIF;
            OfferParametersIF offers = query.offerParametersIF;
            offersData.timerBundle = WholeSeconds(bundles.starter_pack_timer);
            offersData.bundleCooldown = Random.Range(bundles.cooldown_min, bundles.cooldown_max);
            offersData.timerOffer = offers.offer_time;
            offersData.offerCooldown = Random.Range(offers.cooldown_min, offers.cooldown_max);
        }

        offersData.bundleDate.SetDateTime(TimeManager.currentDateTime);
    }

    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        Prefs.SetString(KEY_OFFERS, cloudData.GetJSONDataByDataEntity(CloudCustomData.CloudDataEntity.OFFERS));
        LoadData();
    }

    /// <summary>After the cloud record's text was loaded: points the car and bundle at the record's ids and shows the offer price again.</summary>
    public void OnUpdateCloud(CloudCustomData cloudData)
    {
        Log.Info(TAG, "CLOUD Aplicando CloudData y actualizando ofertas de coches");
        vehicleInOffer = Catalogue?.GetVehicleById(offersData.currentVehicleOfferId);
        currentBundle = Query?.GetBundleById(offersData.currentBundleId);
        if (vehicleInOffer is not null)
        {
            UpdateOfferPrice(vehicleInOffer);
        }
    }

    /// <summary>
    /// One event of the clock. Each step looks at what the previous event left, so a timer that
    /// reaches zero acts on the next event; timers are never clamped.
    /// </summary>
    public void OnElapsedTime(float elapsedTime)
    {
        OffersData data = offersData;
        if (data.timerBundle > 0)
        {
            data.timerBundle -= elapsedTime;
        }
        else if (data.isStarterPackActive)
        {
            data.isStarterPackActive = false;
        }
        else
        {
            bundleAvailable = false;
        }

        if (data.timerOffer > 0)
        {
            data.timerOffer -= elapsedTime;
        }
        else if (vehicleInOffer is { } ended)
        {
            if (ended.prices.Length > 0)
            {
                ended.currentPrice = ended.prices[0];
            }

            vehicleInOffer = null;
            OnNewVehicleOfferHandlers.Value?.Invoke(null);
        }

        if (data.bundleCooldown > 0)
        {
            data.bundleCooldown -= elapsedTime;
        }
        else if (bundleAvailable)
        {
            ConfigureNewBundle();
        }

        if (data.offerCooldown > 0)
        {
            data.offerCooldown -= elapsedTime;
        }
        else if (offerAvailable)
        {
            UpdateVehicleOffer();
        }
    }

    /// <summary>Rotates the bundle: the starter pack while it is active, otherwise a bundle drawn among those holding no owned car.</summary>
    public void ConfigureNewBundle()
    {
        OffersQuery? query = Query;
        if (query is null)
        {
            return;
        }

        Bundle? chosen;
        if (offersData.isStarterPackActive)
        {
            chosen = query.starterPack;
        }
        else
        {
            int eligible = 0;
            foreach (Bundle bundle in query.bundles)
            {
                if (!HaveSomeBundleItem(bundle))
                {
                    eligible++;
                }
            }

            if (eligible == 0)
            {
                bundleAvailable = false;
                OnNewBundleHandlers.Value?.Invoke(false);
                return;
            }

            chosen = null;
            int pick = Random.Range(0, eligible);
            foreach (Bundle bundle in query.bundles)
            {
                if (!HaveSomeBundleItem(bundle) && pick-- == 0)
                {
                    chosen = bundle;
                    break;
                }
            }
        }

        currentBundle = chosen;
        offersData.currentBundleId = chosen?.id ?? "";
        BundleParametersIF parameters = query.bundleParametersIF;
        offersData.timerBundle = WholeSeconds(parameters.offer_time);
        offersData.bundleCooldown = Random.Range(parameters.cooldown_min, parameters.cooldown_max);
        OnNewBundleHandlers.Value?.Invoke(bundleAvailable);
    }

    /// <summary>True when one of the first half of the bundle's items (rounded up) is a car the player owns; coins never count.</summary>
    public bool HaveSomeBundleItem(Bundle? bundle)
    {
        if (bundle is null)
        {
            return false;
        }

        BundleItem[] items = bundle.bundleItems;
        int looked = (items.Length + 1) / 2;
        for (int i = 0; i < looked; i++)
        {
            if (items[i].GetVehicle() is { } car && car.GetUnlocked())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Draws the next car offer; a failed draw stops the draws until the next load.</summary>
    public void UpdateVehicleOffer()
    {
        Vehicle? candidate = GetVehicleToOffer();
        if (candidate is not null && UpdateOfferPrice(candidate))
        {
            OfferParametersIF parameters = Query!.offerParametersIF;
            offersData.currentVehicleOfferId = candidate.id;
            offersData.offerCooldown = Random.Range(parameters.cooldown_min, parameters.cooldown_max);
            offersData.timerOffer = parameters.offer_time;
            offerAvailable = true;
            vehicleInOffer = candidate;
            candidate.isOffered = true;
        }
        else
        {
            offerAvailable = false;
        }

        OnNewVehicleOfferHandlers.Value?.Invoke(vehicleInOffer);
    }

    /// <summary>
    /// A locked car with no permanent offer that is not the current bundle's car, other than
    /// the car offered last; none when fewer than two cars qualify.
    /// </summary>
    public Vehicle? GetVehicleToOffer()
    {
        Vehicles? catalogue = Catalogue;
        if (catalogue is null || Query is null)
        {
            return null;
        }

        string bundleCar;
        if (currentBundle is null)
        {
            // A saved bundle id that names nothing (a bundle taken out of the data) excludes no car,
            // rather than stopping every car offer for good.
            bundleCar = "";
        }
        else if (currentBundle.bundleItems.Length > 0 && currentBundle.bundleItems[0] is BundleItemVehicle first)
        {
            bundleCar = first.vehicleId;
        }
        else
        {
            Log.Error(TAG, "ERROR!: the current bundle \"" + currentBundle.id + "\" does not begin with a car");
            return null;
        }

        List<Vehicle> cars = catalogue.GetVehicles();
        int candidates = 0;
        for (int i = 0; i < cars.Count; i++)
        {
            if (IsCandidate(cars[i], bundleCar))
            {
                candidates++;
            }
        }

        if (candidates < 2)
        {
            return null;
        }

        int fresh = 0;
        for (int i = 0; i < cars.Count; i++)
        {
            if (IsCandidate(cars[i], bundleCar) && !cars[i].isOffered)
            {
                fresh++;
            }
        }

        int pick = fresh > 0 ? Random.Range(0, fresh) : -1;
        Vehicle? drawn = null;
        for (int i = 0; i < cars.Count; i++)
        {
            Vehicle car = cars[i];
            if (drawn is null && IsCandidate(car, bundleCar) && !car.isOffered && pick-- == 0)
            {
                drawn = car;
            }

            car.isOffered = false;
        }

        return drawn;
    }

    private bool IsCandidate(Vehicle car, string bundleCar) =>
        !car.GetUnlocked() && !permanentOfferVehicleIds.Contains(car.id) && car.id != bundleCar;

    /// <summary>Puts the car at its highest offer step the player cannot yet afford; false (and no car on offer) when none past the list price is.</summary>
    public bool UpdateOfferPrice(Vehicle vehicle)
    {
        int balance = BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;
        int step = -1;
        for (int i = vehicle.prices.Length - 1; i >= 0; i--)
        {
            if (vehicle.prices[i].FirstAmount > balance)
            {
                step = i;
                break;
            }
        }

        if (step < 1)
        {
            vehicleInOffer = null;
            return false;
        }

        vehicle.currentPrice = vehicle.prices[step];
        Log.Info(TAG, "CLOUD OFFER PRICE EN SU SITIO: " + vehicle.currentPrice.FirstAmount.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>A car was unlocked: a bought offer car ends its offer, and a bundle now holding an owned car ends.</summary>
    public void OnVehicleUnlocked(Vehicle vehicle)
    {
        if (vehicleInOffer is not null && vehicleInOffer.Equals(vehicle))
        {
            vehicleInOffer = null;
            offersData.timerOffer = 0;
        }

        CheckActualBundleItems();
    }

    private void CheckActualBundleItems()
    {
        if (HaveSomeBundleItem(currentBundle))
        {
            offersData.timerBundle = 0;
            ResetBundleCooldown();
        }
    }

    public void SetStarterPackActive(bool active)
    {
        offersData.isStarterPackActive = active;
        if (!active)
        {
            offersData.timerBundle = 0;
            ResetBundleCooldown();
        }
    }

    public void ResetBundleTimer() => offersData.timerBundle = 0;

    /// <summary>A new bundle cooldown, drawn from the car offers' range as saved records have always had it.</summary>
    public void ResetBundleCooldown()
    {
        if (Query is { } query)
        {
            offersData.bundleCooldown = Random.Range(query.offerParametersIF.cooldown_min, query.offerParametersIF.cooldown_max);
        }
    }

    public void ShowCurrentBundleByGame()
    {
        if (currentBundle is not null)
        {
            currentBundle.showedByGame = true;
        }
    }

    public void ShowCurrentBundleByUser()
    {
        if (currentBundle is not null)
        {
            currentBundle.showedByGame = false;
        }
    }

    public Vehicle? GetVehicleInOffer() => vehicleInOffer;

    public float GetOfferTimer() => offersData.timerOffer;

    public float GetBundleTimer() => offersData.timerBundle;

    public bool IsBundleAvailable() => bundleAvailable;

    public bool IsStarterPackActive() => offersData.isStarterPackActive;

    private static float WholeSeconds(float seconds) => MathF.Round(seconds, MidpointRounding.ToEven);

    /// <summary>The offers record: the car last offered, the current bundle and the four timers.</summary>
    [Serializable]
    public sealed class OffersData
    {
        public string currentVehicleOfferId = INIT_OFFER_VEHICLE_ID;
        public string currentBundleId = "";
        public float timerOffer;
        public float timerBundle;
        public float bundleCooldown;
        public float offerCooldown;
        public bool isStarterPackActive = true;
        public ZORDateTime bundleDate = new();
    }
}
