/*
 * Holds the car offers' timers; OffersDataRules wants them positive, with cooldown_max not below
 * cooldown_min.
 */
namespace LaneRush;

public sealed class OfferParametersIF
{
    public int cooldown_min;
    public int cooldown_max;
    public int offer_time;
}
