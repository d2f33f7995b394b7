using System.Collections.Immutable;

namespace LaneRush;

/// <summary>
/// The one table of the campaign's mission types: for each <see cref="Mission.MissionType"/>,
/// how a "campaign_mode" row becomes its mission, what the row's goal fields must hold, the
/// text and icon of its kind on the mission tile and the race's mission card, the heading of
/// its progress on the race HUD and the figure the race counts towards its goal. Everything
/// that tells one type from another reads it here, so a new type is a new enum value and a
/// new row below (and a new mission class when no existing one plays it).
/// </summary>
public sealed class MissionKind
{
    /// <summary>What a mission counts towards its goal; it also picks the race panel's counter block.</summary>
    public enum Goal
    {
        /// <summary>Cars overtaken; the countdown block.</summary>
        Overtakes,

        /// <summary>The length of the current combo; the countdown block.</summary>
        Combo,

        /// <summary>Metres driven, shown as a percentage; the countdown and goal-line block.</summary>
        Distance,

        /// <summary>Checkpoints passed; the checkpoint track.</summary>
        Checkpoints,
    }

    /// <summary>A "campaign_mode" row with what its mission takes from the other tables at the same position.</summary>
    public readonly record struct Row(
        CampaignModeIF Data, int Index, List<GameProgress> Stages, Climat Climat, DayTime DayTime, Race.Direction Direction,
        Mission.Environment Environment, Currency Reward, Currency RewardAfterComplete, string Unlocks);

    /// <summary>A broken goal rule of a row: the field and what is wrong with it.</summary>
    public readonly record struct Problem(string Field, string Text);

    /// <summary>Every mission type, in the order of the enum.</summary>
    public static readonly ImmutableArray<MissionKind> All =
    [
        new(Mission.MissionType.overtake_1, OvertakeKey, OvertakeIcon, ProgressionController.overtakeMissionHeader, Goal.Overtakes,
            r => new MissionOvertake1(r.Stages, r.Climat, r.DayTime, r.Reward, r.RewardAfterComplete, r.Unlocks, Mission.MissionType.overtake_1,
                r.Direction, r.Index, Mission.MissionZone.zone_1, r.Data.pot_rec, r.Data.timer, r.Data.over_cars, r.Data.timer_continue,
                r.Environment, r.Data.zone),
            CheckOvertakeGoal),
        new(Mission.MissionType.overtake_2, OvertakeKey, OvertakeIcon, ProgressionController.overtakeMissionHeader, Goal.Overtakes,
            r => new MissionOvertake2(r.Stages, r.Climat, r.DayTime, r.Reward, r.RewardAfterComplete, r.Unlocks, Mission.MissionType.overtake_2,
                r.Direction, r.Index, Mission.MissionZone.zone_1, r.Data.pot_rec, r.Data.timer, r.Data.over_cars, r.Data.timer_continue,
                r.Environment, r.Data.zone),
            CheckOvertakeGoal),
        new(Mission.MissionType.overtake_3, OvertakeKey, OvertakeIcon, ProgressionController.overtakeMissionHeader, Goal.Combo,
            r => new MissionOvertake3(r.Stages, r.Climat, r.DayTime, r.Reward, r.RewardAfterComplete, r.Unlocks, Mission.MissionType.overtake_3,
                r.Direction, r.Index, Mission.MissionZone.zone_1, r.Data.pot_rec, r.Data.timer, r.Data.over_cars, r.Data.timer_continue,
                r.Environment, r.Data.zone),
            CheckOvertakeGoal),
        new(Mission.MissionType.distance_1, "str_missions_gamemode_3", "T_UI-MissionIcon_03_D", ProgressionController.noCheckpointMissionHeader,
            Goal.Distance,
            r => new MissionDistance1(r.Stages, r.Climat, r.DayTime, r.Reward, r.RewardAfterComplete, r.Unlocks, Mission.MissionType.distance_1,
                r.Direction, r.Index, Mission.MissionZone.zone_1, r.Data.pot_rec, r.Data.timer, r.Data.distance, r.Data.timer_continue,
                r.Environment, r.Data.zone),
            row => Positive(row.distance, "distance") ?? Positive(row.timer, "timer")),
        new(Mission.MissionType.distance_2, "str_missions_gamemode_1", "T_UI-MissionIcon_02_D", ProgressionController.checkpointMissionHeader,
            Goal.Checkpoints,
            r => new MissionDistance2(r.Stages, r.Climat, r.DayTime, r.Reward, r.RewardAfterComplete, r.Unlocks, Mission.MissionType.distance_2,
                r.Direction, r.Index, Mission.MissionZone.zone_1, r.Data.pot_rec, Checkpoints(r.Data), r.Data.seconds_sum[0],
                r.Data.timer_continue, r.Environment, r.Data.zone),
            CheckCheckpointGoal),
    ];

    private const string OvertakeKey = "str_missions_gamemode_2";
    private const string OvertakeIcon = "T_UI-MissionIcon_01_D";

    private readonly Func<Row, Mission> _create;
    private readonly Func<CampaignModeIF, Problem?> _checkGoal;

    private MissionKind(Mission.MissionType type, string textKey, string icon, string progressKey, Goal counts,
        Func<Row, Mission> create, Func<CampaignModeIF, Problem?> checkGoal)
    {
        Type = type;
        TextKey = textKey;
        Icon = icon;
        ProgressKey = progressKey;
        Counts = counts;
        _create = create;
        _checkGoal = checkGoal;
    }

    public Mission.MissionType Type { get; }

    /// <summary>The text key of the kind's name on the mission tile and the mission card.</summary>
    public string TextKey { get; }

    /// <summary>The sprite of the kind on the mission tile and the mission card.</summary>
    public string Icon { get; }

    /// <summary>The text key of the heading over the race HUD's mission progress.</summary>
    public string ProgressKey { get; }

    /// <summary>What the race counts towards the goal.</summary>
    public Goal Counts { get; }

    /// <summary>What the race has counted so far towards a goal of this kind (0 without a score); distance in whole metres.</summary>
    public int Counted(PlayerScore? score) => score is null ? 0 : Counts switch
    {
        Goal.Combo => score.actualCombo,
        Goal.Checkpoints => score.nextCheckpoint,
        Goal.Distance => (int)score.metersTraveled,
        _ => score.totalOvertakes,
    };

    /// <summary>The kind of this mission type.</summary>
    public static MissionKind Of(Mission.MissionType type)
    {
        foreach (MissionKind kind in All)
        {
            if (kind.Type == type)
            {
                return kind;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(type), type, "the mission type has no row in the mission kinds");
    }

    /// <summary>The kind whose type has this name (a row's "g_mode"), or null.</summary>
    public static MissionKind? Find(string name)
    {
        foreach (MissionKind kind in All)
        {
            if (string.Equals(kind.Type.ToString(), name, StringComparison.Ordinal))
            {
                return kind;
            }
        }

        return null;
    }

    /// <summary>Builds the mission of a campaign row of this type.</summary>
    public Mission Create(Row row) => _create(row);

    /// <summary>The first goal field of the row that breaks the type's rule, or null when the goal is sound.</summary>
    public Problem? CheckGoal(CampaignModeIF row) => _checkGoal(row);

    private static Problem? CheckOvertakeGoal(CampaignModeIF row) => Positive(row.over_cars, "over_cars") ?? Positive(row.timer, "timer");

    /// <summary>Entry 0 of the checkpoint lists is the start: its seconds are the countdown, its distance is not used.</summary>
    private static Problem? CheckCheckpointGoal(CampaignModeIF row)
    {
        if (row.localization.Length < 2)
        {
            return new Problem("localization", "a checkpoint mission needs at least two entries (entry 0 is not used)");
        }

        if (row.seconds_sum.Length < row.localization.Length)
        {
            return new Problem("seconds_sum", "needs as many entries as \"localization\" (entry 0 is the countdown)");
        }

        if (Positive(row.seconds_sum[0], "seconds_sum") is { } problem)
        {
            return problem;
        }

        for (int k = 2; k < row.localization.Length; k++)
        {
            if (row.localization[k] <= row.localization[k - 1])
            {
                return new Problem("localization", "checkpoint distances must grow entry by entry");
            }
        }

        return null;
    }

    private static Problem? Positive(int value, string field) => value > 0 ? null : new Problem(field, "must be above 0");

    /// <summary>The row's checkpoints after entry 0, each with its distance and the seconds it adds.</summary>
    private static CheckpointsIF[] Checkpoints(CampaignModeIF row)
    {
        var checkpoints = new CheckpointsIF[Math.Max(0, row.localization.Length - 1)];
        for (int i = 1; i < row.localization.Length; i++)
        {
            checkpoints[i - 1] = new CheckpointsIF { localization = row.localization[i], seconds_sum = row.seconds_sum[i] };
        }

        return checkpoints;
    }
}
