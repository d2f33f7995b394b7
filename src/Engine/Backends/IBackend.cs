namespace LaneRush.Engine;

/// <summary>
/// What the frame loop needs of a backend: real time, polled input, drawing and
/// screenshots. Headless steps at a fixed rate with injected input; Raylib owns a window.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>True when the backend has no window (tests, simulation, benchmarks).</summary>
    bool IsHeadless { get; }

    /// <summary>
    /// Starts a frame: polls the window and input (queuing events on <see cref="Input"/>),
    /// reports focus changes through <paramref name="focusChanged"/> and returns the real
    /// seconds since the last frame. Returns false when the window asks to close.
    /// </summary>
    bool BeginFrame(out float realDeltaSeconds, out bool? focusChanged);

    /// <summary>Draws the frame: the 3D view, then overlays.</summary>
    void Draw();

    /// <summary>Ends the frame (presents it).</summary>
    void EndFrame();

    /// <summary>Writes the last drawn frame to a PNG at an absolute path; false when it cannot.</summary>
    bool TakeScreenshot(string absolutePath);
}
