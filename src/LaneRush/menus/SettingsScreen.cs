/*
 * Creates the objects of the settings screen, its link popup and the controls chooser in code, and
 * connects them to a SettingsController and a SettingsFTUE. Build makes the canvas and controller
 * first, because the buttons take the controller's methods as handlers, then fills the
 * controller's fields with the labels, switches and objects it will need later. The popup hangs
 * under the settings layer, while the chooser is that layer's sibling, so it can show while the
 * settings screen is hidden. Layer, popup and chooser all end up inactive, waiting to be opened.
 * Fixed wording goes through Keyed; labels that show a state start empty.
 */
namespace LaneRush;

/// <summary>
/// Builds the settings screen and its controls chooser on a canvas of their own, and the
/// menu's buttons that open it and the store channel's button bar. The screen is a framed
/// panel in the middle of the screen; the canvas scales it to any window.
/// </summary>
public static class SettingsScreen
{
    public const int CanvasOrder = 60;

    /// <summary>
    /// The positions in Build are worked out for this size. The row column spans x 24 to 654, the
    /// link column 690 to 910 and the details 670 to 930, so a narrower panel would need new
    /// offsets.
    /// </summary>
    private static readonly Vector2 PanelSize = new(940, 600);

    /// <summary>The size of the account and link buttons in the right-hand column.</summary>
    private static readonly Vector2 LinkSize = new(220, 60);

    /// <summary>
    /// Sized with the language row in mind: two arrows of 56, a name of 160 and two gaps of 4 make
    /// 280, the full width of a value row.
    /// </summary>
    private static readonly Vector2 ArrowSize = new(56, 52);

    /// <summary>A picture on a chooser's card, and its place on the card.</summary>
    private static readonly Vector2 PictureSize = new(260, 150);

    /// <summary>
    /// The picture covers y 60 to 210 on its card, and the choice's name starts at 224, so moving
    /// or enlarging one affects the other.
    /// </summary>
    private static readonly Vector2 PictureAt = new(20, 60);

    /// <summary>Builds the settings screen under the owner; it starts hidden.</summary>
    public static SettingsController Build(Transform owner)
    {
        Canvas canvas = ScreenBuild.NewCanvas(owner, "SettingsCanvas", CanvasOrder);
        // The controller sits on the canvas object, not on the layer, so it stays active while the
        // layer is hidden and can still be called to open the screen.
        SettingsController settings = canvas.gameObject.AddComponent<SettingsController>();
        Image layer = ScreenBuild.Backdrop(canvas.transform, "SettingsScreen", Theme.Dim);
        settings.screen = layer.gameObject;
        InOutController fade = layer.gameObject.AddComponent<InOutController>();
        fade.fadeTime = 0.2f;
        fade.auto = false;

        Image body = HostUi.Panel(layer.transform, "Settings", PanelSize, 76f);
        Transform b = body.transform;
        Keyed(HostUi.Title(b, "Title", new Vector2(32, 0), new Vector2(600, 72), "", 40, TextAnchor.MiddleLeft), "str_settings");
        // Anchored to the panel's top right corner, then moved 16 left and 12 down; y grows
        // downward in this layout.
        ScreenBuild.AnchorCentred(HostUi.Button(b, "Close", Vector2.Zero, new Vector2(54, 54), "X", 28, Theme.Close, settings.CloseButton), new Vector2(1f, 0f), new Vector2(-16, 12));

        // The left-hand column: a row a setting, with its name and its value or switch.
        Transform rows = ScreenBuild.Column(b, "Rows", new Vector2(24, 100), new Vector2(630, 5 * 72 + 4 * 12), 12, TextAnchor.UpperLeft);
        Transform language = Row(rows, "LanguageRow", "str_language");
        HostUi.Button(language, "LanguagePrevious", Vector2.Zero, ArrowSize, "<", 30, Theme.Blue, settings.ChangeLanguagePrevious);
        settings.lbLanguageName = ScreenBuild.Label(language, "Language", Vector2.Zero, new Vector2(160, 72), "", 28, TextAnchor.MiddleCenter, Theme.Text);
        HostUi.Button(language, "LanguageNext", Vector2.Zero, ArrowSize, ">", 30, Theme.Blue, settings.ChangeLanguageNext);

        ZORButtonCanvas music = Switch(Row(rows, "MusicRow", "str_music"), "Music", Theme.Quiet, settings.MuteMusic);
        settings.lbMusicStatus = HostUi.LabelOf(music);
        // The controller gets the button's background as well as its label. The cast throws if the
        // background is anything but an Image, so a change to how buttons are built shows up here.
        settings.musicSwitch = (Image)music.spBackground!;

        ZORButtonCanvas effects = Switch(Row(rows, "EffectsRow", "str_effects"), "Effects", Theme.Quiet, settings.MuteSFX);
        settings.lbSFXStatus = HostUi.LabelOf(effects);
        settings.effectsSwitch = (Image)effects.spBackground!;

        // This label shows the current unit, so it is handed to the controller and gets no fixed
        // key. The Controls button below always reads the same word and is keyed instead.
        settings.lbUnitsStatus = HostUi.LabelOf(Switch(Row(rows, "UnitsRow", "str_units"), "Units", Theme.Blue, settings.ToggleUnits));
        Keyed(HostUi.LabelOf(Switch(Row(rows, "ControlsRow", "str_controls"), "Controls", Theme.Gold, settings.OpenFTUESettings)), "str_btn_change");

        // The right-hand column: account and links (the sign-in button and the signed-in mark
        // take turns in the first place), then the build's details.
        Transform account = ScreenBuild.Column(b, "Account", new Vector2(690, 110), new Vector2(LinkSize.X, 3 * LinkSize.Y + 2 * 20), 20, TextAnchor.UpperLeft);
        ZORButtonCanvas login = HostUi.Button(account, "SignIn", Vector2.Zero, LinkSize, "", 26, Theme.Go, settings.TryLoggin);
        Keyed(HostUi.LabelOf(login), "str_sign_in");
        settings.btLoginButton = login.gameObject;
        Image mark = ScreenBuild.Plate(account, "SignedIn", Vector2.Zero, LinkSize, SpriteAtlas.RoundedSmall, new Color(0.16f, 0.72f, 0.33f, 0.25f));
        Keyed(ScreenBuild.Fill(ScreenBuild.Label(mark.transform, "Text", Vector2.Zero, Vector2.Zero, "", 24, TextAnchor.MiddleCenter, Theme.Go)), "str_signed_in");
        settings.signedInMark = mark.gameObject;
        // Starts hidden, so the screen opens on the sign-in button until the controller swaps the
        // two.
        mark.gameObject.SetActive(false);
        Keyed(HostUi.LabelOf(HostUi.Button(account, "Privacy", Vector2.Zero, LinkSize, "", 24, Theme.Blue, settings.OpenPrivacyPolicy)), "str_privacy");
        Keyed(HostUi.LabelOf(HostUi.Button(account, "Terms", Vector2.Zero, LinkSize, "", 24, Theme.Blue, settings.OpenTermsOfUse)), "str_terms");
        Transform details = ScreenBuild.Column(b, "Details", new Vector2(670, 470), new Vector2(260, 72), 0);
        settings.lbVersion = Detail(details, "Version");
        settings.lbUser = Detail(details, "User");

        // Added after the body, under the same layer, so it lies over the settings panel and
        // disappears together with the layer.
        BuildLinkPopup(layer.transform, settings);
        // Takes the canvas as parent instead of the layer: a child of the hidden layer could not
        // be shown on its own before a first race.
        settings.settingsFTUE = BuildChooser(canvas.transform, settings);
        layer.gameObject.SetActive(false);
        return settings;
    }

    /// <summary>A setting's row: a band with the setting's name; returns the row of its value and switches, right of the name.</summary>
    private static Transform Row(Transform rows, string name, string key)
    {
        Image row = ScreenBuild.Plate(rows, name, Vector2.Zero, new Vector2(630, 72), SpriteAtlas.RoundedSmall, Theme.Card);
        Keyed(ScreenBuild.Label(row.transform, "Name", new Vector2(20, 0), new Vector2(320, 72), "", 28, TextAnchor.MiddleLeft, Theme.Text), key);
        return ScreenBuild.Row(row.transform, "Value", new Vector2(336, 0), new Vector2(280, 72), 4, TextAnchor.MiddleCenter);
    }

    /// <summary>A line of the build's details, right-aligned under the links.</summary>
    private static Text Detail(Transform details, string name) =>
        ScreenBuild.Label(details, name, Vector2.Zero, new Vector2(260, 36), "", 20, TextAnchor.MiddleRight, Theme.Muted);

    /// <summary>A setting's one switch, in the middle of its value row.</summary>
    private static ZORButtonCanvas Switch(Transform value, string name, Color colour, Action onClick) =>
        HostUi.Button(value, name, Vector2.Zero, new Vector2(160, 52), "", 26, colour, onClick);

    /// <summary>
    /// Writes the text at once and also leaves the key on the label in a TextKey, so the wording
    /// can be looked up again later. Call it once for each label, since each call adds another
    /// TextKey.
    /// </summary>
    private static Text Keyed(Text label, string key)
    {
        label.gameObject.AddComponent<TextKey>().key = key;
        label.text = TextTable.Get(key);
        return label;
    }

    private static void BuildLinkPopup(Transform layer, SettingsController settings)
    {
        // The half-dark backdrop covers the whole settings layer, setting the popup apart from the
        // panel beneath it.
        Image dim = ScreenBuild.Backdrop(layer, "LinkPopup", new Color(0f, 0f, 0f, 0.5f));
        Image body = HostUi.Panel(dim.transform, "Link", new Vector2(640, 260), 0f);
        Transform lines = ScreenBuild.Column(body.transform, "Lines", new Vector2(30, 24), new Vector2(580, 120), 10);
        Keyed(ScreenBuild.Label(lines, "Prompt", Vector2.Zero, new Vector2(580, 50), "", 26, TextAnchor.MiddleCenter, Theme.Text), "str_link_address");
        // Left empty and without a key, because the address is only known when a link is opened;
        // the controller fills it through lbLink.
        settings.lbLink = ScreenBuild.Label(lines, "Address", Vector2.Zero, new Vector2(580, 60), "", 26, TextAnchor.MiddleCenter, Theme.Gold);
        ZORButtonCanvas ok = HostUi.Button(body.transform, "Ok", Vector2.Zero, new Vector2(200, 60), "", 26, Theme.Gold, settings.CloseLinkPopup);
        Keyed(HostUi.LabelOf(ScreenBuild.AnchorCentred(ok, new Vector2(0.5f, 1f), new Vector2(0, -30))), "general_accept");
        settings.linkPopup = dim.gameObject;
        dim.gameObject.SetActive(false);
    }

    private static SettingsFTUE BuildChooser(Transform canvas, SettingsController settings)
    {
        Image layer = ScreenBuild.Backdrop(canvas, "ControlsChooser", new Color(0.02f, 0.03f, 0.06f, 0.9f));
        // Switched off before the components are added, so SettingsFTUE.OnEnable, with its preview
        // refresh and its analytics event, waits for a real opening instead of running during the
        // build.
        layer.gameObject.SetActive(false);
        InOutController fade = layer.gameObject.AddComponent<InOutController>();
        fade.fadeTime = 0.2f;
        fade.auto = false;
        SettingsFTUE chooser = layer.gameObject.AddComponent<SettingsFTUE>();
        chooser.settingsController = settings;
        chooser.inOutController = fade;

        Image body = HostUi.Panel(layer.transform, "Chooser", new Vector2(1000, 620), 76f);
        Transform b = body.transform;
        Keyed(HostUi.Title(b, "Title", new Vector2(32, 0), new Vector2(800, 72), "", 38, TextAnchor.MiddleLeft), "str_controls_title");

        // Three cards side by side: camera, steering, throttle; each with its picture, name and switch.
        Transform cards = ScreenBuild.Row(b, "Cards", new Vector2(25, 96), new Vector2(950, 400), 25);
        Transform camera = Card(cards, 0, "CameraTitle", "str_camera");
        chooser.rearImage = Picture(camera, "RearView", PictureAt, PictureSize, GameSprites.Vehicle("0"));
        chooser.cockpitImage = Cockpit(camera, PictureAt, PictureSize);
        chooser.lbCamera = Choice(camera, "Camera");
        Toggle(camera, "CameraToggle", chooser.ToggleCamera);

        Transform steering = Card(cards, 1, "SteerTitle", "str_controls");
        // The gyro sprite is only a starting value. SettingsFTUE.Scheme replaces it with the icon
        // of the stored steering scheme at the first refresh.
        chooser.controlIcon = UiBuild.Box(steering, "ControlIcon", new Vector2(90, 64), new Vector2(120, 120), "T_UI-ControlGyro_01_D", Color.white);
        chooser.controlIcon.raycastTarget = false;
        chooser.lbControl = Choice(steering, "Control");
        // Steering has three choices, so this card gets a previous and a next arrow where the
        // two-way cards get one toggle. Two buttons of 110 and a gap of 20 make 240, centred in
        // 300 by the offset of 30.
        Transform arrows = ScreenBuild.Row(steering, "Arrows", new Vector2(30, 314), new Vector2(240, 60), 20);
        HostUi.Button(arrows, "ControlPrevious", Vector2.Zero, new Vector2(110, 60), "<", 30, Theme.Blue, chooser.ChangeControlPrevious);
        HostUi.Button(arrows, "ControlNext", Vector2.Zero, new Vector2(110, 60), ">", 30, Theme.Blue, chooser.ChangeControlNext);

        // The throttle card shows one scheme's preview at a time, each in the same place.
        Transform throttle = Card(cards, 2, "ThrottleTitle", "str_throttle");
        // All six are built hidden, and SettingsFTUE.UpdatePreview shows the one that fits. The
        // icon names must match those in its Scheme calls, or the steering and throttle cards
        // would show different pictures for one scheme.
        chooser.arcadeManual = Preview(throttle, "Manual0", "T_UI-ControlArrows_01_D", auto: false);
        chooser.arcadeAuto = Preview(throttle, "Auto0", "T_UI-ControlArrows_01_D", auto: true);
        chooser.gyroManual = Preview(throttle, "Manual1", "T_UI-ControlGyro_01_D", auto: false);
        chooser.gyroAuto = Preview(throttle, "Auto1", "T_UI-ControlGyro_01_D", auto: true);
        chooser.wheelManual = Preview(throttle, "Manual2", "T_UI-ControlWheel_01_D", auto: false);
        chooser.wheelAuto = Preview(throttle, "Auto2", "T_UI-ControlWheel_01_D", auto: true);
        chooser.lbThrottle = Choice(throttle, "Throttle");
        Toggle(throttle, "ThrottleToggle", chooser.ToggleThrottle);

        // Accept is only the first handler: SettingsFTUE.Init replaces it at each opening and also
        // writes the label, which is why the text is empty here.
        chooser.btFinish = HostUi.Button(b, "Finish", Vector2.Zero, new Vector2(300, 72), "", 32, Theme.Go, chooser.Accept);
        ScreenBuild.AnchorCentred(chooser.btFinish, new Vector2(0.5f, 1f), new Vector2(0, -28));
        return chooser;
    }

    /// <summary>One of the chooser's cards, with its title at the top.</summary>
    private static Transform Card(Transform cards, int index, string titleName, string key)
    {
        // The index goes only into the object's name, such as Card0; the row decides the position.
        // The invariant culture keeps that name the same in any language setting.
        Image card = ScreenBuild.Plate(cards, "Card" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(300, 400), SpriteAtlas.Rounded, Theme.Card);
        Keyed(ScreenBuild.Label(card.transform, titleName, new Vector2(0, 8), new Vector2(300, 40), "", 26, TextAnchor.MiddleCenter, Theme.Muted), key);
        return card.transform;
    }

    /// <summary>A card's "change" button, at the card's foot.</summary>
    private static void Toggle(Transform card, string name, Action onClick) =>
        Keyed(HostUi.LabelOf(HostUi.Button(card, name, new Vector2(50, 314), new Vector2(200, 60), "", 24, Theme.Blue, onClick)), "str_btn_change");

    /// <summary>The name of a card's current choice, under its picture.</summary>
    private static Text Choice(Transform card, string name) =>
        ScreenBuild.Label(card, name, new Vector2(0, 224), new Vector2(300, 44), "", 28, TextAnchor.MiddleCenter, Theme.Gold);

    private static GameObject Picture(Transform parent, string name, Vector2 topLeft, Vector2 size, string sprite)
    {
        Image well = ScreenBuild.Plate(parent, name, topLeft, size, SpriteAtlas.Rounded, new Color(0.35f, 0.55f, 0.85f, 1f));
        // Sizes are fractions of the well, so the drawing scales with it. At 260 by 150 the road
        // starts at y 82.5 and reaches the bottom edge, while the car, added later and so drawn on
        // top, spans y 52.5 to 127.5.
        Image road = UiBuild.Box(well.transform, "Road", new Vector2(0, size.Y * 0.55f), new Vector2(size.X, size.Y * 0.45f), SpriteAtlas.White, new Color(0.2f, 0.21f, 0.24f, 1f));
        // The drawn parts ignore the pointer, so they do not take presses meant for controls.
        road.raycastTarget = false;
        Image car = UiBuild.Box(well.transform, "Car", new Vector2(size.X * 0.2f, size.Y * 0.35f), new Vector2(size.X * 0.6f, size.Y * 0.5f), sprite, Color.white);
        car.raycastTarget = false;
        return well.gameObject;
    }

    private static GameObject Cockpit(Transform parent, Vector2 topLeft, Vector2 size)
    {
        Image well = ScreenBuild.Plate(parent, "CockpitView", topLeft, size, SpriteAtlas.Rounded, new Color(0.45f, 0.68f, 0.95f, 1f));
        Image road = UiBuild.Box(well.transform, "Road", new Vector2(size.X * 0.3f, size.Y * 0.35f), new Vector2(size.X * 0.4f, size.Y * 0.3f), SpriteAtlas.White, new Color(0.25f, 0.26f, 0.3f, 1f));
        road.raycastTarget = false;
        // Drawn after the road and a little over it: at a height of 150 the road ends at y 97.5
        // and the dashboard starts at 93, so no gap shows between them.
        ScreenBuild.Plate(well.transform, "Dashboard", new Vector2(0, size.Y * 0.62f), new Vector2(size.X, size.Y * 0.38f), SpriteAtlas.Rounded, new Color(0.08f, 0.08f, 0.1f, 1f));
        // Both sides are taken from the width, 0.36 * 260 = 93.6, which keeps the wheel round;
        // using size.Y for the height would squash it.
        Image wheel = UiBuild.Box(well.transform, "Wheel", new Vector2(size.X * 0.32f, size.Y * 0.48f), new Vector2(size.X * 0.36f, size.X * 0.36f), "T_UI-ControlWheel_01_D", Color.white);
        wheel.raycastTarget = false;
        return well.gameObject;
    }

    /// <summary>A scheme's preview: its icon with the pedals (manual) or an automatic badge.</summary>
    private static GameObject Preview(Transform card, string name, string icon, bool auto)
    {
        Image well = ScreenBuild.Plate(card, name, new Vector2(20, 54), PictureSize, SpriteAtlas.Rounded, new Color(0.08f, 0.09f, 0.13f, 1f));
        Image scheme = UiBuild.Box(well.transform, "Scheme", new Vector2(16, 25), new Vector2(100, 100), icon, Color.white);
        scheme.raycastTarget = false;
        if (auto)
        {
            Image badge = ScreenBuild.Plate(well.transform, "Auto", new Vector2(140, 45), new Vector2(100, 60), SpriteAtlas.RoundedSmall, Theme.Go);
            ScreenBuild.Fill(ScreenBuild.Label(badge.transform, "A", Vector2.Zero, Vector2.Zero, "AUTO", 24, TextAnchor.MiddleCenter, Theme.Text));
        }
        else
        {
            // The pedals differ in height but share a bottom line: 30 + 90 and 60 + 60 both give
            // 120. Change a height and its y together.
            ScreenBuild.Plate(well.transform, "Gas", new Vector2(190, 30), new Vector2(44, 90), SpriteAtlas.RoundedSmall, Theme.Go);
            ScreenBuild.Plate(well.transform, "Brake", new Vector2(136, 60), new Vector2(44, 60), SpriteAtlas.RoundedSmall, Theme.Close);
        }

        // Hidden from the start, as the previews lie on top of each other in the same place.
        well.gameObject.SetActive(false);
        return well.gameObject;
    }
}
