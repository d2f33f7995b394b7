/*
 * Checks how the game's records travel between their owners, the key store and the combined
 * `CloudCustomData` record that the `ManagerData` hub builds in each full save. The combined
 * record holds each owner's data as JSON text in a slot of its own, so many tests compare a slot
 * with the text stored under the owner's key. Some tests run the whole start chain to the menu;
 * others add the components by hand, because the order of registering, enabling and starting is
 * what they examine. `Combined` builds records for the rules that compare or read them directly.
 */
using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Tests.App;

/// <summary>The saved records: the conflict rule, the catalogue's late registration, unreadable records and saved moments.</summary>
public sealed class SaveCycleTests : IDisposable
{
    /// <summary>
    /// A new instance is built for each test case, so each begins with an emptied store and the
    /// game clock at noon on 1 March 2025.
    /// </summary>
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    /// <summary>
    /// Columns are cloud cars, coins and missions, then local cars and missions, then the verdict.
    /// In the first row the car counts differ (1 against 2) and would conflict, but the empty cloud
    /// record is ruled out first. The second row adds one coin, which is enough to make the record
    /// count.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 9, 2, 0, false)]  // one car and no coins counts as empty, whatever its mission
    [InlineData(1, 1, 0, 2, 0, true)]   // one car and a coin against two cars
    [InlineData(3, 50, 0, 2, 9, true)]  // another number of cars
    [InlineData(2, 50, 4, 2, 3, true)]  // same cars, cloud further in the campaign
    [InlineData(2, 50, 3, 2, 4, false)] // same cars, cloud behind
    [InlineData(2, 99999, 3, 2, 3, false)] // more coins alone never conflict
    public void The_conflict_rule(int cloudCars, int cloudCoins, int cloudMissions, int localCars, int localMissions, bool conflict)
    {
        CloudCustomData cloud = Combined(cloudCars, cloudCoins, cloudMissions);
        // Local coins stay at 0 in each row, so the verdicts rest on the cloud's coins, the car
        // counts and the missions.
        CloudCustomData local = Combined(localCars, 0, localMissions);

        Assert.Equal(conflict, ManagerData.IsConflict(local, cloud));
    }

    [Fact]
    public void An_absent_record_or_a_catalogue_text_without_cars_is_no_conflict()
    {
        // Two cars here against the one read from the listless text below would be a conflict by
        // count; the result is false because one car without coins counts as empty.
        CloudCustomData local = Combined(2, 0, 0);
        Assert.False(ManagerData.IsConflict(local, null));
        Assert.False(ManagerData.IsConflict(null, local));

        // No car list in the text reads as one car: with no coins, an empty cloud record.
        var noList = new CloudCustomData { vehiclesJSON = "{}" };
        Assert.Equal(1, noList.GetNumVehiclesUnlocked());
        Assert.False(ManagerData.IsConflict(local, noList));
    }

    /// <summary>
    /// Completed counts become a one-based current mission: 0 gives 1 and 4 gives 5. The 10000 row
    /// stands for a finished campaign of any length, and its expected value is replaced by the real
    /// mission count.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(10000, 10000)]
    public void The_current_mission_of_a_record_is_one_past_the_completed_never_past_the_last(int completed, int expected)
    {
        // The mission label is compared as English text, so the language is fixed before the start
        // chain runs.
        SystemLanguage.Override = "en";
        _frame.StartToMenu();
        int missions = ManagerData.instance!.campaignQuery!.missions.Count;
        // Caps the request at the campaign's length: with 10000 asked for, the record lists each
        // mission as completed and the current one must stay at the last.
        int done = Math.Min(completed, missions);
        int current = completed >= missions ? missions : expected;

        CloudCustomData record = Combined(1, 0, done);

        Assert.Equal(current, record.GetCurrentMission());
        Assert.Equal(current, record.GetCurrentMissionInstance()!.GetMissionIndex());
        Assert.Equal("Mission " + current.ToString(CultureInfo.InvariantCulture), record.GetCurrentMissionStr());
    }

    [Fact]
    public void A_slot_outside_the_nine_gives_the_empty_text_and_stamps_only_the_device_fields()
    {
        var data = new CloudCustomData { playerDataJSON = "p" };
        // Slots are numbered from 0 to 8, so 9 is the first value outside them. The text "x" is
        // dropped without an exception, yet the save time is still stamped from the fixed clock,
        // as day, month and two-digit year.
        data.SetData((CloudCustomData.CloudDataEntity)9, "x");

        Assert.Equal("", data.GetJSONDataByDataEntity((CloudCustomData.CloudDataEntity)9));
        Assert.Equal("p", data.playerDataJSON);
        Assert.Equal("01-03-25 12:00", data.saveTime);
    }

    /// <summary>
    /// Guards stored cars against a save that comes too early: a catalogue with a blank key must
    /// neither overwrite its stored text nor put its in-memory cars in the combined record.
    /// </summary>
    [Fact]
    public void A_full_save_before_the_catalogue_registers_leaves_its_key_and_slot_untouched()
    {
        const string stored = "{\"gameVehicles\":[{\"id\":\"first\",\"unlocked\":true}]}";
        Prefs.SetString(Vehicles.KEY_VEHICLES, stored);
        var go = new GameObject("Hub");
        Vehicles vehicles = go.AddComponent<Vehicles>();
        go.AddComponent<PlayerData>();
        go.AddComponent<BillingManager>();
        ManagerData hub = go.AddComponent<ManagerData>();
        _frame.Host.Step(1);
        // The blank key puts the catalogue back in its unregistered state. The car "second"
        // differs from the stored "first", so any write by the save would show in the comparison
        // below.
        vehicles.key = "";
        vehicles.gameVehicles.Add(new Vehicle { id = "second", unlocked = true });

        hub.LaunchOnSave(null);

        Assert.Equal(stored, Prefs.GetString(Vehicles.KEY_VEHICLES));
        Assert.Equal("", hub.currentData.vehiclesJSON);

        // Loading ends the unregistered state: the stored text, still naming "first", now reaches
        // the hub's slot.
        vehicles.LoadData();
        Assert.Equal(stored, hub.currentData.vehiclesJSON);
    }

    [Fact]
    public void A_full_save_writes_every_record_handler_once_and_hands_the_combined_record_over()
    {
        _frame.StartToMenu();
        ManagerData hub = ManagerData.instance!;
        BillingManager wallet = BillingManager.instance!;
        // The counters have already moved during the start chain, so the checks below measure the
        // change from here and not absolute values.
        int before = hub.fullSaves;
        int handed = CloudManager.instance!.requests;
        int coins = hub.currentData.GetAmountCoins();

        // One coin change saves twice: the hub's handler and the wallet's own save.
        wallet.Give(new Currency(250, CurrencyType.MONEY));

        Assert.Equal(before + 2, hub.fullSaves);
        Assert.Equal(handed + 2, CloudManager.instance.requests);
        Assert.Equal(coins + 250, hub.currentData.GetAmountCoins());
        Assert.Equal(Prefs.GetString(BillingManager.BILLING_MANAGER_KEY), hub.currentData.billingManagerJSON);
        // The text handed to the cloud must match the combined record after the last save, so no
        // slot may change after it is serialised.
        Assert.Equal(JsonRecord.ToJson(hub.currentData), hub.strCloudData);
    }

    [Fact]
    public void Applying_the_cloud_record_reloads_every_record_and_saves_twice_the_second_with_the_action()
    {
        _frame.StartToMenu();
        ManagerData hub = ManagerData.instance!;
        // Parsing the hub's own text gives a separate record, so the two edits below leave
        // `hub.currentData` alone until the record is applied.
        CloudCustomData cloud = JsonRecord.FromJson<CloudCustomData>(hub.strCloudData);
        cloud.billingManagerJSON = "{\"moneyCurrency\":{\"amount\":777,\"type\":0}}";
        cloud.stateAppManagerJSON = "{\"totalSessions\":12}";
        int before = hub.fullSaves;
        int prepared = 0;
        ManagerData.OnPrepareToSaveBeforeQuitApp += () => prepared++;

        hub.ApplyCloudData(cloud, isLocalData: false, actionAfterSave: null);

        Assert.Equal(777, BillingManager.instance!.GetBalance());
        Assert.Equal(12, StateAppManager.instance!.stateAppData.totalSessions);
        Assert.Equal(before + 2, hub.fullSaves);
        // Two full saves run but the prepare event is raised once, so a handler attached to it
        // does not run for both.
        Assert.Equal(1, prepared);
        Assert.Contains("\"amount\":777", Prefs.GetString(BillingManager.BILLING_MANAGER_KEY));
    }

    /// <summary>
    /// Each text names a single field, and the other two must keep the values set in the test: 500
    /// coins, local given true, remote given false. The second row, for example, changes the coins
    /// to 42 and leaves both flags alone.
    /// </summary>
    [Theory]
    [InlineData("{\"isRemoteCurrencyLocalGiven\":true}", 500, true, true)]
    [InlineData("{\"moneyCurrency\":{\"amount\":42,\"type\":0}}", 42, true, false)]
    [InlineData("{\"isLocalCurrencyLocalGiven\":false}", 500, false, false)]
    public void A_cloud_wallet_text_overwrites_only_the_fields_it_names(string text, int coins, bool localGiven, bool remoteGiven)
    {
        _frame.StartToMenu();
        BillingManager wallet = BillingManager.instance!;
        wallet.billingData.moneyCurrency.amount = 500;
        wallet.billingData.isLocalCurrencyLocalGiven = true;
        wallet.billingData.isRemoteCurrencyLocalGiven = false;

        wallet.OnApplyCloudData(new CloudCustomData { billingManagerJSON = text });

        Assert.Equal(coins, wallet.GetBalance());
        Assert.Equal(localGiven, wallet.billingData.isLocalCurrencyLocalGiven);
        Assert.Equal(remoteGiven, wallet.billingData.isRemoteCurrencyLocalGiven);
    }

    /// <summary>
    /// Applying a cloud record merges into the live data: a field missing from the text keeps its
    /// value and is not reset to a default. The clock text lacks the servers and the app text lacks
    /// both counters, while the named fields do change.
    /// </summary>
    [Fact]
    public void The_clock_and_the_app_state_keep_the_fields_a_cloud_text_lacks()
    {
        _frame.StartToMenu();
        TimeManager clock = TimeManager.instance!;
        StateAppManager app = StateAppManager.instance!;
        string[] servers = ["127.0.0.1:1230"];
        clock.Data.servers = servers;
        app.stateAppData.numOfPassesMainMenu = 2;
        app.stateAppData.numOfClosedRateUs = 5;
        var cloud = new CloudCustomData
        {
            timeManagerJSON = "{\"lastDateTime\":{\"dateTimeString\":\"2025-03-01T10:00:00.0000000Z\"}}",
            stateAppManagerJSON = "{\"totalSessions\":12}",
        };

        clock.OnApplyCloudData(cloud);
        app.OnApplyCloudData(cloud);

        Assert.Equal(servers, clock.Data.servers);
        Assert.Equal(new DateTime(2025, 3, 1, 10, 0, 0, DateTimeKind.Utc), clock.lastDateTime);
        Assert.Equal(12, app.stateAppData.totalSessions);
        Assert.Equal(2, app.stateAppData.numOfPassesMainMenu);
        Assert.Equal(5, app.stateAppData.numOfClosedRateUs);
    }

    /// <summary>
    /// Owners are added before the hub because enabling the hub saves at once. The engine is not
    /// stepped, so each record must be ready from the owner being enabled, without waiting for its
    /// start.
    /// </summary>
    [Fact]
    public void The_hubs_first_full_save_already_carries_the_advertising_settings_and_clock_records()
    {
        var go = new GameObject("Hub");
        go.AddComponent<ManagerAds>();
        go.AddComponent<ManagerPlayerSettings>();
        go.AddComponent<TimeManager>();
        go.AddComponent<Vehicles>();
        go.AddComponent<PlayerData>();
        go.AddComponent<BillingManager>();

        // Enabling the hub runs its first full save; no frame has run, so no owner has started.
        ManagerData hub = go.AddComponent<ManagerData>();

        Assert.Contains("\"servers\"", Prefs.GetString(TimeManager.KEY_LASTTIME), StringComparison.Ordinal);
        Assert.Equal(Prefs.GetString(TimeManager.KEY_LASTTIME), hub.currentData.timeManagerJSON);
        Assert.Equal(Prefs.GetString(ManagerAds.KEY_MANAGER_ADS_DATA), hub.currentData.managerAdsJSON);
        Assert.Equal(Prefs.GetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS), hub.currentData.managerPlayerSettingsJSON);
        // Equality with the store would also hold for two empty texts, so these checks prove that
        // something was saved.
        Assert.NotEqual("", hub.currentData.managerAdsJSON);
        Assert.NotEqual("", hub.currentData.managerPlayerSettingsJSON);
    }

    [Fact]
    public void The_save_the_hub_runs_when_enabled_carries_the_offers_daily_reward_and_advertising_records()
    {
        // Subscribed before any owner, so this runs first in each full save: what it sees is
        // what every owner registered before that save began. A first launch also saves once
        // while the catalogue unlocks its starting car; the hub's own save is the last one made
        // before the hub starts.
        var seen = new List<(string Slot, string Combined, string Stored)[]>();
        ManagerData.OnSaveDataCallback probe = () =>
        {
            ManagerData hub = ManagerData.instance!;
            // The current race is unset until the hub has started, so leaving later saves out
            // makes the last entry in `seen` the save the hub ran when enabled.
            if (hub.currentRace is not null)
            {
                return;
            }

            CloudCustomData combined = hub.currentData;
            // Each entry pairs the slot in the combined record with the text under the owner's key
            // at the same moment. The order matters: the daily reward is read back below as index
            // 1.
            seen.Add(
            [
                (OffersManager.KEY_OFFERS, combined.offersManagerJSON, Prefs.GetString(OffersManager.KEY_OFFERS)),
                (DailyRewardManager.KEY_DAILY_REWARD, combined.dailyRewardManagerJSON, Prefs.GetString(DailyRewardManager.KEY_DAILY_REWARD)),
                (ManagerAds.KEY_MANAGER_ADS_DATA, combined.managerAdsJSON, Prefs.GetString(ManagerAds.KEY_MANAGER_ADS_DATA)),
            ]);
        };
        ManagerData.OnSaveData += probe;

        _frame.StartToMenu();
        ManagerData.OnSaveData -= probe;

        Assert.NotEmpty(seen);
        (string Slot, string Combined, string Stored)[] atHubSave = seen[^1];
        foreach ((string slot, string combined, string stored) in atHubSave)
        {
            // An opening brace proves the owner had registered and written a record; the equality
            // after it would pass with both texts empty.
            Assert.True(combined.StartsWith('{'), slot + " reads \"" + combined + "\" in the combined record");
            Assert.Equal(stored, combined);
        }

        // The daily-reward record made for that save already holds the reward table's days.
        var daily = JsonRecord.FromJson<DailyRewardManager.DailyRewardControllerData>(atHubSave[1].Combined);
        Assert.Equal(ManagerData.instance!.dailyRewardQuery.dailyRewardData.Length, daily.dailyRewards.Count);
    }

    /// <summary>
    /// Applying a cloud record shows the panel and empties the back stack. Keeping the local record
    /// leaves the panel hidden and both entries in place.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 2)]
    public void Applying_the_cloud_record_shows_the_wait_panel_and_clears_the_back_stack_keeping_the_local_one_does_not(bool local, bool shown, int entries)
    {
        _frame.StartToMenu();
        ManagerData hub = ManagerData.instance!;
        GUIUtils gui = GUIUtils.instance!;
        // The template is inactive, so a visible panel can come only from the apply call, which
        // puts it in `pnWaitForCloudInstance`.
        gui.pnWaitForCloud = new GameObject("WaitForCloud");
        gui.pnWaitForCloud.SetActive(false);
        // The menu may have left entries of its own; clearing first makes the expected count
        // exactly the two added here.
        BackButton.instance.Clear();
        BackButton.instance.AddAction(() => { });
        BackButton.instance.AddAction(() => { });
        CloudCustomData record = local ? hub.currentData : JsonRecord.FromJson<CloudCustomData>(hub.strCloudData);

        hub.ApplyCloudData(record, local, actionAfterSave: null);

        // The pattern is false both when no panel was created and when it exists but is hidden.
        Assert.Equal(shown, gui.pnWaitForCloudInstance is { activeInHierarchy: true });
        Assert.Equal(entries, BackButton.instance.Count);
    }

    public static TheoryData<string> Owners => new() { StateAppManager.KEY_STATE_APP_DATA, ManagerPlayerSettings.KEY_PLAYER_SETTINGS };

    [Theory]
    [MemberData(nameof(Owners))]
    public void An_unreadable_record_starts_from_defaults_and_is_kept_aside(string key)
    {
        // The text is broken twice over, with a word where a number belongs and no closing brace,
        // so it cannot be parsed for either owner.
        const string bad = "{\"totalSessions\":\"many\",";
        Prefs.SetString(key, bad);
        var warnings = new List<string>();
        Action<LogLevel, string?, string> watch = (level, _, text) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(text);
            }
        };

        // The watcher is attached before the owner exists, because the warning may come as soon as
        // the component is added. The `finally` block detaches it even when the step throws.
        Log.LineWritten += watch;
        try
        {
            var go = new GameObject("Owner");
            if (key == StateAppManager.KEY_STATE_APP_DATA)
            {
                go.AddComponent<StateAppManager>();
            }
            else
            {
                go.AddComponent<ManagerPlayerSettings>();
            }

            _frame.Host.Step(1);
        }
        finally
        {
            Log.LineWritten -= watch;
        }

        // The bad text must survive unchanged under the suffixed key, so falling back to defaults
        // does not destroy the player's data.
        Assert.Equal(bad, Prefs.GetString(key + SavableEntity.CorruptSuffix));
        Assert.Contains(warnings, w => w.Contains(key + SavableEntity.CorruptSuffix, StringComparison.Ordinal));
        if (key == StateAppManager.KEY_STATE_APP_DATA)
        {
            Assert.Equal(0, StateAppManager.instance!.stateAppData.totalSessions);
        }
        else
        {
            Assert.Equal(ManagerPlayerSettings.Units.KMH, ManagerPlayerSettings.instance!.units);
        }
    }

    /// <summary>
    /// Saved moments have whole-second precision: 10:20:30.456 is stored as 10:20:30 with seven
    /// zero decimals and a Z for UTC. The check after it sends the value through JSON, so the text
    /// alone must restore the same moment.
    /// </summary>
    [Fact]
    public void A_saved_moment_drops_its_fractions_and_reads_back_in_the_round_trip_form()
    {
        var moment = new DateTime(2025, 3, 1, 10, 20, 30, 456, DateTimeKind.Utc);
        var saved = new ZORDateTime();

        saved.SetDateTime(moment);

        Assert.Equal("2025-03-01T10:20:30.0000000Z", saved.dateTimeString);
        Assert.Equal(new DateTime(2025, 3, 1, 10, 20, 30, DateTimeKind.Utc), saved.dateTime);
        var read = JsonRecord.FromJson<ZORDateTime>(JsonRecord.ToJson(saved));
        Assert.Equal(saved.dateTime, read.GetDateTime());
    }

    /// <summary>
    /// The fixture fixes the game clock, so the moment read from the empty record and the one asked
    /// for here can be compared exactly.
    /// </summary>
    [Fact]
    public void A_saved_moment_without_text_reads_as_the_clock_now()
    {
        var empty = new ZORDateTime();
        Assert.Equal(GameClock.Now, empty.GetDateTime());
    }

    /// <summary>
    /// Builds a combined record holding just the three slots that the conflict and mission rules
    /// read; the other slots keep their initial values.
    /// </summary>
    private static CloudCustomData Combined(int unlockedCars, int coins, int completedMissions)
    {
        var cars = new CloudCustomData.VehiclesData { gameVehicles = new List<Vehicle>() };
        // One locked car is added after the unlocked ones, so code that counts list entries
        // instead of unlocked cars gives a wrong result. For 2 the list is car0 and car1 unlocked
        // and car2 locked.
        for (int i = 0; i < unlockedCars + 1; i++)
        {
            cars.gameVehicles.Add(new Vehicle { id = "car" + i.ToString(CultureInfo.InvariantCulture), unlocked = i < unlockedCars });
        }

        var wallet = new BillingManager.BillingData();
        wallet.moneyCurrency.amount = coins;
        var player = new CloudCustomData.InnerPlayerData();
        // Mission IDs are one-based texts, so 3 completed missions give "1", "2" and "3", and 0
        // leaves the list empty.
        for (int i = 1; i <= completedMissions; i++)
        {
            player.missionCompletedIDs.Add(i.ToString(CultureInfo.InvariantCulture));
        }

        return new CloudCustomData
        {
            vehiclesJSON = JsonRecord.ToJson(cars),
            billingManagerJSON = JsonRecord.ToJson(wallet),
            playerDataJSON = JsonRecord.ToJson(player),
        };
    }
}
