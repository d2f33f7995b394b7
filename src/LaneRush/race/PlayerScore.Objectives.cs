using System.Collections;

namespace LaneRush;

/// <summary>
/// What a race is won or lost by, and how the car comes back after a crash: the countdown that
/// ends the race at zero, checkpoints placed ahead on the scrolling road that add seconds and
/// lead to a goal, the distance goal, the respawn with its blinking grace period, the spare
/// lives, and the two ends of a race (lost, or won in slow motion). The current race arms these
/// in its set-up and drives them from its overtakes, checkpoints, crashes and continue.
/// </summary>
public partial class PlayerScore
{
    /// <summary>Seconds the body stays shown in each blink; it stays hidden a third of that.</summary>
    public const float BLINK_TIME = 0.5f;

    /// <summary>Seconds of the blinking grace period after a respawn (it ends at the next blink step after this).</summary>
    public const float RespawnSeconds = 4f;

    /// <summary>The delay before the overtake mode's countdown starts.</summary>
    public const float OvertakeModeDelay = 5f;

    public GameObject? checkpointGO;

    /// <summary>Spare lives (extra-lives perk); no race rule spends them.</summary>
    public int lives;

    public bool canBlink;
    public Vector3 initPlayerPos;
    public AudioSource? SndFX;
    public VehicleVisuals? vehicleVisuals;
    public bool goalInstantiated;
    public bool flagDontMoveFinish;

    private Routine? _countdown;
    private Routine? _respawn;
    private Routine? _blink;
    private bool _initPlayerPosTaken;
    private PlayerScore.updateScore? _updateCheckpoint;
    private PlayerScore.updateScore? _checkDistanceMission;
    private readonly WaitForSeconds _respawnWait = new(RespawnSeconds);
    private readonly WaitForSeconds _shownWait = new(BLINK_TIME);
    private readonly WaitForSeconds _hiddenWait = new(BLINK_TIME / 3f);

    /// <summary>Seconds left on the race countdown.</summary>
    public float gameCountdown { get; set; }

    /// <summary>Checkpoints passed, which is the index of the next one.</summary>
    public int nextCheckpoint { get; internal set; }

    /// <summary>Metres from the start at which the next checkpoint is passed.</summary>
    public int nextCheckpointMeters { get; private set; }

    /// <summary>Metres of the distance goal.</summary>
    public int distanceMissionMeters { get; private set; }

    /// <summary>The race is over (lost, or won and slowing down): contacts no longer crash the car.</summary>
    public bool raceOver { get; private set; }

    /// <summary>Remembers where the car stands when the race begins: re-placed checkpoints are measured from it.</summary>
    partial void StartObjectives() => TakeStartPosition();

    private void TakeStartPosition()
    {
        Transform? car = VehicleController.instance?.transform;
        initPlayerPos = car?.position ?? transform.position;
        _initPlayerPosTaken = true;
    }

    // ---- countdown ----

    /// <summary>
    /// Sets the countdown and starts counting it down after <paramref name="offset"/> seconds of
    /// scaled time, and then only while the race has started; at zero the race is lost unless it
    /// is already won. A countdown started again replaces the running one, so two never count at once.
    /// </summary>
    public void StartGameCountdown(float time, float offset)
    {
        gameCountdown = time;
        StopCoroutine(_countdown);
        _countdown = StartCoroutine(Countdown(offset));
    }

    public void SetGameCountdown(float seconds) => gameCountdown = seconds;

    public void AddTimeToGameCountdown(float seconds) => gameCountdown += seconds;

    /// <summary>The overtake mode's countdown: the full timer, counted down after a 5 s delay.</summary>
    public void SetupOvertakeMode(float timer) => StartGameCountdown(timer, OvertakeModeDelay);

    private IEnumerator Countdown(float offset)
    {
        yield return offset > 0f ? new WaitForSeconds(offset) : null;
        while (gameCountdown > 0f)
        {
            if (GUI2GameController.raceStarted)
            {
                gameCountdown -= Time.deltaTime;
            }

            if (gameCountdown > 0f)
            {
                yield return null;
            }
        }

        if (playerState != PlayerState.SuccessFullMission)
        {
            GameOver();
            playerState = PlayerState.Dead;
        }

        _countdown = null;
    }

    // ---- checkpoints and goals ----

    /// <summary>The first checkpoint of the race on the road ahead, and the checkpoint step.</summary>
    public void SetupCheckpoints()
    {
        IGame? game = CurrentGame();
        nextCheckpointMeters = game?.GetCheckpointMetersByIndex(0) ?? 0;
        GUI2GameController? controller = GUI2GameController.instance;
        checkpointGO = PlaceMarker(controller?.checkpointMarkerTemplate, nextCheckpointMeters, "Checkpoint");
        _updateCheckpoint ??= UpdateCheckpoint;
        UpdateScore += _updateCheckpoint;
    }

    /// <summary>The next checkpoint is armed and the seconds of the one just passed go on the countdown.</summary>
    public void SetupNextCheckpoint()
    {
        IGame? game = CurrentGame();
        nextCheckpoint++;
        nextCheckpointMeters = game?.GetCheckpointMetersByIndex(nextCheckpoint) ?? 0;
        int seconds = game?.GetCheckpointSecondsByIndex(nextCheckpoint - 1) ?? 0;
        gameCountdown += seconds;
        GUI2GameController.instance?.scoreHighlightController?.ShowCheckpointScore(seconds);
        if (!goalInstantiated)
        {
            SndFX?.Play();
        }

        if (game is not null && nextCheckpoint >= game.GetCheckpointsLength() - 1 && !goalInstantiated)
        {
            checkpointGO?.SetActive(false);
            GameObject? goal = NewMarker(GUI2GameController.instance?.goalMarkerTemplate, "Goal", parent: null);
            if (goal is not null)
            {
                checkpointGO = goal;
                goal.SetActive(true);
            }

            goalInstantiated = true;
        }
    }

    /// <summary>The distance goal: its marker on the road ahead and the step that completes the race past it.</summary>
    public void SetupDistanceMission(int distanceMissionMeters)
    {
        this.distanceMissionMeters = distanceMissionMeters;
        checkpointGO = PlaceMarker(GUI2GameController.instance?.goalMarkerTemplate, distanceMissionMeters, "Goal");
        _checkDistanceMission ??= CheckDistanceMission;
        UpdateScore += _checkDistanceMission;
    }

    private void UpdateCheckpoint()
    {
        if (playerState == PlayerState.SuccessFullMission)
        {
            UpdateScore -= _updateCheckpoint;
            return;
        }

        float relative = RoadScale();
        MoveMarkerBack(relative);
        if (metersTraveled < nextCheckpointMeters)
        {
            return;
        }

        IGame? game = CurrentGame();
        game?.PassCheckpoint(nextCheckpoint);
        if (checkpointGO is null)
        {
            return;
        }

        // Also after the pass that won the race: the goal just passed leaves the road.
        if (goalInstantiated && flagDontMoveFinish)
        {
            checkpointGO.SetActive(false);
            return;
        }

        if (goalInstantiated)
        {
            flagDontMoveFinish = true;
        }

        // The marker goes the gap between the checkpoint just passed and the next one ahead of the car.
        if (!_initPlayerPosTaken)
        {
            TakeStartPosition();
        }

        int gap = nextCheckpointMeters - (game?.GetCheckpointMetersByIndex(nextCheckpoint - 1) ?? 0);
        checkpointGO.transform.position = new Vector3(initPlayerPos.X, initPlayerPos.Y, initPlayerPos.Z + relative * gap);
    }

    private void CheckDistanceMission()
    {
        MoveMarkerBack(RoadScale());
        if (metersTraveled > distanceMissionMeters && playerState != PlayerState.SuccessFullMission)
        {
            UpdateScore -= _checkDistanceMission;
            CompleteMission();
            checkpointGO?.SetActive(false);
        }
    }

    private void MoveMarkerBack(float relative)
    {
        if (checkpointGO is not null)
        {
            float speed = VehicleController.instance?.speed ?? 0f;
            Transform t = checkpointGO.transform;
            Vector3 p = t.position;
            t.position = new Vector3(p.X, p.Y, p.Z - speed * Time.deltaTime * relative);
        }
    }

    private static float RoadScale() => ScenarioController.instance?.scenarioRelativeSpeed ?? 1f;

    /// <summary>A marker m metres ahead: under the road's module pool, at the spawn point's depth plus m road units.</summary>
    private static GameObject? PlaceMarker(GameObject? template, int meters, string name)
    {
        Transform? pool = Lookup.FindFirst<ModulesPool>()?.transform;
        GameObject? marker = NewMarker(template, name, pool);
        if (marker is null)
        {
            return null;
        }

        float spawnDepth = GUI2GameController.instance?.playerSpawnPoint?.position.Z ?? 0f;
        marker.transform.position = new Vector3(0f, 0f, spawnDepth + RoadScale() * meters);
        marker.SetActive(true);
        return marker;
    }

    private static GameObject? NewMarker(GameObject? template, string name, Transform? parent)
    {
        GameObject marker = template is not null ? EngineObject.Instantiate(template) : new GameObject(name);
        marker.name = name;
        if (parent is not null)
        {
            marker.transform.SetParent(parent, worldPositionStays: true);
        }

        return marker;
    }

    // ---- the two ends of a race ----

    /// <summary>The race is won: it ends, then the race controller plays the win in slow motion.</summary>
    public void CompleteMission()
    {
        Over();
        GUI2GameController.instance?.MissionCompleted();
    }

    /// <summary>The race is lost: it ends, then the race controller's loss (the continue offer or the end).</summary>
    public void GameOver()
    {
        Over();
        GUI2GameController.instance?.Dead();
    }

    /// <summary>The car is dead, its engine muted, a crash wait in progress cancelled, the win flag cleared, the back stack emptied.</summary>
    public void Over()
    {
        playerState = PlayerState.Dead;
        raceOver = true;
        CarSounds.Mute?.Invoke(true);
        (playerCollision ?? PlayerCollision.instance)?.StopAllCoroutines();
        if (ManagerData.instance?.currentRace is { } race)
        {
            race.successfullMission = false;
        }

        BackButton.existing?.Clear();
    }

    // ---- respawn and lives ----

    /// <summary>
    /// Puts the car back and blinks its body for about 4 s with its crash collider off. Ignored
    /// while the car is already respawning. A respawn stops any earlier blink and its wait first,
    /// and it also serves the continue after a lost race, so it is never refused because the race
    /// had ended: the race goes on again.
    /// </summary>
    public void RespawnPlayer(bool resetSpeed)
    {
        if (playerState == PlayerState.Respawning)
        {
            return;
        }

        StopCoroutine(_respawn);
        StopCoroutine(_blink);
        raceOver = false;
        comboTimeleft = 0f;
        (playerCollision ?? PlayerCollision.instance)?.Reanude(resetSpeed);
        canBlink = true;
        if (vehicleVisuals?.CurrentBody() is { } body)
        {
            playerMesh = body;
        }

        _blink = StartCoroutine(Blink());
        _respawn = StartCoroutine(Respawn());
    }

    private IEnumerator Respawn()
    {
        yield return _respawnWait;
        canBlink = false;
    }

    private IEnumerator Blink()
    {
        playerState = PlayerState.Respawning;
        if (playerCol is not null)
        {
            playerCol.enabled = false;
        }

        while (canBlink)
        {
            bool show = playerMesh is not null && !playerMesh.activeSelf;
            playerMesh?.SetActive(show);
            yield return show ? _shownWait : _hiddenWait;
        }

        playerMesh?.SetActive(true);
        if (playerCol is not null)
        {
            playerCol.enabled = true;
        }

        // A race that ended during the blink stays ended.
        if (playerState == PlayerState.Respawning)
        {
            playerState = PlayerState.Alive;
        }

        _blink = null;
    }

    public void LiveAway() => lives--;

    public bool HaveLives() => lives > 0;

    private static IGame? CurrentGame() => ManagerData.instance?.currentRace?.game ?? TrafficGenerator.instance?.gameOverride;
}
