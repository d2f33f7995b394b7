namespace LaneRush.Engine;

/// <summary>Something that feeds input before each frame: an input script, a test, a replay.</summary>
public interface IInputSource
{
    /// <summary>Called at the start of every frame, before queued input is applied.</summary>
    void Feed(EngineHost host);
}

/// <summary>
/// The frame loop. One frame: the backend polls the window and input; real time advances
/// and the audio clock with it; queued scene loads run; then FixedUpdate steps, Start of new
/// components, Update, due timed routines and delayed calls, tweens and animators,
/// LateUpdate; the physics step raises trigger contacts; the backend draws; screenshots are
/// taken; end-of-frame routines run; destroyed objects go. Creating a host gives a fresh engine.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly List<string> _screenshots = new();
    private bool _shutDown;

    public EngineHost(IBackend backend)
    {
        Current?.Dispose();
        RunState = RunState.BeginNew();
        Backend = backend;
        Current = this;
        Application.isPlaying = true;
    }

    /// <summary>The host that runs now, if any.</summary>
    [field: ProcessWide("the host that runs now; making a host is what starts a new run state")]
    public static EngineHost? Current { get; private set; }

    public IBackend Backend { get; }

    /// <summary>The values behind the static accessors during this host's run.</summary>
    public RunState RunState { get; }

    /// <summary>Where input comes from before each frame, besides the backend.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>True once the loop has ended (quit, window closed, or disposed).</summary>
    public bool HasShutDown => _shutDown;

    /// <summary>Asks for the next drawn frame to be written to this PNG path.</summary>
    public void RequestScreenshot(string absolutePath) => _screenshots.Add(absolutePath);

    /// <summary>Runs one frame. Returns false when the application should stop.</summary>
    public bool RunFrame()
    {
        if (_shutDown)
        {
            return false;
        }

        if (!Backend.BeginFrame(out float realDelta, out bool? focus))
        {
            return false;
        }

        if (focus.HasValue && focus.Value != Application.isFocused)
        {
            Application.isFocused = focus.Value;
            Runtime.Broadcast(Runtime.Callback.OnApplicationFocus, focus.Value);
            Runtime.Broadcast(Runtime.Callback.OnApplicationPause, !focus.Value);
        }

        Time.BeginFrame(realDelta);
        AudioEngine.Tick(Time.unscaledDeltaTime);
        InputSource?.Feed(this);
        Input.BeginFrame();
        SceneManager.ProcessPending();

        Time.RunFixedSteps(Runtime.RunFixedUpdate);
        Runtime.RunStarts();
        Runtime.RunUpdate();
        Routines.RunFrame();
        Invoker.Run();
        Runtime.RunDelayedDestroys();
        TweenRunner.Tick();
        Runtime.RunLateUpdate();
        Physics.Step(Time.deltaTime);

        Backend.Draw();
        for (int i = 0; i < _screenshots.Count; i++)
        {
            string path = _screenshots[i];
            if (Backend.TakeScreenshot(path))
            {
                Log.Info("engine", $"screenshot written to {path}");
            }
            else
            {
                Log.Warning("engine", $"screenshot {path} could not be written by this backend");
            }
        }

        _screenshots.Clear();
        Overlay2D.Clear();
        Backend.EndFrame();

        Routines.RunEndOfFrame();
        Runtime.ProcessDestroyQueue();
        FramesRun++;
        return !Application.quitRequested;
    }

    /// <summary>Runs frames until the application quits or the window closes (or <paramref name="maxFrames"/> frames, when above 0), then shuts down.</summary>
    public void Run(int maxFrames = 0)
    {
        while (RunFrame())
        {
            if (maxFrames > 0 && FramesRun >= maxFrames)
            {
                break;
            }
        }

        Shutdown();
    }

    /// <summary>Runs exactly <paramref name="frames"/> frames (tests); stops early if the application quits.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (!RunFrame())
            {
                return;
            }
        }
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (!RunFrame())
            {
                return condition();
            }
        }

        return condition();
    }

    /// <summary>Ends the run: OnApplicationQuit on every live component, then the store is saved.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        Runtime.Broadcast(Runtime.Callback.OnApplicationQuit, false);
        if (Prefs.IsOpen)
        {
            Prefs.Save();
        }

        Application.isPlaying = false;
    }

    /// <summary>Shuts down, then destroys every object (so components let go of what they hold) and closes the backend.</summary>
    public void Dispose()
    {
        Shutdown();
        SceneManager.DestroyAll();
        Backend.Dispose();
        if (Current == this)
        {
            Current = null;
        }
    }
}
