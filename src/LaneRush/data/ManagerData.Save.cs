namespace LaneRush;

/// <summary>
/// The save cycle of the hub: the full save that makes every record write itself, the
/// combined record of all nine, the pause and quit saves, the cloud conflict rule and the
/// apply of a chosen combined record.
/// </summary>
public partial class ManagerData
{
    public const string CloudTag = "Cloud";

    public delegate void OnSaveDataCallback();

    public delegate void OnApplyCloudDataCallback(CloudCustomData cloudData);

    public delegate void OnGlobalUpdateGUICallback();

    public delegate void OnConflictDetectedCallback(CloudCustomData currentData, CloudCustomData cloudData);

    public delegate void OnPrepareToSaveBeforeQuitAppCallback();

    private static readonly RunStatic<OnSaveDataCallback?> OnSaveDataHandlers = new();

    /// <summary>Every full save: each record's handler writes its record.</summary>
    public static event OnSaveDataCallback? OnSaveData
    {
        add => OnSaveDataHandlers.Value += value;
        remove => OnSaveDataHandlers.Value -= value;
    }

    private static readonly RunStatic<OnApplyCloudDataCallback?> OnApplyCloudDataHandlers = new();

    /// <summary>A combined record is applied: each record writes its slot under its key and reloads.</summary>
    public static event OnApplyCloudDataCallback? OnApplyCloudData
    {
        add => OnApplyCloudDataHandlers.Value += value;
        remove => OnApplyCloudDataHandlers.Value -= value;
    }

    private static readonly RunStatic<OnGlobalUpdateGUICallback?> OnGlobalUpdateGUIHandlers = new();

    public static event OnGlobalUpdateGUICallback? OnGlobalUpdateGUI
    {
        add => OnGlobalUpdateGUIHandlers.Value += value;
        remove => OnGlobalUpdateGUIHandlers.Value -= value;
    }

    private static readonly RunStatic<OnConflictDetectedCallback?> OnConflictDetectedHandlers = new();

    public static event OnConflictDetectedCallback? OnConflictDetected
    {
        add => OnConflictDetectedHandlers.Value += value;
        remove => OnConflictDetectedHandlers.Value -= value;
    }

    private static readonly RunStatic<OnPrepareToSaveBeforeQuitAppCallback?> OnPrepareToSaveBeforeQuitAppHandlers = new();

    /// <summary>Before the pause and quit save, and before an apply's saves: panels commit pending choices.</summary>
    public static event OnPrepareToSaveBeforeQuitAppCallback? OnPrepareToSaveBeforeQuitApp
    {
        add => OnPrepareToSaveBeforeQuitAppHandlers.Value += value;
        remove => OnPrepareToSaveBeforeQuitAppHandlers.Value -= value;
    }

    /// <summary>The combined record of the nine saved records.</summary>
    public CloudCustomData currentData = new();

    /// <summary>The JSON text of <see cref="currentData"/>, refreshed at every record save.</summary>
    public string strCloudData = "";

    /// <summary>Full saves run since the hub was made.</summary>
    public int fullSaves { get; private set; }

    /// <summary>
    /// The full save: every record writes itself, the car catalogue after them, all in one
    /// store transaction; then the combined record goes to the cloud-save coordinator.
    /// </summary>
    public void LaunchOnSave(Action? actionAfterSave = null)
    {
        if (_saveHolds > 0)
        {
            // Inside a held span the saves asked for become one, made when the span ends.
            _heldSaveAsked = true;
            _heldAfterSave += actionAfterSave;
            return;
        }

        fullSaves++;
        OnSaveDataHandlers.Value?.Invoke();
        GetVehiclesForSave()?.SaveData();
        Prefs.Save();
        CloudManager.instance?.SaveData(strCloudData, actionAfterSave);
    }

    private int _saveHolds;
    private bool _heldSaveAsked;
    private Action? _heldAfterSave;

    /// <summary>
    /// Holds the full saves asked for until the returned scope ends, then makes one save when
    /// any was asked: a payment and what it pays for land in the store together.
    /// </summary>
    public SaveHold HoldSaves()
    {
        _saveHolds++;
        return new SaveHold(this);
    }

    private void ReleaseSaves()
    {
        if (_saveHolds == 0 || --_saveHolds > 0 || !_heldSaveAsked)
        {
            return;
        }

        Action? after = _heldAfterSave;
        _heldSaveAsked = false;
        _heldAfterSave = null;
        LaunchOnSave(after);
    }

    /// <summary>The scope of <see cref="HoldSaves"/>.</summary>
    public readonly struct SaveHold(ManagerData hub) : IDisposable
    {
        public void Dispose() => hub?.ReleaseSaves();
    }

    public void SetCloudData(CloudCustomData.CloudDataEntity dataEntity, string data)
    {
        currentData.SetData(dataEntity, data);
        strCloudData = JsonRecord.ToJson(currentData);
    }

    public void PrepareToSaveBeforeQuit()
    {
        OnPrepareToSaveBeforeQuitAppHandlers.Value?.Invoke();
        LaunchOnSave(null);
    }

    /// <summary>A platform cloud provider read a cloud save: compare it with the local record.</summary>
    public void CheckCloudData(string strLoadedData)
    {
        CloudManager.canSave = true;
        Constants.logger.Log(CloudTag, "Comprobando conflictos con los datos en la nube!");
        var cloudData = new CloudCustomData();
        try
        {
            JsonRecord.FromJsonOverwrite(strLoadedData ?? "", cloudData);
        }
        catch (JsonRecordException e)
        {
            Log.Warning(CloudTag, "the cloud save cannot be read: " + e.Message);
            return;
        }

        CheckCloudConflict(cloudData);
    }

    /// <summary>The conflict rule; raises <see cref="OnConflictDetected"/> and returns true on a conflict.</summary>
    public bool CheckCloudConflict(CloudCustomData? cloudData)
    {
        if (!IsConflict(currentData, cloudData))
        {
            return false;
        }

        Constants.logger.Log(CloudTag, "CONFLICTO DETECTADO!", Color.black);
        OnConflictDetectedHandlers.Value?.Invoke(currentData, cloudData!);
        return true;
    }

    /// <summary>
    /// A cloud record conflicts with the local one when it is not empty (more than one car
    /// or at least one coin) and has another number of unlocked cars, or the same number and
    /// a later current mission.
    /// </summary>
    public static bool IsConflict(CloudCustomData? local, CloudCustomData? cloud)
    {
        if (cloud is null || local is null)
        {
            return false;
        }

        int cloudCars = cloud.GetNumVehiclesUnlocked();
        if (cloudCars <= 1 && cloud.GetAmountCoins() < 1)
        {
            return false;
        }

        if (cloudCars != local.GetNumVehiclesUnlocked())
        {
            return true;
        }

        return cloud.GetCurrentMission() > local.GetCurrentMission();
    }

    /// <summary>Applies the record the player chose, then saves twice (the second time with the after-save action).</summary>
    public void ApplyCloudData(CloudCustomData data, bool isLocalData, Action? actionAfterSave)
    {
        if (!isLocalData)
        {
            ShowWaitForCloud();
            OnApplyCloudDataHandlers.Value?.Invoke(data);
        }

        OnGlobalUpdateGUIHandlers.Value?.Invoke();
        currentData = data;
        currentData.UpdateDeviceInfo();
        strCloudData = JsonRecord.ToJson(currentData);
        Constants.logger.Log(CloudTag, "Guardando en ApplyCloudData........");
        if (!isLocalData)
        {
            OffersManager.instance?.ConfigureNewBundle();
            GetVehiclesForSave()?.LoadData();
            _customizationElementsQuery?.Init(economyData.pricing_vanity);
        }

        PrepareToSaveBeforeQuit();
        LaunchOnSave(actionAfterSave);
    }

    protected override void OnApplicationPause(bool paused)
    {
        ClearCloudSaving();
        if (paused)
        {
            PrepareToSaveBeforeQuit();
        }
    }

    protected override void OnApplicationQuit() => PrepareToSaveBeforeQuit();

    /// <summary>The wallet's balance changed: save everything.</summary>
    private void OnBalanceChanged(int previousAmount)
    {
        Constants.logger.Log(CloudTag, "Guardando OnBalanceChanged........");
        LaunchOnSave(null);
    }

    /// <summary>The wait-for-cloud panel over whatever shows; it clears the back stack, even with no popup manager in the scenes.</summary>
    private static void ShowWaitForCloud()
    {
        if (GUIUtils.instance is { } gui)
        {
            gui.ShowWaitForCloudPanel();
        }
        else
        {
            BackButton.existing?.Clear();
        }
    }

    private static void ClearCloudSaving()
    {
        CloudManager? cloud = CloudManager.instance;
        if (cloud is not null)
        {
            cloud.saving = false;
        }
    }

    private Vehicles? GetVehiclesForSave() => EngineObject.IsAlive(vehicles) ? vehicles : Vehicles.instance;
}
