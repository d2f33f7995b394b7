namespace LaneRush;

/// <summary>
/// What the garage asks of the menu's screen flow, in one place: whether the menu is between
/// screens, the start and end of a span the garage holds in Transitioning, and opening the
/// garage on a given car when the menu starts from the new-car popup.
/// </summary>
public static class MenuSeams
{
    /// <summary>True while the menu is between screens (a cross-fade, a camera show, a celebration).</summary>
    public static bool Transitioning() =>
        MainMenuController.instance is { } menu && menu.actualScreen == MainMenuController.ScreenFlow.Transitioning;

    /// <summary>Puts the menu in Transitioning and returns the state to come back to.</summary>
    public static MainMenuController.ScreenFlow BeginTransition()
    {
        MainMenuController? menu = MainMenuController.instance;
        if (menu is null)
        {
            return MainMenuController.ScreenFlow.Garage;
        }

        MainMenuController.ScreenFlow before = menu.actualScreen;
        menu.actualScreen = MainMenuController.ScreenFlow.Transitioning;
        return before;
    }

    /// <summary>
    /// Ends a Transitioning span on the state it started from; when a popup is open by then
    /// the menu shows PopUp, and closing that popup returns to the state the span started from.
    /// </summary>
    public static void EndTransition(MainMenuController.ScreenFlow before)
    {
        MainMenuController? menu = MainMenuController.instance;
        if (menu is null)
        {
            return;
        }

        if (before == MainMenuController.ScreenFlow.Transitioning)
        {
            before = MainMenuController.ScreenFlow.Garage;
        }

        menu.actualScreen = before;
        if (GUIUtils.instance is { } utils && utils.openedPopups.Count > 0 && before != MainMenuController.ScreenFlow.PopUp)
        {
            menu.PopUpOpened();
        }
    }

    /// <summary>Opens the garage panel as the menu's Garage screen.</summary>
    public static void OpenGarage(NewGarageController garage)
    {
        if (MainMenuController.instance is { } menu)
        {
            menu.actualScreen = MainMenuController.ScreenFlow.Garage;
        }

        garage.ShowGarage();
    }

    /// <summary>The car the menu was asked to open the garage on (the new-car popup), or empty.</summary>
    public static string GarageCarAsked() => MainMenuController.instance?.garageCar ?? "";
}

/// <summary>
/// Opens the garage on the car that the new-car popup of the end screen proposed, once, on the
/// first frame after the menu has started.
/// </summary>
public sealed class GarageEntry : Component
{
    public NewGarageController? garage;
    public bool handled;

    private int _frames;

    // The menu takes the request at its start; the second frame is after every start.
    protected override void Update()
    {
        if (handled || ++_frames < 2 || MainMenuController.instance is null)
        {
            return;
        }

        handled = true;
        string car = MenuSeams.GarageCarAsked();
        if (car.Length == 0 || garage is null)
        {
            return;
        }

        GarageController.instance?.SelectVehicle(car);
        MenuSeams.OpenGarage(garage);
    }
}
