namespace LaneRush;

/// <summary>One campaign mission slot (gameplay "campaign_mode").</summary>
public sealed class CampaignModeIF
{
    public string mission = "";
    public int pot_rec;

    [NamesOf(typeof(Mission.MissionType), AllowEmpty = true)]
    public string g_mode = "";

    [NamesOf(typeof(Race.Direction))]
    public string direction = "";

    public int over_cars;
    public int timer;
    public int check_p;
    public int[] localization = [];
    public int distance;
    public int[] seconds_sum = [];
    public float timer_continue;

    [NamesOf(typeof(Climat))]
    public string climat = "";

    [NamesOf(typeof(DayTime))]
    public string day_time = "";

    public int zone;
}

/// <summary>The road of one mission (gameplay "mission_map", paired with "campaign_mode" by position).</summary>
public sealed class MissionMapIF
{
    public string mission = "";

    [NamesOf(typeof(ScenarioController.ModuleType))]
    public string[] map = [];

    [NamesOf(typeof(Mission.Environment))]
    public string environment = "";
}

/// <summary>The coins of one mission (economy "mission_rewards", paired with "campaign_mode" by position).</summary>
public sealed class MissionRewardIF
{
    public string mission = "";
    public int sc_reward_1;
    public int sc_reward_2;
    public string unlocked_game_mode = "";
}

/// <summary>One traffic-difficulty stage of a mission (gameplay "traffic_modules").</summary>
public sealed class TrafficModuleIF
{
    public string mission = "";
    public bool active;

    /// <summary>Pairs of difficulty level and percent chance.</summary>
    public int[] selections_diff = [];
}

/// <summary>One checkpoint: its distance in metres and the seconds it grants.</summary>
public sealed class CheckpointsIF
{
    public int check_p;
    public int localization;
    public int seconds_sum;
}

/// <summary>One traffic-difficulty stage of a free mode.</summary>
public sealed class GameModeProgressIF
{
    public int selection;

    /// <summary>Pairs of difficulty level and percent chance.</summary>
    public int[] selections_diff = [];
}

public sealed class TimeAttackValuesIF
{
    public float timer_sec;
    public float overtake_sec;
}

public sealed class OvertakeValuesIF
{
    public float overtake_distance;
    public float timer_over_seconds;
    public float game_mode_timer;
}

/// <summary>The road of a free mode (gameplay "gamemode_map").</summary>
public sealed class GameModeMapIF
{
    [NamesOf(typeof(Race.gameMode))]
    public string game_mode = "";

    [NamesOf(typeof(ScenarioController.ModuleType))]
    public string[] map = [];
}

public sealed class DayTimeIF
{
    public string day_time = "";
    public int chance;
}

public sealed class ClimatIF
{
    public string climat = "";
    public int chance;
}

public sealed class ClimatValuesIF
{
    public int min_sections_value;
    public int max_sections_value;
}

/// <summary>Economy "day_bonus", first row; kept, not read.</summary>
public sealed class DayBonusIF
{
    public float evening;
    public float night;
}
