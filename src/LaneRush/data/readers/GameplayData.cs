namespace LaneRush;

/// <summary>The gameplay document: one row array per section, in document order.</summary>
public sealed class GameplayData
{
    public MaxMinStatsIF[] max_min_stats = [];
    public TrafficVehicleIF[] traffic_vehicles = [];
    public TrafficDifficultyIF[] traffic_difficulty = [];

    // The free modes' progression lives in the hub's game-progress table; these four
    // sections and the next three carry the same names and are kept only as reference.
    public GameModeProgressIF[] free = [];
    public GameModeProgressIF[] time_at = [];
    public GameModeProgressIF[] overtake = [];
    public GameModeProgressIF[] infinite = [];
    public TimeAttackValuesIF[] time_attack_values = [];
    public OvertakeValuesIF[] overtake_values = [];
    public CheckpointsIF[] check_p = [];

    public DayTimeIF[] day_time = [];
    public ClimatIF[] climat = [];
    public ClimatValuesIF[] climat_values = [];
    public FrameVelocityIF[] high_speed = [];
    public TrafficGenerationIF[] traffic_gen = [];
    public CampaignModeIF[] campaign_mode = [];
    public TrafficModuleIF[] traffic_modules = [];
    public MissionMapIF[] mission_map = [];
    public GameModeMapIF[] gamemode_map = [];
}
