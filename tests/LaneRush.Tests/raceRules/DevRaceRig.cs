using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.RaceRules;

/// <summary>
/// A developer race scene, headless: the race scenes registered, a short 3-2-1 and no intro
/// fly-by, the controls chooser answered at once (the saved scheme is kept), chance seeded.
/// </summary>
public sealed class DevRaceRig : IDisposable
{
    private readonly FrameFixture _frame;

    public DevRaceRig()
    {
        _frame = new FrameFixture();
        DrivingLayers.Name();
        DrivingScenes.RegisterAll();
        RaceScenes.RegisterAll();
        GUI2GameController.StartCountdownSeconds = 0.2f;
        GUI2GameController.IntroTravels = 0;
        RaceSeams.ControlsChooser = done => done();
        LaneRush.Engine.Random.InitState(2027);
    }

    public EngineHost Host => _frame.Host;

    public HeadlessBackend Backend => _frame.Backend;

    /// <summary>
    /// Loads the scene and steps until its race has started, on the automatic throttle
    /// (a held key is let go whenever time stops: a crash, a loss).
    /// </summary>
    public void StartRace(string scene)
    {
        SceneManager.LoadScene(scene);
        Host.Step();
        DriveSettings.throttle = ManagerPlayerSettings.Throttle.AUTO;
        Assert.True(Host.StepUntil(() => GUI2GameController.raceStarted, 600), "the race never started");
    }

    public void Dispose()
    {
        Input.ReleaseAll();
        _frame.Dispose();
        Time.timeScale = 1f;
    }
}
