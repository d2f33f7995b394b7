/*
 * Checks what ManagerAnalytics sends for races, purchases, videos and cloud conflicts, and when
 * its back end starts. The constructor starts the game to the menu and only then installs a
 * recording sink and a log listener, so start-up events stay out of both lists. A test sets up
 * live game state, usually Hub.currentRace, fires or provokes an event, and reads its parameters
 * from _sink; _lines holds the log lines that carry the analytics tag. Many tests expect exactly
 * one event, so adding another to the same action makes them fail.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.App.Analytics;

/// <summary>
/// The analytics catalogue on a started game: the parameters of a representative set of events,
/// the end-of-race log line, and the back end's start 9 s after consent, once.
/// </summary>
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Quarter-second frames keep the long waits cheap: the 9 s before the back end starts take 36
    /// steps.
    /// </summary>
    private readonly FrameFixture _frame = new(stepSeconds: 0.25f);
    private readonly RecordingAnalyticsSink _sink = new();
    private readonly List<string> _lines = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string?, string> _listen;

    public AnalyticsTests()
    {
        _frame.StartToMenu();
        // Replaced only after the start, so events fired on the way to the menu do not upset the
        // counts.
        ManagerAnalytics.Sink = _sink;
        _listen = (_, tag, text) =>
        {
            // Other parts of the running game write to the same log, so only lines with the
            // analytics tag are kept.
            if (tag == ManagerAnalytics.Tag)
            {
                _lines.Add(text);
            }
        };
        Log.LineWritten += _listen;
    }

    public void Dispose()
    {
        Log.LineWritten -= _listen;
        _frame.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so after a restart it gives the current instance and not one from the
    /// earlier launch.
    /// </summary>
    private static ManagerData Hub => ManagerData.instance!;

    private static Vehicle Car => Hub.GetVehicles()!.GetSelectedVehicle()!;

    /// <summary>A score keeper that is not running, holding the figures of a race just ended.</summary>
    private static PlayerScore EndedRace()
    {
        var holder = new GameObject("EndedRace");
        // The object is switched off before the component is added, so the score keeper does not
        // run and change the figures set below.
        holder.SetActive(false);
        PlayerScore score = holder.AddComponent<PlayerScore>();
        // The fractions are halves and quarters, which a float holds exactly, so the expected
        // texts such as "1234.5" and "3.25" are exact too.
        score.metersTraveled = 1234.5f;
        score.score = 5120f;
        score.totalOvertakes = 17;
        score.totalTimeFrameSpeed = 12.5f;
        score.totalTimeOppositeDirection = 3.25f;
        score.nextCheckpoint = 2;
        return score;
    }

    /// <summary>
    /// "mission" stands for the campaign mission with index "1"; any other text is taken as a game
    /// mode id.
    /// </summary>
    private static IGame Game(string kind) => kind switch
    {
        "mission" => Hub.campaignQuery!.GetMissionByMissionIndex("1")!,
        _ => Hub.GetGameModeById(kind)!,
    };

    [Theory]
    [InlineData("mission", "NOT_COMPLETED", "ONE_WAY")]
    [InlineData("EndlessMode_oneway", null, "ONE_WAY")]
    [InlineData("FreeMode_twoways", null, "TWO_WAYS")]
    public void The_end_of_a_race_reports_the_car_the_mode_the_road_and_the_figures_in_one_log_line(string kind, string? state, string lanes)
    {
        IGame game = Game(kind);
        Hub.currentRace!.game = game;
        Hub.currentRace.comeFromRestart = true;

        // One call has two results, the event in the sink and the line in the log, and both are
        // checked below.
        ManagerAnalytics.FireGameEndedFinal(EndedRace());

        (ManagerAnalytics.EventType type, AnalyticsParameters p) = Assert.Single(_sink.Events);
        Assert.Equal(ManagerAnalytics.EventType.game_ended_final, type);
        Assert.Equal(Car.id, p[ManagerAnalytics.DataIds.car_id]);
        Assert.Equal(game.GetGameMode().ToString(), p[ManagerAnalytics.DataIds.game_mode]);
        Assert.Equal(lanes, p[ManagerAnalytics.DataIds.lanes_number]);
        Assert.Equal("True", p[ManagerAnalytics.DataIds.restart]);
        // Figures are sent as text, with a dot as the decimal sign.
        Assert.Equal("1234.5", p[ManagerAnalytics.DataIds.total_distance]);
        Assert.Equal("17", p[ManagerAnalytics.DataIds.close_overtakes]);
        Assert.Equal("12.5", p[ManagerAnalytics.DataIds.high_speed_sec]);
        Assert.Equal("3.25", p[ManagerAnalytics.DataIds.opposite_direction_sec]);
        Assert.Equal("2", p[ManagerAnalytics.DataIds.total_checkpoints]);
        Assert.Equal(game.GetTotalCurrency().ToString(), p[ManagerAnalytics.DataIds.total_currency_earned]);
        // For a game outside the campaign the expected state is null, so reading the missing
        // parameter must give null and not throw.
        Assert.Equal(state, p[ManagerAnalytics.DataIds.state_mission]);
        if (game is Mission mission)
        {
            Assert.Equal(mission.missionType.ToString(), p[ManagerAnalytics.DataIds.mission_type]);
            Assert.Equal(mission.zone, p[ManagerAnalytics.DataIds.mission_zone]);
            Assert.Equal("1", p[ManagerAnalytics.DataIds.mission_index]);
        }
        else
        {
            Assert.Equal("not_campaign", p[ManagerAnalytics.DataIds.mission_type]);
            // Outside the campaign the type gets a fixed word, while the index is left out
            // altogether.
            Assert.False(p.Contains(ManagerAnalytics.DataIds.mission_index));
        }

        string line = Assert.Single(_lines);
        // The opening words are part of the logged text, so changing them in the logger breaks
        // this check.
        Assert.StartsWith("TODO - Lanzar game_ended_final car_id:" + Car.id + ", power_level:", line);
        Assert.Contains(", lanes_number:" + lanes + ", ", line);
        // Only the mission row has a state, so state also tells here whether the race belonged to
        // the campaign.
        Assert.Equal(state is null, line.Contains("mission_type:not_campaign", StringComparison.Ordinal));
        Assert.Equal(state is not null, line.Contains("state_mission:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_won_mission_reports_completed_and_the_coins_that_were_paid_before_completion()
    {
        var mission = (Mission)Game("mission");
        Hub.currentRace!.game = mission;
        // The coins are captured before Complete is called, and the total is then set to 777 by
        // hand. Finding 777 in the event shows that the figure comes from this record and not from
        // asking the mission again after completion.
        PaidRaceCoins paid = PaidRaceCoins.Of(mission) with { Total = 777 };

        mission.Complete();
        ManagerAnalytics.FireGameEndedFinal(EndedRace(), paid);

        AnalyticsParameters p = Assert.Single(_sink.Events).Parameters;
        Assert.Equal("COMPLETED", p[ManagerAnalytics.DataIds.state_mission]);
        Assert.Equal("777", p[ManagerAnalytics.DataIds.total_currency_earned]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Only_unlocked_perks_are_reported_first_then_second(int unlocked)
    {
        // A car with at least two perks is needed for the third row, which unlocks two.
        Vehicle car = Hub.GetVehicles()!.GetVehicles().First(v => v.Perks.Length >= 2);
        // The report describes the selected car, so this one has to be selected before the event
        // is fired.
        Hub.GetVehicles()!.SetVehicleSelected(car);
        for (int i = 0; i < car.Perks.Length; i++)
        {
            // Perks are unlocked from the front: with unlocked at 1, the first is open and the
            // others are locked.
            car.Perks[i].InitPerk(i < unlocked);
        }

        Hub.currentRace!.game = Game("EndlessMode_oneway");

        // The call also returns the parameters it sent, so the sink is not needed here.
        AnalyticsParameters p = ManagerAnalytics.FireGameEndedFinal(EndedRace());

        Assert.Equal(unlocked >= 1, p.Contains(ManagerAnalytics.DataIds.perk_1_id));
        Assert.Equal(unlocked >= 1, p.Contains(ManagerAnalytics.DataIds.perk_1_value));
        Assert.Equal(unlocked >= 2, p.Contains(ManagerAnalytics.DataIds.perk_2_id));
        Assert.Equal(unlocked >= 2, p.Contains(ManagerAnalytics.DataIds.perk_2_value));
        if (unlocked >= 1)
        {
            Assert.Equal(car.Perks[0].perkType.ToString(), p[ManagerAnalytics.DataIds.perk_1_id]);
        }
    }

    [Fact]
    public void A_coin_pack_purchase_gives_its_product_its_document_price_its_coins_and_the_clock_moment()
    {
        BillingStore store = BillingManager.instance!.billingStore!;
        VirtualCurrencyPack pack = store.packs[1];
        // The attribution is read from the pack's purchase type, so it must be set before the
        // event is fired.
        pack.purchaseType.SetPurchaseAttribution(BillingManager.IAPPurchaseAttribution.RECOMMENDED_PURCHASE);

        ManagerAnalytics.FireIAPPurchased(pack);

        (ManagerAnalytics.EventType type, AnalyticsParameters p) = Assert.Single(_sink.Events);
        Assert.Equal(ManagerAnalytics.EventType.IAP_purchase, type);
        Assert.Equal(pack.id, p[ManagerAnalytics.DataIds.id_item]);
        Assert.Equal("PACK_IAP", p[ManagerAnalytics.DataIds.type]);
        float price = Hub.iapQuery.GetRealPriceByCompletePurchaseId(pack.id);
        // Without this check, a price missing from the document could give 0 on both sides and the
        // comparison would still pass.
        Assert.True(price > 0f);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), p[ManagerAnalytics.DataIds.real_price]);
        Assert.Equal(pack.gainPack().FirstAmount.ToString(), p[ManagerAnalytics.DataIds.coins]);
        // The frame's calendar is set to Saturday 1 March 2025, 12:00.
        Assert.Equal("Saturday", p[ManagerAnalytics.DataIds.week_day]);
        Assert.Equal("12", p[ManagerAnalytics.DataIds.local_time]);
        Assert.Equal("RECOMMENDED_PURCHASE", p[ManagerAnalytics.DataIds.purchase_attribution]);
        // The keys are compared as a sequence, so a new parameter or a changed order fails here
        // even when the values are right.
        Assert.Equal(
            new[] { "id_item", "type", "real_price", "currency", "week_day", "local_time", "coins", "purchase_attribution" },
            p.Items.Select(i => i.Key));
    }

    [Fact]
    public void A_granted_offer_is_reported_as_a_purchase_with_no_coins()
    {
        VirtualOffer offer = BillingManager.instance!.billingStore!.offers[0];

        offer.Give();
        // The offer is given twice on purpose: only the first grant may be reported as a purchase.
        offer.Give();

        // The filter by type allows other events to be recorded while the offer is granted.
        AnalyticsParameters p = Assert.Single(_sink.Events, e => e.Type == ManagerAnalytics.EventType.IAP_purchase).Parameters;
        Assert.Equal(offer.id, p[ManagerAnalytics.DataIds.id_item]);
        Assert.NotEqual("PACK_IAP", p[ManagerAnalytics.DataIds.type]);
        Assert.Equal("0", p[ManagerAnalytics.DataIds.coins]);
    }

    [Fact]
    public void A_rewarded_video_of_the_ad_service_is_reported_with_its_placement_and_coins()
    {
        var service = (DesktopAdService)ManagerAds.instance!.admobMediation!;
        // The service must hold a loaded video before one can be shown, and the frame after it
        // lets the game take in the network's report.
        service.NetworkVideoLoaded(true);
        _frame.Host.Step(1);
        ManagerAds.instance.ShowVideoReward(AdsServiceAbstract.VideoRewardPlacement.DAILY_REWARD_X2, 300, null, null);

        // The reward also arrives as a network report, and the event is looked for after the next
        // frame. The 300 coins passed to ShowVideoReward come back as the text "300".
        service.NetworkVideoRewarded();
        _frame.Host.Step(1);

        (ManagerAnalytics.EventType type, AnalyticsParameters p) = Assert.Single(_sink.Events);
        Assert.Equal(ManagerAnalytics.EventType.incentivated_video_played, type);
        Assert.Equal("DAILY_REWARD_X2", p[ManagerAnalytics.DataIds.video_location]);
        Assert.Equal("300", p[ManagerAnalytics.DataIds.currency_earned]);
    }

    [Fact]
    public void The_race_start_names_a_mission_by_type_index_and_zone_and_anything_else_as_endless()
    {
        var mission = (Mission)Game("mission");
        Hub.currentRace!.game = mission;
        ManagerAnalytics.FireGameStarted();
        Hub.currentRace.game = Game("EndlessMode_oneway");
        ManagerAnalytics.FireGameStarted();

        Assert.Equal(2, _sink.Events.Count);
        AnalyticsParameters campaign = _sink.Events[0].Parameters;
        // The order of the keys is fixed as well, with the three mission parameters after those of
        // the car and the mode.
        Assert.Equal(
            new[] { "car_id", "power_level", "game_mode", "mission_type", "mission_index", "mission_zone" },
            campaign.Items.Select(i => i.Key));
        Assert.Equal(Car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!.currentValue.ToString(), campaign[ManagerAnalytics.DataIds.power_level]);
        // The zone is sent as a number and not as text, so converting it to a string would fail
        // here.
        Assert.IsType<int>(campaign[ManagerAnalytics.DataIds.mission_zone]);
        // A start outside the campaign is typed "endlessMode", while the end-of-race event uses
        // "not_campaign" for the same case.
        Assert.Equal("endlessMode", _sink.Events[1].Parameters[ManagerAnalytics.DataIds.mission_type]);
    }

    [Fact]
    public void A_settled_cloud_conflict_reports_each_records_cars_and_coins()
    {
        var local = new CloudCustomData();
        // The second argument is reported under localData and the third under cloudData. The new,
        // empty record passed third therefore gives the "Cars: 1; Currency: 0" checked at the end:
        // one car is unlocked even in a fresh record.
        ManagerAnalytics.FireLoadCloud("cloud_data", Hub.currentData, local);

        AnalyticsParameters p = Assert.Single(_sink.Events).Parameters;
        Assert.Equal("cloud_data", p[ManagerAnalytics.DataIds.restoreData]);
        Assert.Equal(
            "Cars: " + Hub.currentData.GetNumVehiclesUnlocked() + "; Currency: " + Hub.currentData.GetAmountCoins(),
            p[ManagerAnalytics.DataIds.localData]);
        Assert.Equal("Cars: 1; Currency: 0", p[ManagerAnalytics.DataIds.cloudData]);
    }

    [Fact]
    public void The_consent_given_at_start_and_a_second_one_start_the_back_end_once()
    {
        // The consent panel gives consent by itself at start; the back end follows 9 s later.
        ManagerAnalytics analytics = ManagerAnalytics.instance!;
        // The limit is 1800 frames of 0.25 s, or 450 s, far beyond the 9 s delay, so a slow start
        // to the wait cannot fail the test.
        Assert.True(_frame.Host.StepUntil(() => analytics.IsBackEndStarted, 60 * 30), "the back end never started");
        Assert.True(analytics.amplitudeController!.flagInit);

        PlayerData.instance!.SetCoppaAccepted();
        // 720 frames are 180 s, long enough for a second delayed start to show up in the log if
        // the repeated consent caused one.
        _frame.Host.Step(60 * 12);
        Assert.Single(_lines, l => l.StartsWith("AMPLITUDE started", StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_launch_with_consent_stored_starts_the_back_end_without_being_asked()
    {
        // The flag is written directly and then saved, without the SetCoppaAccepted call, so that
        // the next launch finds consent in its stored data.
        PlayerData.instance!.coppaAccepted = true;
        ManagerData.instance!.LaunchOnSave(null);
        _frame.Restart();
        _frame.StartToMenu();

        // The instance is read inside the condition, so the wait watches the manager of the new
        // launch and not the one from before the restart.
        Assert.True(_frame.Host.StepUntil(() => ManagerAnalytics.instance!.IsBackEndStarted, 60 * 12), "the back end never started");
    }
}
