namespace LaneRush.Engine;

/// <summary>Gamepad buttons, as the backend reports them.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    South = 1 << 0,
    East = 1 << 1,
    West = 1 << 2,
    North = 1 << 3,
    LeftShoulder = 1 << 4,
    RightShoulder = 1 << 5,
    Back = 1 << 6,
    Start = 1 << 7,
    DpadUp = 1 << 8,
    DpadDown = 1 << 9,
    DpadLeft = 1 << 10,
    DpadRight = 1 << 11,
}

/// <summary>The raw state of one gamepad in a frame, sticks and triggers before the dead zone.</summary>
public readonly record struct GamepadState(
    bool Connected,
    string Name,
    Vector2 LeftStick,
    Vector2 RightStick,
    float LeftTrigger,
    float RightTrigger,
    GamepadButtons Buttons);

/// <summary>
/// The first gamepad, after the dead zone. It also drives the keyboard's stand-in keys, so the
/// game reads one set of controls: the d-pad and the left stick steer (arrow keys and tilt),
/// the right trigger or South accelerates (Up), the left trigger or West brakes (Down),
/// Back or East is the back key (Escape), Start confirms (Return).
/// </summary>
public static class Gamepad
{
    /// <summary>Stick and trigger values below this are read as zero; above it they are rescaled to start from zero.</summary>
    public const float DeadZone = 0.15f;

    private static readonly RunStatic<GamepadState> State = new(() => new(false, "", default, default, 0, 0, GamepadButtons.None));

    private static readonly RunStatic<GamepadButtons> Previous = new();

    public static bool connected => State.Value.Connected;

    public static string name => State.Value.Name;

    public static Vector2 leftStick => ApplyDeadZone(State.Value.LeftStick);

    public static Vector2 rightStick => ApplyDeadZone(State.Value.RightStick);

    public static float leftTrigger => ApplyDeadZone(State.Value.LeftTrigger);

    public static float rightTrigger => ApplyDeadZone(State.Value.RightTrigger);

    public static bool GetButton(GamepadButtons b) => (State.Value.Buttons & b) != 0;

    public static bool GetButtonDown(GamepadButtons b) => (State.Value.Buttons & b) != 0 && (Previous.Value & b) == 0;

    public static bool GetButtonUp(GamepadButtons b) => (State.Value.Buttons & b) == 0 && (Previous.Value & b) != 0;

    /// <summary>Called by the backend (or a test) once per frame with the raw state.</summary>
    public static void Feed(in GamepadState state)
    {
        if (state.Connected != State.Value.Connected)
        {
            Log.Info("input", state.Connected ? $"gamepad connected: {state.Name}" : "gamepad disconnected");
        }

        Previous.Value = State.Value.Buttons;
        State.Value = state.Connected ? state : state with { Buttons = GamepadButtons.None };
    }

    public static float ApplyDeadZone(float v)
    {
        float a = Math.Abs(v);
        if (a <= DeadZone)
        {
            return 0f;
        }

        return Math.Sign(v) * Math.Min(1f, (a - DeadZone) / (1f - DeadZone));
    }

    public static Vector2 ApplyDeadZone(Vector2 v)
    {
        float length = v.Length();
        if (length <= DeadZone)
        {
            return Vector2.Zero;
        }

        float scaled = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return v / length * scaled;
    }

}
