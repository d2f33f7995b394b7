namespace LaneRush;

/// <summary>
/// One accelerate, brake, left or right button of the race HUD. The older widget kit's
/// button on the same object (or a test) calls <see cref="OnPress"/> with true on touch-down
/// and false on release.
/// </summary>
public sealed class HUDPlayerButton : Component, IOnPress
{
    public enum HUDPlayerButtonType
    {
        ACCEL = 0,
        BRAKE = 1,
        LEFT = 2,
        RIGHT = 3,
    }

    public HUDPlayerButtonType hudPlayerButtonType;

    /// <summary>Whether the button is held now.</summary>
    public bool pressed { get; private set; }

    public void OnPress(bool isPressed)
    {
        pressed = isPressed;
        if (GUI2GameController.instance is { } controller)
        {
            Forward(controller, hudPlayerButtonType, isPressed);
        }
    }

    public static void Forward(GUI2GameController controller, HUDPlayerButtonType type, bool isPressed)
    {
        switch (type)
        {
            case HUDPlayerButtonType.ACCEL:
                controller.Accel(isPressed);
                break;
            case HUDPlayerButtonType.BRAKE:
                controller.Brake(isPressed);
                break;
            case HUDPlayerButtonType.LEFT:
                controller.LeftArrow(isPressed);
                break;
            case HUDPlayerButtonType.RIGHT:
                controller.RightArrow(isPressed);
                break;
        }
    }
}
