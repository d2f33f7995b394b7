using LaneRush.Engine;

namespace LaneRush.Engine.Tests.UI;

// The test folder Input is a namespace too; here Input is the engine's.
using Input = LaneRush.Engine.Input;

/// <summary>A fresh headless engine at 1280×720 with one overlay canvas (one unit per pixel) and an event system.</summary>
public abstract class UiFixture : IDisposable
{
    protected UiFixture()
    {
        Log.ConsoleEnabled = false;
        Backend = new HeadlessBackend();
        Host = new EngineHost(Backend);
        FontAtlas.metrics = FixedFontMetrics.Instance;
        CanvasObject = new GameObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    protected HeadlessBackend Backend { get; }

    protected EngineHost Host { get; }

    protected GameObject CanvasObject { get; }

    protected Canvas Canvas { get; }

    protected EventSystem Events { get; }

    public void Dispose()
    {
        Host.Dispose();
        FontAtlas.Reset();
        Log.ConsoleEnabled = true;
        GC.SuppressFinalize(this);
    }

    /// <summary>A child element with fixed anchors at the top left, placed by its top-left corner.</summary>
    protected static RectTransform Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>A box with an image that takes hits.</summary>
    protected static Image ImageBox(Transform parent, string name, float x, float y, float w, float h)
    {
        RectTransform rt = Box(parent, name, x, y, w, h);
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>Presses at a point in one frame and releases there in the next.</summary>
    protected void Click(Vector2 at)
    {
        Input.QueuePointerMove(at);
        Input.QueuePointerButton(0, true, at);
        Host.Step();
        Input.QueuePointerButton(0, false, at);
        Host.Step();
    }

    /// <summary>Presses at one point, moves to another over a few frames, and releases there.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Input.QueuePointerMove(from);
        Input.QueuePointerButton(0, true, from);
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            Input.QueuePointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }

        Input.QueuePointerButton(0, false, to);
        Host.Step();
    }
}
