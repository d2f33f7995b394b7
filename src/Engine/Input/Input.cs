namespace LaneRush.Engine;

/// <summary>
/// The input state the game reads during a frame. Backends (or tests, or an input script)
/// queue raw events; at the start of every frame the queued events are applied, so a key
/// that went down and up between two frames still reports its down and up edges once.
/// Pointer positions are screen pixels with the origin at the top left.
/// </summary>
public static class Input
{
    private const int KeyCount = 128;
    private const int ButtonCount = 3;

    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Down = new bool[KeyCount];
    private static readonly bool[] Up = new bool[KeyCount];
    private static readonly bool[] ButtonHeld = new bool[ButtonCount];
    private static readonly bool[] ButtonDown = new bool[ButtonCount];
    private static readonly bool[] ButtonUp = new bool[ButtonCount];
    private static readonly List<InputEvent> Queue = new(64);
    private static Vector2 _pointer;
    private static Vector2 _pointerDelta;
    private static bool _anyDown;

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public static Vector2 mousePosition => _pointer;

    /// <summary>How far the pointer moved during the last frame, in pixels.</summary>
    public static Vector2 mouseDelta => _pointerDelta;

    public static bool anyKey
    {
        get
        {
            for (int i = 0; i < KeyCount; i++)
            {
                if (Held[i])
                {
                    return true;
                }
            }

            return ButtonHeld[0] || ButtonHeld[1] || ButtonHeld[2];
        }
    }

    public static bool anyKeyDown => _anyDown;

    public static bool GetKey(KeyCode key) => Held[(int)key];
    public static bool GetKeyDown(KeyCode key) => Down[(int)key];
    public static bool GetKeyUp(KeyCode key) => Up[(int)key];

    public static bool GetMouseButton(int button) => (uint)button < ButtonCount && ButtonHeld[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < ButtonCount && ButtonDown[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < ButtonCount && ButtonUp[button];

    /// <summary>Queues a key change; it takes effect at the start of the next frame.</summary>
    public static void QueueKey(KeyCode key, bool down) =>
        Queue.Add(new InputEvent(InputEventKind.Key, (int)key, down, default));

    /// <summary>Queues a pointer button change at a position (button 0 is the touch / left button).</summary>
    public static void QueuePointerButton(int button, bool down, Vector2 position) =>
        Queue.Add(new InputEvent(InputEventKind.Button, button, down, position));

    /// <summary>Queues a pointer move.</summary>
    public static void QueuePointerMove(Vector2 position) =>
        Queue.Add(new InputEvent(InputEventKind.Move, 0, false, position));

    /// <summary>Releases every held key and button (focus loss, tests).</summary>
    public static void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            if (Held[i])
            {
                QueueKey((KeyCode)i, false);
            }
        }

        for (int b = 0; b < ButtonCount; b++)
        {
            if (ButtonHeld[b])
            {
                QueuePointerButton(b, false, _pointer);
            }
        }
    }

    /// <summary>Applies the queued events: called by the frame loop before any game code runs.</summary>
    internal static void BeginFrame()
    {
        Array.Clear(Down);
        Array.Clear(Up);
        Array.Clear(ButtonDown);
        Array.Clear(ButtonUp);
        _anyDown = false;
        Vector2 before = _pointer;
        for (int i = 0; i < Queue.Count; i++)
        {
            InputEvent e = Queue[i];
            switch (e.Kind)
            {
                case InputEventKind.Key:
                    if ((uint)e.Code >= KeyCount)
                    {
                        break;
                    }

                    Apply(Held, Down, Up, e.Code, e.Pressed);
                    break;
                case InputEventKind.Button:
                    if ((uint)e.Code >= ButtonCount)
                    {
                        break;
                    }

                    _pointer = e.Position;
                    Apply(ButtonHeld, ButtonDown, ButtonUp, e.Code, e.Pressed);
                    break;
                case InputEventKind.Move:
                    _pointer = e.Position;
                    break;
            }
        }

        Queue.Clear();
        _pointerDelta = _pointer - before;
    }

    private static void Apply(bool[] held, bool[] down, bool[] up, int code, bool pressed)
    {
        if (pressed && !held[code])
        {
            held[code] = true;
            down[code] = true;
            _anyDown = true;
        }
        else if (!pressed && held[code])
        {
            held[code] = false;
            up[code] = true;
        }
    }

    /// <summary>Forgets every state and queued event.</summary>
    internal static void Reset()
    {
        Array.Clear(Held);
        Array.Clear(Down);
        Array.Clear(Up);
        Array.Clear(ButtonHeld);
        Array.Clear(ButtonDown);
        Array.Clear(ButtonUp);
        Queue.Clear();
        _pointer = default;
        _pointerDelta = default;
        _anyDown = false;
    }

    private enum InputEventKind : byte
    {
        Key,
        Button,
        Move,
    }

    private readonly record struct InputEvent(InputEventKind Kind, int Code, bool Pressed, Vector2 Position);
}
