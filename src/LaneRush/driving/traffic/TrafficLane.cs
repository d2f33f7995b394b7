namespace LaneRush;

/// <summary>
/// One traffic lane of the race scene. It stays in place: its position is the spawn point,
/// its trigger volume runs along the road past the player's car, and it knows the lanes
/// beside it. Its weight counts the cars registered in it (plus a fixed extra on an oncoming
/// lane, less the player's cut while the player is inside); the lightest clear lane gets the
/// next car.
/// </summary>
public sealed class TrafficLane : Component, ITriggerEnter, ITriggerExit
{
    public const int FRONTLANE_FREE_WEIGHT = 2;
    public const int LENGTH_CHECK_SPAWN_BUSY = 15;

    public TrafficLane[] adyacentLanes = [];
    public readonly List<TrafficLane> accesibleLanes = new(2);
    public readonly List<TrafficCarController> carsInLane = new(8);
    public bool frontLane;
    public bool playerInLane;
    public int trafficLayer = 1 << DrivingLayers.Traffic;

    /// <summary>
    /// The layers whose contacts mean "the player is in this lane". The volume sits on the
    /// triggers layer, so it also meets its neighbours' volumes and the road's own lane
    /// volumes; only the player's car may count.
    /// </summary>
    public int playerLayers = 1 << DrivingLayers.Player;
    public int trafficCarWeight;
    public int playerWeight;
    public bool comingNewCar;

    /// <summary>The player's cut in percent; taken from the traffic generation table when it is set up.</summary>
    public float playerPercent = -1f;

    protected override void Start() => BuildAccessibleLanes();

    /// <summary>Keeps the neighbours that run the same way; an oncoming lane starts heavier.</summary>
    public void BuildAccessibleLanes()
    {
        accesibleLanes.Clear();
        for (int i = 0; i < adyacentLanes.Length; i++)
        {
            TrafficLane lane = adyacentLanes[i];
            if (lane is not null && lane.frontLane == frontLane)
            {
                accesibleLanes.Add(lane);
            }
        }

        if (frontLane)
        {
            trafficCarWeight += FRONTLANE_FREE_WEIGHT;
        }
    }

    public int Weight() => trafficCarWeight;

    public void AddCar(TrafficCarController car)
    {
        trafficCarWeight++;
        carsInLane.Add(car);
        car.currentTrafficLane = this;
    }

    public void RemoveCar(TrafficCarController car)
    {
        trafficCarWeight--;
        carsInLane.Remove(car);
    }

    /// <summary>A neighbour of the same direction, drawn uniformly; none when there is none.</summary>
    public TrafficLane? GetAccesibleLane() =>
        accesibleLanes.Count == 0 ? null : accesibleLanes[Random.Range(0, accesibleLanes.Count)];

    public void PrepareLaneForCarOvertaking(TrafficCarController car)
    {
        comingNewCar = true;
        for (int i = 0; i < carsInLane.Count; i++)
        {
            carsInLane[i].PrepareForNewCarInMyLane(car);
        }
    }

    public bool IsSomeCarComingIn() => comingNewCar;

    public void RestoreLaneBehavior()
    {
        for (int i = 0; i < carsInLane.Count; i++)
        {
            carsInLane[i].RestoreCarSpeed();
        }

        comingNewCar = false;
    }

    /// <summary>Something stands in the spawn area: a 30 m ray back along the lane from 15 m ahead of it.</summary>
    public bool IsLaneBusyToSpawn()
    {
        Transform t = transform;
        Vector3 origin = t.position + new Vector3(0f, 0f, LENGTH_CHECK_SPAWN_BUSY);
        return Physics.Raycast(origin, -t.forward, LENGTH_CHECK_SPAWN_BUSY * 2f, trafficLayer, QueryTriggerInteraction.Collide);
    }

    private int _inside;

    // The player's car may touch the volume with more than one collider: the lane counts it once.
    public void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }

        _inside++;
        if (_inside == 1)
        {
            PlayerEnters();
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (_inside == 0 || !IsPlayer(other))
        {
            return;
        }

        _inside--;
        if (_inside == 0)
        {
            PlayerLeaves();
        }
    }

    private bool IsPlayer(Collider other) => (playerLayers & (1 << other.gameObject.layer)) != 0;

    /// <summary>The player is now in this lane: the score keeper learns the side, the lane loses the player's cut.</summary>
    public void PlayerEnters()
    {
        PlayerScore.instance?.SetActualCarril(frontLane);
        playerInLane = true;
        float p = playerPercent >= 0f ? playerPercent : TrafficTables.PlayerLanePercent();
        int cut = PlayerCut(p, trafficCarWeight);
        trafficCarWeight = Math.Max(0, trafficCarWeight - cut);
        playerWeight = cut;
    }

    public void PlayerLeaves()
    {
        playerInLane = false;
        trafficCarWeight += playerWeight;
    }

    /// <summary>The player's cut of a lane weight: the percentage, rounded half to even.</summary>
    public static int PlayerCut(float percent, int weight) =>
        (int)Math.Round(Converter.CalculatePercent(percent, weight), MidpointRounding.ToEven);
}
