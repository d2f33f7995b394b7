using LaneRush.Engine;
using LaneRush.Tests.Driving;
using LaneRush.Tests.App;

namespace LaneRush.Tests.RaceRules;

// The folder mirrors the game\'s race folder; this keeps "Race" naming the game\'s race record.
using Race = LaneRush.Race;

/// <summary>
/// A race the tests script: it records every call the score keeper makes, adds the opposite-lane
/// step on a two-way road and a probe step where an objective would go, and sets up sections of
/// a fixed length.
/// </summary>
internal sealed class ScriptedRace(Race.Direction direction, Race.gameMode mode = Race.gameMode.FreeMode) : IGame
{
    public readonly List<(int Overtakes, int Combo, bool Opposite, bool Right, float Points)> overtakes = new();
    public readonly List<int> stagesAtSectionEnd = new();
    public int sectionLength = 1000;
    public int maxProgress = 3;
    public Action? objectiveStep;
    public Action? onSection;

    public void SetupGame()
    {
        PlayerScore score = PlayerScore.instance!;
        if (direction == Race.Direction.twoways)
        {
            score.SetupOppositeDirection();
        }

        score.UpdateScore += () => objectiveStep?.Invoke();
    }

    public void SetupSection()
    {
        onSection?.Invoke();
        PlayerScore score = PlayerScore.instance!;
        stagesAtSectionEnd.Add(score.GetProgress());
        score.SetMetersToFinishSection(sectionLength);
    }

    public void PassCheckpoint(int checkpoint) { }
    public void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow) =>
        overtakes.Add((overtakeTimes, comboTimes, oppositeDirection, right, actualPointsToShow));
    public void Collision() { }
    public void GameOver() { }
    public int GetCheckpointMetersByIndex(int nextCheckpointIndex) => 0;
    public int GetCheckpointsLength() => 0;
    public int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => 0;
    public int GetRandomDifficultyByChance(int progress) => progress;
    public int GetMaxProgress() => maxProgress;
    public float GetTimer() => 0f;
    public void Continue() { }
    public int GetOvertakeCurrency() => 0;
    public int GetHighSpeedCurrency() => 0;
    public int GetDistanceCurrency() => 0;
    public int GetOppositeDirectionCurrency() => 0;
    public int GetCheckpointsCurrency() => 0;
    public int GetTotalCurrency() => 0;
    public string GetGoalTitle() => "";
    public string GetGoalValue() => "";
    public Mission.MissionType? GetMissionType() => null;
    public Race.Direction? GetDirection() => direction;
    public Race.gameMode GetGameMode() => mode;
    public List<ScenarioModuleInfo> GetMap() => new();
}

/// <summary>
/// A headless race scene for the score keeper: the data hub with small economy tables of the
/// test's own, the player's car whose speed the test sets (its drive model is switched off), the
/// score keeper, and a scripted race. Frames are an eighth of a second, so times add up exactly.
/// </summary>
internal sealed class ScoringRig : IDisposable
{
    public const float Frame = 0.125f;

    private readonly FrameFixture _frame = new(Frame);

    public ScoringRig(Race.Direction direction = Race.Direction.oneway, Action<EconomyData>? economy = null,
        Race.gameMode mode = Race.gameMode.FreeMode, params Perk[] perks)
    {
        var managers = new GameObject("Managers");
        Player = managers.AddComponent<PlayerData>();
        Wallet = managers.AddComponent<BillingManager>();
        Hub = managers.AddComponent<ManagerData>();
        // The hub's start presets a new player's first race; the scripted race replaces it.
        Step();
        Hub.economyData = Economy();
        Hub.gameplayData.high_speed = [];
        economy?.Invoke(Hub.economyData);
        Game = new ScriptedRace(direction, mode);
        Hub.currentRace = new Race { game = Game };

        var player = new GameObject("Player");
        Car = player.AddComponent<VehicleController>();
        Car.Apply(CarTemplate.Load("0")!);
        Assert.Same(Car, VehicleController.instance);
        Car.enabled = false;

        var holder = new GameObject("Score");
        holder.SetActive(false);
        Score = holder.AddComponent<PlayerScore>();
        holder.SetActive(true);
        foreach (Perk perk in perks)
        {
            Score.ConfigurePerk(perk);
        }

        // The traffic generator sets up the first section when it starts.
        Game.SetupSection();
        Step();
        GUI2GameController.raceStarted = true;
    }

    public ManagerData Hub { get; }

    public PlayerData Player { get; }

    public BillingManager Wallet { get; }

    public ScriptedRace Game { get; }

    public VehicleController Car { get; }

    public PlayerScore Score { get; }

    public Race Race => Hub.currentRace!;

    public float Speed
    {
        set => Car.speed = value;
    }

    public void Step(int frames = 1) => _frame.Host.Step(frames);

    /// <summary>Drives for a number of seconds at the speed set.</summary>
    public void Drive(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>
    /// The economy the tests reason with: an overtake is worth 10 points; combo rows 1, 2, 3 last
    /// 2, 1.5 and 1 s and multiply by 1, 2 and 3; 4 points per second at high speed (times the speed
    /// band: 1 below 80 km/h, 2 from 80, 3 from 120); 7.5 points per second in the opposite lane
    /// (paid as 8); a checkpoint is 50; scoring from 72 km/h (20.16 m/s); distance bands of 100 m
    /// paying 1, 2 and 3 per metre.
    /// </summary>
    public static EconomyData Economy() => new()
    {
        base_points = [new BasePointIF { overtake = 10f, points_per_sec_at_framespeed = 4f, points_per_sec_opposite_direction = 7.5f, checkpoint = 50f, speed_to_activate = 72f }],
        combo_cooldown = [new ComboCooldownIF { combo = 0, cooldown_sec = 3f }, new ComboCooldownIF { combo = 1, cooldown_sec = 2f }, new ComboCooldownIF { combo = 2, cooldown_sec = 1.5f }, new ComboCooldownIF { combo = 3, cooldown_sec = 1f }],
        combo_multiplier = [new ComboMultiplierIF { combo = 0, multiplier = 1 }, new ComboMultiplierIF { combo = 1, multiplier = 1 }, new ComboMultiplierIF { combo = 2, multiplier = 2 }, new ComboMultiplierIF { combo = 3, multiplier = 3 }],
        meters_multiplier = [new MetersMultiplier { meters = 0, points_multiplier_per_meter = 1f }, new MetersMultiplier { meters = 100, points_multiplier_per_meter = 2f }, new MetersMultiplier { meters = 200, points_multiplier_per_meter = 3f }],
        points_multiplier = [new HighSpeedMultiplierIF { speed_threshold = 0f, multiplier = 1f }, new HighSpeedMultiplierIF { speed_threshold = 80f, multiplier = 2f }, new HighSpeedMultiplierIF { speed_threshold = 120f, multiplier = 3f }, new HighSpeedMultiplierIF { speed_threshold = 400f, multiplier = 3f }],
    };

    public void Dispose()
    {
        GUI2GameController.raceStarted = false;
        _frame.Dispose();
    }
}
