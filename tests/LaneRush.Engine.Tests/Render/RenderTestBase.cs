/*
 * Gives each render test its own engine with a fixed 1/60 s frame, created in the constructor and
 * torn down in Dispose, plus a helper for placing cameras.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Render;

/// <summary>A fresh headless engine (1280×720) with clean render settings for each test.</summary>
public abstract class RenderTestBase : IDisposable
{
    protected readonly EngineHost Host;

    protected RenderTestBase()
    {
        // Static state shared beyond this instance, so Dispose has to switch it back on.
        Log.ConsoleEnabled = false;
        Host = new EngineHost(new HeadlessBackend(1f / 60f, 1280, 720));
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.ConsoleEnabled = true;
    }

    protected static Camera MakeCamera(string name, Vector3 position, Vector3 lookAt, string tag = "Untagged", float depth = 0f)
    {
        var go = new GameObject(name) { tag = tag };
        Camera camera = go.AddComponent<Camera>();
        camera.depth = depth;
        // Set before LookAt, which needs the final position to work out the direction.
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        return camera;
    }
}
