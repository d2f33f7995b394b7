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

    /// <summary>A tap through the pointer on the object of this name, which must be on screen.</summary>
    public void Tap(string name)
    {
        GameObject? target = GameObject.Find(name);
        Assert.True(target is not null, "nothing named " + name + " on screen");
        Host.Tap(target!);
    }

    /// <summary>Steps until the race scene has been loaded again and that new race has started.</summary>
    public void AssertRaceReloaded(GUI2GameController before)
    {
        Assert.True(Host.StepUntil(() => GUI2GameController.instance is { } next && next != before && GUI2GameController.raceStarted, 60 * 20),
            "the race did not come back");
    }

    public void Dispose()
    {
        Input.ReleaseAll();
        _frame.Dispose();
        Time.timeScale = 1f;
    }
}
