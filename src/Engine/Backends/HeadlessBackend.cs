namespace LaneRush.Engine;

/// <summary>
/// A backend with no window and no sound: every frame lasts a fixed step of real time,
/// input comes from a test or a script, and drawing keeps a copy of what would be shown.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly List<Overlay2D.Command> _lastOverlay = new();
    private bool? _focusChange;
    private bool _closeRequested;

    public HeadlessBackend(float stepSeconds = 1f / 60f, int width = 1280, int height = 720)
    {
        StepSeconds = stepSeconds;
        Screen.SetSize(width, height, false);
    }

    public bool IsHeadless => true;

    /// <summary>The real seconds every frame lasts.</summary>
    public float StepSeconds { get; set; }

    /// <summary>Frames drawn so far.</summary>
    public int DrawCount { get; private set; }

    /// <summary>The overlay commands of the last drawn frame.</summary>
    public IReadOnlyList<Overlay2D.Command> LastOverlay => _lastOverlay;

    /// <summary>Makes the next frame report a focus change (false: the window lost focus).</summary>
    public void SimulateFocus(bool focused) => _focusChange = focused;

    /// <summary>Makes the next frame behave as if the window was closed.</summary>
    public void SimulateClose() => _closeRequested = true;

    public bool BeginFrame(out float realDeltaSeconds, out bool? focusChanged)
    {
        realDeltaSeconds = StepSeconds;
        focusChanged = _focusChange;
        _focusChange = null;
        return !_closeRequested;
    }

    /// <summary>The post-processing the screen camera's last frame would have run.</summary>
    public PostProcessFrame LastPostProcess { get; private set; }

    /// <summary>Whether the last frame's 3D view would have been drawn blurred.</summary>
    public bool LastFrameBlur { get; private set; }

    /// <summary>The blur requests the last frame took (taken without drawing, so they never pile up).</summary>
    public int LastBlurRequests { get; private set; }

    public void Draw()
    {
        DrawCount++;
        LastPostProcess = PostProcessing.Resolve(Camera.screenCamera);
        LastFrameBlur = PostEffects.frameBlurEnabled;
        LastBlurRequests = PostEffects.pendingBlurs;
        PostEffects.ClearRequests();
        _lastOverlay.Clear();
        for (int i = 0; i < Overlay2D.Count; i++)
        {
            _lastOverlay.Add(Overlay2D.Get(i));
        }
    }

    public void EndFrame()
    {
    }

    /// <summary>
    /// Writes the frame's interface as text (<see cref="UiPictureText"/>) beside the asked
    /// path, with ".txt" in place of its extension: a headless run has no pixels to keep.
    /// </summary>
    public bool TakeScreenshot(string absolutePath)
    {
        string path = Path.ChangeExtension(absolutePath, ".txt");
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(path, UiPictureText.Describe());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("engine", $"screenshot {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
    }
}
