/*
 * The table of mission kinds is checked against the mission type enum and against the missions its
 * factories build. Types feeds every enum value to two theories: one looks up the kind and its
 * texts and icon, the other passes a single campaign record through the goal check and the
 * factory. A last test covers names that match no type.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.RaceRules;

// The folder mirrors the game's race folder; this keeps "Race" naming the game's race record.
using Race = LaneRush.Race;

/// <summary>The mission kinds: one row per mission type, whose texts and icon exist and whose factory and goal rule fit the type.</summary>
public sealed class MissionKindTests : IDisposable
{
    // A host of its own gives the test the shipped text table and the registered sprites.
    private readonly EngineHost _host = new(new HeadlessBackend());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads the values from the enum itself, so a newly added mission type is tested without a
    /// change here and fails until it has a kind.
    /// </summary>
    public static TheoryData<Mission.MissionType> Types()
    {
        var types = new TheoryData<Mission.MissionType>();
        foreach (Mission.MissionType type in Enum.GetValues<Mission.MissionType>())
        {
            types.Add(type);
        }

        return types;
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_mission_type_finds_its_kind_whose_texts_and_icon_exist(Mission.MissionType type)
    {
        MissionKind kind = MissionKind.Of(type);

        Assert.Equal(type, kind.Type);
        Assert.Same(kind, MissionKind.Find(type.ToString()));
        Assert.Single(MissionKind.All, k => k.Type == type);
        Assert.True(TextTable.Has(kind.TextKey), kind.TextKey + " is not in the text table");
        Assert.True(TextTable.Has(kind.ProgressKey), kind.ProgressKey + " is not in the text table");
        Assert.Contains(kind.Icon, GameSprites.Names);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void A_kind_builds_a_mission_of_its_own_type_whose_goal_is_the_rows(Mission.MissionType type)
    {
        // One record fills the goal fields of all kinds with different numbers, so a kind that
        // reads the wrong field gives a wrong target.
        var data = new CampaignModeIF
        {
            mission = "m", g_mode = type.ToString(), timer = 45, over_cars = 12, distance = 2500,
            localization = [0, 700, 1500], seconds_sum = [40, 20, 15], zone = 2,
        };
        // Null means that the goal check has no complaint.
        Assert.Null(MissionKind.Of(type).CheckGoal(data));

        // The row position 6 counts from zero, which makes the mission's index 7 below.
        var row = new MissionKind.Row(data, 6, [new GameProgress([1], [100])], Climat.no_climat, DayTime.day, Race.Direction.twoways,
            Mission.Environment.BEACH, new Currency(100, CurrencyType.MONEY), new Currency(40, CurrencyType.MONEY), "");
        Mission mission = MissionKind.Of(type).Create(row);

        Assert.Equal(type, mission.missionType);
        Assert.Same(MissionKind.Of(type), mission.Kind);
        Assert.Equal(7, mission.missionIndex);
        Assert.Equal(2, mission.zone);
        Assert.Equal(Race.Direction.twoways, mission.direction);
        // The first of the three checkpoint positions is the start at 0, so the target is 2; the
        // other targets are 2,500 metres or 12 cars.
        int goal = mission.Kind.Counts switch
        {
            MissionKind.Goal.Distance => data.distance,
            MissionKind.Goal.Checkpoints => data.localization.Length - 1,
            _ => data.over_cars,
        };
        Assert.Equal(goal, mission.GetGoalTarget());
    }

    /// <summary>
    /// Unknown names give null instead of an exception, and the capital letter in the second name
    /// shows that case matters.
    /// </summary>
    [Fact]
    public void A_name_that_is_no_mission_type_finds_no_kind()
    {
        Assert.Null(MissionKind.Find(""));
        Assert.Null(MissionKind.Find("Overtake_1"));
    }
}
