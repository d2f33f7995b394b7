namespace LaneRush;

/// <summary>
/// The car catalogue: every car the player can own, the selected car and the last unlocked
/// car that was selected. The record is the component itself. A new player's car list is the
/// resource "Data/Vehicles" unless the scene gave one; after the first save the saved list
/// replaces it. The record registers only at the end of its first load, so a full save
/// before that leaves its key and slot untouched.
/// </summary>
[ExecutionOrder(UpdateOrder.Records)]
public sealed class Vehicles : SavableEntity
{
    public const string KEY_VEHICLES = "KEY_VEHICLES";
    public const string VEHICLES_KEY = KEY_VEHICLES;
    public const string DEFAULT_KEY = "DEFAULT_KEY";

    /// <summary>The resource holding a new player's car list.</summary>
    public const string StartingListResource = "Data/Vehicles";

    private static readonly RunStatic<Vehicles?> InstanceState = new();

    public List<Vehicle> gameVehicles = new();
    public string idVehicleSelected = "";
    public string lastVehicleUnlockedSelected = "";

    public static Vehicles? instance => EngineObject.IsAlive(InstanceState.Value) ? InstanceState.Value : null;

    public static Vehicles? Instance => instance;

    public List<Vehicle> vehicles => gameVehicles;

    protected override void Awake()
    {
        InstanceState.Value = this;
        if (gameVehicles.Count == 0)
        {
            LoadStartingList(this);
        }
    }

    /// <summary>Fills the catalogue with the starting car list of the resources (nothing if it is missing).</summary>
    public static void LoadStartingList(Vehicles catalogue)
    {
        string? text = Resources.LoadText(StartingListResource);
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning("Vehicles", "no starting car list (" + StartingListResource + ")");
            return;
        }

        JsonRecord.FromJsonOverwrite(text, catalogue);
    }

    /// <summary>Loads the catalogue, or makes a new player's catalogue on a first run, then registers it.</summary>
    public void LoadData()
    {
        // Only the catalogue's own record decides a reset: a missing or damaged "DEFAULT_KEY"
        // beside a readable catalogue is set again and the player's cars are kept.
        string text = StoredText(KEY_VEHICLES);
        if (string.IsNullOrEmpty(text))
        {
            LoadDefault();
        }
        else if (!ReadRecord(KEY_VEHICLES, text, this))
        {
            LoadDefault();
        }
        else if (gameVehicles.Count == 0)
        {
            // A catalogue without cars cannot be played: it is kept aside like a damaged text.
            Prefs.SetString(KEY_VEHICLES + CorruptSuffix, text);
            Log.Warning("Cloud", $"saved record \"{KEY_VEHICLES}\" holds no car; starting from the starting car list, the old text is kept under \"{KEY_VEHICLES}{CorruptSuffix}\"");
            LoadStartingList(this);
            LoadDefault();

            // The starting list's cars wear their default looks, as a new player's do.
            for (int i = 0; i < gameVehicles.Count; i++)
            {
                gameVehicles[i].LoadDefaultVisualConfiguration();
            }
        }

        if (!string.Equals(Prefs.GetString(DEFAULT_KEY), "set", StringComparison.Ordinal))
        {
            if (Prefs.HasKey(DEFAULT_KEY) && !string.IsNullOrEmpty(text))
            {
                Log.Warning("Vehicles", $"\"{DEFAULT_KEY}\" was damaged; the saved car catalogue is kept");
            }

            Prefs.SetString(DEFAULT_KEY, "set");
        }

        LoadInputData();
        Init(CloudCustomData.CloudDataEntity.VEHICLES, KEY_VEHICLES, text);
    }

    /// <summary>A new player's catalogue: the first car selected and unlocked, every other car locked at stock level.</summary>
    public void LoadDefault()
    {
        if (gameVehicles.Count == 0)
        {
            return;
        }

        idVehicleSelected = gameVehicles[0].id;
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            gameVehicles[i].LoadDefault();
        }

        gameVehicles[0].UnlockVehicle();
    }

    /// <summary>Refreshes every car from the tables and falls back to an unlocked selection.</summary>
    public void LoadInputData()
    {
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            gameVehicles[i].LoadData();
        }

        Vehicle? selected = GetSelectedVehicle();
        if (selected is null || !selected.GetUnlocked())
        {
            idVehicleSelected = lastVehicleUnlockedSelected;
        }

        selected = GetSelectedVehicle();
        if ((selected is null || !selected.GetUnlocked()) && gameVehicles.Count > 0)
        {
            // A saved selection that names no unlocked car would leave nothing to drive: the first
            // unlocked car is taken (the first car, unlocked, when none is).
            Vehicle? first = null;
            for (int i = 0; i < gameVehicles.Count && first is null; i++)
            {
                if (gameVehicles[i].GetUnlocked())
                {
                    first = gameVehicles[i];
                }
            }

            if (first is null)
            {
                first = gameVehicles[0];
                first.UnlockVehicle();
            }

            Log.Warning("Vehicles", $"the saved selection \"{idVehicleSelected}\" is no unlocked car; car \"{first.id}\" is selected");
            idVehicleSelected = first.id;
            lastVehicleUnlockedSelected = first.id;
        }

        // The store's perks are the catalogue's purchasable perks, known only from here on.
        BillingManager.instance?.billingStore?.BuildPerks(ManagerData.instance);
    }

    /// <summary>
    /// Cars without a saved look (a first run's, or a catalogue started again from the starting
    /// list) take the first customisation item of each type.
    /// </summary>
    public void CheckVisualConfiguration()
    {
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            if (string.IsNullOrEmpty(gameVehicles[i].visualConfiguration.idCarBodyCustomizationElement))
            {
                gameVehicles[i].LoadDefaultVisualConfiguration();
            }
        }
    }

    public void SaveData() => Save(JsonRecord.ToJson(this));

    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        Prefs.SetString(KEY_VEHICLES, cloudData.GetJSONDataByDataEntity(CloudCustomData.CloudDataEntity.VEHICLES));
        LoadData();
    }

    public List<Vehicle> GetVehicles() => gameVehicles;

    public Vehicle? GetVehicleById(string id)
    {
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            if (string.Equals(gameVehicles[i].id, id, StringComparison.Ordinal))
            {
                return gameVehicles[i];
            }
        }

        return null;
    }

    public Vehicle? GetSelectedVehicle() => GetVehicleById(idVehicleSelected);

    public int GetIndexByVehicle(Vehicle vehicle)
    {
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            if (gameVehicles[i].Equals(vehicle))
            {
                return i;
            }
        }

        return -1;
    }

    public int GetIndexSelectedVehicle()
    {
        Vehicle? selected = GetSelectedVehicle();
        return selected is null ? -1 : GetIndexByVehicle(selected);
    }

    /// <summary>Selects a car; a locked car can be selected for viewing, but only an unlocked one is remembered as the fallback.</summary>
    public void SetVehicleSelected(Vehicle vehicle)
    {
        if (vehicle.GetUnlocked())
        {
            lastVehicleUnlockedSelected = vehicle.id;
        }

        idVehicleSelected = vehicle.id;
    }

    public Vehicle? GetLastUnlockedVehicle() => GetVehicleById(lastVehicleUnlockedSelected);

    public List<Vehicle> GetVehiclesUnlocked()
    {
        var unlocked = new List<Vehicle>();
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            if (gameVehicles[i].GetUnlocked())
            {
                unlocked.Add(gameVehicles[i]);
            }
        }

        return unlocked;
    }

    /// <summary>Among the locked cars the player can pay for now, the one with the highest id; none if none qualifies.</summary>
    public Vehicle? GetMoreExpensivePurchasableCar()
    {
        int balance = BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;
        Vehicle? best = null;
        int bestId = int.MinValue;
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            Vehicle car = gameVehicles[i];
            if (car.GetUnlocked() || car.currentPrice.FirstAmount > balance)
            {
                continue;
            }

            int id = car.NumericId;
            if (best is null || id > bestId)
            {
                best = car;
                bestId = id;
            }
        }

        return best;
    }

    /// <summary>The cheapest locked car, whatever the balance; none when every car is unlocked.</summary>
    public Vehicle? GetNextAffordableCar()
    {
        Vehicle? best = null;
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            Vehicle car = gameVehicles[i];
            if (!car.GetUnlocked() && (best is null || car.currentPrice.FirstAmount < best.currentPrice.FirstAmount))
            {
                best = car;
            }
        }

        return best;
    }
}
