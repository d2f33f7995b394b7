using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>The floating race labels as the race rules show them: an overtake's figure at a side, a checkpoint's seconds.</summary>
public interface IScoreHighlight
{
    void ShowScore(bool right, float value);

    void ShowCheckpointScore(float seconds);
}

/// <summary>
/// The race flow of the race scene controller: the race-start sequence, the loss (time stops,
/// the race decides), the win in slow motion on real time, the routing to the continue offer
/// or to the end of the race, and the continue itself. The end of a race is written to the log
/// with its result and totals. The intro fly-by, the controls chooser, the 3-2-1 screen, the
/// continue offer's panel and the end-of-race screen come with the race screens.
/// </summary>
public partial class GUI2GameController
{
    /// <summary>Real seconds of the win's slow motion, from time scale 1 to 0.</summary>
    public const float WinSlowMotionSeconds = 0.8f;

    private static readonly RunStatic<float> StartCountdownSecondsValue = new(() => 3f);

    /// <summary>The race is armed as a campaign mission; nothing in the race scene reads it.</summary>
    public bool isMission;

    /// <summary>The point whose depth is the origin of road distances: markers are placed ahead of it.</summary>
    public Transform? playerSpawnPoint;

    public GameObject? checkpointMarkerTemplate;
    public GameObject? goalMarkerTemplate;

    /// <summary>The floating race labels; none in the minimal race scene.</summary>
    public IScoreHighlight? scoreHighlightController;

    /// <summary>Real seconds of the 3-2-1 countdown before a race starts.</summary>
    public static float StartCountdownSeconds
    {
        get => StartCountdownSecondsValue.Value;
        set => StartCountdownSecondsValue.Value = value;
    }

    /// <summary>Race-start sequences begun in this scene.</summary>
    public int raceStartSequences { get; private set; }

    /// <summary>A lost race waits for the player to watch the continue video or refuse it.</summary>
    public bool continueOffered { get; private set; }

    /// <summary>The race has reached its end (the end-of-race screen's moment).</summary>
    public bool raceEnded { get; private set; }

    /// <summary>The end was a win.</summary>
    public bool raceWon { get; private set; }

    /// <summary>The log line written at the end of the race.</summary>
    public string endLine { get; private set; } = "";

    protected override void Awake()
    {
        AwakeControls();
        WakeScreens();
        raceStarted = false;
        if (ManagerData.instance?.currentRace is { } race)
        {
            // A restart keeps the race record: a win of the race before must not count for this one.
            race.isVideoContinueTriggered = false;
            race.successfullMission = false;
            race.coinPayer = null;
        }
    }

    // The race screen's first frame reports the race's start.
    protected override void Start() => ManagerAnalytics.FireGameStarted();

    /// <summary>
    /// Starts the race-start sequence: the loading screen gone and the road laid out, the intro
    /// fly-by with the mission card, the controls chooser on the first game, then the 3-2-1.
    /// </summary>
    public void StartGameWithCounter()
    {
        CarSounds.Mute?.Invoke(true);
        TimeManager.SetTimeScale(1f);
        StartCoroutine(RaceStartSequence());
    }

    private IEnumerator RaceStartSequence()
    {
        raceStartSequences++;
        while (!_loadingSceneUnloaded || ScenarioController.instance is { roadReady: false, mapRefused: false })
        {
            yield return null;
        }

        CarSounds.Mute?.Invoke(false);
        if (introCamera is not null)
        {
            introPlaying = true;
            uiInGameController?.DisableCanvas();
            introOverlay?.SetActive(true);
            goalInfo?.TriggerGoalInfo();
            yield return introCamera.Fly();
            goalInfo?.SkipInfo();
            introOverlay?.SetActive(false);
            uiInGameController?.EnableCanvas();
            introPlaying = false;
        }

        if (PlayerData.instance?.IsFirstTime() == true)
        {
            actualScreen = ScreenFlow.FTUESettings;
            bool chosen = false;
            uiInGameController?.DisableCanvas();
            RaceSeams.OpenControlsChooser(() => chosen = true);
            while (!chosen)
            {
                yield return null;
            }

            uiInGameController?.EnableCanvas();
        }

        if (lbCountdown is not null)
        {
            lbCountdown.text = "3";
        }

        Log.Info("race", "3");
        countdownFX?.ReproduceGameplayFXSoundEffect();
        yield return CountdownRoutine();
    }

    /// <summary>The race is lost: time stops and the race decides what follows.</summary>
    public void Dead()
    {
        missionLoseFX?.ReproduceGameplayFXSoundEffect();
        TimeManager.SetTimeScale(0f);
        ManagerData.instance?.currentRace?.game?.GameOver();
    }

    /// <summary>The race is won: slow motion on real time down to a stop, the win recorded, then the end of the race.</summary>
    public void MissionCompleted()
    {
        if (PlayerScore.instance is { } score)
        {
            score.playerState = PlayerScore.PlayerState.SuccessFullMission;
        }

        missionCompleteFX?.ReproduceGameplayFXSoundEffect();
        StartCoroutine(TimeScaleTransition(1f, 0f));
        if (ManagerData.instance?.currentRace is { } race)
        {
            race.successfullMission = true;
        }

        GameOver();
    }

    /// <summary>Eases the time scale from one value to another over 0.8 s of real time.</summary>
    public IEnumerator TimeScaleTransition(float from, float to)
    {
        float t = 0f;
        TimeManager.SetTimeScale(from);
        while (t < WinSlowMotionSeconds)
        {
            yield return null;
            t += Time.unscaledDeltaTime;
            TimeManager.SetTimeScale(t >= WinSlowMotionSeconds ? to : Mathf.Lerp(from, to, t / WinSlowMotionSeconds));
        }
    }

    /// <summary>
    /// The routing at a stop: a won race, or a lost one whose continue is spent, ends (totals
    /// logged, best score checked); any other loss offers the continue.
    /// </summary>
    public void GameOver()
    {
        actualScreen = ScreenFlow.GameOver;
        Race? race = ManagerData.instance?.currentRace;
        if (race is null || race.successfullMission || race.isVideoContinueTriggered)
        {
            EndRace(race);
        }
        else
        {
            continueOffered = true;
            Log.Info("race", "race lost: the continue is offered");
            continueGame?.Show();
        }

        PlayerData.instance?.SetFirstTime(false);
        inGameUI?.DisableCanvas();
        RestoreScreenSleep();
    }

    /// <summary>The continue video was watched: the race goes on from where it stopped.</summary>
    public void WatchContinue()
    {
        Race? race = ManagerData.instance?.currentRace;
        if (!continueOffered || race is null)
        {
            return;
        }

        continueOffered = false;
        continueGame?.Dismiss();
        race.isVideoContinueTriggered = true;
        Log.Info("race", "continue taken");
        race.game?.Continue();
        TimeManager.SetTimeScale(1f);
        actualScreen = ScreenFlow.InGame;
        inGameUI?.EnableCanvas();
        inGameUI?.ToggleCanvasElements(true);
        Log.Warning("race", "Extra live audio transition to game snapshot...");
    }

    /// <summary>The continue was refused: the race ends.</summary>
    public void RefuseContinue()
    {
        Race? race = ManagerData.instance?.currentRace;
        if (!continueOffered || race is null)
        {
            return;
        }

        continueOffered = false;
        continueGame?.Dismiss();
        race.isVideoContinueTriggered = true;
        GameOver();
    }

    private void EndRace(Race? race)
    {
        continueOffered = false;
        raceEnded = true;
        raceWon = race?.successfullMission ?? false;

        // The speed display draws over the race panels; the end screen has the view to itself.
        uiInGameController?.DisableCanvas();
        if (race?.game is not { } game)
        {
            endLine = "race ended without a race set";
            Log.Warning("race", endLine);
            endGame?.Init();
            return;
        }

        // The best score is kept before the end screen pays, so the save that follows the
        // payment writes it; the line names the coins before a first win completes the mission.
        race.CheckRecord();
        PlayerScore? score = PlayerScore.instance;
        var line = new System.Text.StringBuilder(160);
        line.Append(raceWon ? "race won: " : "race lost: ").Append(RaceName(game))
            .Append(", score ").Append(Num(race.GetTotalScore()))
            .Append(", coins ").Append(Num(game.GetTotalCurrency()))
            .Append(" (overtakes ").Append(Num(game.GetOvertakeCurrency()))
            .Append(", high speed ").Append(Num(game.GetHighSpeedCurrency()))
            .Append(", distance ").Append(Num(game.GetDistanceCurrency()))
            .Append(", opposite lane ").Append(Num(game.GetOppositeDirectionCurrency()))
            .Append(", checkpoints ").Append(Num(game.GetCheckpointsCurrency()))
            .Append("), ").Append(Num(score?.totalOvertakes ?? 0)).Append(" overtakes, ")
            .Append(Num((int)(score?.metersTraveled ?? 0f))).Append(" m");
        endLine = line.ToString();
        Log.Info("race", endLine);
        endGame?.Init();
    }

    /// <summary>How the log names a race: the mission's number, the mode's id, or the test race.</summary>
    public static string RaceName(IGame game) => game switch
    {
        Mission m => "campaign mission " + Num(m.missionIndex) + " (" + m.missionType + ")",
        GameMode mode => mode.id,
        TestMode => "test race",
        _ => game.GetType().Name,
    };

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
