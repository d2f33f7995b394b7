namespace LaneRush;

/// <summary>
/// The free modes' game-progress table: each mode's traffic-difficulty stages, the checkpoint
/// list, the time-attack and overtake values. It comes with the hub's set values (a resource
/// file) and is only read, except for the running state of the checkpoint extrapolation.
/// </summary>
public sealed class GameProgressQuery
{
    public GameModeProgressIF[] free = [];
    public GameModeProgressIF[] time_at = [];
    public GameModeProgressIF[] overtake = [];
    public GameModeProgressIF[] infinite = [];
    public TimeAttackValuesIF[] time_attack_values = [];
    public OvertakeValuesIF[] overtake_values = [];
    public CheckpointsIF[] check_p = [];
    public GameModeMapIF[] gamemode_map = [];

    public GameProgress[] freeGameProgress = [];
    public GameProgress[] timeGameProgress = [];
    public GameProgress[] overtakeGameProgress = [];
    public GameProgress[] endlessGameProgress = [];

    public int accumulativeLocationCheckp;

    public GameProgressQuery()
    {
    }

    /// <summary>Fills the table from its resource rows: one stage per row, level-0 pairs dropped.</summary>
    public GameProgressQuery(GameProgressData data)
    {
        free = data.free;
        time_at = data.time_at;
        overtake = data.overtake;
        infinite = data.infinite;
        time_attack_values = data.time_attack_values;
        overtake_values = data.overtake_values;
        check_p = data.check_p;
        freeGameProgress = ToStages(free);
        timeGameProgress = ToStages(time_at);
        overtakeGameProgress = ToStages(overtake);
        endlessGameProgress = ToStages(infinite);
    }

    public GameProgress[]? GetGameProgressByGameMode(Race.gameMode gameMode) => gameMode switch
    {
        Race.gameMode.EndlessMode => endlessGameProgress,
        Race.gameMode.TimeAttack => timeGameProgress,
        Race.gameMode.FreeMode => freeGameProgress,
        Race.gameMode.OvertakeMode => overtakeGameProgress,
        _ => null,
    };

    public GameModeProgressIF[]? GetGameModeProgressIFByGameMode(Race.gameMode gameMode) => gameMode switch
    {
        Race.gameMode.EndlessMode => infinite,
        Race.gameMode.TimeAttack => time_at,
        Race.gameMode.FreeMode => free,
        Race.gameMode.OvertakeMode => overtake,
        _ => null,
    };

    /// <summary>
    /// Draws a difficulty level from stage <paramref name="progress"/> of the mode: levels by their
    /// chance, largest first, against a roll from 0 to 100 inclusive; a roll past every chance gives level 0.
    /// </summary>
    public int GetRandomDifficultyByChance(Race.gameMode gameMode, int progress) =>
        GetGameProgressByGameMode(gameMode)![progress].Draw();

    /// <summary>The level a roll (0 to 100) picks from a stage (see <see cref="GameProgress.DrawLevel"/>).</summary>
    public static int DrawLevel(GameProgress stage, int roll) => stage.DrawLevel(roll);

    public int GetMaxProgressGameMode(Race.gameMode gameMode) => GetGameProgressByGameMode(gameMode)?.Length ?? 0;

    public int GetCheckpointsLength() => check_p.Length;

    public int GetNextCheckpointSeconds(int checkpoint) => check_p[Math.Min(checkpoint, check_p.Length - 1)].seconds_sum;

    /// <summary>The distance of a checkpoint; past the list they follow the spacing of its last two entries.</summary>
    public int GetNextCheckpointMeters(int checkpoint)
    {
        int n = check_p.Length;
        if (checkpoint < n)
        {
            accumulativeLocationCheckp = 0;
            return check_p[checkpoint].localization;
        }

        int last = check_p[n - 1].localization;
        int step = last + accumulativeLocationCheckp - check_p[n - 2].localization;
        accumulativeLocationCheckp = step;
        return last + step;
    }

    public float GetTimeAttackTimer() => time_attack_values[0].timer_sec;

    public float GetTimeAttackOvertakeBonus() => time_attack_values[0].overtake_sec;

    public float GetOvertakeGameModeTimer() => overtake_values[0].game_mode_timer;

    public float GetOvertakeTimeCombo() => overtake_values[0].timer_over_seconds;

    public float GetOvertakeDistance() => overtake_values[0].overtake_distance;

    private static GameProgress[] ToStages(GameModeProgressIF[] rows)
    {
        var stages = new GameProgress[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var levels = new List<int>();
            var chances = new List<int>();
            int[] pairs = rows[i].selections_diff;
            for (int k = 0; k + 1 < pairs.Length; k += 2)
            {
                if (pairs[k] != 0)
                {
                    levels.Add(pairs[k]);
                    chances.Add(pairs[k + 1]);
                }
            }

            stages[i] = new GameProgress(levels, chances) { selection = rows[i].selection };
        }

        return stages;
    }
}
