/*
 * Checks the balance of the shipped game documents as a player meets it: the size of the zones,
 * traffic that grows harder, car prices against the coins the campaign pays, and the upgrade
 * ladders. Each test works its figures out from the rows that ShippedDocuments.Load returns, so a
 * change to the data alone can make it fail.
 */
namespace LaneRush.Tests.Data;

/// <summary>What the shipped documents promise a player: a whole campaign, a full garage, reachable prices.</summary>
public sealed class ContentTests
{
    private readonly GameDocuments _documents = ShippedDocuments.Load();

    [Fact]
    public void The_campaign_has_seven_or_more_zones_of_five_to_ten_missions_using_every_rule_and_both_roads()
    {
        CampaignModeIF[] rows = _documents.Gameplay.campaign_mode;
        var perZone = new SortedDictionary<int, int>();
        foreach (CampaignModeIF row in rows)
        {
            perZone[row.zone] = perZone.GetValueOrDefault(row.zone) + 1;
        }

        Assert.True(perZone.Count >= 7, "zones: " + perZone.Count);
        Assert.All(perZone.Values, count => Assert.InRange(count, 5, 10));
        // Comparing the sorted names as whole lists works in both directions: a mission type that
        // no row uses fails, and so does a name the enum lacks.
        Assert.Equal(Enum.GetNames<Mission.MissionType>().Order(), rows.Select(r => r.g_mode).Distinct().Order());
        Assert.Equal(Enum.GetNames<Race.Direction>().Order(), rows.Select(r => r.direction).Distinct().Order());
    }

    [Fact]
    public void Each_zone_draws_harder_traffic_than_the_one_before()
    {
        CampaignModeIF[] rows = _documents.Gameplay.campaign_mode;
        var levelsByMission = new Dictionary<string, List<int>>();
        foreach (TrafficModuleIF module in _documents.Gameplay.traffic_modules)
        {
            if (!module.active)
            {
                continue;
            }

            if (!levelsByMission.TryGetValue(module.mission, out List<int>? levels))
            {
                levelsByMission[module.mission] = levels = [];
            }

            // The array holds pairs of level and weight, hence the step of 2. For example, [1, 50,
            // 2, 50] adds 50 and 100, which average 75.
            for (int k = 0; k < module.selections_diff.Length; k += 2)
            {
                levels.Add(module.selections_diff[k] * module.selections_diff[k + 1]);
            }
        }

        // The lowest double lets the first zone pass, as it has no zone before it to beat.
        double previous = double.MinValue;
        foreach (IGrouping<int, CampaignModeIF> zone in rows.GroupBy(r => r.zone).OrderBy(g => g.Key))
        {
            // A mission without an active traffic module has no entry in the dictionary, so the
            // lookup throws and the test fails instead of leaving that mission out of the average.
            double average = zone.SelectMany(r => levelsByMission[r.mission]).Average();
            Assert.True(average > previous, "zone " + zone.Key + " is not harder than the zone before");
            previous = average;
        }
    }

    [Fact]
    public void Nine_cars_cost_more_as_they_climb_and_the_campaign_pays_for_the_dearest()
    {
        CarPricingIF[] cars = _documents.Economy.car_pricing;
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            cars.Select(c => c.id_car));
        for (int i = 1; i < cars.Length; i++)
        {
            Assert.True(cars[i].price_no_offer > cars[i - 1].price_no_offer, "car " + cars[i].id_car + " is not dearer");
        }

        // Counts one payment of each mission and zone reward plus the starting coins. The loop
        // above has shown that prices rise, so the last car is the dearest.
        int campaignCoins = _documents.Economy.mission_rewards.Sum(r => r.sc_reward_1)
            + _documents.Economy.zone_rewards.Sum(z => z.reward_zone) + _documents.Economy.base_sc[0].init_sc;
        Assert.True(campaignCoins >= cars[^1].price_no_offer, "the campaign pays " + campaignCoins);
    }

    [Fact]
    public void Every_car_can_finish_its_ladders_by_tuning_the_engine_alone()
    {
        // The garage upgrades the engine only, so the other two ladders are complete from the start,
        // and topping the engine earns the car's second perk.
        foreach (CarPricingIF car in _documents.Economy.car_pricing)
        {
            Assert.True(_documents.Economy.upgrades_engine.Count(r => r.active && r.car_id == car.id_car) > 1);
            Assert.Equal(1, _documents.Economy.upgrades_brakes.Count(r => r.active && r.car_id == car.id_car));
            Assert.Equal(1, _documents.Economy.upgrades_manoeuvrability.Count(r => r.active && r.car_id == car.id_car));
        }
    }
}
