namespace LaneRush;

/// <summary>
/// The scoring of a race: the per-frame steps (high speed, distance, combo window, section,
/// opposite lane), the two timing routines that pay high-speed and opposite-lane seconds, and
/// the scoring of each overtake a traffic car reports. Nothing here allocates.
/// </summary>
public partial class PlayerScore
{
    protected override void Update()
    {
        // The timing routines run once in the frame a step starts them, then once every
        // following frame after that frame's steps; note which were already running.
        bool frameSpeedRunning = flagFrameSpeed;
        bool oppositeRunning = flagOppositeDirection;
        if (UpdateScore is { } steps && playerState != PlayerState.Dead && GUI2GameController.raceStarted)
        {
            steps();
        }

        if (frameSpeedRunning && flagFrameSpeed)
        {
            CountTimeInFrameSpeed();
        }

        if (oppositeRunning && flagOppositeDirection)
        {
            CountTimeInOppositeDirection();
        }
    }

    /// <summary>The car's forward speed in m/s (0 while the player is dead).</summary>
    private static float CarSpeed() => VehicleController.instance?.speed ?? 0f;

    /// <summary>Step: is the car at high speed, with which multiplier; starts the paying routine.</summary>
    public void CalculateFrameSpeed()
    {
        float speed = CarSpeed();
        frameSpeed = speed >= HighSpeed;
        if (frameSpeed)
        {
            speedMultiplier = _velocities?.GetMultiplierBySpeed(speed) ?? 1f;
            if (!flagFrameSpeed)
            {
                flagFrameSpeed = true;
                _frameSpeedPaymentTimer = 0f;
                CountTimeInFrameSpeed();
            }
        }

        OnHighSpeedEventChangeHandlers.Value?.Invoke(frameSpeed);
    }

    /// <summary>One run of the high-speed routine: counts the seconds and pays once per full second.</summary>
    private void CountTimeInFrameSpeed()
    {
        if (!frameSpeed || playerState == PlayerState.Dead)
        {
            currentTimeFrameSpeed = 0f;
            flagFrameSpeed = false;
            return;
        }

        float dt = Time.deltaTime;
        currentTimeFrameSpeed += dt;
        totalTimeFrameSpeed += dt;
        _frameSpeedPaymentTimer += dt;
        if (_frameSpeedPaymentTimer >= TIME_UPDATE_SCORE)
        {
            // The part of the second beyond the payment is dropped.
            _frameSpeedPaymentTimer = 0f;
            float a = (_basePoints?.basePoints.points_per_sec_at_framespeed ?? 0f) * speedMultiplier;
            totalScoreFrameSpeed += a;
            score += a;
        }
    }

    /// <summary>Step: metres driven, paid by the distance band once a whole metre has gathered at scoring speed.</summary>
    public void CalculateTraveledDistance()
    {
        float speed = CarSpeed();
        metersTraveled += speed * Time.deltaTime;
        float d = metersTraveled - lastLocalMetersTraveled;
        if (d < 1f)
        {
            return;
        }

        // Metres driven below the scoring speed are settled without pay, never paid later.
        if (speed >= speedToActivateScoreCount)
        {
            float m = _metersMultipliers?.GetScoreByMeters(Race.RoundToInt(metersTraveled)) ?? 1f;
            score += d * m;
            totalScoreByDistance += d * m;
        }

        lastLocalMetersTraveled = metersTraveled;
    }

    /// <summary>Step: the combo window runs down; once it is empty the next chain starts at the first combo count.</summary>
    public void UpdateOvertakeCountdown()
    {
        isComboActive = comboTimeleft > 0f;
        if (comboTimeleft > 0f)
        {
            comboTimeleft -= Time.deltaTime;
        }
        else
        {
            actualCombo = initCombo;
        }
    }

    /// <summary>Step: past the end of the section the difficulty stage goes up (to the race's last) and the next section is set up.</summary>
    public void UpdateSection()
    {
        if (metersTraveled < _metersToFinishSection)
        {
            return;
        }

        IGame? game = RaceGame();
        int lastStage = Math.Max(0, (game?.GetMaxProgress() ?? 1) - 1);
        _progress = Math.Min(_progress + 1, lastStage);
        if (game is null)
        {
            // Without a race no next section is set up; stop asking until one is.
            _metersToFinishSection = int.MaxValue;
            return;
        }

        game.SetupSection();
    }

    /// <summary>Step (two-way roads): tells the displays whether the car is in the opposite lane; starts the paying routine.</summary>
    public void CalculateOppositeDirection()
    {
        if (!oppositeDirection)
        {
            OnOppositeDirectionEventChangeHandlers.Value?.Invoke(false);
        }
        else if (flagOppositeDirection)
        {
            OnOppositeDirectionEventChangeHandlers.Value?.Invoke(true);
        }
        else
        {
            flagOppositeDirection = true;
            _oppositePaymentTimer = 0f;
            _oppositeEntrySpeed = CarSpeed();
            CountTimeInOppositeDirection();
            OnOppositeDirectionEventChangeHandlers.Value?.Invoke(true);
        }
    }

    /// <summary>
    /// One run of the opposite-lane routine: counts the seconds, and pays once per full second
    /// when the car entered the lane at scoring speed (the entry speed holds for the whole stay).
    /// </summary>
    private void CountTimeInOppositeDirection()
    {
        if (!oppositeDirection || playerState == PlayerState.Dead)
        {
            localTimeOppositeDirection = 0f;
            flagOppositeDirection = false;
            return;
        }

        float dt = Time.deltaTime;
        localTimeOppositeDirection += dt;
        totalTimeOppositeDirection += dt;
        _oppositePaymentTimer += dt;
        if (_oppositePaymentTimer >= TIME_UPDATE_SCORE)
        {
            _oppositePaymentTimer = 0f;
            if (speedToActivateScoreCount <= _oppositeEntrySpeed)
            {
                int c = _oppositePointsPerSecond;
                totalScoreOppositeDirection += c;
                score += c;
            }
        }
    }

    /// <summary>
    /// A traffic car reports that the player passed it (right: the label's side). It counts only at
    /// high speed and while the player drives (alive or respawning): not while dead, nor during a
    /// won race's slow motion. Points grow with the combo and double in the opposite lane.
    /// </summary>
    public void OvertakeTrafficCar(bool right)
    {
        if (CarSpeed() < HighSpeed || playerState is not (PlayerState.Alive or PlayerState.Respawning))
        {
            return;
        }

        actualCombo = isComboActive ? actualCombo + 1 : initCombo;
        totalOvertakes++;

        float cooldown = _comboCooldowns?.GetCooldownByCombo(actualCombo) ?? 0f;
        comboTimeleft = cooldown + comboCooldownPerk;
        comboCooldown = cooldown;

        int multiplier = _comboMultipliers?.GetMultiplierByOvertake(actualCombo) ?? 1;
        float points = overtakePoints * multiplier;
        if (oppositeDirection)
        {
            points *= 2f;
        }

        totalComboPoints += points;
        score += Race.RoundToInt(points);
        RaceGame()?.Overtake(totalOvertakes, actualCombo, oppositeDirection, right, points);
    }
}
