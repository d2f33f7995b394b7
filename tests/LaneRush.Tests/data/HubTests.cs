/*
 * Checks the game's data hub through a started engine: the mode table, the readers built on
 * demand, the first race and the campaign list. xUnit makes a new instance for each test, so the
 * constructor and Dispose bracket every test with a wiped preference store and an engine of its
 * own. A test may write saved state first; it then gets the hub from StartHub, which loads a scene
 * holding it and steps two frames. Several expected values are read from the hub's own loaded
 * documents, so they follow edits to the data.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Data;

/// <summary>The hub on a fresh headless engine with an empty in-memory store.</summary>
public sealed class HubTests : IDisposable
{
    private readonly EngineHost _host;

    public HubTests()
    {
        Log.ConsoleEnabled = false;
        // Wiped before the engine starts, so that no save left by an earlier test can be loaded by
        // this one.
        Prefs.DeleteAll();
        _host = GameStart.Begin(new HeadlessBackend(), new GameOptions { Offline = true });
    }

    public void Dispose()
    {
        // The engine is closed before the wipe, so anything written during its shutdown is erased
        // too.
        _host.Dispose();
        Prefs.DeleteAll();
        Log.ConsoleEnabled = true;
    }

    [Fact]
    public void The_mode_table_makes_seven_locked_modes_in_order()
    {
        ManagerData hub = StartHub();

        string[] ids = Array.ConvertAll(hub.gameModes, m => m.id);
        Assert.Equal(
            ["EndlessMode_oneway", "TimeAttack_oneway", "TimeAttack_twoways", "FreeMode_oneway", "FreeMode_twoways",
             "OvertakeMode_oneway", "OvertakeMode_twoways"],
            ids);
        Assert.All(hub.gameModes, m => Assert.False(m.unlocked));
        Assert.All(hub.gameModes, m => Assert.NotEmpty(m.map));
    }

    /// <summary>
    /// Three rows give two modes: the FreeMode row makes one per direction, while the Campaign row
    /// and the lower-case "endlessmode" row make none, so a row's name has to match in case as
    /// well.
    /// </summary>
    [Fact]
    public void A_pair_of_modes_gets_two_copies_of_its_road_and_a_campaign_row_makes_none()
    {
        GameModeMapIF[] rows =
        [
            new() { game_mode = "Campaign", map = ["CITY_01"] },
            new() { game_mode = "FreeMode", map = ["BEACH_01", "BRIDGE_01"] },
            new() { game_mode = "endlessmode", map = ["CITY_01"] },
        ];

        GameMode[] modes = ManagerData.BuildGameModes([], rows);

        Assert.Equal(["FreeMode_oneway", "FreeMode_twoways"], Array.ConvertAll(modes, m => m.id));
        Assert.Equal([ScenarioController.ModuleType.BEACH_01, ScenarioController.ModuleType.BRIDGE_01],
            modes[1].map.ConvertAll(e => e.moduleType));
        // The directions must not share road entries, or a change to an entry of one mode would
        // show up in the other.
        Assert.NotSame(modes[0].map[0], modes[1].map[0]);
    }

    [Fact]
    public void Modes_are_found_by_id_type_and_direction_and_unlocked_by_id()
    {
        ManagerData hub = StartHub();

        GameMode? twoWay = hub.GetGameModeById("TimeAttack_twoways");
        Assert.NotNull(twoWay);
        Assert.Equal(Race.Direction.twoways, twoWay.GetDirection());
        // An id includes its direction suffix, so the bare type name finds nothing and gives null
        // rather than an exception.
        Assert.Null(hub.GetGameModeById("TimeAttack"));
        Assert.Equal(["TimeAttack_oneway", "TimeAttack_twoways"],
            hub.GetGameModeByType(Race.gameMode.TimeAttack).ConvertAll(m => m.id));
        Assert.Empty(hub.GetGameModeByType(Race.gameMode.Campaign));
        Assert.Same(twoWay, hub.GetGameModeByTypeAndDirection(Race.gameMode.TimeAttack, Race.Direction.twoways));
        Assert.Null(hub.GetGameModeByTypeAndDirection(Race.gameMode.EndlessMode, Race.Direction.twoways));

        hub.UnlockGameMode("FreeMode_twoways");
        // An unknown id is ignored without an exception and unlocks nothing, which the single id
        // expected below confirms.
        hub.UnlockGameMode("NoSuchMode");

        Assert.Equal(["FreeMode_twoways"], Array.FindAll(hub.gameModes, m => m.unlocked).Select(m => m.id));
    }

    [Fact]
    public void Readers_are_built_on_first_request_and_then_shared()
    {
        ManagerData hub = StartHub();
        Assert.Equal(0, hub.BuiltReaderCount);

        // Wrapped in delegates so that no reader is touched before the loop. Each one is then
        // requested twice, and the second request must return the first object.
        Func<object>[] requests =
        [
            () => hub.adsQuery, () => hub.iapQuery, () => hub.combosCooldownQuery, () => hub.combosMultiplierQuery,
            () => hub.metersMultiplierQuery, () => hub.basePointQuery, () => hub.baseSCQuery, () => hub.carPricingQuery,
            () => hub.perksQuery, () => hub.trafficBehaviorQuery, () => hub.trafficGenerationQuery,
            () => hub.upgradesVehicleQuery, () => hub.dailyRewardQuery, () => hub.customizationElementsQuery,
            () => hub.maxStatsQuery, () => hub.offersQuery, () => hub.velocitiesQuery, () => hub.socialQuery,
        ];
        foreach (Func<object> request in requests)
        {
            object first = request();
            Assert.Same(first, request());
        }

        // 18 requests leave a count of 18, so asking twice built nothing extra and no reader built
        // the time or zones reader along the way. Those two then bring the total to 20.
        Assert.Equal(requests.Length, hub.BuiltReaderCount);
        Assert.False(hub.HasTimeQuery);
        Assert.False(hub.HasZonesQuery);

        Assert.Same(hub.timeQuery, hub.timeQuery);
        Assert.Same(hub.zonesQuery, hub.zonesQuery);
        Assert.Equal(20, hub.BuiltReaderCount);
    }

    [Fact]
    public void A_reader_is_built_from_its_own_sections()
    {
        ManagerData hub = StartHub();

        // The ads reader turns the document's minutes into seconds once, however often it is asked for.
        float minutes = hub.economyData.ads[0].time_first_ad;
        // The minutes are read from the document before the reader exists. A value of 2 must give
        // 120 on both calls; converting again on the second would give 7200.
        Assert.Equal(minutes * 60f, hub.adsQuery.GetTimeForFirstAd());
        Assert.Equal(minutes * 60f, hub.adsQuery.GetTimeForFirstAd());
        // The readers hold the document's own arrays, not copies, so a change to an array's
        // elements is seen through both.
        Assert.Same(hub.gameplayData.traffic_vehicles, hub.trafficBehaviorQuery.trafficCarIF);
        Assert.Same(hub.economyData.upgrades_brakes, hub.upgradesVehicleQuery.upgradesBrakes);
        Assert.Equal(hub.economyData.timer_retention_reward[0].timerRetention, hub.dailyRewardQuery.timer);
    }

    [Fact]
    public void A_new_players_first_race_is_campaign_mission_1()
    {
        ManagerData hub = StartHub(withPlayer: true);

        // Accepts any subclass of Mission, because the concrete type depends on the mode of the
        // first campaign row.
        Mission mission = Assert.IsAssignableFrom<Mission>(hub.currentRace!.game);
        Assert.Equal(1, mission.missionIndex);
        Assert.Equal(hub.gameplayData.campaign_mode[0].zone, mission.zone);
    }

    [Fact]
    public void A_returning_players_race_holds_no_game_until_a_screen_sets_one()
    {
        // Has to be stored before StartHub, because the player record is loaded while the scene
        // starts.
        Prefs.SetString(PlayerData.KEY_PLAYER_DATA, "{\"isFirstGame\":false}");

        ManagerData hub = StartHub(withPlayer: true);

        Assert.False(PlayerData.instance!.isFirstGame);
        Assert.NotNull(hub.currentRace);
        Assert.Null(hub.currentRace.game);
    }

    [Fact]
    public void The_campaign_numbers_missions_from_1_and_keeps_their_zones()
    {
        ManagerData hub = StartHub();
        CampaignQuery campaign = hub.campaignQuery!;

        Assert.Equal(hub.gameplayData.campaign_mode.Length, campaign.missions.Count);
        for (int i = 0; i < campaign.missions.Count; i++)
        {
            Assert.Equal(i + 1, campaign.missions[i].missionIndex);
            Assert.Equal(hub.gameplayData.campaign_mode[i].zone, campaign.missions[i].zone);
            Assert.NotEmpty(campaign.missions[i].map);
            Assert.NotEmpty(campaign.missions[i].progress);
        }

        // Numbers start at 1 and list positions at 0, so number "3" is position 2, and "0" matches
        // no mission.
        Assert.Same(campaign.missions[2], campaign.GetMissionByMissionIndex("3"));
        Assert.Null(campaign.GetMissionByMissionIndex("0"));
        Assert.Equal(hub.economyData.zone_rewards.Length, campaign.GetLastZone());
    }

    /// <summary>
    /// Builds a one-object scene and returns its hub after two frames. The player component is
    /// optional and is added ahead of the hub on the same object; without it the hub starts with no
    /// player record.
    /// </summary>
    private ManagerData StartHub(bool withPlayer = false)
    {
        ManagerData? hub = null;
        SceneManager.Register("HubTest", scene =>
        {
            var managers = new GameObject("Managers");
            if (withPlayer)
            {
                managers.AddComponent<PlayerData>();
            }

            hub = managers.AddComponent<ManagerData>();
        });
        SceneManager.LoadScene("HubTest");
        _host.Step(2);
        Assert.NotNull(hub);
        // The instance is static and outlives a test, so this proves that it points at the hub
        // just built and not at one from an earlier scene.
        Assert.Same(hub, ManagerData.instance);
        return hub;
    }
}
