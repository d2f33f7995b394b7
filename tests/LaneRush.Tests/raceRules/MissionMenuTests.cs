/*
 * Menu-facing answers of missions, the test race and campaign zones are compared with literal
 * values. The mission tests load the campaign from a race rig and set the language to English,
 * since they compare whole sentences. The other tests build their records directly and need no
 * rig.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.RaceRules;

// The folder mirrors the game\'s race folder; this keeps "Race" naming the game\'s race record.
using Race = LaneRush.Race;

/// <summary>What the menus ask of a mission, of the test race and of a campaign-zone record.</summary>
public sealed class MissionMenuTests
{
    /// <summary>
    /// Completing the first mission moves the current place to the second, yet leaves the first
    /// playable for its repeat reward. Mission 7 reads as Mission 1 in its zone name because that
    /// number starts again with the zone, while its title keeps the campaign number.
    /// </summary>
    [Fact]
    public void Only_the_current_and_the_completed_missions_are_playable_and_a_win_turns_the_reward_to_the_repeat_one()
    {
        using var rig = new RaceRig();
        TextTable.SetLanguage("EN");
        CampaignQuery campaign = rig.Hub.campaignQuery!;
        Mission first = campaign.GetMissionByMissionIndex("1")!;
        Mission second = campaign.GetMissionByMissionIndex("2")!;
        Mission seventh = campaign.GetMissionByMissionIndex("7")!;

        Assert.True(first.IsCurrentMission() && first.IsPlayableMission());
        Assert.False(second.IsPlayableMission());
        Assert.Equal(first.reward.amount, first.GetReward().amount);

        first.Complete();

        Assert.True(first.IsComplete() && first.IsPlayableMission() && !first.IsCurrentMission());
        Assert.True(second.IsCurrentMission() && second.IsPlayableMission());
        Assert.Equal(first.rewardAfterComplete.amount, first.GetReward().amount);
        Assert.Equal("Mission 7", seventh.GetTitle());
        Assert.Equal("Los Angeles: Mission 1", first.GetMissionZoneName());
        Assert.EndsWith(": Mission 1", seventh.GetMissionZoneName());
        Assert.Equal("str_overtake_1", seventh.GetLocalizationKey());
        Assert.Equal("Overtake 12 cars in 80 seconds.", first.GetMissionInfo());
        Assert.Equal("Drive 1,900 m in 86 seconds.", second.GetMissionInfo());
        Assert.Equal("Reach every checkpoint in time. You start with 49 seconds.", campaign.GetMissionByMissionIndex("5")!.GetMissionInfo());
    }

    /// <summary>
    /// The middle row is the boundary: power equal to the advised 20 already counts as enough, and
    /// 45 gives the same answers.
    /// </summary>
    [Theory]
    // engine power of the selected car against the mission's advised 20
    [InlineData(10, -1, "Play anyway", 23, "20")]
    [InlineData(20, 1, "Play", 35, "")]
    [InlineData(45, 1, "Play", 35, "")]
    public void The_play_button_advises_more_engine_power_below_the_missions_advice(int power, int eval, string label, int size, string message)
    {
        using var rig = new RaceRig();
        TextTable.SetLanguage("EN");
        Mission first = rig.Hub.campaignQuery!.GetMissionByMissionIndex("1")!;
        Assert.Equal(20, first.GetRequiredPower());
        // Overwrites the selected car's current engine power directly, so the result does not
        // depend on the car's shipped value.
        rig.Hub.GetVehicles()!.GetSelectedVehicle()!.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!.currentValue = power;

        Assert.Equal(eval, first.GetPowerEval());
        Assert.Equal(eval >= 0, first.HaveEnoughPowerToPlay());
        Assert.Equal(label, first.GetPlayMsg());
        Assert.Equal(size, first.GetPlayLabelSize());
        Assert.Equal(message, first.GetPowerRequierementMsg());
        // Too little power shows red; otherwise the expected colour is the GUI's navigation
        // colour, or the theme's blue when no GUI instance exists.
        Assert.Equal(eval < 0 ? Color.red : GUIUtils.instance?.btnMainMenuNavigation ?? Theme.Blue,
            first.GetPlayRequirementColor());
    }

    /// <summary>
    /// The module names are compared in order, so both the selection and the sequence of the map
    /// are fixed here. A null from the copy rule means that the map has no problem at the given
    /// limit of live modules.
    /// </summary>
    [Theory]
    [InlineData(TestMode.Environment.CITY, new[] { "CITY_01", "CITY_02", "CITY_03", "CITY_04", "POOR_CITY_01", "POOR_CITY_02", "POOR_CITY_03", "POOR_CITY_04", "POOR_CITY_05" })]
    [InlineData(TestMode.Environment.CANYON, new[] { "CANYON_01", "CANYON_02", "CANYON_03", "CANYON_04", "CANYON_05", "TRANSITION_MEADOW_CANYON_01" })]
    public void The_test_race_drives_every_module_of_its_family_that_has_a_module_to_lay(TestMode.Environment environment, string[] modules)
    {
        var test = new TestMode([], Climat.no_climat, DayTime.day, Race.Direction.oneway, environment);

        Assert.Equal(modules, test.map.ConvertAll(m => m.moduleType.ToString()));
        Assert.Null(MapCopyRule.Problem(test.map, MapCopyRule.MostLiveModules));
        Assert.Equal(Race.gameMode.NONE, test.GetGameMode());
        Assert.Equal(1, test.GetMaxProgress());
    }

    /// <summary>
    /// The twin has identical arguments and must still differ, so equality here goes by instance.
    /// The sprite name comes from the enum's name, for example zone_1_icon, while the zone index is
    /// 01 for both zones.
    /// </summary>
    [Theory]
    [InlineData(Mission.MissionZone.zone_1)]
    [InlineData(Mission.MissionZone.zone_2)]
    public void A_campaign_zone_record_names_its_zone_and_equals_only_itself(Mission.MissionZone zone)
    {
        var record = new CampaignMode(false, Race.gameMode.Campaign, zone);
        var twin = new CampaignMode(false, Race.gameMode.Campaign, zone);

        Assert.Equal("01", record.GetMissionZoneIndex());
        Assert.Equal(zone + "_icon", record.GetMissionZoneSpriteName());
        Assert.Equal("Campaign", record.id);
        Assert.True(record.Equals(record));
        Assert.False(record.Equals(twin));
    }
}
