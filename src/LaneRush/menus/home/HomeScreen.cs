using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// Builds the menu's own panels: the home panel (the name, play, garage, exit and the place of
/// the daily-reward button), the exit panel's template, the garage frame's customise button,
/// the two customisation frames and the tap-to-continue panel. Every panel is anchored to the
/// edges it belongs to, so it reads the same in any window shape.
/// </summary>
public static class HomeScreen
{
    public const string HomeObject = "HomePanel";
    public const string PlayObject = "PlayButton";
    public const string GarageObject = "GarageButton";
    public const string ExitObject = "ExitButton";


    /// <summary>The home panel, filling its canvas.</summary>
    public static GameObject BuildHome(Transform canvas, MainMenuController menu, DailyRewardOpener? dailyReward)
    {
        GameObject home = Stretch(canvas, HomeObject);
        Transform h = home.transform;

        // The game's name, top left under the bar, with a soft shadow.
        Text shadow = UiBuild.Label(h, "LogoShadow", new Vector2(44, 114), new Vector2(500, 90), HealthPlaceholder.Title, 78, TextAnchor.MiddleLeft);
        shadow.color = Theme.Shadow;
        Text logo = UiBuild.Label(h, "Logo", new Vector2(40, 110), new Vector2(500, 90), HealthPlaceholder.Title, 78, TextAnchor.MiddleLeft);
        logo.color = Theme.Gold;
        Localized(h, "Tagline", new Vector2(44, 196), new Vector2(500, 36), "str_home_tagline", 24, TextAnchor.MiddleLeft).color = Theme.Soft;

        // Garage and play side by side at the bottom, a little right of the middle, level at
        // their middles; each stays a child of the panel, where the menu's flows look for it.
        ZORButtonCanvas garage = Button(h, GarageObject, Vector2.Zero, new Vector2(250, 84), "str_screen_garage", 34, Theme.Blue);
        FitLabel(garage, 20, 34);
        AnchorCentred(garage, new Vector2(0.5f, 1f), new Vector2(-260, -46));
        garage.onClick.AddListener(menu.GoToGarage);

        ZORButtonCanvas play = Button(h, PlayObject, Vector2.Zero, new Vector2(340, 104), "str_play", 48, Theme.Go);
        FitLabel(play, 28, 48);
        AnchorCentred(play, new Vector2(0.5f, 1f), new Vector2(60, -36));
        play.onClick.AddListener(menu.GoToDrive);

        ZORButtonCanvas exit = Button(h, ExitObject, Vector2.Zero, new Vector2(130, 60), "str_btn_exit", 26, Theme.Close);
        FitLabel(exit, 16, 26);
        AnchorCentred(exit, new Vector2(0f, 1f), new Vector2(20, -24));
        exit.onClick.AddListener(menu.ShowExitPanel);

        if (dailyReward is not null)
        {
            // The daily-reward button stands right of play, level with it.
            dailyReward.transform.SetParent(h, false);
            Anchor(dailyReward, new Vector2(0.5f, 1f), new Vector2(380, -50));
        }

        return home;
    }

    /// <summary>The exit panel's template (inactive, under <paramref name="holder"/>): the menu makes the panel from it once.</summary>
    public static GameObject BuildExitTemplate(Transform holder)
    {
        GameObject panel = Stretch(holder, GUIPnExitGame.ObjectName);
        Image dim = panel.AddComponent<Image>();
        dim.spriteName = SpriteAtlas.White;
        dim.color = Theme.Dim;
        GUIPnExitGame exit = panel.AddComponent<GUIPnExitGame>();

        Transform b = FramedPanel(panel.transform, Vector2.Zero, new Vector2(560, 300), Theme.Close);
        Anchor(b.parent!, new Vector2(0.5f, 0.5f));
        Transform lines = Column(b, "Lines", new Vector2(24, 24), new Vector2(504, 138), 8);
        Text title = Localized(lines, "Title", Vector2.Zero, new Vector2(504, 60), "str_exit_title", 40, TextAnchor.MiddleCenter);
        title.color = Theme.Gold;
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 22;
        title.resizeTextMaxSize = 40;
        Text body = Localized(lines, "Body", Vector2.Zero, new Vector2(504, 70), "str_exit_body", 24, TextAnchor.MiddleCenter);
        body.color = Theme.Soft;
        body.resizeTextForBestFit = true;
        body.resizeTextMinSize = 14;
        body.resizeTextMaxSize = 24;

        Transform buttons = Anchor(Row(b, "Buttons", Vector2.Zero, new Vector2(472, 70), 32), new Vector2(0.5f, 1f), new Vector2(0, -30));
        ZORButtonCanvas leave = Button(buttons, "Leave", Vector2.Zero, new Vector2(220, 70), "str_exit_leave", 30, Theme.Close);
        FitLabel(leave, 16, 30);
        leave.onClick.AddListener(exit.ExitGame);
        ZORButtonCanvas stay = Button(buttons, "Stay", Vector2.Zero, new Vector2(220, 70), "str_exit_stay", 30, Theme.Go);
        FitLabel(stay, 16, 30);
        stay.onClick.AddListener(exit.CloseExitPanel);

        InOutController fade = panel.AddComponent<InOutController>();
        fade.fadeTime = 0.2f;
        fade.popup = false;
        fade.justAlpha = true;
        fade.deactivateWhenOut = true;
        return panel;
    }

    /// <summary>The garage frame's button row: customise (paint), over the bottom of the garage panel.</summary>
    public static void BuildGarageFrame(NewGarageController garage, MainMenuController menu)
    {
        GameObject panel = garage.gameObject;
        if (panel.GetComponent<RectTransform>() is null)
        {
            RectTransform rt = panel.AddComponent<RectTransform>();
            rt.Stretch();
        }

        ZORButtonCanvas customise = Button(panel.transform, "CustomizeButton", Vector2.Zero, new Vector2(280, 84), "str_screen_customization", 32, Theme.Gold);
        ((Text)customise.spForeground!).color = Theme.Ink;
        FitLabel(customise, 18, 32);
        AnchorCentred(customise, Vector2.One, new Vector2(-40, -36));
        customise.onClick.AddListener(menu.GoToCustomizeExterior);
    }

    /// <summary>The tap-to-continue panel: a full-screen tap that leads into the garage.</summary>
    public static GUIPnTapContinueController BuildTapContinue(Transform canvas, MainMenuController menu)
    {
        GameObject panel = Stretch(canvas, "TapContinue");
        Image dim = panel.AddComponent<Image>();
        dim.spriteName = SpriteAtlas.White;
        dim.color = Theme.Dim;
        GUIPnTapContinueController tap = panel.AddComponent<GUIPnTapContinueController>();
        tap.mainMenuController = menu;
        Anchor(Localized(panel.transform, "Label", Vector2.Zero, new Vector2(800, 80), "str_tap_continue", 40, TextAnchor.MiddleCenter), new Vector2(0.5f, 0.5f));
        ZORButtonCanvas button = panel.AddComponent<ZORButtonCanvas>();
        button.spBackground = dim;
        button.onClick.AddListener(tap.GoToGarage);
        panel.SetActive(false);
        return tap;
    }
}
