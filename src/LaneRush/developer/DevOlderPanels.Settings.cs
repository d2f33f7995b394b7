/*
 * Builds two settings panels over the same kinds of choices, one from the canvas widgets and one
 * from the second toolkit's sprites and labels. In both, the controller component is added to a
 * panel that is already inactive, its widgets are created and stored on it, and the buttons call
 * its methods directly. The controllers keep the button backgrounds they are given, and leaving
 * either panel goes through onExit to the menu's Close, so the menu's record of the open panel
 * stays right. The private helpers at the end of each builder give its buttons one size and look.
 */
namespace LaneRush;

/// <summary>The older settings panel and the second toolkit's settings panel of the developer scene.</summary>
public static partial class DevOlderPanels
{
    // ---- the settings panels ----

    public static GUIPnSettings BuildSettings(Transform root, DevOlderMenu menu)
    {
        Transform p = Plate(root, "PnSettings", out GameObject panelObject);
        // The panel is switched off before the controller is added, so the controller does not
        // start up while its fields are still empty; the menu activates the panel later.
        panelObject.SetActive(false);
        GUIPnSettings settings = panelObject.AddComponent<GUIPnSettings>();
        settings.onExit = menu.Close;
        OlderUi.Keyed(p, "Title", new Vector2(16, 12), new Vector2(600, 48), "str_settings", 34, TextAnchor.MiddleLeft);
        string[] captions = ["str_controls", "str_units", "str_throttle", "str_music", "str_effects", "str_language"];
        // Captions are 64 high with a gap of 20, so they start 84 apart: caption i is at 84 + 84 *
        // i, and six of them take 6 * 84 - 20 = 484. The choices column uses the same start and
        // step, which keeps each choice level with its caption. The language caption, index 5,
        // lands at 504, where its button is placed by hand. Adding or moving a caption means
        // moving the matching choice too.
        Transform captionColumn = ScreenBuild.Column(p, "Captions", new Vector2(40, 84), new Vector2(300, captions.Length * 84 - 20), 20, TextAnchor.UpperLeft);
        for (int i = 0; i < captions.Length; i++)
        {
            OlderUi.Keyed(captionColumn, "Caption" + i, Vector2.Zero, new Vector2(300, 64), captions[i], 28, TextAnchor.MiddleLeft);
        }

        // A line of choices beside each caption but the language's.
        Transform choices = ScreenBuild.Column(p, "Choices", new Vector2(360, 84), new Vector2(580, 5 * 84 - 20), 20, TextAnchor.UpperLeft);
        Transform controls = ChoiceRow(choices, "Controls");
        settings.spControlTilt = IconButton(controls, "Tilt", "T_UI-ControlGyro_01_D", settings.SetAccelControl);
        settings.spControlButtons = IconButton(controls, "Buttons", "T_UI-ControlArrows_01_D", settings.SetManualControl);
        settings.btCalibrate = OlderUi.Button(controls, "Calibrate", Vector2.Zero, ChoiceSize, "str_controls", 22, Theme.Quiet, settings.OpenCalibration).gameObject;
        // The calibrate button is stored twice, as an object to show or hide and as the background
        // image on that same object.
        settings.spControlCalibrate = settings.btCalibrate.GetComponent<Image>();
        Transform units = ChoiceRow(choices, "Units");
        settings.spKMH = KeyButton(units, "KMH", "str_btn_km_h", settings.SetKMH);
        settings.spMPH = KeyButton(units, "MPH", "str_btn_mph", settings.SetMPH);
        Transform throttle = ChoiceRow(choices, "Throttle");
        settings.spAuto = KeyButton(throttle, "Auto", "str_btn_throttle_auto", settings.SetAuto);
        settings.spManual = KeyButton(throttle, "Manual", "str_btn_throttle_manual", settings.SetManual);
        // Music and effects need one button each, so these go straight into the column without a
        // row. A button is as high as a row, so the step of 84 still holds. The key is empty
        // because the text is a value that changes, kept in the label added next.
        settings.spMusic = KeyButton(choices, "Music", "", settings.MuteMusic);
        settings.lbMusicValue = OlderUi.Filling(settings.spMusic.transform, "Value", 26);
        settings.spEffects = KeyButton(choices, "Effects", "", settings.MuteFX);
        settings.lbEffectsValue = OlderUi.Filling(settings.spEffects.transform, "Value", 26);
        settings.spFlag = OlderUi.Picture(p, "Flag", new Vector2(370, 506), new Vector2(72, 48));
        ZORButtonCanvas next = OlderUi.Button(p, "NextLanguage", new Vector2(460, 504), new Vector2(120, 52), "", 24, Theme.Blue, settings.NextLanguage);
        Text arrow = OlderUi.Filling(next.transform, "Arrow", 28);
        OlderUi.Set(arrow, ">");
        Text language = OlderUi.Label(p, "LanguageName", new Vector2(600, 504), new Vector2(200, 52), 24, TextAnchor.MiddleLeft);
        // The name is not set here; DevLanguageLabel fills it in on its first update and again
        // when the language changes.
        language.gameObject.AddComponent<DevLanguageLabel>().label = language;

        // The way out keeps to the panel's bottom-right corner.
        Transform exits = ScreenBuild.Row(p, "Exits", Vector2.Zero, new Vector2(160 + 16 + 148, 56), 16);
        ScreenBuild.Anchor(RectTransform.Of(exits.gameObject), Vector2.One, new Vector2(-16, -24));
        OlderUi.Button(exits, "Legal", Vector2.Zero, new Vector2(160, 56), "str_privacy", 22, Theme.Quiet, settings.OpenURLLegalTerms);
        OlderUi.Button(exits, "Exit", Vector2.Zero, new Vector2(148, 56), "str_btn_back", 24, Theme.Quiet, settings.ExitSettings);
        Image calibrate = OlderUi.Box(p, "Calibration", new Vector2(760, 160), new Vector2(440, 200), Theme.Plate);
        // The calibration box belongs to this panel and starts hidden; OpenCalibration and
        // CloseCalibrate on the controller are its way in and out.
        settings.pnCalibrate = calibrate.gameObject;
        ScreenBuild.Anchor(OlderUi.Button(calibrate.transform, "Close", Vector2.Zero, new Vector2(180, 56), "str_btn_back", 22, Theme.Quiet, settings.CloseCalibrate), new Vector2(0.5f, 1f), new Vector2(0, -24));
        calibrate.gameObject.SetActive(false);
        return settings;
    }

    /// <summary>
    /// Three choices of 180 with two gaps of 20 fill the row width of 580 used by ChoiceRow, so a
    /// wider choice or a fourth one in a row needs that width changed as well.
    /// </summary>
    private static readonly Vector2 ChoiceSize = new(180, 64);

    private static Transform ChoiceRow(Transform column, string name) => ScreenBuild.Row(column, name, Vector2.Zero, new Vector2(580, ChoiceSize.Y), 20);

    /// <summary>
    /// Returns the button's background and not the icon, so the controller works on the plate
    /// behind the picture. The picture is centred on the button.
    /// </summary>
    private static Image IconButton(Transform row, string name, string sprite, Action onClick)
    {
        ZORButtonCanvas button = OlderUi.Button(row, name, Vector2.Zero, ChoiceSize, "", 20, Theme.Quiet, onClick);
        Image icon = ScreenBuild.Anchor(OlderUi.Picture(button.transform, "Icon", Vector2.Zero, new Vector2(56, 56)), new Vector2(0.5f, 0.5f));
        OlderUi.SetPicture(icon, sprite);
        return button.GetComponent<Image>()!;
    }

    /// <summary>
    /// An empty key gives a button without a fixed caption, for callers that add their own label.
    /// The result relies on the button and its Image being on the same object.
    /// </summary>
    private static Image KeyButton(Transform row, string name, string key, Action onClick) =>
        OlderUi.Button(row, name, Vector2.Zero, ChoiceSize, key, 24, Theme.Quiet, onClick).GetComponent<Image>()!;

    /// <summary>
    /// This panel hangs under the toolkit's root and not under the canvas, so its plate is placed
    /// with the same position and size constants that the scene keeps for its panels.
    /// </summary>
    public static GUIPnSettingsToolkit BuildToolkitSettings(Transform toolkitRoot, DevOlderMenu menu)
    {
        var panelObject = new GameObject("PnSettingsToolkit");
        panelObject.transform.SetParent(toolkitRoot, false);
        UISprite plate = UiBuild.Placed<UISprite>(panelObject.transform, "Plate", DevOlderMenuScene.PanelTopLeft, DevOlderMenuScene.PanelSize);
        plate.spriteName = SpriteAtlas.RoundedSmall;
        plate.type = SpriteGraphic.Type.Sliced;
        plate.color = new Color(0.16f, 0.13f, 0.2f, 0.98f);
        Transform p = plate.transform;
        panelObject.SetActive(false);
        GUIPnSettingsToolkit settings = panelObject.AddComponent<GUIPnSettingsToolkit>();
        settings.onExit = menu.Close;
        ToolkitLabel(p, "Title", new Vector2(16, 12), new Vector2(600, 48), "str_settings", 34);

        // The older kit has no grid of its own: the choices stand in cells of one step, a line per caption.
        static Vector2 Cell(int column, int line) => new(360 + column * 200, 90 + line * 96);
        // The index of a caption is its line in the grid, so the order here must match the line
        // numbers passed to Cell below. Languages, at index 2, stand at 90 + 2 * 96 = 282, level
        // with the flags.
        string[] captions = ["str_controls", "str_units", "str_language", "str_music"];
        for (int i = 0; i < captions.Length; i++)
        {
            ToolkitLabel(p, "Caption" + i, new Vector2(40, Cell(0, i).Y), new Vector2(300, 64), captions[i], 28);
        }

        settings.spControlTilt = ToolkitButton(p, "Tilt", Cell(0, 0), "", "T_UI-ControlGyro_01_D", settings.SetAccelControl);
        settings.spControlButtons = ToolkitButton(p, "Buttons", Cell(1, 0), "", "T_UI-ControlArrows_01_D", settings.SetManualControl);
        settings.spKMH = ToolkitButton(p, "KMH", Cell(0, 1), "str_btn_km_h", "", settings.SetKMH);
        settings.spMPH = ToolkitButton(p, "MPH", Cell(1, 1), "str_btn_mph", "", settings.SetMPH);
        settings.spSpanish = ToolkitButton(p, "Spanish", Cell(0, 2), "", "flag_spanish", settings.SetSpanish);
        settings.spEnglish = ToolkitButton(p, "English", Cell(1, 2), "", "flag_english", settings.SetEnglish);
        settings.spPortuguese = ToolkitButton(p, "Portuguese", Cell(2, 2), "", "flag_portuguese", settings.SetPortuguese);
        settings.spMute = ToolkitButton(p, "Mute", Cell(0, 3), "str_off", "", settings.Mute);

        // The volume track lies across the second cell and on, centred down its line.
        UISprite track = UiBuild.Placed<UISprite>(p, "Volume", Cell(1, 3) + new Vector2(0, 20), new Vector2(380, 24));
        track.spriteName = SpriteAtlas.RoundedSmall;
        track.type = SpriteGraphic.Type.Sliced;
        track.color = Theme.Quiet;
        settings.slVolume = track.gameObject.AddComponent<UISlider>();
        settings.slVolume.onChange.AddListener(settings.SetVolume);

        // The bottom line, from the right by one step: exit (shown in a race only), back, the legal terms.
        (string name, string key, Action onClick)[] bottom =
            [("Exit", "str_btn_back", settings.ExitSettings), ("Back", "str_btn_back", settings.ExitSettings), ("Legal", "str_terms", settings.OpenLegalTerms)];
        var buttons = new UISprite[bottom.Length];
        for (int i = 0; i < bottom.Length; i++)
        {
            // The first entry stands furthest right: the buttons start at 1040, 840 and 640, which
            // leaves a gap of 20 between widths of 180. While Exit is hidden its place stays
            // empty, as the others do not move up.
            buttons[i] = ToolkitButton(p, bottom[i].name, new Vector2(1040 - i * 200, 560), bottom[i].key, "", bottom[i].onClick);
        }

        // The exit button is taken by its index, so Exit has to stay first in the table above.
        settings.btExit = buttons[0].gameObject;
        settings.btExit.SetActive(false);
        return settings;
    }

    /// <summary>
    /// The text is set at once so the label is not blank at first, and the key is left on a
    /// UILocalize component beside it for later language changes.
    /// </summary>
    private static void ToolkitLabel(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize)
    {
        UILabel label = UiBuild.Placed<UILabel>(parent, name, topLeft, size);
        label.fontSize = fontSize;
        label.alignment = TextAnchor.MiddleLeft;
        label.raycastTarget = false;
        label.gameObject.AddComponent<UILocalize>().key = key;
        label.text = TextTable.Get(key);
    }

    /// <summary>
    /// Makes a button with a picture, a caption, both or neither; an empty string leaves that part
    /// out. The icon and label do not take the pointer, so that presses reach the button's own
    /// sprite. That sprite is returned for the controller to keep.
    /// </summary>
    private static UISprite ToolkitButton(Transform parent, string name, Vector2 topLeft, string key, string picture, Action onClick)
    {
        UISprite sprite = UiBuild.Placed<UISprite>(parent, name, topLeft, new Vector2(180, 64));
        sprite.spriteName = SpriteAtlas.RoundedSmall;
        sprite.type = SpriteGraphic.Type.Sliced;
        sprite.color = Theme.Quiet;
        UIButton button = sprite.gameObject.AddComponent<UIButton>();
        button.onClick.AddListener(onClick);
        if (picture.Length > 0)
        {
            UISprite icon = ScreenBuild.Anchor(UiBuild.Placed<UISprite>(sprite.transform, "Icon", Vector2.Zero, new Vector2(72, 56)), new Vector2(0.5f, 0.5f));
            icon.spriteName = picture;
            icon.raycastTarget = false;
        }

        if (key.Length > 0)
        {
            UILabel label = UiBuild.Placed<UILabel>(sprite.transform, "Label", Vector2.Zero, new Vector2(180, 64));
            label.fontSize = 24;
            label.alignment = TextAnchor.MiddleCenter;
            label.raycastTarget = false;
            label.gameObject.AddComponent<UILocalize>().key = key;
            label.text = TextTable.Get(key);
        }

        return sprite;
    }
}
