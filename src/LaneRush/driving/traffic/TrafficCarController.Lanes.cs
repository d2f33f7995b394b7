namespace LaneRush;

/// <summary>A traffic car's lane changes and its watch for the player passing it.</summary>
public sealed partial class TrafficCarController
{
    /// <summary>A lane-change attempt: a same-direction neighbour that holds neither the player nor an incoming car, free at the side.</summary>
    public void Overtake()
    {
        if (carState != CarState.Normal)
        {
            return;
        }

        OnCheckOvertake?.Invoke();
        TrafficLane? current = currentTrafficLane;
        TrafficLane? lane = current?.GetAccesibleLane();
        if (current is null || lane is null || lane.playerInLane || lane.IsSomeCarComingIn())
        {
            return;
        }

        bool towardPlusX = lane.transform.position.X > current.transform.position.X;
        Transform t = transform;
        Vector3 side = (towardPlusX ? t.right : -t.right) * direction;
        for (int i = 0; i < trafficDetectPoints.Length; i++)
        {
            Transform? p = trafficDetectPoints[i];
            if (p is not null && FirstHit(p.position, side, DISTANCE_DETECT_LATERAL_TRAFFIC, detectLayers, tagged: false, out _))
            {
                isLaneAccesible = false;
                return;
            }
        }

        isLaneAccesible = true;
        previousTrafficLane = current;
        current.RemoveCar(this);
        lane.AddCar(this);
        accesibleLane = lane;
        lane.PrepareLaneForCarOvertaking(this);
        carState = CarState.Overtaking;
        _blinkRight = towardPlusX == direction >= 0;
        _blinkOn = false;
        _blinkLeft = 0f;
        float sign = towardPlusX ? 1f : -1f;
        accesibleLanePos = new Vector3(sign, 0f, 0f);
        overtakeVel = new Vector3(sign * overtakeSpeed, 0f, 0f);
        _changingLane = true;
        laneChanges++;
        LaneChangeStep(0f);
    }

    /// <summary>Lane changes begun since the car was made (developer scene, tests).</summary>
    public int laneChanges { get; private set; }

    /// <summary>
    /// False when the player's car is too far ahead or behind for the sideways rays at depth
    /// <paramref name="z"/> to meet it: most of the traffic is, and a ray after cars have moved
    /// costs the physics world a fresh sort.
    /// </summary>
    private bool PlayerLevelWith(float z) =>
        VehicleController.instance is not { } player || MathF.Abs(player.transform.position.Z - z) <= PlayerReach + _overtakeDistance;

    private void LaneChangeStep(float dt)
    {
        if (!_changingLane || accesibleLane is null)
        {
            return;
        }

        float x = transform.position.X;
        float target = accesibleLane.transform.position.X;
        bool passed = accesibleLanePos.X > 0f ? x > target : x < target;
        if (!passed)
        {
            return;
        }

        _changingLane = false;
        carState = CarState.Normal;
        overtakeVel = Vector3.Zero;
        accesibleLane.RestoreLaneBehavior();
    }

    /// <summary>Another car is changing into this lane: match its target speed and hold it.</summary>
    public void PrepareForNewCarInMyLane(TrafficCarController newCar)
    {
        if (carState is not (CarState.Normal or CarState.Stopped))
        {
            return;
        }

        savedSpeedToRestore = carSpeed;
        ChangeSpeedTo(newCar.carSpeed, CarState.HoldOn);
    }

    public void RestoreCarSpeed()
    {
        if (carState != CarState.HoldOn)
        {
            return;
        }

        ChangeSpeedTo(savedSpeedToRestore, CarState.Normal);
    }

    /// <summary>Two side rays at the rear or front point: a first sighting opens a 2 s window, a second one in it scores the overtake.</summary>
    private void OvertakeDetection(float dt)
    {
        bool sameDirection = direction >= 0;
        Transform? point = sameDirection != isPlayerOvertaking ? backCarDetectPoint : frontCarDetectPoint;
        if (point is not null && _overtakeDistance > 0f && PlayerLevelWith(point.position.Z))
        {
            Transform t = transform;
            Vector3 o = point.position + t.up;
            Vector3 plusX = t.right * direction;
            bool hitPlus = Physics.Raycast(o, plusX, _overtakeDistance, layerPlayer, QueryTriggerInteraction.Collide);
            bool hitMinus = !hitPlus && Physics.Raycast(o, -plusX, _overtakeDistance, layerPlayer, QueryTriggerInteraction.Collide);
            if (!isPlayerOvertaking)
            {
                if (hitPlus || hitMinus)
                {
                    isPlayerOvertaking = true;
                    _windowLeft = TIME_TO_OVERTAKE_TRAFFIC;
                    return;
                }
            }
            else if (hitPlus || hitMinus)
            {
                isPlayerOvertaking = false;
                overtakesSeen++;
                PlayerScore.instance?.OvertakeTrafficCar(hitMinus);
                return;
            }
        }

        if (isPlayerOvertaking)
        {
            _windowLeft -= dt;
            if (_windowLeft <= 0f)
            {
                isPlayerOvertaking = false;
            }
        }
    }

    /// <summary>Overtakes this car has reported since it was made (developer scene, tests).</summary>
    public int overtakesSeen { get; private set; }
}
