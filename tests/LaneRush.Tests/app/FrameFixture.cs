using LaneRush.Engine;

namespace LaneRush.Tests.App;

/// <summary>
/// A fresh headless engine with the start-up scenes registered, an in-memory store, a
/// fixed calendar and no network: what every frame test starts from.
/// </summary>
public sealed class FrameFixture : IDisposable
{
    public FrameFixture(float stepSeconds = 1f / 60f, int width = 1280, int height = 720)
    {
        Log.ConsoleEnabled = false;
        if (Prefs.IsOpen)
        {
            Prefs.Close();
        }

        Prefs.DeleteAll();
        Backend = new HeadlessBackend(stepSeconds, width, height);
        Host = GameStart.Begin(Backend, Options);
        GameClock.Set(Calendar);
    }

    /// <summary>The run's options: no network.</summary>
    public static GameOptions Options { get; } = new() { Offline = true };

    /// <summary>The fixed moment the game clock shows in every frame test.</summary>
    public static DateTime Calendar { get; } = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Local);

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
        Host = GameStart.Begin(new HeadlessBackend(), Options);
        GameClock.Set(Calendar);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Prefs.IsOpen)
        {
            Prefs.Close();
        }

        Prefs.DeleteAll();
        Log.ConsoleEnabled = true;
    }
}
