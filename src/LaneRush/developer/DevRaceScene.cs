using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The developer race scene ("--dev --scene DevRace"): the managers, then the race scene with
/// a campaign mission (--race-mission N), a game mode (--race-mode ID) or, without either, the
/// test race of <see cref="TestModeController"/>. A lost race takes or refuses its continue as
/// --race-continue says (Y and N decide at once); --race-look picks the look. A line at the top shows the race's figures.
/// </summary>
public static class DevRaceScene
{
    /// <summary>Real seconds the scene waits at a continue offer before it decides by itself.</summary>
    public const float ContinueDecisionSeconds = 1f;

    private static readonly RunStatic<int?> MissionValue = new();
    private static readonly RunStatic<string?> ModeValue = new();
    private static readonly RunStatic<bool> TakeContinueValue = new(() => true);

    /// <summary>The campaign mission to play, by its number from 1; null for none.</summary>
    public static int? Mission
    {
        get => MissionValue.Value;
        set => MissionValue.Value = value;
    }

    /// <summary>The game mode id to play; null for none.</summary>
    public static string? Mode
    {
        get => ModeValue.Value;
        set => ModeValue.Value = value;
    }

    /// <summary>Whether a lost race takes its continue.</summary>
    public static bool TakeContinue
    {
        get => TakeContinueValue.Value;
        set => TakeContinueValue.Value = value;
    }

    /// <summary>Takes the race settings of the command line.</summary>
    public static void Configure(GameOptions options)
    {
        Mission = options.RaceMission;
        Mode = options.RaceMode;
        TakeContinue = options.RaceContinue;
    }

    public static void Build(Scene scene)
    {
        if (ManagerData.instance is null)
        {
            StartScenes.BuildManagers();
        }

        DevSceneKit.EnsureSceneFlow();
        GameObject director = Director("DevRace");
        director.AddComponent<DevRaceHud>();
    }

    /// <summary>
    /// The scene's director, which outlives the scene: a restart reloads the race through scene
    /// flow as the real race does, and the director carries on over the new race; it goes when
    /// the race is left for the menu.
    /// </summary>
    public static GameObject Director(string name)
    {
        var director = new GameObject(name);
        director.AddComponent<Persistent>();
        director.AddComponent<DevRaceDirector>();
        return director;
    }
}

/// <summary>Chooses the race once the managers have started, loads the race scene and answers its continue offers.</summary>
public sealed class DevRaceDirector : Component
{
    public TestModeController? testModeController;

    private float _offerSeenAt = -1f;

    /// <summary>The race chosen, once the race scene is loaded.</summary>
    public IGame? game { get; private set; }

    protected override void Start() => StartCoroutine(StartRace());

    protected override void OnEnable() => ManagerScene.OnSceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => ManagerScene.OnSceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(ManagerScene.SceneName? scene)
    {
        if (scene == ManagerScene.SceneName.SCENE_2GAME && game is TestMode)
        {
            StartCoroutine(StartTestRace());
        }
        else if (scene != ManagerScene.SceneName.SCENE_2GAME)
        {
            // The race was left for the menu: the developer scene is over.
            Destroy(gameObject);
        }
    }

    // The test race's set-up does not start the race: the scene does, once the race scene is up.
    private static IEnumerator StartTestRace()
    {
        yield return null;
        GUI2GameController.instance?.StartGameWithCounter();
    }

    private IEnumerator StartRace()
    {
        // The hub makes its race record when it starts; the race is chosen after that.
        yield return null;
        ManagerData? hub = ManagerData.instance;
        if (hub is null)
        {
            Log.Error("devrace", "no data hub: the race cannot start");
            yield break;
        }

        hub.currentRace ??= new Race();
        game = Choose(hub);
        if (game is null)
        {
            testModeController = BuildTestRace(hub);
            game = testModeController.testMode;
        }
        else
        {
            hub.currentRace = new Race { game = game };
        }

        Log.Info("devrace", "racing " + (game is null ? "nothing" : GUI2GameController.RaceName(game)));
        SceneManager.LoadScene(RaceScenes.RaceScene, LoadSceneMode.Additive);
        if (game is TestMode)
        {
            yield return StartTestRace();
        }
    }

    private static IGame? Choose(ManagerData hub)
    {
        if (DevRaceScene.Mission is { } index)
        {
            Mission? mission = hub.campaignQuery?.GetMissionByMissionIndex(index.ToString(CultureInfo.InvariantCulture));
            if (mission is null)
            {
                Log.Error("devrace", "there is no campaign mission " + index.ToString(CultureInfo.InvariantCulture) + "; the test race runs instead");
            }

            return mission;
        }

        if (DevRaceScene.Mode is { } id)
        {
            GameMode? mode = hub.GetGameModeById(id);
            if (mode is null)
            {
                Log.Error("devrace", "there is no game mode \"" + id + "\"; the test race runs instead");
            }

            return mode;
        }

        return null;
    }

    /// <summary>The test race: the first traffic section of each of the three lowest difficulties, on a city road both ways.</summary>
    private TestModeController BuildTestRace(ManagerData hub)
    {
        var go = new GameObject("Test Race");
        go.transform.SetParent(transform, false);
        go.SetActive(false);
        TestModeController controller = go.AddComponent<TestModeController>();
        controller.vehicleID = SelectedCar.CarId;
        for (int level = 0; level <= 2; level++)
        {
            Section[] sections = hub.trafficBehaviorQuery.GetSectionsByDifficulty(level);
            if (sections.Length > 0)
            {
                controller.sectionsId.Add(sections[0].GetSectionID());
            }
        }

        go.SetActive(true);
        return controller;
    }

    protected override void Update()
    {
        GUI2GameController? controller = GUI2GameController.instance;
        if (controller is not { continueOffered: true })
        {
            _offerSeenAt = -1f;
            return;
        }

        if (_offerSeenAt < 0f)
        {
            _offerSeenAt = Time.realtimeSinceStartup;
        }

        bool yes = Input.GetKeyDown(KeyCode.Y);
        bool no = Input.GetKeyDown(KeyCode.N);
        if (!yes && !no && Time.realtimeSinceStartup - _offerSeenAt < DevRaceScene.ContinueDecisionSeconds)
        {
            return;
        }

        if (yes || (!no && DevRaceScene.TakeContinue))
        {
            controller.WatchContinue();
        }
        else
        {
            controller.RefuseContinue();
        }
    }
}

/// <summary>One line of the race's figures, looked at four times a second and rebuilt only when a shown figure changed.</summary>
public sealed class DevRaceHud : Component
{
    public const float RefreshSeconds = 0.25f;

    private string _line = "";
    private float _nextRefresh;
    private int _seconds = -1;
    private int _score = -1;
    private int _overtakes = -1;
    private int _combo = -1;
    private int _metres = -1;
    private PlayerScore.PlayerState _state = (PlayerScore.PlayerState)(-1);

    public string line => _line;

    protected override void Update()
    {
        PlayerScore? score = PlayerScore.instance;
        if (score is null)
        {
            return;
        }

        if (Time.realtimeSinceStartup >= _nextRefresh)
        {
            _nextRefresh = Time.realtimeSinceStartup + RefreshSeconds;
            Refresh(score);
        }

        Overlay2D.Rect(8f, 8f, 760f, 28f, new Color(0f, 0f, 0f, 0.45f));
        Overlay2D.Text(_line, 16f, 14f, 18, Color.white);
    }

    private void Refresh(PlayerScore score)
    {
        int seconds = (int)MathF.Ceiling(score.gameCountdown);
        int points = (int)score.score;
        int metres = (int)score.metersTraveled;
        if (seconds != _seconds || points != _score || score.totalOvertakes != _overtakes || score.actualCombo != _combo
            || metres / 10 != _metres / 10 || score.playerState != _state)
        {
            _seconds = seconds;
            _score = points;
            _overtakes = score.totalOvertakes;
            _combo = score.actualCombo;
            _metres = metres;
            _state = score.playerState;
            _line = "time " + seconds + "   score " + points + "   overtakes " + _overtakes + "   combo x" + _combo + "   "
                + metres + " m   " + _state + "   [Y/N continue]";
        }
    }
}
