using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The player's progress: first-game flag, best scores of the free modes, completed
/// missions, claimed zone rewards, consent and advertising id. The record is the component itself.
/// </summary>
[ExecutionOrder(UpdateOrder.Records)]
public sealed class PlayerData : SavableEntity
{
    public const string KEY_PLAYER_DATA = "KEY_PLAYER_DATA";
    public const string KEY_CAMERAFIRSTCHANGE = "Key_CameraFirstChange";
    public const string KEY_CONTROLFIRSTCHANGE = "Key_ControlFirstChange";
    public const string KEY_THROTTLEFIRSTCHANGE = "Key_ThrottleFirstChange";

    /// <summary>The advertising id of a platform that has none (the desktop).</summary>
    public const string NoAdvertisingId = "None";

    public const string DefaultSettingPrefix = "DEFAULT_";

    public delegate void OnCoppaAcceptedCallback();

    private static readonly RunStatic<OnCoppaAcceptedCallback?> OnCoppaAcceptedState = new();

    /// <summary>Raised once consent is accepted; subscribers combine themselves.</summary>
    public static OnCoppaAcceptedCallback? OnCoppaAccepted
    {
        get => OnCoppaAcceptedState.Value;
        set => OnCoppaAcceptedState.Value = value;
    }

    private static readonly RunStatic<Action?> OnAdvertisingIdSetHandlers = new();

    /// <summary>Raised when the advertising id is known.</summary>
    public static event Action? OnAdvertisingIdSet
    {
        add => OnAdvertisingIdSetHandlers.Value += value;
        remove => OnAdvertisingIdSetHandlers.Value -= value;
    }

    private static readonly RunStatic<IScoreUploader> ScoreUploaderState = new(() => new LeaderboardScoreUploader());

    /// <summary>Where best scores are uploaded; the desktop stand-in logs them.</summary>
    public static IScoreUploader ScoreUploader { get => ScoreUploaderState.Value; set => ScoreUploaderState.Value = value; }

    private static readonly RunStatic<InstanceCache<PlayerData>> Instance = new();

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
    public string advertisingId = "";
    public bool coppaAccepted;

    /// <summary>The campaign mission being played. An object reference means nothing after a restart, so it is not saved.</summary>
    [NonSerialized]
    public Mission? PlayingMission;

    public static PlayerData? instance => Instance.Value.Get();

    /// <summary>Loads the record, renumbers the completed missions, registers the record; called by the hub when it is enabled.</summary>
    public void Init()
    {
        string text = LoadData();
        CheckMissionCompleted();
        Init(CloudCustomData.CloudDataEntity.PLAYER_DATA, KEY_PLAYER_DATA, text);
        if (coppaAccepted)
        {
            RequestAdvertisingId();
        }
    }

    /// <summary>Loads the record from the store (lists start empty); returns the text read.</summary>
    public string LoadData()
    {
        string text = StoredText(KEY_PLAYER_DATA);
        missionCompletedIDs = new List<string>();
        zoneRewardsClaimed = new List<int>();
        if (string.IsNullOrEmpty(text) || !ReadRecord(KEY_PLAYER_DATA, text, this))
        {
            SetDefaultData();
        }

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

    /// <summary>Writes the combined record's slot under the key and loads it; the modes it opens stay locked until the next launch.</summary>
    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        Prefs.SetString(KEY_PLAYER_DATA, cloudData.GetJSONDataByDataEntity(CloudCustomData.CloudDataEntity.PLAYER_DATA));
        LoadData();
    }

    /// <summary>
    /// Renumbers the completed missions "1" to "n" (the campaign is played in order, so the n
    /// completed missions are the first n) and unlocks the game modes those missions open.
    /// </summary>
    public void CheckMissionCompleted()
    {
        int count = missionCompletedIDs.Count;
        missionCompletedIDs.Clear();
        for (int i = 1; i <= count; i++)
        {
            missionCompletedIDs.Add(i.ToString(CultureInfo.InvariantCulture));
        }

        ManagerData? hub = ManagerData.instance;
        CampaignQuery? campaign = hub?.campaignQuery;
        if (campaign is null)
        {
            return;
        }

        for (int i = 0; i < missionCompletedIDs.Count; i++)
        {
            Mission? mission = campaign.GetMissionByMissionIndex(missionCompletedIDs[i]);
            if (mission is not null && mission.IsComplete() && mission.unlockedGameModeID.Length > 0)
            {
                hub!.UnlockGameMode(mission.unlockedGameModeID);
            }
        }
    }

    /// <summary>Adds the mission to the completed ones, renumbers, and saves everything.</summary>
    public void AddCompletedMission(Mission completedMission)
    {
        missionCompletedIDs.Add(completedMission.missionIndex.ToString(CultureInfo.InvariantCulture));
        CheckMissionCompleted();
        ManagerData.instance?.LaunchOnSave(null);
    }

    /// <summary>
    /// The mission after the completed ones; once every mission is complete, the last mission
    /// (so the menus always have one to show); none without a campaign.
    /// </summary>
    public Mission? GetCurrentMission()
    {
        List<Mission>? missions = ManagerData.instance?.campaignQuery?.missions;
        if (missions is null || missions.Count == 0)
        {
            return null;
        }

        return missions[Math.Min(missionCompletedIDs.Count, missions.Count - 1)];
    }

    public float GetRecordByGamemode(Race.gameMode gameMode) => gameMode switch
    {
        Race.gameMode.EndlessMode => recordEndless,
        Race.gameMode.TimeAttack => recordTimeAttack,
        Race.gameMode.FreeMode => recordFreeMode,
        Race.gameMode.OvertakeMode => recordOvertake,
        _ => 0f,
    };

    public void SetRecordByGamemode(Race.gameMode gameMode, float record)
    {
        switch (gameMode)
        {
            case Race.gameMode.EndlessMode:
                recordEndless = record;
                break;
            case Race.gameMode.TimeAttack:
                recordTimeAttack = record;
                break;
            case Race.gameMode.FreeMode:
                recordFreeMode = record;
                break;
            case Race.gameMode.OvertakeMode:
                recordOvertake = record;
                break;
        }
    }

    /// <summary>Uploads each mode's best score, rounded (halves to even), when it is above 0.</summary>
    public void UploadRecordsToLeaderboards()
    {
        for (Race.gameMode mode = Race.gameMode.EndlessMode; mode <= Race.gameMode.NONE; mode++)
        {
            int score = (int)MathF.Round(GetRecordByGamemode(mode), MidpointRounding.ToEven);
            if (score > 0)
            {
                ScoreUploader.UploadScore(mode, score);
            }
        }
    }

    public bool IsFirstTime() => isFirstGame;

    public void SetFirstTime(bool value) => isFirstGame = value;

    public void SetAppRated(bool value) => appRated = value;

    public bool IsNewInstalation() => string.IsNullOrEmpty(lastVersion);

    /// <summary>Marks every game mode of the hub unlocked; nothing in play calls it.</summary>
    public void UnlockAllGameModes()
    {
        ManagerData? hub = ManagerData.instance;
        if (hub is null)
        {
            return;
        }

        foreach (GameMode mode in hub.gameModes)
        {
            mode.unlocked = true;
        }
    }

    /// <summary>The values of a new record, lists left as they are.</summary>
    public void SetDefaultData()
    {
        recordEndless = 0f;
        recordFreeMode = 0f;
        recordOvertake = 0f;
        recordTimeAttack = 0f;
        isFirstGame = true;
        lastVersion = "";
    }

    /// <summary>The consent: one frame later the flag is set, the consent event raised and the advertising id asked for.</summary>
    public void SetCoppaAccepted() => StartCoroutine(SetCoppaAcceptedAfterFrame());

    /// <summary>The platform's answer to the advertising-id request; the two other arguments are not read.</summary>
    public void SetAdvertisingId(string advertisingId, bool trackingEnabled, string error)
    {
        try
        {
            this.advertisingId = advertisingId;
            OnAdvertisingIdSetHandlers.Value?.Invoke();
        }
        catch (Exception e)
        {
            Log.Warning("PlayerData", "SetAdvertisingId: " + e.Message);
        }
    }

    /// <summary>
    /// The analytics labels of the three control settings, each the setting's name prefixed
    /// "DEFAULT_" until the player has changed it.
    /// </summary>
    public string[] SetControlProperties()
    {
        ManagerPlayerSettings? settings = ManagerPlayerSettings.instance;
        string camera = (settings?.camera ?? ManagerPlayerSettings.Camera.INTERIOR).ToString();
        string control = (settings?.control ?? ManagerPlayerSettings.Control.ACCELEROMETER).ToString();
        string throttle = (settings?.throttle ?? ManagerPlayerSettings.Throttle.MANUAL).ToString();
        return
        [
            Label(KEY_CAMERAFIRSTCHANGE, camera),
            Label(KEY_CONTROLFIRSTCHANGE, control),
            Label(KEY_THROTTLEFIRSTCHANGE, throttle),
        ];
    }

    private static string Label(string flagKey, string setting) =>
        Prefs.GetInt(flagKey, 0) == 1 ? setting : DefaultSettingPrefix + setting;

    private IEnumerator SetCoppaAcceptedAfterFrame()
    {
        yield return null;
        coppaAccepted = true;
        OnCoppaAccepted?.Invoke();
        try
        {
            RequestAdvertisingId();
        }
        catch (Exception e)
        {
            Log.Warning("PlayerData", "SetCoppaAcceptedAfterFrame: " + e.Message);
        }
    }

    // The desktop has no advertising id, so the answer is "None" at once.
    private void RequestAdvertisingId() => SetAdvertisingId(NoAdvertisingId, false, "");
}
