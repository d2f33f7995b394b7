namespace LaneRush;

/// <summary>
/// The free modes' game-progress table as its resource file holds it: the traffic-difficulty
/// stages of each mode, the time-attack and overtake values and the checkpoint list.
/// </summary>
public sealed class GameProgressData
{
    public GameModeProgressIF[] free = [];
    public GameModeProgressIF[] time_at = [];
    public GameModeProgressIF[] overtake = [];
    public GameModeProgressIF[] infinite = [];
    public TimeAttackValuesIF[] time_attack_values = [];
    public OvertakeValuesIF[] overtake_values = [];
    public CheckpointsIF[] check_p = [];
}
