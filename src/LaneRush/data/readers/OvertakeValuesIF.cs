/*
 * Holds overtake mode's distance and timers; GameProgressQuery reads the first row.
 */
namespace LaneRush;

public sealed class OvertakeValuesIF
{
    public float overtake_distance;
    public float timer_over_seconds;
    public float game_mode_timer;
}
