using LaneRush.Engine;
using LaneRush.Tests.Driving;
using LaneRush.Tests.App;

namespace LaneRush.Tests.RaceRules;

// The folder mirrors the game\'s race folder; this keeps "Race" naming the game\'s race record.
using Race = LaneRush.Race;

/// <summary>
/// The race rules on a headless engine without road or traffic: the managers with the shipped
/// documents, a race controller and a score keeper on a car-less object, so the metres driven
/// are what a test sets and the race runs only by its own rules.
/// </summary>
public sealed class RaceRig : IDisposable
{
    private readonly FrameFixture _frame;

    public RaceRig()
    {
        _frame = new FrameFixture();
        DrivingLayers.Name();
        SceneManager.Register("RigManagers", _ => StartScenes.BuildManagers());
        SceneManager.LoadScene("RigManagers");
        Host.Step(2);
        Hub = ManagerData.instance!;
        GUI2GameController.StartCountdownSeconds = 0.05f;
    }

    public EngineHost Host => _frame.Host;

    public HeadlessBackend Backend => _frame.Backend;

    public ManagerData Hub { get; }

    public PlayerScore Score { get; private set; } = null!;

    public GUI2GameController Controller { get; private set; } = null!;

    public GameObject Body { get; private set; } = null!;

    public BoxCollider Crash { get; private set; } = null!;

    /// <summary>The car, when the rig was started with one: overtakes count only at speed.</summary>
    public VehicleController? Car { get; private set; }

    /// <summary>Sets the race, makes the race objects (the score keeper last, which arms the race) and steps until it has started.</summary>
    public RaceRig Start(IGame game, bool withCar = false)
    {
        Hub.currentRace = new Race { game = game };
        SceneManager.Register("RigRace", _ =>
        {
            Controller = new GameObject("Race Controller").AddComponent<GUI2GameController>();
            Controller.playerSpawnPoint = new GameObject("Spawn").transform;
            if (withCar)
            {
                Car = new GameObject("Car").AddComponent<VehicleController>();
                Car.Apply(CarTemplate.Load(SelectedCar.DefaultCarId)!);
            }

            var holder = new GameObject("Score");
            holder.SetActive(false);
            Body = new GameObject("Body");
            Body.transform.SetParent(holder.transform, worldPositionStays: false);
            Crash = holder.AddComponent<BoxCollider>();
            Crash.isTrigger = true;
            Score = holder.AddComponent<PlayerScore>();
            Score.playerMesh = Body;
            Score.playerCol = Crash;
            holder.SetActive(true);
        });
        SceneManager.LoadScene("RigRace", LoadSceneMode.Additive);
        if (game is TestMode)
        {
            Host.Step();
            Controller.StartGameWithCounter();
        }

        Assert.True(Host.StepUntil(() => GUI2GameController.raceStarted, 120), "the race never started");
        return this;
    }

    /// <summary>One overtake reported by a traffic car while the car drives at 30 m/s.</summary>
    public void Overtake(bool right = false)
    {
        Car!.speed = 30f;
        Score.OvertakeTrafficCar(right);
    }

    public T Mode<T>(string id) where T : GameMode => (T)Hub.GetGameModeById(id)!;

    /// <summary>Steps frames for this many seconds of scaled time (60 frames a second).</summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        _frame.Dispose();
        Time.timeScale = 1f;
    }

    /// <summary>A stage list of one stage that always draws level 1.</summary>
    public static List<GameProgress> OneStage() => [new GameProgress([1], [100])];

    public static MissionOvertake1 Overtake1(int overCars, int timer = 60, int rowIndex = 0) =>
        new(OneStage(), Climat.no_climat, DayTime.day, new Currency(100, CurrencyType.MONEY), new Currency(40, CurrencyType.MONEY), "",
            Mission.MissionType.overtake_1, Race.Direction.oneway, rowIndex, Mission.MissionZone.zone_1, 0, timer, overCars, 20f,
            Mission.Environment.CITY, 1);

    public static MissionOvertake2 Overtake2(int overCars, int timer = 10) =>
        new(OneStage(), Climat.no_climat, DayTime.day, new Currency(100, CurrencyType.MONEY), new Currency(40, CurrencyType.MONEY), "",
            Mission.MissionType.overtake_2, Race.Direction.twoways, 1, Mission.MissionZone.zone_1, 0, timer, overCars, 20f,
            Mission.Environment.CITY, 1);

    public static MissionOvertake3 Overtake3(int overCars, int timer = 60) =>
        new(OneStage(), Climat.no_climat, DayTime.day, new Currency(100, CurrencyType.MONEY), new Currency(40, CurrencyType.MONEY), "",
            Mission.MissionType.overtake_3, Race.Direction.oneway, 2, Mission.MissionZone.zone_1, 0, timer, overCars, 20f,
            Mission.Environment.CITY, 1);

    public static MissionDistance1 Distance1(int distance, int timer = 60) =>
        new(OneStage(), Climat.no_climat, DayTime.day, new Currency(100, CurrencyType.MONEY), new Currency(40, CurrencyType.MONEY), "",
            Mission.MissionType.distance_1, Race.Direction.oneway, 4, Mission.MissionZone.zone_1, 0, timer, distance, 20f,
            Mission.Environment.CITY, 1);

    public static MissionDistance2 Distance2(int timer, params (int Metres, int Seconds)[] checkpoints) =>
        new(OneStage(), Climat.no_climat, DayTime.day, new Currency(100, CurrencyType.MONEY), new Currency(40, CurrencyType.MONEY), "",
            Mission.MissionType.distance_2, Race.Direction.oneway, 5, Mission.MissionZone.zone_1, 0,
            Array.ConvertAll(checkpoints, c => new CheckpointsIF { localization = c.Metres, seconds_sum = c.Seconds }), timer, 20f,
            Mission.Environment.CITY, 1);
}
