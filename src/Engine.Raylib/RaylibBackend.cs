using System.Collections.Immutable;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace LaneRush.Engine;

/// <summary>
/// The desktop backend: one resizable window (or fullscreen) with vsync, real frame time,
/// keyboard, mouse, wheel and first-gamepad input, the overlay drawn with the window
/// library's own font, PNG screenshots of the drawn frame, and the sound device when the
/// machine has one.
/// This is the only place that talks to the window library.
/// </summary>
public sealed partial class RaylibBackend : IBackend
{
    public const string WindowTitle = "Lane Rush";

    /// <summary>The program's name at the head of the one line a failed window start prints.</summary>
    public const string ProgramName = "lanerush";

    private static readonly RlColor Background = new(24, 30, 40, 255);

    private static readonly ImmutableArray<(GamepadButton Button, GamepadButtons Ours)> PadButtons =
    [
        (GamepadButton.RightFaceDown, GamepadButtons.South),
        (GamepadButton.RightFaceRight, GamepadButtons.East),
        (GamepadButton.RightFaceLeft, GamepadButtons.West),
        (GamepadButton.RightFaceUp, GamepadButtons.North),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.MiddleLeft, GamepadButtons.Back),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
    ];

    private readonly byte[] _textBuffer = new byte[1024];
    private readonly bool[] _pressedThisFrame = new bool[RaylibKeys.Count];
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private bool _focused = true;
    private bool _audioReady;
    private bool _windowOpen;
    private bool _padConnected;
    private string _padName = "";

    /// <summary>
    /// Opens the window. Throws when no window can be opened (no display, no OpenGL).
    /// <paramref name="multisample"/> smooths edges drawn straight into the window (4×); a game
    /// whose 3D goes through a texture first (a tier with screen passes) gains nothing from it and
    /// pays its resolve at every swap.
    /// </summary>
    public RaylibBackend(int width = 1280, int height = 720, bool fullscreen = false, bool multisample = true)
    {
        // The window library crashes the process when it finds no display, so look first. The
        // probe's connection stays open until the window is up: were it the server's only client,
        // closing it would reset the server under the window library's own connection.
        if (OpenDisplayProbe(out IntPtr probe) is { } reason)
        {
            throw new InvalidOperationException($"could not open a window: {reason}; --headless runs without one");
        }

        try
        {
            OpenWindow(width, height, multisample);
        }
        finally
        {
            if (probe != IntPtr.Zero)
            {
                XCloseDisplay(probe);
            }
        }

        _windowOpen = true;
        RaylibRenderer.Init();

        // Escape is the game's back key, never a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        // Vsync paces the frames where the driver honours it; this cap covers the rest.
        Raylib.SetTargetFPS(60);
        Raylib.SetWindowMinSize(320, 180);
        if (fullscreen)
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }

        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowFullscreen());
        Screen.SetDpi(MonitorDpi());
        OpenAudio();
        RaylibUiRenderer.Init();
    }

    public bool IsHeadless => false;

    /// <summary>Lifts the 60 frames-per-second cap, so a benchmark measures how fast frames can go.</summary>
    public void UncapFrameRate() => Raylib.SetTargetFPS(0);

    /// <summary>True when sound can be played on this machine.</summary>
    public bool HasAudio => _audioReady;

    public bool BeginFrame(out float realDeltaSeconds, out bool? focusChanged)
    {
        realDeltaSeconds = Raylib.GetFrameTime();
        focusChanged = null;
        if (Raylib.WindowShouldClose())
        {
            return false;
        }

        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused != _focused)
        {
            _focused = focused;
            focusChanged = focused;
            if (!focused)
            {
                // Keys held while the window goes away would otherwise stay down.
                Input.ReleaseAll();
            }
        }

        UpdateScreenSize();
        PollKeys();
        PollPointer();
        PollGamepad();
        return true;
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        RaylibRenderer.DrawFrame(Background);
        RaylibUiRenderer.DrawCanvases();
        DrawOverlay();
    }

    /// <summary>Shows the frame, then tops up the sound stream with the frame's mix.</summary>
    public void EndFrame()
    {
        Raylib.EndDrawing();
        if (_audioReady)
        {
            RaylibAudio.Update();
        }
    }

    /// <summary>Writes what was drawn this frame, before it is shown, to a PNG file.</summary>
    public bool TakeScreenshot(string absolutePath)
    {
        try
        {
            string? folder = Path.GetDirectoryName(absolutePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Shapes and text wait in a batch until the frame ends; draw them now so the picture has them.
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image image = Raylib.LoadImageFromScreen();
            try
            {
                return Raylib.ExportImage(image, absolutePath);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("window", $"screenshot {absolutePath}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (_audioReady)
        {
            RaylibAudio.Shutdown();
            Raylib.CloseAudioDevice();
            _audioReady = false;
        }

        if (_windowOpen)
        {
            RaylibUiRenderer.Shutdown();
            RaylibRenderer.Shutdown();
            Raylib.CloseWindow();
            _windowOpen = false;
        }
    }

    private static byte ToByte(float value)
    {
        if (!(value > 0f))
        {
            return 0;
        }

        return value >= 1f ? (byte)255 : (byte)(value * 255f + 0.5f);
    }

    /// <summary>Our colour (0..1 floats) as the window library's bytes.</summary>
    private static RlColor Convert(Color color) =>
        new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    private void OpenAudio()
    {
        // A machine without sound is normal (servers, CI): say so once, quietly.
        if (!MayHaveSoundOutput())
        {
            Log.Info("audio", "no audio device: sound is off");
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _audioReady = Raylib.IsAudioDeviceReady() && RaylibAudio.Init();
        if (!_audioReady)
        {
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
            }

            Log.Info("audio", "no audio device: sound is off");
        }
    }

    /// <summary>
    /// On Linux, whether a sound card or a sound server is there at all. Without either, opening
    /// the device only fills the terminal with the sound library's complaints.
    /// </summary>
    private static bool MayHaveSoundOutput()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    private static void UpdateScreenSize()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        bool fullscreen = Raylib.IsWindowFullscreen();
        if (width != Screen.width || height != Screen.height || fullscreen != Screen.fullScreen)
        {
            Screen.SetSize(width, height, fullscreen);
            Screen.SetDpi(MonitorDpi());
        }
    }

    /// <summary>Pixels per inch of the window's monitor from its physical width; 0 when the monitor does not say.</summary>
    private static float MonitorDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        int pixels = Raylib.GetMonitorWidth(monitor);
        return millimetres > 0 && pixels > 0 ? pixels * 25.4f / millimetres : 0f;
    }

    private void PollKeys()
    {
        // The window library queues this frame's presses, so a tap that went down and up
        // between two polls still counts; key repeats are not queued.
        Array.Clear(_pressedThisFrame);
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0)
        {
            int index = RaylibKeys.IndexOf(pressed);
            if (index > 0 && !_pressedThisFrame[index])
            {
                _pressedThisFrame[index] = true;
                Input.QueueKey((KeyCode)index, true);
            }
        }

        int count = RaylibKeys.Count;
        for (int i = 1; i < count; i++)
        {
            KeyboardKey key = RaylibKeys.Get(i);
            if (key == KeyboardKey.Null)
            {
                continue;
            }

            if (!_pressedThisFrame[i] && Raylib.IsKeyPressed(key))
            {
                // More presses than the queue holds.
                _pressedThisFrame[i] = true;
                Input.QueueKey((KeyCode)i, true);
            }

            if (Raylib.IsKeyReleased(key) || (_pressedThisFrame[i] && !Raylib.IsKeyDown(key)))
            {
                Input.QueueKey((KeyCode)i, false);
            }
        }
    }

    private void PollPointer()
    {
        Vector2 position = Raylib.GetMousePosition();
        if (position != _lastPointer)
        {
            _lastPointer = position;
            Input.QueuePointerMove(position);
        }

        PollButton(MouseButton.Left, 0, position);
        PollButton(MouseButton.Right, 1, position);
        PollButton(MouseButton.Middle, 2, position);

        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            Input.QueueScroll(wheel);
        }
    }

    /// <summary>The first gamepad, fed whole every frame; its name is read only when it connects.</summary>
    private void PollGamepad()
    {
        const int firstPad = 0;
        bool connected = Raylib.IsGamepadAvailable(firstPad);
        if (!connected)
        {
            if (_padConnected)
            {
                _padConnected = false;
                Gamepad.Feed(new GamepadState(false, _padName, default, default, 0f, 0f, GamepadButtons.None));
            }

            return;
        }

        if (!_padConnected)
        {
            _padConnected = true;
            _padName = Raylib.GetGamepadName_(firstPad) ?? "gamepad";
        }

        // Stick Y is reported downwards; the engine's sticks point up. Triggers rest at -1.
        var left = new Vector2(Raylib.GetGamepadAxisMovement(firstPad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(firstPad, GamepadAxis.LeftY));
        var right = new Vector2(Raylib.GetGamepadAxisMovement(firstPad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(firstPad, GamepadAxis.RightY));
        float leftTrigger = (Raylib.GetGamepadAxisMovement(firstPad, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        float rightTrigger = (Raylib.GetGamepadAxisMovement(firstPad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        GamepadButtons buttons = GamepadButtons.None;
        for (int i = 0; i < PadButtons.Length; i++)
        {
            if (Raylib.IsGamepadButtonDown(firstPad, PadButtons[i].Button))
            {
                buttons |= PadButtons[i].Ours;
            }
        }

        Gamepad.Feed(new GamepadState(true, _padName, left, right, leftTrigger, rightTrigger, buttons));
    }

    private static void PollButton(MouseButton button, int index, Vector2 position)
    {
        if (Raylib.IsMouseButtonPressed(button))
        {
            Input.QueuePointerButton(index, true, position);
        }

        if (Raylib.IsMouseButtonReleased(button))
        {
            Input.QueuePointerButton(index, false, position);
        }
    }

    private void DrawOverlay()
    {
        int count = Overlay2D.Count;
        for (int i = 0; i < count; i++)
        {
            Overlay2D.Command command = Overlay2D.Get(i);
            if (command.Color.a <= 0f)
            {
                continue;
            }

            RlColor color = Convert(command.Color);
            if (command.Kind == Overlay2D.CommandKind.Rect)
            {
                Raylib.DrawRectangleRec(new Rectangle(command.X, command.Y, command.W, command.H), color);
            }
            else if (command.Text is { Length: > 0 } text)
            {
                DrawText(text, (int)MathF.Round(command.X), (int)MathF.Round(command.Y), Math.Max(1, command.Size), color);
            }
        }
    }

    /// <summary>Draws text through a reused UTF-8 buffer, so a frame of labels allocates nothing.</summary>
    private unsafe void DrawText(string text, int x, int y, int size, RlColor color)
    {
        int length = Encode(text, _textBuffer);
        _textBuffer[length] = 0;
        fixed (byte* bytes = _textBuffer)
        {
            Raylib.DrawText((sbyte*)bytes, x, y, size, color);
        }
    }

    /// <summary>
    /// UTF-8 of the text, cut to the buffer. The built-in font has no ellipsis glyph, so "…"
    /// is written as three dots.
    /// </summary>
    private static int Encode(string text, byte[] buffer)
    {
        int limit = buffer.Length - 4;
        int length = 0;
        for (int i = 0; i < text.Length && length < limit; i++)
        {
            char c = text[i];
            if (c < 0x80)
            {
                buffer[length++] = (byte)c;
            }
            else if (c == '\u2026')
            {
                buffer[length++] = (byte)'.';
                buffer[length++] = (byte)'.';
                buffer[length++] = (byte)'.';
            }
            else
            {
                int taken = char.IsHighSurrogate(c) && i + 1 < text.Length ? 2 : 1;
                length += Encoding.UTF8.GetBytes(text.AsSpan(i, taken), buffer.AsSpan(length, 4));
                i += taken - 1;
            }
        }

        return length;
    }
}
