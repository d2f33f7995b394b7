using LaneRush.Engine;

namespace LaneRush.Tests.App;

/// <summary>
/// A fresh headless engine with the start-up scenes registered, an in-memory store, a
/// fixed calendar and no network: what every frame test starts from.
/// </summary>
public sealed class FrameFixture : IDisposable
{
    public FrameFixture(float stepSeconds = 1f / 60f)
    {
        Log.ConsoleEnabled = false;
        if (Prefs.IsOpen)
        {
            Prefs.Close();
        }

        Prefs.DeleteAll();
        GameSettings.Reset();
        GameSettings.Offline = true;
        GameClock.Set(new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Local));
        FrameStatics.Reset();
        Backend = new HeadlessBackend(stepSeconds);
        Host = new EngineHost(Backend);
        StartScenes.RegisterAll();
    }

    public HeadlessBackend Backend { get; }

    public EngineHost Host { get; private set; }

    /// <summary>Runs the start hook on an empty first scene and steps until the menu has started.</summary>
    public void StartToMenu()
    {
        SceneManager.LoadScene(ManagerScene.SCENE_EMPTY);
        Health.Initialize();
        Assert.True(Host.StepUntil(() => MainMenuController.instance is { isActiveAndEnabled: true } && Time.frameCount > 0, 600), "the menu never started");
        Host.Step(2);
    }

    /// <summary>Ends the run as a quit does, and starts a fresh engine on the same store.</summary>
    public void Restart()
    {
        Host.Dispose();
        FrameStatics.Reset();
        Host = new EngineHost(new HeadlessBackend());
        StartScenes.RegisterAll();
    }

    public void Dispose()
    {
        Host.Dispose();
        FrameStatics.Reset();
        if (Prefs.IsOpen)
        {
            Prefs.Close();
        }

        Prefs.DeleteAll();
        GameSettings.Reset();
        GameClock.Set(null);
        Log.ConsoleEnabled = true;
    }
}
