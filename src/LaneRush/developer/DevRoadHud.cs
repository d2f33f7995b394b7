/*
 * Counts its own updates over windows of at least half a second of real time to get a frame rate,
 * then draws it beside the renderer's counters. The text is kept between updates, but the drawing
 * calls are repeated on each one.
 */
namespace LaneRush;

/// <summary>Frames per second and the last frame's draw calls, written again only when they change.</summary>
public sealed class DevRoadHud : Component
{
    private string _line = "";
    /// <summary>
    /// No count is -1, so the first update sees a change and builds the line.
    /// </summary>
    private int _shownFps = -1;
    private int _shownCalls = -1;
    private int _shownVisible = -1;
    private float _windowStart;
    private int _framesInWindow;
    private int _fps;

    public string line => _line;

    protected override void Update()
    {
        _framesInWindow++;
        float now = Time.realtimeSinceStartup;
        if (now - _windowStart >= 0.5f)
        {
            // 30 updates in 0.5 s show as 60.
            _fps = (int)MathF.Round(_framesInWindow / MathF.Max(1e-3f, now - _windowStart));
            _windowStart = now;
            _framesInWindow = 0;
        }

        int calls = RenderStats.drawCalls;
        int visible = RenderStats.visibleRenderers;
        if (_fps != _shownFps || calls != _shownCalls || visible != _shownVisible)
        {
            _shownFps = _fps;
            _shownCalls = calls;
            _shownVisible = visible;
            _line = "FPS " + _fps + "   draw calls " + calls + "   visible " + visible;
        }

        Overlay2D.Rect(8f, 8f, 420f, 30f, new Color(0f, 0f, 0f, 0.45f));
        Overlay2D.Text(_line, 16f, 14f, 20, Color.white);
    }
}
