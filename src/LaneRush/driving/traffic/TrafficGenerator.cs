namespace LaneRush;

/// <summary>
/// The race's traffic: works through a chain of traffic sections, waits between spawn
/// attempts by the speed band and the live count, and on each attempt takes a free pooled
/// car of a behaviour drawn by the section's weights and puts it at the lightest clear lane.
/// On a two-way road the upper half of the spawn lanes carries oncoming traffic.
/// </summary>
[ExecutionOrder(UpdateOrder.Traffic)]
public sealed class TrafficGenerator : Component, ITrafficDebugSource
{
    public const int INIT_CARS_OF_EVERY_TYPE = 10;
    public const float LANE_POS_X_VARIABILITY = 1f;
    public const int HighPoolCap = 25;
    public const int LowPoolCap = 15;
    public const string ContainerName = "Traffic_Container";

    private static readonly RunStatic<InstanceCache<TrafficGenerator>> Instance = new();

    public TrafficLane[] generationPoints = [];
    public List<TrafficCarController> cars = new();
    public List<TrafficCarController> generatedCars = new(32);
    public List<TrafficCarController> activeCars = new(32);
    public int maxTrafficCarGenerated;
    public int zTrafficSpawnOffset;
    public float generateVel;
    public Section? actualSection;
    public int actualSectionTotalWeight;
    public TrafficCar? nextTrafficCar;
    public int section;
    public GameObject? trafficRoot;

    /// <summary>The game to ask when no race is set on the data hub (developer scenes, tests).</summary>
    public IGame? gameOverride;

    private readonly List<TrafficLane> _clearLanes = new(8);
    private int[] _weights = [];
    private int[] _order = [];
    private bool _waiting;
    private float _waitLeft;

    public static TrafficGenerator? instance => Instance.Value.Get();

    /// <summary>Spawn attempts that placed a car since the start.</summary>
    public int spawnCount { get; private set; }

    /// <summary>Cars copied into the pool during the race because no free car of the drawn model was left.</summary>
    public int poolGrowths { get; private set; }

    public IGame? game => ManagerData.instance?.currentRace?.game ?? gameOverride;

    int ITrafficDebugSource.Difficulty => PlayerScore.instance?.currentDifficulty ?? 0;

    string ITrafficDebugSource.SectionId => GetActualSection();

    int ITrafficDebugSource.ActiveCars => activeCars.Count;

    float ITrafficDebugSource.SpawnSpeed => generateVel;

    protected override void Awake()
    {
        Instance.Value.Set(this);
        maxTrafficCarGenerated = PoolCap();
        SetLaneDirections(generationPoints, game?.GetDirection());
    }

    protected override void OnEnable() => DebugTrafficOverlay.Source = this;

    protected override void OnDisable()
    {
        if (DebugTrafficOverlay.Source == this)
        {
            DebugTrafficOverlay.Source = null;
        }

        _waiting = false;
    }

    /// <summary>25 cars on medium tier and above, else 15.</summary>
    public static int PoolCap() => GraphicQualitySetting.MediumOrMore() ? HighPoolCap : LowPoolCap;

    protected override void Start()
    {
        // A scene that brings its own quality component learns the tier only when that component
        // starts, after this object was created: take the cap again now that the tier is known.
        maxTrafficCarGenerated = PoolCap();
        game?.SetupSection();
        _waiting = false;
    }

    /// <summary>On a two-way road lane i of n carries oncoming traffic when i ≥ n / 2; otherwise none does.</summary>
    public static void SetLaneDirections(TrafficLane[] lanes, Race.Direction? direction)
    {
        bool twoWays = direction == Race.Direction.twoways;
        int half = lanes.Length / 2;
        for (int i = 0; i < lanes.Length; i++)
        {
            lanes[i].frontLane = twoWays && i >= half;
        }
    }

    public string GetActualSection() => actualSection?.GetSectionID() ?? "";

    /// <summary>Starts the next section: a difficulty drawn by the race for the current stage, one of its sections at random.</summary>
    public void SetupSection()
    {
        PlayerScore? score = PlayerScore.instance;
        int d = game?.GetRandomDifficultyByChance(score?.GetProgress() ?? 0) ?? 0;
        if (score is not null)
        {
            score.currentDifficulty = d;
        }

        Section[] sections = TrafficTables.Cars.GetSectionsByDifficulty(d);
        SetupSection(sections[Random.Range(0, sections.Length)]);
    }

    /// <summary>Starts a given section, without the difficulty draw.</summary>
    public void SetupSection(Section next)
    {
        section++;
        TrafficTables.Generation.SetActualSection(next);
        actualSection = next;
        actualSectionTotalWeight = next.GetTotalWeight();
        PlayerScore.instance?.SetMetersToFinishSection(next.GetLength());
        DebugManager.EnsureInRaceScene().sections.Add(next.GetSectionID());
    }

    protected override void Update() => GeneratorStep(Time.deltaTime);

    /// <summary>One frame: the wait by speed band and live count, then the spawn loop's timer.</summary>
    public void GeneratorStep(float dt)
    {
        if (VehicleController.instance is { } car)
        {
            TrafficGenerationQuery generation = TrafficTables.Generation;
            generation.SetActualSpeedIndex(car.speed);
            generateVel = generation.GetGenerationVel(activeCars.Count);
        }

        if (dt <= 0f)
        {
            return;
        }

        // Each wait takes the value at the moment it begins; the attempt follows its end.
        if (!_waiting)
        {
            _waiting = true;
            _waitLeft = generateVel;
            return;
        }

        _waitLeft -= dt;
        if (_waitLeft > 0f)
        {
            return;
        }

        TrySpawn();
        _waitLeft = generateVel;
    }

    /// <summary>
    /// One spawn attempt when a section is set, the live count is below the section's maximum and
    /// the player is alive. An empty pool is still a pool: the attempt grows it from the templates.
    /// </summary>
    public bool TrySpawn()
    {
        if (actualSection is null || activeCars.Count >= actualSection.GetMaxVehicles() || !PlayerAlive())
        {
            return false;
        }

        try
        {
            return SpawnAttempt();
        }
        catch (Exception e)
        {
            Log.Warning("traffic", "RecicleTraffic exception: " + e.Message);
            return false;
        }
    }

    private static bool PlayerAlive() =>
        PlayerScore.instance is { } score ? score.playerState == PlayerScore.PlayerState.Alive : !DriveWorld.PlayerDead;

    private bool SpawnAttempt()
    {
        TrafficCarController? car = GetTrafficCar();
        if (car is null)
        {
            return false;
        }

        TrafficLane? lane = GetRandomAvailableLaneToSpawn();
        if (lane is null)
        {
            return false;
        }

        lane.AddCar(car);
        activeCars.Add(car);
        Transform t = car.transform;
        t.SetParent(lane.transform, worldPositionStays: true);
        t.localPosition = new Vector3(Random.Range(-LANE_POS_X_VARIABILITY, LANE_POS_X_VARIABILITY), 0f, zTrafficSpawnOffset);
        car.direction = lane.frontLane ? -1 : 1;
        car.SetupCarBehavior(nextTrafficCar!);
        car.gameObject.SetActive(true);
        spawnCount++;
        return true;
    }

    /// <summary>A free pooled car of the drawn behaviour's model; with none free the pool grows by one and this attempt gets nothing.</summary>
    public TrafficCarController? GetTrafficCar()
    {
        TrafficCar? tc = GetTrafficCarByWeight(actualSection!, actualSectionTotalWeight);
        nextTrafficCar = tc;
        if (tc is null)
        {
            throw new InvalidOperationException("section " + actualSection!.GetSectionID() + " gives no traffic behaviour");
        }

        for (int i = 0; i < generatedCars.Count; i++)
        {
            TrafficCarController pooled = generatedCars[i];
            if (!pooled.gameObject.activeSelf && pooled.trafficCarModel == tc.model)
            {
                return pooled;
            }
        }

        TrafficCarController? template = null;
        for (int i = 0; i < cars.Count; i++)
        {
            if (cars[i].trafficCarModel == tc.model)
            {
                template = cars[i];
                break;
            }
        }

        if (template is null)
        {
            throw new InvalidOperationException("no traffic template for " + tc.model);
        }

        if (generatedCars.Count > maxTrafficCarGenerated)
        {
            for (int i = 0; i < generatedCars.Count; i++)
            {
                if (!generatedCars[i].gameObject.activeSelf)
                {
                    GameObject old = generatedCars[i].gameObject;
                    generatedCars.RemoveAt(i);
                    EngineObject.Destroy(old);
                    break;
                }
            }
        }

        generatedCars.Add(TrafficCarBuilder.Copy(template, TrafficContainer()));
        poolGrowths++;
        return null;
    }

    private Transform? TrafficContainer()
    {
        if (trafficRoot is null)
        {
            Transform? found = FindChild(transform, ContainerName);
            trafficRoot = found?.gameObject;
        }

        return trafficRoot?.transform;
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.gameObject.name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>
    /// The behaviour drawn by the section's weights: the pairs are sorted in place, lightest first
    /// (equal weights keep their order), then r in [0, total) is walked down them; none when the walk ends.
    /// </summary>
    public static TrafficCar? GetTrafficCarByWeight(Section s, int totalWeight)
    {
        SectionTrafficCarWeight[] pairs = s.sectionsTrafficCars;
        SortByWeight(pairs);
        int r = Random.Range(0, totalWeight);
        for (int i = 0; i < pairs.Length; i++)
        {
            if (r < pairs[i].Weight())
            {
                return pairs[i].GetTrafficCarBehavior();
            }

            r -= pairs[i].Weight();
        }

        return null;
    }

    private static void SortByWeight(SectionTrafficCarWeight[] pairs)
    {
        for (int i = 1; i < pairs.Length; i++)
        {
            SectionTrafficCarWeight item = pairs[i];
            int j = i - 1;
            while (j >= 0 && pairs[j].Weight() > item.Weight())
            {
                pairs[j + 1] = pairs[j];
                j--;
            }

            pairs[j + 1] = item;
        }
    }

    /// <summary>The spawn lane: the clear lanes, lightest first, walked down with r drawn from 0 to their weight sum.</summary>
    public TrafficLane? GetRandomAvailableLaneToSpawn()
    {
        _clearLanes.Clear();
        for (int i = 0; i < generationPoints.Length; i++)
        {
            if (!generationPoints[i].IsLaneBusyToSpawn())
            {
                _clearLanes.Add(generationPoints[i]);
            }
        }

        int n = _clearLanes.Count;
        if (n == 0)
        {
            return null;
        }

        if (_weights.Length < n)
        {
            _weights = new int[generationPoints.Length];
            _order = new int[generationPoints.Length];
        }

        int sum = 0;
        for (int i = 0; i < n; i++)
        {
            _weights[i] = _clearLanes[i].trafficCarWeight;
            sum += _weights[i];
        }

        int picked = PickLane(_weights.AsSpan(0, n), _order.AsSpan(0, n), LaneRoll(sum));
        return picked < 0 ? null : _clearLanes[picked];
    }

    /// <summary>The roll of the lane draw: 0 to the sum, both included; 0 when the sum is below 0.</summary>
    public static int LaneRoll(int sum) => sum < 0 ? 0 : Random.Range(0, sum + 1);

    /// <summary>
    /// Walks the lanes sorted by weight (stable): the first whose weight is at most r is chosen,
    /// else r drops by its weight. Returns the lane's position among <paramref name="weights"/>, or −1.
    /// </summary>
    public static int PickLane(ReadOnlySpan<int> weights, Span<int> order, int r)
    {
        int n = weights.Length;
        for (int i = 0; i < n; i++)
        {
            int item = i;
            int j = i - 1;
            while (j >= 0 && weights[order[j]] > weights[item])
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = item;
        }

        for (int k = 0; k < n; k++)
        {
            int w = weights[order[k]];
            if (w <= r)
            {
                return order[k];
            }

            r -= w;
        }

        return -1;
    }

    /// <summary>Takes a car off the road: inactive (free in the pool), out of its lane and out of the live list.</summary>
    public void Retire(TrafficCarController car)
    {
        car.gameObject.SetActive(false);
        car.currentTrafficLane?.RemoveCar(car);
        car.currentTrafficLane = null;
        activeCars.Remove(car);
    }

    /// <summary>Empties the pool under the container; the pool itself comes filled with the scene, so nothing is made here.</summary>
    public void UpdateTraffic()
    {
        Transform? root = FindChild(transform, ContainerName);
        trafficRoot = root?.gameObject;
        if (root is not null)
        {
            for (int i = root.childCount - 1; i >= 0; i--)
            {
                EngineObject.Destroy(root.GetChild(i).gameObject);
            }
        }

        generatedCars.Clear();
        for (int pass = 0; pass < INIT_CARS_OF_EVERY_TYPE; pass++)
        {
            for (int i = 0; i < cars.Count; i++)
            {
                InstantiateCar(cars[i]);
            }
        }
    }

    public void InstantiateCar(TrafficCarController template)
    {
    }
}
