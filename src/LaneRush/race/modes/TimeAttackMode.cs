namespace LaneRush;

/// <summary>
/// Endless driving: no countdown, and the first crash ends the race after the crash wait,
/// unless the continue is taken, after which the next crash ends it for good. One-way only.
/// </summary>
public sealed class EndlessMode(bool unlocked, Race.gameMode type, Race.Direction direction)
    : DirectedGameMode(unlocked, type, direction)
{
    public override void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow) =>
        ShowCoinsLabel(right);

    public override void Collision() => Score?.GameOver();
}

/// <summary>
/// Time attack: a countdown that every overtake feeds (twice in the opposite lane) and
/// checkpoints that add seconds; past the last row of the checkpoint table one further
/// checkpoint, a last gap beyond the goal, completes the run.
/// </summary>
public sealed class TimeAttackMode(bool unlocked, Race.gameMode type, Race.Direction direction)
    : DirectedGameMode(unlocked, type, direction)
{
    public const float CountdownDelay = 1f;

    public override void SetupGame()
    {
        base.SetupGame();
        Score?.StartGameCountdown(Progress.GetTimeAttackTimer(), CountdownDelay);
        Score?.SetupCheckpoints();
    }

    public override void PassCheckpoint(int checkpoint)
    {
        if (checkpoint < Progress.GetCheckpointsLength())
        {
            Score?.SetupNextCheckpoint();
        }
        else
        {
            Score?.CompleteMission();
        }
    }

    public override void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow)
    {
        float bonus = Progress.GetTimeAttackOvertakeBonus();
        Score?.AddTimeToGameCountdown(oppositeDirection ? bonus * 2f : bonus);
        ShowCoinsLabel(right);
    }

    public override int GetCheckpointsLength() => Progress.GetCheckpointsLength();

    public override float GetTimer() => Progress.GetTimeAttackTimer();

    public override void Continue()
    {
        Score?.StartGameCountdown(Progress.GetTimeAttackTimer(), CountdownDelay);
        base.Continue();
    }

    public override float GetGamemodeCountdownAfterOvertake(float actualGameModeCountdown) =>
        actualGameModeCountdown + Progress.GetTimeAttackOvertakeBonus();
}

/// <summary>
/// Overtake mode: every overtake puts the countdown back to the full timer; the race is lost
/// when the car goes a whole timer without an overtake, and it is never won.
/// </summary>
public sealed class OvertakeMode(bool unlocked, Race.gameMode type, Race.Direction direction)
    : DirectedGameMode(unlocked, type, direction)
{
    public const float CountdownDelay = 5f;

    public override void SetupGame()
    {
        base.SetupGame();
        Score?.SetupOvertakeMode(Progress.GetOvertakeGameModeTimer());
    }

    public override void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow)
    {
        float timer = Progress.GetOvertakeGameModeTimer();
        GUI2GameController.instance?.scoreHighlightController?.ShowScore(right, timer);
        Score?.SetGameCountdown(timer);
    }

    public override float GetTimer() => Progress.GetOvertakeGameModeTimer();

    public override void Continue()
    {
        float timer = Progress.GetOvertakeGameModeTimer();
        Score?.StartGameCountdown(timer, CountdownDelay);
        base.Continue();
    }

    public override float GetGamemodeCountdownAfterOvertake(float actualGameModeCountdown) => Progress.GetOvertakeGameModeTimer();
}

/// <summary>
/// Free ride: no countdown, crashes respawn the car, and the race lasts until the player
/// leaves it; it is never lost, so no continue is offered and a continue does nothing.
/// </summary>
public sealed class FreeMode(bool unlocked, Race.gameMode type, Race.Direction direction)
    : DirectedGameMode(unlocked, type, direction)
{
    public override void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow) =>
        ShowCoinsLabel(right);

    public override void Continue()
    {
    }
}

/// <summary>A campaign zone as a mode record; the older zone button shows it. Nothing builds one in the live game.</summary>
public sealed class CampaignMode : GameMode
{
    public Mission.MissionZone missionZone;

    public CampaignMode(bool unlocked, Race.gameMode type, Mission.MissionZone missionZone)
        : base(unlocked, type)
    {
        this.missionZone = missionZone;
    }

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public string GetMissionZoneTitle() => TextTable.Get("str_" + missionZone);

    public string GetMissionZoneSpriteName() => missionZone + "_icon";

    /// <summary>
    /// The zone's number as two digits: the count of zone values other than this record's, so
    /// "01" for either of the two zones.
    /// </summary>
    public string GetMissionZoneIndex()
    {
        int count = 0;
        foreach (Mission.MissionZone zone in Enum.GetValues<Mission.MissionZone>())
        {
            if (zone != missionZone)
            {
                count++;
            }
        }

        return count.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
    }
}
