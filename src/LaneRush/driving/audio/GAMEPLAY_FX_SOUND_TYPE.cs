namespace LaneRush;

/// <summary>The race's sounds, played at a place in the world.</summary>
public enum GAMEPLAY_FX_SOUND_TYPE
{
    none = 0,
    GameplayFX_example = 1,
    RaceCountDown = 2,
    CheckPoint = 3,
    RaceWin = 4,
    RaceLose = 5,
    OvertakeReward = 6,
}
