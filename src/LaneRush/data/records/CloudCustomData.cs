using System.Globalization;

namespace LaneRush;

/// <summary>
/// The combined record of the nine saved records: each record's own JSON text in its slot,
/// plus the device that wrote last, when, and the played seconds at that moment.
/// </summary>
[Serializable]
public sealed class CloudCustomData
{
    /// <summary>The slot of each saved record.</summary>
    public enum CloudDataEntity
    {
        PLAYER_DATA = 0,
        STATE_APP = 1,
        OFFERS = 2,
        BILLING = 3,
        DAILY_REWARD = 4,
        ADS = 5,
        PLAYER_SETTINGS = 6,
        TIME = 7,
        VEHICLES = 8,
    }

    public const string SaveTimeFormat = "dd-MM-yy HH:mm";

    public string playerDataJSON = "";
    public string stateAppManagerJSON = "";
    public string offersManagerJSON = "";
    public string billingManagerJSON = "";
    public string dailyRewardManagerJSON = "";
    public string managerAdsJSON = "";
    public string managerPlayerSettingsJSON = "";
    public string timeManagerJSON = "";
    public string vehiclesJSON = "";
    public string deviceModel = "";
    public string saveTime = "";
    public long playedTime;

    /// <summary>Stores a slot's text, first stamping the device, the time and the played seconds.</summary>
    public void SetData(CloudDataEntity dataEntity, string data)
    {
        StateAppManager? app = StateAppManager.instance;
        if (app is not null)
        {
            deviceModel = app.stateAppData.deviceModel;
            playedTime = (long)app.stateAppData.totalTimeInApp;
        }

        saveTime = GameClock.Now.ToString(SaveTimeFormat, CultureInfo.InvariantCulture);
        switch (dataEntity)
        {
            case CloudDataEntity.PLAYER_DATA: playerDataJSON = data; break;
            case CloudDataEntity.STATE_APP: stateAppManagerJSON = data; break;
            case CloudDataEntity.OFFERS: offersManagerJSON = data; break;
            case CloudDataEntity.BILLING: billingManagerJSON = data; break;
            case CloudDataEntity.DAILY_REWARD: dailyRewardManagerJSON = data; break;
            case CloudDataEntity.ADS: managerAdsJSON = data; break;
            case CloudDataEntity.PLAYER_SETTINGS: managerPlayerSettingsJSON = data; break;
            case CloudDataEntity.TIME: timeManagerJSON = data; break;
            case CloudDataEntity.VEHICLES: vehiclesJSON = data; break;
        }
    }

    /// <summary>The slot's text; empty for a value outside the nine slots.</summary>
    public string GetJSONDataByDataEntity(CloudDataEntity dataEntity) => dataEntity switch
    {
        CloudDataEntity.PLAYER_DATA => playerDataJSON,
        CloudDataEntity.STATE_APP => stateAppManagerJSON,
        CloudDataEntity.OFFERS => offersManagerJSON,
        CloudDataEntity.BILLING => billingManagerJSON,
        CloudDataEntity.DAILY_REWARD => dailyRewardManagerJSON,
        CloudDataEntity.ADS => managerAdsJSON,
        CloudDataEntity.PLAYER_SETTINGS => managerPlayerSettingsJSON,
        CloudDataEntity.TIME => timeManagerJSON,
        CloudDataEntity.VEHICLES => vehiclesJSON,
        _ => "",
    };

    public void UpdateDeviceInfo()
    {
        StateAppManager? app = StateAppManager.instance;
        if (app is not null)
        {
            deviceModel = app.stateAppData.deviceModel;
        }
    }

    public BillingManager.BillingData GetBillingData() => ReadInto(billingManagerJSON, new BillingManager.BillingData());

    public int GetAmountCoins() => GetBillingData().moneyCurrency.amount;

    public VehiclesData GetVehiclesData() => ReadInto(vehiclesJSON, new VehiclesData());

    /// <summary>Cars unlocked in the catalogue text; 1 when the text holds no car list.</summary>
    public int GetNumVehiclesUnlocked()
    {
        if (!NamesCarList(vehiclesJSON))
        {
            return 1;
        }

        List<Vehicle> cars = GetVehiclesData().gameVehicles;

        int count = 0;
        for (int i = 0; i < cars.Count; i++)
        {
            if (cars[i].unlocked)
            {
                count++;
            }
        }

        return count;
    }

    public InnerPlayerData GetInnerPlayerData() => ReadInto(playerDataJSON, new InnerPlayerData());

    /// <summary>The mission to be played next: one past the completed ones, never past the last mission.</summary>
    public int GetCurrentMission()
    {
        int missions = ManagerData.instance?.campaignQuery?.missions?.Count ?? 0;
        int completed = GetInnerPlayerData().missionCompletedIDs.Count;
        return completed < missions ? completed + 1 : completed;
    }

    /// <summary>"Mission 12" in the player's language: the title and the current mission.</summary>
    public string GetCurrentMissionStr() =>
        TextTable.Get("str_mission_title") + " " + GetCurrentMission().ToString(System.Globalization.CultureInfo.InvariantCulture);

    public Mission? GetCurrentMissionInstance()
    {
        List<Mission>? missions = ManagerData.instance?.campaignQuery?.missions;
        if (missions is null)
        {
            return null;
        }

        int current = GetCurrentMission();
        for (int i = 0; i < missions.Count; i++)
        {
            if (missions[i].GetMissionIndex() == current)
            {
                return missions[i];
            }
        }

        return null;
    }

    private static bool NamesCarList(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        try
        {
            JsonNode? list = JsonNode.Parse(text).Get("gameVehicles");
            return list is { Kind: JsonNodeKind.Array };
        }
        catch (Exception e) when (e is FormatException or JsonRecordException or InvalidOperationException)
        {
            return false;
        }
    }

    private static T ReadInto<T>(string text, T record) where T : class
    {
        if (string.IsNullOrEmpty(text))
        {
            return record;
        }

        try
        {
            JsonRecord.FromJsonOverwrite(text, record);
        }
        catch (JsonRecordException e)
        {
            Log.Warning("Cloud", $"a slot of the combined record cannot be read: {e.Message}");
        }

        return record;
    }

    /// <summary>The part of the car catalogue's text that the conflict rule reads.</summary>
    [Serializable]
    public sealed class VehiclesData
    {
        public List<Vehicle> gameVehicles = new();
    }

    /// <summary>The part of the player record's text that the conflict rule reads.</summary>
    [Serializable]
    public sealed class InnerPlayerData
    {
        public List<string> missionCompletedIDs = new();
    }
}
