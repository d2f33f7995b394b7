/*
 * Runs the developer road scene on a headless host with a frame time of 1/60 second, so its 300
 * frames stand for five seconds. The main test notes positions and bend after the first frame,
 * steps 299 more and checks that they changed, that no warning was logged and that culling and the
 * overlay did their work. A smaller test checks the car meshes by their triangle count.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Developer;

/// <summary>The developer road scene that the render benchmark draws, run without a window.</summary>
public sealed class DevRoadSceneTests : IDisposable
{
    private readonly EngineHost _host;

    public DevRoadSceneTests()
    {
        // Console output is a static setting, so it is off only while this host lives and Dispose
        // turns it on again.
        Log.ConsoleEnabled = false;
        _host = new EngineHost(new HeadlessBackend(1f / 60f, 1280, 720));
    }

    public void Dispose()
    {
        _host.Dispose();
        Log.ConsoleEnabled = true;
    }

    [Fact]
    public void Dev_road_runs_300_frames_headless_moving_traffic_road_and_bend()
    {
        var problems = new List<string>();
        // A local function can be attached and detached by name, since the delegates made from it
        // here compare equal.
        void Watch(LogLevel level, string? tag, string message)
        {
            if (level >= LogLevel.Warning)
            {
                problems.Add(message);
            }
        }

        Log.LineWritten += Watch;
        try
        {
            DevScenes.RegisterAll();
            SceneManager.LoadScene(DevRoadScene.SceneName);
            // One frame runs first so that the start values come from a scene that is already
            // going.
            _host.Step(1);
            var cars = new List<DevTrafficCar>();
            Lookup.FindAll(cars);
            Vector3 carStart = cars[0].transform.position;
            Transform module = Lookup.FindFirst<DevRoadScroller>()!.modules[0];
            Vector3 moduleStart = module.position;
            Vector4 bendStart = Shader.GetGlobalVector(Shader.BendOffsetGlobal);

            _host.Step(299);

            Assert.Empty(problems);
            // The list was filled after the first frame and not refreshed, so this is the number
            // of cars built at the start.
            Assert.Equal(DevRoadScene.TrafficCount, cars.Count);
            Assert.NotEqual(carStart, cars[0].transform.position);
            Assert.NotEqual(moduleStart, module.position);
            Assert.NotEqual(bendStart, Shader.GetGlobalVector(Shader.BendOffsetGlobal));
            Assert.True(Lookup.FindFirst<ParticleSystem>()!.particleCount > 0);
            Assert.NotNull(Camera.main);

            // Modules are merged, so the view holds far fewer renderers than the scene built;
            // and the cull leaves some out.
            int visible = RenderStats.CountVisible();
            Assert.InRange(visible, 20, 200);
            Assert.True(RenderStats.culledRenderers > 0);
            // Overlay entries without text fail the pattern and are passed over.
            Assert.Contains(((HeadlessBackend)_host.Backend).LastOverlay, c => c.Text is { } t && t.StartsWith("FPS", StringComparison.Ordinal));
        }
        finally
        {
            Log.LineWritten -= Watch;
        }
    }

    [Fact]
    public void Traffic_cars_are_built_of_six_to_ten_boxes()
    {
        // Counting in whole boxes shows that no part is dropped or merged: if a box has 12
        // triangles, six parts must give 72 and ten parts 120.
        int box = Mesh.Box().triangleCount;
        for (int parts = 6; parts <= 10; parts++)
        {
            Assert.Equal(parts * box, DevRoadScene.CarMesh(Color.red, parts).triangleCount);
        }
    }
}
