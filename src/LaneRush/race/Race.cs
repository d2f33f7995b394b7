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

/// <summary>
/// The race being set up or played: the game it is played under, the flags that live between
/// the race screens (continue spent, mission won, came from a restart), its time of day and
/// climate. It also turns the score keeper's counters into the point totals of each category
/// and keeps the best score of each free-standing mode.
/// </summary>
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

    private static readonly int GameModeCount = Enum.GetValues<gameMode>().Length;

    public IGame? game;
    public DayTime dayTime = DayTime.day;
    public Climat climat = Climat.no_climat;
    public int sectionToChangeClimat;
    public bool isVideoContinueTriggered;
    public bool successfullMission;
    public bool comeFromRestart;

    /// <summary>
    /// The screen that pays this race's coins: the first one to ask holds the payment (and its
    /// doubling); any other screen pays nothing for the race. Cleared when the race (re)starts.
    /// </summary>
    public object? coinPayer;

    /// <summary>True when <paramref name="payer"/> holds this race's coin payment, taking it when nobody holds it yet.</summary>
    public bool TakeCoinPayment(object payer)
    {
        coinPayer ??= payer;
        return ReferenceEquals(coinPayer, payer);
    }

    /// <summary>The race's mode as its game reports it; NONE without a game.</summary>
    public gameMode Gamemode => game?.GetGameMode() ?? gameMode.NONE;

    /// <summary>Works out the weather before a race loads; every race keeps a clear day.</summary>
    public void CalculateWeather()
    {
    }

    public string GetGameModeIconName() => GetGameModeName() + "_icon.png";

    /// <summary>"Direction_1" for a one-way road; "Direction_0" for a two-way road and for a race without a direction.</summary>
    public string GetDirectionIconName() =>
        game?.GetDirection() == Direction.oneway ? "Direction_1" : "Direction_0";

    public string GetGameModeName() => Gamemode.ToString();

    public int GetNumGameModes() => GameModeCount;

    public int GetOvertakeScore() => Score() is { } s ? RoundToInt(s.totalComboPoints) : 0;

    public int GetHighSpeedScore() => Score() is { } s ? RoundToInt(s.totalScoreFrameSpeed) : 0;

    public int GetDistanceScore() => Score() is { } s ? RoundToInt(s.totalScoreByDistance) : 0;

    public int GetOppositeDirectionScore() => Score()?.totalScoreOppositeDirection ?? 0;

    /// <summary>Points per checkpoint times the checkpoints passed, rounded.</summary>
    public int GetCheckpointsScore()
    {
        PlayerScore? score = Score();
        ManagerData? hub = ManagerData.instance;
        if (score is null || hub is null)
        {
            return 0;
        }

        return RoundToInt(hub.basePointQuery.GetPointsPerCheckpoint() * score.nextCheckpoint);
    }

    /// <summary>
    /// The five category scores summed as whole numbers, raised by the extra-points percentage.
    /// The arithmetic stays in 32-bit floats: in doubles a total such as 16.5 would come out
    /// a hair above the half and round the other way.
    /// </summary>
    public int GetTotalScore()
    {
        int sum = GetDistanceScore() + GetOvertakeScore() + GetHighSpeedScore() + GetOppositeDirectionScore() + GetCheckpointsScore();
        float percent = Score()?.extraPointsPercent ?? 0f;
        return TotalWithExtra(sum, percent);
    }

    /// <summary>x × (p × 0.01) + x in 32-bit floats, rounded half to even.</summary>
    public static int TotalWithExtra(int sum, float percent)
    {
        float x = sum;
        float factor = percent * 0.01f;
        float total = x * factor + x;
        return RoundToInt(total);
    }

    /// <summary>The won campaign mission's reward (the first-win amount until it is complete, then the repeat amount); 0 otherwise.</summary>
    public int GetMissionReward()
    {
        if (game is null || game.GetGameMode() != gameMode.Campaign || !successfullMission || game is not Mission mission)
        {
            return 0;
        }

        Currency? reward = mission.IsComplete() ? mission.rewardAfterComplete : mission.reward;
        return reward?.amount ?? 0;
    }

    /// <summary>
    /// Keeps the best score of a free-standing mode: true only when this race's total beats the
    /// stored one (an equal total changes nothing). Then every stored best above 0 goes to its
    /// leaderboard. Nothing is saved here; the next save of the hub writes the record.
    /// </summary>
    public bool CheckRecord()
    {
        PlayerData? player = PlayerData.instance;
        if (player is null)
        {
            return false;
        }

        bool beaten = false;
        gameMode mode = Gamemode;
        if (mode is gameMode.EndlessMode or gameMode.TimeAttack or gameMode.FreeMode or gameMode.OvertakeMode)
        {
            float total = GetTotalScore();
            float best = player.GetRecordByGamemode(mode);
            if (total > best)
            {
                player.SetRecordByGamemode(mode, total);
                beaten = true;
            }
        }

        player.UploadRecordsToLeaderboards();
        return beaten;
    }

    /// <summary>Nearest whole number, halves to the even neighbour (2.5 gives 2, 3.5 gives 4).</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private static PlayerScore? Score() => PlayerScore.instance;
}
