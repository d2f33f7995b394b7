namespace LaneRush;

/// <summary>
/// What the garage asks of the menu's screen flow, in one place: whether the menu is between
/// screens, the start and end of a span the garage holds in Transitioning, and opening the garage.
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

    /// <summary>Opens the garage panel as the menu's Garage screen (through the menu's own move when it holds this panel).</summary>
    public static void OpenGarage(NewGarageController garage)
    {
        if (MainMenuController.instance is { } menu)
        {
            if (menu.pnGarage == garage)
            {
                menu.OpenGarage();
                return;
            }

            menu.actualScreen = MainMenuController.ScreenFlow.Garage;
        }

        garage.ShowGarage();
    }
}
