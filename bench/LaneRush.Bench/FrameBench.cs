using System.Collections;
using BenchmarkDotNet.Attributes;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// The engine's own cost per frame: 2,000 live components with Update and LateUpdate,
/// and 200 timed routines waiting a frame or a cached number of seconds, on the headless
/// backend. The goal in steady state is no managed allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _host = new EngineHost(new HeadlessBackend());
        SceneManager.Register("bench", _ =>
        {
            for (int i = 0; i < 2000; i++)
            {
                var go = new GameObject("car " + i);
                go.AddComponent<Mover>();
            }

            new GameObject("routines").AddComponent<RoutineOwner>();
        });
        SceneManager.LoadScene("bench");
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrame();

    private sealed class Mover : Component
    {
        private float _distance;

        protected override void Update()
        {
            _distance += Time.deltaTime * 30f;
            if (_distance > 1000f)
            {
                _distance = 0f;
            }
        }

        protected override void LateUpdate() => transform.localPosition = new Vector3(0, 0, _distance);
    }

    private sealed class RoutineOwner : Component
    {
        private static readonly WaitForSeconds Short = new(0.05f);

        protected override void Start()
        {
            for (int i = 0; i < 200; i++)
            {
                StartCoroutine(i % 2 == 0 ? EveryFrame() : EveryFewSeconds());
            }
        }

        private static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }

        private static IEnumerator EveryFewSeconds()
        {
            while (true)
            {
                yield return Short;
            }
        }
    }
}
