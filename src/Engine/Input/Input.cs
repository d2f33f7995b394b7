namespace LaneRush.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen; on the desktop the left mouse button is the only finger.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

/// <summary>
/// The input state the game reads during a frame. Backends (or tests, or an input script)
/// queue raw events; at the start of every frame the queued events are applied, so a key
/// that went down and up between two frames still reports its down and up edges once.
/// Pointer positions are screen pixels with the origin at the top left.
/// Desktop stand-ins: the left mouse button is the touch, the mouse wheel is the pinch,
/// the steering keys (or the left stick) tilt the device, Escape is the back key.
/// </summary>
public static class Input
{
    /// <summary>Lateral acceleration, in g, that the steering keys tilt the device to.</summary>
    public const float KeyTiltG = 0.2f;

    /// <summary>How fast the key tilt moves toward its target, in g per second.</summary>
    public const float KeyTiltRate = 1.2f;

    /// <summary>Pinch (in screen pixels of finger spread) for one notch of the mouse wheel.</summary>
    public const float PinchPerWheelNotch = 40f;

    private const int KeyCount = 128;
    private const int ButtonCount = 3;

    private static readonly bool[] KeyHeld = new bool[KeyCount];
    private static readonly bool[] PadHeld = new bool[KeyCount];
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Down = new bool[KeyCount];
    private static readonly bool[] Up = new bool[KeyCount];
    private static readonly bool[] ButtonHeld = new bool[ButtonCount];
    private static readonly bool[] ButtonDown = new bool[ButtonCount];
    private static readonly bool[] ButtonUp = new bool[ButtonCount];
    private static readonly List<InputEvent> Queue = new(64);
    private static Vector2 _pointer;
    private static Vector2 _pointerDelta;
    private static Vector2 _scroll;
    private static bool _anyDown;
    private static float _keyTilt;
    private static Vector3 _acceleration = new(0, 0, -1);
    private static bool _tiltOverride;

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public static Vector2 mousePosition => _pointer;

    /// <summary>How far the pointer moved during the last frame, in pixels.</summary>
    public static Vector2 mouseDelta => _pointerDelta;

    /// <summary>The mouse wheel this frame (y: notches away from the user are positive).</summary>
    public static Vector2 mouseScrollDelta => _scroll;

    /// <summary>The wheel read as a two-finger pinch: positive spreads (zoom in), in pixels.</summary>
    public static float pinchDelta => _scroll.Y * PinchPerWheelNotch;

    /// <summary>
    /// The device's acceleration in g: x is the lateral tilt (positive to the right), fed by the
    /// steering keys, the left stick, or a test through <see cref="SetTilt"/>; z is -1 (lying flat).
    /// </summary>
    public static Vector3 acceleration => _acceleration;

    /// <summary>The back key went down this frame: Escape, or the gamepad's back button (through Escape).</summary>
    public static bool backPressed => Down[(int)KeyCode.Escape];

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

    /// <summary>1 while the touch is down or ending this frame, else 0.</summary>
    public static int touchCount => ButtonHeld[0] || ButtonUp[0] ? 1 : 0;

    /// <summary>The touch (the left mouse button) with its phase this frame.</summary>
    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        }

        TouchPhase phase = ButtonDown[0] ? TouchPhase.Began
            : ButtonUp[0] ? TouchPhase.Ended
            : _pointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, _pointer, _pointerDelta, phase);
    }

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

    /// <summary>Queues mouse wheel notches.</summary>
    public static void QueueScroll(Vector2 notches) =>
        Queue.Add(new InputEvent(InputEventKind.Scroll, 0, false, notches));

    /// <summary>Sets the lateral tilt in g directly (tests, scripts); null hands it back to keys and stick.</summary>
    public static void SetTilt(float? lateralG)
    {
        _tiltOverride = lateralG.HasValue;
        if (lateralG.HasValue)
        {
            _acceleration = new Vector3(lateralG.Value, 0, -1);
        }
    }

    /// <summary>Releases every held key and button (focus loss, tests).</summary>
    public static void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            if (KeyHeld[i])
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

    /// <summary>Applies the queued events and the gamepad: called by the frame loop before any game code runs.</summary>
    internal static void BeginFrame()
    {
        Array.Clear(Down);
        Array.Clear(Up);
        Array.Clear(ButtonDown);
        Array.Clear(ButtonUp);
        _anyDown = false;
        _scroll = Vector2.Zero;
        Vector2 before = _pointer;
        for (int i = 0; i < Queue.Count; i++)
        {
            InputEvent e = Queue[i];
            switch (e.Kind)
            {
                case InputEventKind.Key:
                    if ((uint)e.Code < KeyCount)
                    {
                        ApplyKey(e.Code, e.Pressed);
                    }

                    break;
                case InputEventKind.Button:
                    if ((uint)e.Code < ButtonCount)
                    {
                        _pointer = e.Position;
                        ApplyButton(e.Code, e.Pressed);
                    }

                    break;
                case InputEventKind.Move:
                    _pointer = e.Position;
                    break;
                case InputEventKind.Scroll:
                    _scroll += e.Position;
                    break;
            }
        }

        Queue.Clear();
        _pointerDelta = _pointer - before;
        ApplyGamepadKeys();
        UpdateTilt();
    }

    private static void ApplyKey(int code, bool pressed)
    {
        if (pressed && !KeyHeld[code])
        {
            KeyHeld[code] = true;
            if (!Held[code])
            {
                Down[code] = true;
                _anyDown = true;
            }
        }
        else if (!pressed && KeyHeld[code])
        {
            KeyHeld[code] = false;
            if (!PadHeld[code])
            {
                Up[code] = true;
            }
        }

        Held[code] = KeyHeld[code] || PadHeld[code];
    }

    private static void ApplyButton(int code, bool pressed)
    {
        if (pressed && !ButtonHeld[code])
        {
            ButtonHeld[code] = true;
            ButtonDown[code] = true;
            _anyDown = true;
        }
        else if (!pressed && ButtonHeld[code])
        {
            ButtonHeld[code] = false;
            ButtonUp[code] = true;
        }
    }

    private static void ApplyGamepadKeys()
    {
        PadKey(KeyCode.LeftArrow, Gamepad.GetButton(GamepadButtons.DpadLeft));
        PadKey(KeyCode.RightArrow, Gamepad.GetButton(GamepadButtons.DpadRight));
        PadKey(KeyCode.UpArrow, Gamepad.rightTrigger > 0.5f || Gamepad.GetButton(GamepadButtons.South) || Gamepad.GetButton(GamepadButtons.DpadUp));
        PadKey(KeyCode.DownArrow, Gamepad.leftTrigger > 0.5f || Gamepad.GetButton(GamepadButtons.West) || Gamepad.GetButton(GamepadButtons.DpadDown));
        PadKey(KeyCode.Escape, Gamepad.GetButton(GamepadButtons.Back) || Gamepad.GetButton(GamepadButtons.East));
        PadKey(KeyCode.Return, Gamepad.GetButton(GamepadButtons.Start));
    }

    private static void PadKey(KeyCode key, bool held)
    {
        int code = (int)key;
        if (held == PadHeld[code])
        {
            return;
        }

        PadHeld[code] = held;
        if (!KeyHeld[code])
        {
            if (held)
            {
                Down[code] = true;
                _anyDown = true;
            }
            else
            {
                Up[code] = true;
            }
        }

        Held[code] = KeyHeld[code] || held;
    }

    private static void UpdateTilt()
    {
        if (_tiltOverride)
        {
            return;
        }

        float stick = Gamepad.leftStick.X;
        if (stick != 0f)
        {
            _keyTilt = stick * KeyTiltG;
        }
        else
        {
            float target = 0f;
            if (KeyHeld[(int)KeyCode.LeftArrow] || KeyHeld[(int)KeyCode.A] || PadHeld[(int)KeyCode.LeftArrow])
            {
                target -= KeyTiltG;
            }

            if (KeyHeld[(int)KeyCode.RightArrow] || KeyHeld[(int)KeyCode.D] || PadHeld[(int)KeyCode.RightArrow])
            {
                target += KeyTiltG;
            }

            float step = KeyTiltRate * Time.unscaledDeltaTime;
            _keyTilt = Mathf.MoveTowards(_keyTilt, target, step);
        }

        _acceleration = new Vector3(_keyTilt, 0, -1);
    }

    /// <summary>Forgets every state and queued event.</summary>
    internal static void Reset()
    {
        Array.Clear(KeyHeld);
        Array.Clear(PadHeld);
        Array.Clear(Held);
        Array.Clear(Down);
        Array.Clear(Up);
        Array.Clear(ButtonHeld);
        Array.Clear(ButtonDown);
        Array.Clear(ButtonUp);
        Queue.Clear();
        _pointer = default;
        _pointerDelta = default;
        _scroll = default;
        _anyDown = false;
        _keyTilt = 0f;
        _acceleration = new Vector3(0, 0, -1);
        _tiltOverride = false;
        Gamepad.Reset();
    }

    private enum InputEventKind : byte
    {
        Key,
        Button,
        Move,
        Scroll,
    }

    private readonly record struct InputEvent(InputEventKind Kind, int Code, bool Pressed, Vector2 Position);
}
