namespace LaneRush;

/// <summary>
/// The player's progress: first-game flag, best scores of the free modes, completed
/// missions, claimed zone rewards, consent and advertising id. The record is the component itself.
/// </summary>
[ExecutionOrder(-200)]
public sealed class PlayerData : SavableEntity
{
    public const string KEY_PLAYER_DATA = "KEY_PLAYER_DATA";

    public delegate void OnCoppaAcceptedCallback();

    /// <summary>Raised once consent is accepted; subscribers combine themselves.</summary>
    public static OnCoppaAcceptedCallback? OnCoppaAccepted;

    private static InstanceCache<PlayerData> _instance;

    internal static void ForgetInstance() => _instance.Set(null);

    public bool isFirstGame = true;
    public float recordFreeMode;
    public float recordEndless;
    public float recordOvertake;
    public float recordTimeAttack;
    public bool appRated;
    public List<string> missionCompletedIDs = new();
    public List<int> zoneRewardsClaimed = new();
    public string lastVersion = "";
    public bool unlockAllGameModes;
    public string advertisingId = "None";
    public bool coppaAccepted;

    public static PlayerData? instance => _instance.Get();

    /// <summary>Loads the record and registers it; called by the hub when it is enabled.</summary>
    public void Init()
    {
        string text = LoadData();
        Init(CloudCustomData.CloudDataEntity.PLAYER_DATA, KEY_PLAYER_DATA, text);
    }

    /// <summary>Loads the record from the store; returns the text read.</summary>
    public string LoadData()
    {
        string text = Prefs.GetString(KEY_PLAYER_DATA);
        ReadRecord(KEY_PLAYER_DATA, text, this);
        return text;
    }

    /// <summary>The full-save handler: stamps the version and saves the record.</summary>
    public void SaveData()
    {
        lastVersion = Application.version;
        Save(JsonRecord.ToJson(this));
    }

    protected override void Enable()
    {
        base.Enable();
        ManagerData.OnSaveData += SaveData;
    }

    protected override void Disable()
    {
        base.Disable();
        ManagerData.OnSaveData -= SaveData;
    }

    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        Prefs.SetString(KEY_PLAYER_DATA, cloudData.GetJSONDataByDataEntity(CloudCustomData.CloudDataEntity.PLAYER_DATA));
        LoadData();
    }

    public void AddCompletedMission(Mission completedMission)
    {
        missionCompletedIDs.Add(completedMission.missionIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ManagerData.instance?.LaunchOnSave(null);
    }

    public bool IsFirstTime() => isFirstGame;

    public void SetFirstTime(bool value) => isFirstGame = value;

    public void SetAppRated(bool value) => appRated = value;

    public bool IsNewInstalation() => string.IsNullOrEmpty(lastVersion);

    public void SetCoppaAccepted()
    {
        coppaAccepted = true;
        OnCoppaAccepted?.Invoke();
    }
}
