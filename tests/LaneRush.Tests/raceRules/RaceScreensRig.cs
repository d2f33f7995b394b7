using LaneRush.Engine;
using LaneRush.Tests.Driving;
using LaneRush.Tests.App;

namespace LaneRush.Tests.RaceRules;

/// <summary>
/// The game from its menu into the race scene, headless, as a new player reaches
/// it: play, zone 1, mission 1, the loading screen, the intro, the controls chooser, the 3-2-1.
/// The intro is shortened; the controls chooser answers when the test says so.
/// </summary>
public sealed class RaceScreensRig : IDisposable
{
    private readonly FrameFixture _frame;

    public RaceScreensRig(float introSeconds = 0.5f)
    {
        _frame = new FrameFixture();
        DrivingLayers.Name();
        DrivingScenes.RegisterAll();
        RaceScenes.RegisterAll();
        LaneRush.Engine.Random.InitState(20261226);
        _frame.StartToMenu();
        // A short intro is one travel of the fly-by, a long one the race's usual four.
        GUI2GameController.IntroTravels = introSeconds >= 5f ? 4 : 1;
        RaceSeams.ControlsChooser = done => ChooserDone = done;
    }

    public EngineHost Host => _frame.Host;

    public HeadlessBackend Backend => _frame.Backend;

    /// <summary>The controls chooser's answer while it is open, else null.</summary>
    public Action? ChooserDone { get; set; }

    public GUI2GameController Race => GUI2GameController.instance!;

    public PlayerScore Score => PlayerScore.instance!;

    /// <summary>
    /// The player's way from the home screen into the first mission: play, zone 1 on the map,
    /// the first tile of its mission list, the list's play; steps until the race scene's
    /// controller exists.
    /// </summary>
    public void PlayFromMenu()
    {
        TapObject(MainMenuController.instance!.pnHome!.transform.Find(HomeScreen.PlayObject)!.gameObject);
        Host.Step(150);
        ZonesSelectController map = ZonesSelectController.instance!;
        TapObject(map.zoneParentList[0].gameObject);
        Host.Step(150);
        MissionsZoneController list = map.missionsController!;
        TapObject(list.scrollElements[0].gameObject);
        TapObject(list.playButton!);
        Assert.True(Host.StepUntil(() => GUI2GameController.instance is not null, 600), "the race scene never loaded");
    }

    /// <summary>A tap in the middle of the object through the pointer.</summary>
    public void TapObject(GameObject target)
    {
        Host.Tap(target);
    }

    /// <summary>From the menu to a running race, answering the controls chooser when it opens.</summary>
    public void StartRace()
    {
        PlayFromMenu();
        WaitForRaceStart();
    }

    /// <summary>Steps the race scene until the race runs, answering the controls chooser when it opens.</summary>
    public void WaitForRaceStart()
    {
        Assert.True(Host.StepUntil(() =>
        {
            if (ChooserDone is { } done)
            {
                ChooserDone = null;
                done();
            }

            return GUI2GameController.raceStarted && Race.actualScreen == GUI2GameController.ScreenFlow.InGame;
        }, 60 * 20), "the race never started");
        Host.Step(2);
    }

    public void Tap(KeyCode key)
    {
        Input.QueueKey(key, true);
        Host.Step(1);
        Input.QueueKey(key, false);
        Host.Step(1);
    }

    /// <summary>Clicks the active button of this name, as a press of the player would.</summary>
    public void Click(string name)
    {
        ZORButtonCanvas? button = null;
        var buttons = new List<ZORButtonCanvas>();
        Lookup.FindAll(buttons);
        foreach (ZORButtonCanvas b in buttons)
        {
            if (b.gameObject.name == name && b.isActiveAndEnabled)
            {
                button = b;
            }
        }

        Assert.True(button is not null, "no button " + name + " on screen");
        button!.onClick.Invoke();
        Host.Step(1);
    }

    public void Dispose()
    {
        Input.ReleaseAll();
        _frame.Dispose();
        Time.timeScale = 1f;
    }
}
