/*
 * Plain data row of four bundle timing values, without conversion or checks.
 */
namespace LaneRush;

public sealed class BundleParametersIF
{
    public float cooldown_min;
    public float cooldown_max;
    public float offer_time;
    public float starter_pack_timer;
}
