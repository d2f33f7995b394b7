/*
 * Numbers the mixer's groups from 0 to 5 by explicit value.
 */
namespace LaneRush;

/// <summary>The mixer's groups.</summary>
public enum AudioGroup
{
    MASTER = 0,
    MUSIC = 1,
    FX = 2,
    CAR_FX = 3,
    GAMEPLAY_FX = 4,
    GUI = 5,
}
