namespace LaneRush;

/// <summary>Points per scoring event (economy "base_points", first row).</summary>
public sealed class BasePointIF
{
    public float meter;
    public float overtake;
    public float points_per_sec_at_framespeed;
    public float points_per_sec_opposite_direction;
    public float checkpoint;
    public float speed_to_activate;
}

/// <summary>Coins per scoring event and the starting balance (economy "base_sc", first row).</summary>
public sealed class BaseSCIF
{
    public float meter;
    public float overtake;
    public float sc_per_sec_at_framespeed;
    public float sc_per_sec_opposite_direction;
    public float checkpoint;
    public int init_sc;
}

/// <summary>One distance band (economy "meters_multiplier").</summary>
public sealed class MetersMultiplier
{
    public int meters;
    public float points_multiplier_per_meter;
    public float sc_multiplier_per_meter;
}

/// <summary>Points multiplier of one combo step (economy "combo_multiplier").</summary>
public sealed class ComboMultiplierIF
{
    public int combo;
    public int multiplier;
}

/// <summary>Seconds a combo step lasts (economy "combo_cooldown").</summary>
public sealed class ComboCooldownIF
{
    public int combo;
    public float cooldown_sec;
}

/// <summary>A car's high-speed value in km/h (gameplay "high_speed").</summary>
public sealed class FrameVelocityIF
{
    public string id_car = "";
    public float high_speed;
}

/// <summary>One speed band of the high-speed points multiplier (economy "points_multiplier").</summary>
public sealed class HighSpeedMultiplierIF
{
    public float speed_threshold;
    public float multiplier;
}

/// <summary>Stat limits of all cars (gameplay "max_min_stats", first row).</summary>
public sealed class MaxMinStatsIF
{
    public float max_speed;
    public float max_ace;
    public float max_brake;
    public float max_turn;
    public float min_speed;
}
