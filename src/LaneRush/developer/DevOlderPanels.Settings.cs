namespace LaneRush;

/// <summary>The older settings panel and the second toolkit's settings panel of the developer scene.</summary>
public static partial class DevOlderPanels
{
    // ---- the settings panels ----

    public static GUIPnSettings BuildSettings(Transform root, DevOlderMenu menu)
    {
        Transform p = Plate(root, "PnSettings", out GameObject panelObject);
        panelObject.SetActive(false);
        GUIPnSettings settings = panelObject.AddComponent<GUIPnSettings>();
        settings.onExit = menu.Close;
        OlderUi.Keyed(p, "Title", new Vector2(16, 12), new Vector2(600, 48), "str_settings", 34, TextAnchor.MiddleLeft);
        string[] captions = ["str_controls", "str_units", "str_throttle", "str_music", "str_effects", "str_language"];
        for (int i = 0; i < captions.Length; i++)
        {
            OlderUi.Keyed(p, "Caption" + i, new Vector2(40, 84 + i * 84), new Vector2(300, 64), captions[i], 28, TextAnchor.MiddleLeft);
        }

        settings.spControlTilt = IconButton(p, "Tilt", new Vector2(360, 84), "T_UI-ControlGyro_01_D", settings.SetAccelControl);
        settings.spControlButtons = IconButton(p, "Buttons", new Vector2(560, 84), "T_UI-ControlArrows_01_D", settings.SetManualControl);
        settings.btCalibrate = OlderUi.Button(p, "Calibrate", new Vector2(760, 84), new Vector2(180, 64), "str_controls", 22, Theme.Quiet, settings.OpenCalibration).gameObject;
        settings.spControlCalibrate = settings.btCalibrate.GetComponent<Image>();
        settings.spKMH = KeyButton(p, "KMH", new Vector2(360, 168), "str_btn_km_h", settings.SetKMH);
        settings.spMPH = KeyButton(p, "MPH", new Vector2(560, 168), "str_btn_mph", settings.SetMPH);
        settings.spAuto = KeyButton(p, "Auto", new Vector2(360, 252), "str_btn_throttle_auto", settings.SetAuto);
        settings.spManual = KeyButton(p, "Manual", new Vector2(560, 252), "str_btn_throttle_manual", settings.SetManual);
        settings.spMusic = KeyButton(p, "Music", new Vector2(360, 336), "", settings.MuteMusic);
        settings.lbMusicValue = OlderUi.Label(settings.spMusic.transform, "Value", Vector2.Zero, new Vector2(180, 64), 26, TextAnchor.MiddleCenter);
        settings.spEffects = KeyButton(p, "Effects", new Vector2(360, 420), "", settings.MuteFX);
        settings.lbEffectsValue = OlderUi.Label(settings.spEffects.transform, "Value", Vector2.Zero, new Vector2(180, 64), 26, TextAnchor.MiddleCenter);
        settings.spFlag = OlderUi.Picture(p, "Flag", new Vector2(370, 506), new Vector2(72, 48));
        OlderUi.Button(p, "NextLanguage", new Vector2(460, 504), new Vector2(120, 52), "", 24, Theme.Blue, settings.NextLanguage);
        Text arrow = OlderUi.Label(Child(p, "NextLanguage"), "Arrow", Vector2.Zero, new Vector2(120, 52), 28, TextAnchor.MiddleCenter);
        OlderUi.Set(arrow, ">");
        Text language = OlderUi.Label(p, "LanguageName", new Vector2(600, 504), new Vector2(200, 52), 24, TextAnchor.MiddleLeft);
        language.gameObject.AddComponent<DevLanguageLabel>().label = language;
        OlderUi.Button(p, "Legal", new Vector2(900, 560), new Vector2(160, 56), "str_privacy", 22, Theme.Quiet, settings.OpenURLLegalTerms);
        OlderUi.Button(p, "Exit", new Vector2(1076, 560), new Vector2(148, 56), "str_btn_back", 24, Theme.Quiet, settings.ExitSettings);
        Image calibrate = OlderUi.Box(p, "Calibration", new Vector2(760, 160), new Vector2(440, 200), Theme.Plate);
        settings.pnCalibrate = calibrate.gameObject;
        OlderUi.Button(calibrate.transform, "Close", new Vector2(130, 120), new Vector2(180, 56), "str_btn_back", 22, Theme.Quiet, settings.CloseCalibrate);
        calibrate.gameObject.SetActive(false);
        return settings;
    }

    private static Transform Child(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i).gameObject.name == name)
            {
                return parent.GetChild(i);
            }
        }

        return parent;
    }

    private static Image IconButton(Transform p, string name, Vector2 topLeft, string sprite, Action onClick)
    {
        ZORButtonCanvas button = OlderUi.Button(p, name, topLeft, new Vector2(180, 64), "", 20, Theme.Quiet, onClick);
        Image icon = OlderUi.Picture(button.transform, "Icon", new Vector2(62, 4), new Vector2(56, 56));
        OlderUi.SetPicture(icon, sprite);
        return button.GetComponent<Image>()!;
    }

    private static Image KeyButton(Transform p, string name, Vector2 topLeft, string key, Action onClick) =>
        OlderUi.Button(p, name, topLeft, new Vector2(180, 64), key, 24, Theme.Quiet, onClick).GetComponent<Image>()!;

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
        string[] captions = ["str_controls", "str_units", "str_language", "str_music"];
        for (int i = 0; i < captions.Length; i++)
        {
            ToolkitLabel(p, "Caption" + i, new Vector2(40, 90 + i * 96), new Vector2(300, 64), captions[i], 28);
        }

        settings.spControlTilt = ToolkitButton(p, "Tilt", new Vector2(360, 90), "", "T_UI-ControlGyro_01_D", settings.SetAccelControl);
        settings.spControlButtons = ToolkitButton(p, "Buttons", new Vector2(560, 90), "", "T_UI-ControlArrows_01_D", settings.SetManualControl);
        settings.spKMH = ToolkitButton(p, "KMH", new Vector2(360, 186), "str_btn_km_h", "", settings.SetKMH);
        settings.spMPH = ToolkitButton(p, "MPH", new Vector2(560, 186), "str_btn_mph", "", settings.SetMPH);
        settings.spSpanish = ToolkitButton(p, "Spanish", new Vector2(360, 282), "", "flag_spanish", settings.SetSpanish);
        settings.spEnglish = ToolkitButton(p, "English", new Vector2(560, 282), "", "flag_english", settings.SetEnglish);
        settings.spPortuguese = ToolkitButton(p, "Portuguese", new Vector2(760, 282), "", "flag_portuguese", settings.SetPortuguese);
        settings.spMute = ToolkitButton(p, "Mute", new Vector2(360, 378), "str_off", "", settings.Mute);
        UISprite track = UiBuild.Placed<UISprite>(p, "Volume", new Vector2(560, 398), new Vector2(380, 24));
        track.spriteName = SpriteAtlas.RoundedSmall;
        track.type = SpriteGraphic.Type.Sliced;
        track.color = Theme.Quiet;
        settings.slVolume = track.gameObject.AddComponent<UISlider>();
        settings.slVolume.onChange.AddListener(settings.SetVolume);
        settings.btExit = ToolkitButton(p, "Exit", new Vector2(1040, 560), "str_btn_back", "", settings.ExitSettings).gameObject;
        ToolkitButton(p, "Back", new Vector2(840, 560), "str_btn_back", "", settings.ExitSettings);
        ToolkitButton(p, "Legal", new Vector2(640, 560), "str_terms", "", settings.OpenLegalTerms);
        settings.btExit.SetActive(false);
        return settings;
    }

    private static void ToolkitLabel(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize)
    {
        UILabel label = UiBuild.Placed<UILabel>(parent, name, topLeft, size);
        label.fontSize = fontSize;
        label.alignment = TextAnchor.MiddleLeft;
        label.raycastTarget = false;
        label.gameObject.AddComponent<UILocalize>().key = key;
        label.text = TextTable.Get(key);
    }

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
            UISprite icon = UiBuild.Placed<UISprite>(sprite.transform, "Icon", new Vector2(54, 4), new Vector2(72, 56));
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
