namespace LaneRush;

/// <summary>
/// Builds the settings screen and its controls chooser on a canvas of their own, and the
/// menu's buttons that open it and the store channel's button bar. The screen is a framed
/// panel in the middle of the screen; the canvas scales it to any window.
/// </summary>
public static class SettingsScreen
{
    public const int CanvasOrder = 60;

    private static readonly Vector2 PanelSize = new(940, 600);

    /// <summary>Builds the settings screen under the owner; it starts hidden.</summary>
    public static SettingsController Build(Transform owner)
    {
        Canvas canvas = ScreenBuild.NewCanvas(owner, "SettingsCanvas", CanvasOrder);
        SettingsController settings = canvas.gameObject.AddComponent<SettingsController>();
        Image layer = ScreenBuild.Backdrop(canvas.transform, "SettingsScreen", Theme.Dim);
        settings.screen = layer.gameObject;
        InOutController fade = layer.gameObject.AddComponent<InOutController>();
        fade.fadeTime = 0.2f;
        fade.auto = false;

        Image body = HostUi.Panel(layer.transform, "Settings", PanelSize, 76f);
        Transform b = body.transform;
        Keyed(HostUi.Title(b, "Title", new Vector2(32, 0), new Vector2(600, 72), "", 40, TextAnchor.MiddleLeft), "str_settings");
        HostUi.Button(b, "Close", new Vector2(PanelSize.X - 70, 12), new Vector2(54, 54), "X", 28, Theme.Close, settings.CloseButton);

        float y = 100;
        const float rowH = 76;
        Row(b, "LanguageRow", y, "str_language");
        HostUi.Button(b, "LanguagePrevious", new Vector2(360, y + 10), new Vector2(56, 52), "<", 30, Theme.Blue, settings.ChangeLanguagePrevious);
        settings.lbLanguageName = ScreenBuild.Label(b, "Language", new Vector2(420, y), new Vector2(160, rowH - 4), "", 28, TextAnchor.MiddleCenter, Theme.Text);
        HostUi.Button(b, "LanguageNext", new Vector2(584, y + 10), new Vector2(56, 52), ">", 30, Theme.Blue, settings.ChangeLanguageNext);

        y += rowH + 8;
        Row(b, "MusicRow", y, "str_music");
        ZORButtonCanvas music = HostUi.Button(b, "Music", new Vector2(420, y + 10), new Vector2(160, 52), "", 26, Theme.Quiet, settings.MuteMusic);
        settings.lbMusicStatus = HostUi.LabelOf(music);
        settings.musicSwitch = (Image)music.spBackground!;

        y += rowH + 8;
        Row(b, "EffectsRow", y, "str_effects");
        ZORButtonCanvas effects = HostUi.Button(b, "Effects", new Vector2(420, y + 10), new Vector2(160, 52), "", 26, Theme.Quiet, settings.MuteSFX);
        settings.lbSFXStatus = HostUi.LabelOf(effects);
        settings.effectsSwitch = (Image)effects.spBackground!;

        y += rowH + 8;
        Row(b, "UnitsRow", y, "str_units");
        settings.lbUnitsStatus = HostUi.LabelOf(HostUi.Button(b, "Units", new Vector2(420, y + 10), new Vector2(160, 52), "", 26, Theme.Blue, settings.ToggleUnits));

        y += rowH + 8;
        Row(b, "ControlsRow", y, "str_controls");
        Keyed(HostUi.LabelOf(HostUi.Button(b, "Controls", new Vector2(420, y + 10), new Vector2(160, 52), "", 26, Theme.Gold, settings.OpenFTUESettings)), "str_btn_change");

        // The right-hand column: account and links, then the build's details.
        float x = 690;
        ZORButtonCanvas login = HostUi.Button(b, "SignIn", new Vector2(x, 110), new Vector2(220, 60), "", 26, Theme.Go, settings.TryLoggin);
        Keyed(HostUi.LabelOf(login), "str_sign_in");
        settings.btLoginButton = login.gameObject;
        Image mark = UiBuild.Box(b, "SignedIn", new Vector2(x, 110), new Vector2(220, 60), SpriteAtlas.RoundedSmall, new Color(0.16f, 0.72f, 0.33f, 0.25f));
        mark.type = SpriteGraphic.Type.Sliced;
        mark.raycastTarget = false;
        Keyed(ScreenBuild.Label(mark.transform, "Text", Vector2.Zero, new Vector2(220, 60), "", 24, TextAnchor.MiddleCenter, Theme.Go), "str_signed_in");
        settings.signedInMark = mark.gameObject;
        mark.gameObject.SetActive(false);
        Keyed(HostUi.LabelOf(HostUi.Button(b, "Privacy", new Vector2(x, 190), new Vector2(220, 60), "", 24, Theme.Blue, settings.OpenPrivacyPolicy)), "str_privacy");
        Keyed(HostUi.LabelOf(HostUi.Button(b, "Terms", new Vector2(x, 270), new Vector2(220, 60), "", 24, Theme.Blue, settings.OpenTermsOfUse)), "str_terms");
        settings.lbVersion = ScreenBuild.Label(b, "Version", new Vector2(x - 20, 470), new Vector2(260, 36), "", 20, TextAnchor.MiddleRight, Theme.Muted);
        settings.lbUser = ScreenBuild.Label(b, "User", new Vector2(x - 20, 506), new Vector2(260, 36), "", 20, TextAnchor.MiddleRight, Theme.Muted);

        BuildLinkPopup(layer.transform, settings);
        settings.settingsFTUE = BuildChooser(canvas.transform, settings);
        layer.gameObject.SetActive(false);
        return settings;
    }

    private static void Row(Transform body, string name, float y, string key)
    {
        Image row = UiBuild.Box(body, name, new Vector2(24, y), new Vector2(630, 72), SpriteAtlas.RoundedSmall, Theme.Card);
        row.type = SpriteGraphic.Type.Sliced;
        row.raycastTarget = false;
        Keyed(ScreenBuild.Label(row.transform, "Name", new Vector2(20, 0), new Vector2(320, 72), "", 28, TextAnchor.MiddleLeft, Theme.Text), key);
    }

    private static Text Keyed(Text label, string key)
    {
        label.gameObject.AddComponent<TextKey>().key = key;
        label.text = TextTable.Get(key);
        return label;
    }

    private static void BuildLinkPopup(Transform layer, SettingsController settings)
    {
        Image dim = ScreenBuild.Backdrop(layer, "LinkPopup", new Color(0f, 0f, 0f, 0.5f));
        Image body = HostUi.Panel(dim.transform, "Link", new Vector2(640, 260), 0f);
        Keyed(ScreenBuild.Label(body.transform, "Prompt", new Vector2(30, 24), new Vector2(580, 50), "", 26, TextAnchor.MiddleCenter, Theme.Text), "str_link_address");
        settings.lbLink = ScreenBuild.Label(body.transform, "Address", new Vector2(30, 84), new Vector2(580, 60), "", 26, TextAnchor.MiddleCenter, Theme.Gold);
        Keyed(HostUi.LabelOf(HostUi.Button(body.transform, "Ok", new Vector2(220, 170), new Vector2(200, 60), "", 26, Theme.Gold, settings.CloseLinkPopup)), "general_accept");
        settings.linkPopup = dim.gameObject;
        dim.gameObject.SetActive(false);
    }

    private static SettingsFTUE BuildChooser(Transform canvas, SettingsController settings)
    {
        Image layer = ScreenBuild.Backdrop(canvas, "ControlsChooser", new Color(0.02f, 0.03f, 0.06f, 0.9f));
        layer.gameObject.SetActive(false);
        InOutController fade = layer.gameObject.AddComponent<InOutController>();
        fade.fadeTime = 0.2f;
        fade.auto = false;
        SettingsFTUE chooser = layer.gameObject.AddComponent<SettingsFTUE>();
        chooser.settingsController = settings;
        chooser.inOutController = fade;

        Vector2 size = new(1000, 620);
        Image body = HostUi.Panel(layer.transform, "Chooser", size, 76f);
        Transform b = body.transform;
        Keyed(HostUi.Title(b, "Title", new Vector2(32, 0), new Vector2(800, 72), "", 38, TextAnchor.MiddleLeft), "str_controls_title");

        // Three columns: camera, steering, throttle; each a card with its picture, name and switch.
        float cardW = 300;
        for (int i = 0; i < 3; i++)
        {
            Image card = UiBuild.Box(b, "Card" + i, new Vector2(25 + i * (cardW + 25), 96), new Vector2(cardW, 400), SpriteAtlas.Rounded, Theme.Card);
            card.type = SpriteGraphic.Type.Sliced;
            card.raycastTarget = false;
        }

        Keyed(ScreenBuild.Label(b, "CameraTitle", new Vector2(25, 104), new Vector2(cardW, 40), "", 26, TextAnchor.MiddleCenter, Theme.Muted), "str_camera");
        chooser.rearImage = Picture(b, "RearView", new Vector2(45, 156), new Vector2(260, 150), GameSprites.Vehicle("0"));
        chooser.cockpitImage = Cockpit(b, new Vector2(45, 156), new Vector2(260, 150));
        chooser.lbCamera = ScreenBuild.Label(b, "Camera", new Vector2(25, 320), new Vector2(cardW, 44), "", 28, TextAnchor.MiddleCenter, Theme.Gold);
        Keyed(HostUi.LabelOf(HostUi.Button(b, "CameraToggle", new Vector2(75, 410), new Vector2(200, 60), "", 24, Theme.Blue, chooser.ToggleCamera)), "str_btn_change");

        float sx = 25 + cardW + 25;
        Keyed(ScreenBuild.Label(b, "SteerTitle", new Vector2(sx, 104), new Vector2(cardW, 40), "", 26, TextAnchor.MiddleCenter, Theme.Muted), "str_controls");
        chooser.controlIcon = UiBuild.Box(b, "ControlIcon", new Vector2(sx + 90, 160), new Vector2(120, 120), "T_UI-ControlGyro_01_D", Color.white);
        chooser.controlIcon.raycastTarget = false;
        chooser.lbControl = ScreenBuild.Label(b, "Control", new Vector2(sx, 320), new Vector2(cardW, 44), "", 28, TextAnchor.MiddleCenter, Theme.Gold);
        HostUi.Button(b, "ControlPrevious", new Vector2(sx + 30, 410), new Vector2(110, 60), "<", 30, Theme.Blue, chooser.ChangeControlPrevious);
        HostUi.Button(b, "ControlNext", new Vector2(sx + 160, 410), new Vector2(110, 60), ">", 30, Theme.Blue, chooser.ChangeControlNext);

        float tx = sx + cardW + 25;
        Keyed(ScreenBuild.Label(b, "ThrottleTitle", new Vector2(tx, 104), new Vector2(cardW, 40), "", 26, TextAnchor.MiddleCenter, Theme.Muted), "str_throttle");
        string[] icons = ["T_UI-ControlArrows_01_D", "T_UI-ControlGyro_01_D", "T_UI-ControlWheel_01_D"];
        GameObject[] manual = new GameObject[3];
        GameObject[] auto = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            manual[i] = Preview(b, "Manual" + i, new Vector2(tx + 20, 150), icons[i], auto: false);
            auto[i] = Preview(b, "Auto" + i, new Vector2(tx + 20, 150), icons[i], auto: true);
        }

        chooser.arcadeManual = manual[0];
        chooser.gyroManual = manual[1];
        chooser.wheelManual = manual[2];
        chooser.arcadeAuto = auto[0];
        chooser.gyroAuto = auto[1];
        chooser.wheelAuto = auto[2];
        chooser.lbThrottle = ScreenBuild.Label(b, "Throttle", new Vector2(tx, 320), new Vector2(cardW, 44), "", 28, TextAnchor.MiddleCenter, Theme.Gold);
        Keyed(HostUi.LabelOf(HostUi.Button(b, "ThrottleToggle", new Vector2(tx + 50, 410), new Vector2(200, 60), "", 24, Theme.Blue, chooser.ToggleThrottle)), "str_btn_change");

        chooser.btFinish = HostUi.Button(b, "Finish", new Vector2((size.X - 300) * 0.5f, 520), new Vector2(300, 72), "", 32, Theme.Go, chooser.Accept);
        return chooser;
    }

    private static GameObject Picture(Transform parent, string name, Vector2 topLeft, Vector2 size, string sprite)
    {
        Image well = UiBuild.Box(parent, name, topLeft, size, SpriteAtlas.Rounded, new Color(0.35f, 0.55f, 0.85f, 1f));
        well.type = SpriteGraphic.Type.Sliced;
        well.raycastTarget = false;
        Image road = UiBuild.Box(well.transform, "Road", new Vector2(0, size.Y * 0.55f), new Vector2(size.X, size.Y * 0.45f), SpriteAtlas.White, new Color(0.2f, 0.21f, 0.24f, 1f));
        road.raycastTarget = false;
        Image car = UiBuild.Box(well.transform, "Car", new Vector2(size.X * 0.2f, size.Y * 0.35f), new Vector2(size.X * 0.6f, size.Y * 0.5f), sprite, Color.white);
        car.raycastTarget = false;
        return well.gameObject;
    }

    private static GameObject Cockpit(Transform parent, Vector2 topLeft, Vector2 size)
    {
        Image well = UiBuild.Box(parent, "CockpitView", topLeft, size, SpriteAtlas.Rounded, new Color(0.45f, 0.68f, 0.95f, 1f));
        well.type = SpriteGraphic.Type.Sliced;
        well.raycastTarget = false;
        Image road = UiBuild.Box(well.transform, "Road", new Vector2(size.X * 0.3f, size.Y * 0.35f), new Vector2(size.X * 0.4f, size.Y * 0.3f), SpriteAtlas.White, new Color(0.25f, 0.26f, 0.3f, 1f));
        road.raycastTarget = false;
        Image dash = UiBuild.Box(well.transform, "Dashboard", new Vector2(0, size.Y * 0.62f), new Vector2(size.X, size.Y * 0.38f), SpriteAtlas.Rounded, new Color(0.08f, 0.08f, 0.1f, 1f));
        dash.type = SpriteGraphic.Type.Sliced;
        dash.raycastTarget = false;
        Image wheel = UiBuild.Box(well.transform, "Wheel", new Vector2(size.X * 0.32f, size.Y * 0.48f), new Vector2(size.X * 0.36f, size.X * 0.36f), "T_UI-ControlWheel_01_D", Color.white);
        wheel.raycastTarget = false;
        return well.gameObject;
    }

    /// <summary>A scheme's preview: its icon with the pedals (manual) or an automatic badge.</summary>
    private static GameObject Preview(Transform parent, string name, Vector2 topLeft, string icon, bool auto)
    {
        Image well = UiBuild.Box(parent, name, topLeft, new Vector2(260, 150), SpriteAtlas.Rounded, new Color(0.08f, 0.09f, 0.13f, 1f));
        well.type = SpriteGraphic.Type.Sliced;
        well.raycastTarget = false;
        Image scheme = UiBuild.Box(well.transform, "Scheme", new Vector2(16, 25), new Vector2(100, 100), icon, Color.white);
        scheme.raycastTarget = false;
        if (auto)
        {
            Image badge = UiBuild.Box(well.transform, "Auto", new Vector2(140, 45), new Vector2(100, 60), SpriteAtlas.RoundedSmall, Theme.Go);
            badge.type = SpriteGraphic.Type.Sliced;
            badge.raycastTarget = false;
            ScreenBuild.Label(badge.transform, "A", Vector2.Zero, new Vector2(100, 60), "AUTO", 24, TextAnchor.MiddleCenter, Theme.Text);
        }
        else
        {
            Image gas = UiBuild.Box(well.transform, "Gas", new Vector2(190, 30), new Vector2(44, 90), SpriteAtlas.RoundedSmall, Theme.Go);
            gas.type = SpriteGraphic.Type.Sliced;
            gas.raycastTarget = false;
            Image brake = UiBuild.Box(well.transform, "Brake", new Vector2(136, 60), new Vector2(44, 60), SpriteAtlas.RoundedSmall, Theme.Close);
            brake.type = SpriteGraphic.Type.Sliced;
            brake.raycastTarget = false;
        }

        well.gameObject.SetActive(false);
        return well.gameObject;
    }
}
