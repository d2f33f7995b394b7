/*
 * Reads coins per scoring event and the starting balance straight from the wrapped row, so a
 * change to the row shows in the next call.
 */
namespace LaneRush;

public sealed class BaseSCQuery(BaseSCIF baseSC)
{
    public readonly BaseSCIF baseSC = baseSC;

    public float GetSCperOvertake() => baseSC.overtake;

    public float GetSCPerMeter() => baseSC.meter;

    public float GetOppositeDirectionSCPerSec() => baseSC.sc_per_sec_opposite_direction;

    public float GetSCAtFrameSpeedPerSec() => baseSC.sc_per_sec_at_framespeed;

    public float GetSCPerCheckpoint() => baseSC.checkpoint;

    public int GetInitSC() => baseSC.init_sc;
}
