using BenchmarkDotNet.Attributes;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// A race-like physics frame: 25 traffic cars (a kinematic body, a box trigger and a solid
/// body box each) moving along four lanes relative to the player, the player's trigger,
/// four long lane triggers, 40 static scenery boxes; per frame every car moves, casts its
/// braking ray and two side rays, and the physics step reports the trigger contacts.
/// Cars that leave the stretch behind the player jump back ahead, as pooled cars do.
/// The goal in steady state is no managed allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const int CarCount = 25;
    private const float Step = 1f / 60f;
    private static readonly float[] LaneX = [-5.25f, -1.75f, 1.75f, 5.25f];

    private readonly Transform[] _cars = new Transform[CarCount];
    private readonly float[] _speeds = new float[CarCount];
    private EngineHost _host = null!;
    private int _trafficMask;

    /// <summary>Whether every query first re-reads every collider's transform.</summary>
    [Params(true, false)]
    public bool AutoSync { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _host = new EngineHost(new HeadlessBackend());
        LayerMask.SetLayerName(8, "Traffic");
        LayerMask.SetLayerName(9, "Player");
        LayerMask.SetLayerName(10, "Lanes");
        _trafficMask = LayerMask.GetMask("Traffic", "Player");
        Physics.autoSyncTransforms = AutoSync;

        var player = new GameObject("player") { layer = 9, tag = "Player" };
        player.transform.position = new Vector3(LaneX[1], 0.7f, 0f);
        player.AddComponent<Rigidbody>().isKinematic = true;
        var playerBox = player.AddComponent<BoxCollider>();
        playerBox.size = new Vector3(1.8f, 1.4f, 4.4f);
        playerBox.isTrigger = true;
        player.AddComponent<ContactCounter>();

        for (int i = 0; i < LaneX.Length; i++)
        {
            var lane = new GameObject("lane " + i) { layer = 10 };
            lane.transform.position = new Vector3(LaneX[i], 1f, 100f);
            var volume = lane.AddComponent<BoxCollider>();
            volume.size = new Vector3(3.5f, 2f, 400f);
            volume.isTrigger = true;
            lane.AddComponent<ContactCounter>();
        }

        for (int i = 0; i < 40; i++)
        {
            var scenery = new GameObject("scenery " + i);
            scenery.transform.position = new Vector3(i % 2 == 0 ? -12f : 12f, 2f, -40f + (i * 7.5f));
            scenery.AddComponent<BoxCollider>().size = new Vector3(3f, 4f, 3f);
        }

        for (int i = 0; i < CarCount; i++)
        {
            var car = new GameObject("car " + i) { layer = 8, tag = "Traffic" };
            car.transform.position = new Vector3(LaneX[i % 4], 0.7f, -40f + (i * 11f));
            car.AddComponent<Rigidbody>().isKinematic = true;
            var trigger = car.AddComponent<BoxCollider>();
            trigger.size = new Vector3(2f, 1.5f, 4.8f);
            trigger.isTrigger = true;
            car.AddComponent<ContactCounter>();
            var hull = new GameObject("hull") { layer = 8, tag = "CarCollision" };
            hull.transform.SetParent(car.transform, worldPositionStays: false);
            hull.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4.4f);
            _cars[i] = car.transform;
            _speeds[i] = (i % 4) >= 2 ? -35f - (i % 5) : -8f - (i % 7);
        }

        for (int i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        int hits = 0;
        for (int i = 0; i < CarCount; i++)
        {
            Transform car = _cars[i];
            Vector3 p = car.position;
            p.Z += _speeds[i] * Step;
            if (p.Z < -60f)
            {
                p.Z += 300f;
            }

            car.position = p;
            Vector3 eye = p + new Vector3(0f, 1f, 0f);
            Vector3 ahead = _speeds[i] < -20f ? -Vector3.UnitZ : Vector3.UnitZ;
            if (Physics.Raycast(eye, ahead, out RaycastHit hit, 20f))
            {
                hits += hit.collider!.CompareTag("Traffic") ? 1 : 0;
            }

            hits += Physics.Raycast(p, Vector3.UnitX, 5f, _trafficMask) ? 1 : 0;
            hits += Physics.Raycast(p, -Vector3.UnitX, 5f, _trafficMask) ? 1 : 0;
        }

        Physics.Step(Step);
        return hits;
    }

    private sealed class ContactCounter : Component, ITriggerEnter, ITriggerStay, ITriggerExit
    {
        public int Enters;
        public int Stays;
        public int Exits;

        public void OnTriggerEnter(Collider other) => Enters++;

        public void OnTriggerStay(Collider other) => Stays++;

        public void OnTriggerExit(Collider other) => Exits++;
    }
}
