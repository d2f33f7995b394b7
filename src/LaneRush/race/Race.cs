namespace LaneRush;

/// <summary>Climate of a race.</summary>
public enum Climat
{
    no_climat = 0,
    rain = 1,
    snow = 2,
}

/// <summary>Time of day of a race.</summary>
public enum DayTime
{
    day = 0,
    sunset = 1,
    fog = 2,
    night = 3,
}

/// <summary>The race being set up or played: its game, time of day, climate and flags.</summary>
public sealed class Race
{
    public enum gameMode
    {
        EndlessMode = 0,
        TimeAttack = 1,
        FreeMode = 2,
        OvertakeMode = 3,
        Campaign = 4,
        NONE = 5,
    }

    public enum Direction
    {
        oneway = 0,
        twoways = 1,
    }

    public IGame? game;
    public DayTime dayTime;
    public Climat climat;
    public int sectionToChangeClimat;
    public bool isVideoContinueTriggered;
    public bool successfullMission;
    public bool comeFromRestart;

    /// <summary>The race's mode as its game reports it; NONE without a game.</summary>
    public gameMode Gamemode => game?.GetGameMode() ?? gameMode.NONE;

    /// <summary>Works out the weather before a race loads; the weather stays as it is.</summary>
    public void CalculateWeather()
    {
    }
}
