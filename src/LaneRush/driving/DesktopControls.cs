namespace LaneRush;

/// <summary>
/// The desktop's hands on the race controls, first in the race frame: Up/W and Down/S are the
/// pedals, Left/A and Right/D the arrows (in the tilt scheme the engine turns the same keys
/// into tilt). Presses and releases are key edges, never key repeat.
/// </summary>
[ExecutionOrder(UpdateOrder.Controls)]
public sealed class DesktopControls : Component
{
    private GUI2GameController? _controller;

    protected override void Start() => _controller = GetComponent<GUI2GameController>() ?? GUI2GameController.instance;

    protected override void Update()
    {
        GUI2GameController? c = _controller;
        if (c is null)
        {
            return;
        }

        if (Time.timeScale > 0f)
        {
            Edge(c, KeyCode.UpArrow, KeyCode.W, HUDPlayerButton.HUDPlayerButtonType.ACCEL);
            Edge(c, KeyCode.DownArrow, KeyCode.S, HUDPlayerButton.HUDPlayerButtonType.BRAKE);
            if (DriveSettings.control == ManagerPlayerSettings.Control.MANUAL)
            {
                Edge(c, KeyCode.LeftArrow, KeyCode.A, HUDPlayerButton.HUDPlayerButtonType.LEFT);
                Edge(c, KeyCode.RightArrow, KeyCode.D, HUDPlayerButton.HUDPlayerButtonType.RIGHT);
            }
        }

        c.ControlsStep();
    }

    private static void Edge(GUI2GameController c, KeyCode key, KeyCode other, HUDPlayerButton.HUDPlayerButtonType type)
    {
        bool down = (Input.GetKeyDown(key) && !Input.GetKey(other)) || (Input.GetKeyDown(other) && !Input.GetKey(key));
        bool up = (Input.GetKeyUp(key) && !Input.GetKey(other)) || (Input.GetKeyUp(other) && !Input.GetKey(key));
        if (down)
        {
            HUDPlayerButton.Forward(c, type, true);
        }
        else if (up)
        {
            HUDPlayerButton.Forward(c, type, false);
        }
    }
}
