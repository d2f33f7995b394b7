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

    private static readonly RunStatic<bool[]> KeyHeldState = new(() => new bool[KeyCount]);

    private static bool[] KeyHeld => KeyHeldState.Value;

    private static readonly RunStatic<bool[]> PadHeldState = new(() => new bool[KeyCount]);

    private static bool[] PadHeld => PadHeldState.Value;

    private static readonly RunStatic<bool[]> HeldState = new(() => new bool[KeyCount]);

    private static bool[] Held => HeldState.Value;

    private static readonly RunStatic<bool[]> DownState = new(() => new bool[KeyCount]);

    private static bool[] Down => DownState.Value;

    private static readonly RunStatic<bool[]> UpState = new(() => new bool[KeyCount]);

    private static bool[] Up => UpState.Value;

    private static readonly RunStatic<bool[]> ButtonHeldState = new(() => new bool[ButtonCount]);

    private static bool[] ButtonHeld => ButtonHeldState.Value;

    private static readonly RunStatic<bool[]> ButtonDownState = new(() => new bool[ButtonCount]);

    private static bool[] ButtonDown => ButtonDownState.Value;

    private static readonly RunStatic<bool[]> ButtonUpState = new(() => new bool[ButtonCount]);

    private static bool[] ButtonUp => ButtonUpState.Value;

    private static readonly RunStatic<List<InputEvent>> QueueState = new(() => new(64));

    private static List<InputEvent> Queue => QueueState.Value;

    private static readonly RunStatic<Vector2> PointerState = new();
    private static readonly RunStatic<Vector2> PointerDelta = new();
    private static readonly RunStatic<Vector2[]> PressPositionState = new(() => new Vector2[ButtonCount]);
    private static readonly RunStatic<Vector2> ScrollState = new();
    private static readonly RunStatic<bool> AnyDown = new();
    private static readonly RunStatic<float> KeyTilt = new();
    private static readonly RunStatic<Vector3> Acceleration = new(() => new(0, 0, -1));

    private static readonly RunStatic<bool> TiltOverride = new();

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public static Vector2 mousePosition => PointerState.Value;

    /// <summary>How far the pointer moved during the last frame, in pixels.</summary>
    public static Vector2 mouseDelta => PointerDelta.Value;

    /// <summary>
    /// How far the touch (the left button) moved during the last frame. In the frame it goes
    /// down it counts from where it went down: a finger has no movement before it touches, so
    /// the pointer's travel to the press is no part of the touch.
    /// </summary>
    public static Vector2 touchDelta => ButtonDown[0] ? PointerState.Value - PressPositionState.Value[0] : PointerDelta.Value;

    /// <summary>Where a button last went down: the position its press carried, in screen pixels.</summary>
    public static Vector2 GetPressPosition(int button) => (uint)button < ButtonCount ? PressPositionState.Value[button] : PointerState.Value;

    /// <summary>The mouse wheel this frame (y: notches away from the user are positive).</summary>
    public static Vector2 mouseScrollDelta => ScrollState.Value;

    /// <summary>The wheel read as a two-finger pinch: positive spreads (zoom in), in pixels.</summary>
    public static float pinchDelta => ScrollState.Value.Y * PinchPerWheelNotch;

    /// <summary>
    /// The device's acceleration in g: x is the lateral tilt (positive to the right), fed by the
    /// steering keys, the left stick, or a test through <see cref="SetTilt"/>; z is -1 (lying flat).
    /// </summary>
    public static Vector3 acceleration => Acceleration.Value;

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

    public static bool anyKeyDown => AnyDown.Value;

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
            : PointerDelta.Value != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, PointerState.Value, touchDelta, phase);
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
        TiltOverride.Value = lateralG.HasValue;
        if (lateralG.HasValue)
        {
            Acceleration.Value = new Vector3(lateralG.Value, 0, -1);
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
                QueuePointerButton(b, false, PointerState.Value);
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
        AnyDown.Value = false;
        ScrollState.Value = Vector2.Zero;
        Vector2 before = PointerState.Value;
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
                        PointerState.Value = e.Position;
                        if (e.Pressed && !ButtonHeld[e.Code])
                        {
                            PressPositionState.Value[e.Code] = e.Position;
                        }

                        ApplyButton(e.Code, e.Pressed);
                    }

                    break;
                case InputEventKind.Move:
                    PointerState.Value = e.Position;
                    break;
                case InputEventKind.Scroll:
                    ScrollState.Value += e.Position;
                    break;
            }
        }

        Queue.Clear();
        PointerDelta.Value = PointerState.Value - before;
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
                AnyDown.Value = true;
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
            AnyDown.Value = true;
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
                AnyDown.Value = true;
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
        if (TiltOverride.Value)
        {
            return;
        }

        float stick = Gamepad.leftStick.X;
        if (stick != 0f)
        {
            KeyTilt.Value = stick * KeyTiltG;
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
            KeyTilt.Value = Mathf.MoveTowards(KeyTilt.Value, target, step);
        }

        Acceleration.Value = new Vector3(KeyTilt.Value, 0, -1);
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
