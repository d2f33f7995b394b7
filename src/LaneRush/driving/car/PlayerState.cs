namespace LaneRush;

/// <summary>
/// What the drive model needs to know about the race around it: whether the player is dead
/// (crashed or paused). The score keeper answers once it exists; until then, and in the
/// developer scenes, the flag <see cref="Dead"/> stands in for it.
/// </summary>
public static class DriveWorld
{
    private static readonly RunStatic<Func<bool>?> IsPlayerDeadState = new();

    /// <summary>Set by the race rules: true while the player state is Dead.</summary>
    public static Func<bool>? IsPlayerDead
    {
        get => IsPlayerDeadState.Value;
        set => IsPlayerDeadState.Value = value;
    }

    private static readonly RunStatic<bool> DeadState = new();

    /// <summary>The stand-in flag, used when no race rules answer.</summary>
    public static bool Dead
    {
        get => DeadState.Value;
        set => DeadState.Value = value;
    }

    public static bool PlayerDead => IsPlayerDead is { } ask ? ask() : Dead;

    /// <summary>Back to the start state (tests, a new race scene).</summary>
    public static void Reset()
    {
        IsPlayerDead = null;
        Dead = false;
    }
}
