namespace LaneRush;

/// <summary>
/// The developer test race: a fixed list of traffic sections played in order (staying on the
/// last), on a road of every module of one scenery family. Overtakes feed a countdown as in
/// time attack; crashes respawn the car. Its set-up does not start the race-start sequence:
/// the developer scene does.
/// </summary>
public sealed class TestMode : IGame
{
    public enum Environment
    {
        CITY = 0,
        CANYON = 1,
        BEACH = 2,
        MEADOW = 3,
        FOREST = 4,
        DEVELOPINGCITY = 5,
        MOUNTAIN = 6,
    }

    public Section[] section;
    public Climat climat;
    public DayTime dayTime;
    public Race.Direction direction;
    public Environment environment;
    public float timeBonusContinue;
    public int timer;
    public List<ScenarioModuleInfo> map = new();

    /// <summary>The road: every module type whose name holds the family's name, in module order, that has a module to lay.</summary>
    public TestMode(Section[] section, Climat climat, DayTime dayTime, Race.Direction direction, Environment environment)
    {
        this.section = section;
        this.climat = climat;
        this.dayTime = dayTime;
        this.direction = direction;
        this.environment = environment;
        string family = environment.ToString();
        foreach (ScenarioController.ModuleType type in Enum.GetValues<ScenarioController.ModuleType>())
        {
            // A type without a module scene (FOREST_CITY_01 among the "CITY" names) would make the road refuse the whole map.
            if (type.ToString().Contains(family, StringComparison.Ordinal) && MapCopyRule.HasModule(type))
            {
                map.Add(new ScenarioModuleInfo(type));
            }
        }
    }

    private static PlayerScore? Score => PlayerScore.instance;

    public string GetMissionInfo() => "";

    /// <summary>Only the opposite-lane step on a two-way road: no mission flag, no race-start sequence.</summary>
    public void SetupGame()
    {
        if (direction == Race.Direction.twoways)
        {
            Score?.SetupOppositeDirection();
        }
    }

    /// <summary>The section of the score keeper's stage, the last one once the list is used up.</summary>
    public void SetupSection()
    {
        if (section.Length == 0)
        {
            return;
        }

        int stage = Score?.GetProgress() ?? 0;
        (Score?.trafficGenerator ?? TrafficGenerator.instance)?.SetupSection(section[Math.Min(stage, section.Length - 1)]);
    }

    public void PassCheckpoint(int checkpoint) => throw new NotImplementedException("the test race has no checkpoints");

    public void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow)
    {
        float bonus = ManagerData.instance?.gameProgressQuery?.GetTimeAttackOvertakeBonus() ?? 0f;
        Score?.AddTimeToGameCountdown(oppositeDirection ? bonus * 2f : bonus);
        GUI2GameController.instance?.scoreHighlightController?.ShowScore(right, ManagerData.instance?.baseSCQuery.GetSCperOvertake() ?? 0f);
    }

    public void Collision() => Score?.RespawnPlayer(true);

    public void GameOver() => GUI2GameController.instance?.GameOver();

    public int GetCheckpointMetersByIndex(int nextCheckpointIndex) => 0;

    public int GetCheckpointsLength() => 0;

    public int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => 0;

    public int GetRandomDifficultyByChance(int progress) => 0;

    public int GetMaxProgress() => Math.Max(1, section.Length);

    public float GetTimer() => 0f;

    public void Continue()
    {
        Score?.StartGameCountdown(timeBonusContinue, 0f);
        Score?.RespawnPlayer(false);
    }

    public float GetGamemodeCountdownAfterOvertake(float actualGameModeCountdown) => 0f;

    public int GetOvertakeCurrency() => RaceCoins.Round(Coins.GetSCperOvertake() * (Score?.totalOvertakes ?? 0) / 3f);

    public int GetHighSpeedCurrency() => RaceCoins.Round((Score?.totalTimeFrameSpeed ?? 0f) * Coins.GetSCAtFrameSpeedPerSec() / 3f);

    public int GetDistanceCurrency() => RaceCoins.Round((Score?.metersTraveled ?? 0f) * Coins.GetSCPerMeter() / 3f);

    public int GetOppositeDirectionCurrency() =>
        RaceCoins.Round((Score?.totalTimeOppositeDirection ?? 0f) * Coins.GetOppositeDirectionSCPerSec() / 3f);

    public int GetCheckpointsCurrency() => 0;

    public int GetTotalCurrency() =>
        GetOvertakeCurrency() + GetHighSpeedCurrency() + GetDistanceCurrency() + GetOppositeDirectionCurrency()
        + (ManagerData.instance?.currentRace?.GetMissionReward() ?? 0);

    public string GetGoalTitle() => "";

    public string GetGoalValue() => "";

    public Mission.MissionType? GetMissionType() => throw new NotImplementedException("the test race is not a mission");

    public Race.Direction? GetDirection() => direction;

    /// <summary>NONE: the test race is no mode, so its totals, record check and mission card treat it as none.</summary>
    public Race.gameMode GetGameMode() => Race.gameMode.NONE;

    public List<ScenarioModuleInfo> GetMap() => map;

    private static BaseSCQuery Coins =>
        ManagerData.instance?.baseSCQuery ?? throw new InvalidOperationException("race coins are counted without the data hub");
}

/// <summary>
/// Builds the developer test race when it is created: a new race record on the hub whose game
/// is a <see cref="TestMode"/> of the listed traffic sections, and the car to race selected.
/// </summary>
public sealed class TestModeController : Component
{
    public string vehicleID = SelectedCar.DefaultCarId;
    public TestMode.Environment environment = TestMode.Environment.CITY;
    public Race.Direction direction = Race.Direction.twoways;
    public List<string> sectionsId = new();

    /// <summary>The test race built, once the controller has woken with a hub.</summary>
    public TestMode? testMode { get; private set; }

    protected override void Awake() => Build();

    public void Build()
    {
        ManagerData? hub = ManagerData.instance;
        if (hub is null)
        {
            Log.Error("race", "the test race needs the data hub");
            return;
        }

        hub.currentRace = new Race();
        var sections = new List<Section>(sectionsId.Count);
        foreach (string id in sectionsId)
        {
            Section? s = hub.trafficBehaviorQuery.GetSectionBySectionId(id);
            if (s is null)
            {
                Log.Warning("race", "test race: traffic section \"" + id + "\" does not exist and is left out");
                continue;
            }

            sections.Add(s);
        }

        testMode = new TestMode(sections.ToArray(), Climat.no_climat, DayTime.day, direction, environment);
        hub.currentRace.game = testMode;
        Vehicles? catalogue = hub.GetVehicles();
        if (catalogue?.GetVehicleById(vehicleID) is { } car)
        {
            catalogue.SetVehicleSelected(car);
        }
    }
}
