using BenchmarkDotNet.Attributes;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// The game clock's one-second step with the economy timers listening: the car offer and
/// bundle rotation, the daily rewards and an advertising timer that counts one per event (the
/// advertising manager keeps no timer of its own yet, so a small listener stands in for it).
/// The game runs from its start scenes to the menu with network time, then each benchmark
/// call moves the clock one second ahead and announces it. The goal is no managed allocation.
/// </summary>
[MemoryDiagnoser]
public class ClockTickBench
{
    private EngineHost _host = null!;
    private TimeManager _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        GameSettings.Offline = true;
        Prefs.DeleteAll();
        _host = new EngineHost(new HeadlessBackend());
        StartScenes.RegisterAll();
        SceneManager.LoadScene(ManagerScene.SCENE_EMPTY);
        Health.Initialize();
        _host.StepUntil(() => MainMenuController.instance is { isActiveAndEnabled: true }, 600);
        _clock = TimeManager.instance!;
        _clock.internetTimeUtiliy!.AdoptTime(new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        _clock.gameObject.AddComponent<AdsTimerStandIn>();
        _host.Step(120);

        // A claimed day, so the daily timer runs down as it does for most of a player's time.
        DailyRewardManager.instance!.ApplyReward(true);
        for (int i = 0; i < 10; i++)
        {
            Tick();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Tick()
    {
        _clock.syncDateTime = _clock.lastDateTime.AddSeconds(1);
        _clock.DebugApplyElapsedTime();
    }

    /// <summary>Counts down one per clock event, as the between-ads timer does.</summary>
    private sealed class AdsTimerStandIn : Component
    {
        private float _timer = 180f;

        protected override void OnEnable() => TimeManager.OnElapsedTime += Count;

        protected override void OnDisable() => TimeManager.OnElapsedTime -= Count;

        private void Count(float elapsed)
        {
            _timer -= 1f;
            if (_timer <= 0f)
            {
                _timer = 180f;
            }
        }
    }
}
