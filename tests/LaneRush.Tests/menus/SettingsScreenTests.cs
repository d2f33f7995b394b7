/*
 * Drives the settings screen and the controls chooser through the running menu, comparing what the
 * labels show with what ManagerPlayerSettings and the preferences hold. Tests enter through
 * OpenFromMenu, except the race-pause one, which puts a GUI2GameController over the started menu
 * and opens the settings from there. The chooser sits on top of the settings, so it has to close
 * first; closing the settings then returns the owning screen to Home or to Pause. Link tests
 * replace LinkOpener.opener with a delegate, so they can see which address was handed over without
 * launching a browser.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;
using static LaneRush.Tests.Services.StoreChannelTests;

namespace LaneRush.Tests.Menus;

/// <summary>The settings screen and the controls chooser in the real menu, as the player uses them.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row starts its
    /// own fixture and disposes it.
    /// </summary>
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    /// <summary>
    /// Each row gives the language, then the expected on, off, km/h and mph labels. ZH is the row
    /// that shows the units being translated too, since the other three share the same unit texts.
    /// </summary>
    public static TheoryData<ManagerPlayerSettings.Languages, string, string, string, string> LanguageRows => new()
    {
        { ManagerPlayerSettings.Languages.ES, "SÍ", "NO", "km/h", "mph" },
        { ManagerPlayerSettings.Languages.EN, "ON", "OFF", "km/h", "mph" },
        { ManagerPlayerSettings.Languages.PT, "LIGADO", "DESLIGADO", "km/h", "mph" },
        { ManagerPlayerSettings.Languages.ZH, "开", "关", "公里/小时", "英里/小时" },
    };

    [Theory]
    [MemberData(nameof(LanguageRows))]
    public void Switches_change_the_saved_settings_and_every_label_speaks_the_language(
        ManagerPlayerSettings.Languages language, string on, string off, string kmh, string mph)
    {
        // These first checks fix the starting point: music and effects on, units in km/h. The
        // single click on each switch below is therefore a change away from the default, and the
        // expected values after it are the opposite ones.
        SettingsController settings = OpenFromMenu(language);
        ManagerPlayerSettings saved = ManagerPlayerSettings.instance!;
        Assert.Equal(on, settings.lbMusicStatus!.text);
        Assert.Equal(on, settings.lbSFXStatus!.text);
        Assert.Equal(kmh, settings.lbUnitsStatus!.text);

        Click(Child(settings.screen!.transform, "Music"));
        Click(Child(settings.screen.transform, "Effects"));
        Click(Child(settings.screen.transform, "Units"));

        Assert.True(saved.musicMuted);
        Assert.True(saved.effectsMuted);
        Assert.Equal(ManagerPlayerSettings.Units.MPH, saved.units);
        Assert.Equal(off, settings.lbMusicStatus.text);
        Assert.Equal(off, settings.lbSFXStatus.text);
        Assert.Equal(mph, settings.lbUnitsStatus.text);

        // Closing the screen writes the record, so the change survives a restart.
        Click(Child(settings.screen.transform, "Close"));
        Assert.False(settings.isOpen);
        Assert.Equal(MainMenuController.ScreenFlow.Home, MainMenuController.instance!.actualScreen);
        // Reads the stored text rather than the live object, which would hold the new values even
        // if nothing had been written. The units are stored as a number, MPH being 1.
        string record = Prefs.GetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS);
        Assert.Contains("\"musicMuted\":true", record);
        Assert.Contains("\"units\":1", record);
    }

    [Theory]
    [InlineData(ManagerPlayerSettings.Languages.ES)]
    [InlineData(ManagerPlayerSettings.Languages.EN)]
    [InlineData(ManagerPlayerSettings.Languages.PT)]
    [InlineData(ManagerPlayerSettings.Languages.ZH)]
    public void The_language_buttons_cycle_through_all_four_from_any_of_them(ManagerPlayerSettings.Languages start)
    {
        // Four presses of Next must visit four different languages and end on the starting one.
        // The text table, the language name and a translated label are checked after each press,
        // so a language that is saved but not applied to the screen fails at that step.
        SettingsController settings = OpenFromMenu(start);
        ManagerPlayerSettings saved = ManagerPlayerSettings.instance!;
        var forward = new List<ManagerPlayerSettings.Languages>();
        for (int i = 0; i < 4; i++)
        {
            Click(Child(settings.screen!.transform, "LanguageNext"));
            forward.Add(saved.language);
            Assert.Equal(saved.language.ToString(), TextTable.Language);
            Assert.Equal(SettingsController.GetLanguageKeyFromLanguage(saved.language), settings.lbLanguageName!.text);
            Assert.Equal(TextTable.Get("str_on"), settings.lbMusicStatus!.text);
        }

        Assert.Equal(4, forward.Distinct().Count());
        Assert.Equal(start, forward[3]);
        // The language values run from 0 to 3 and wrap: from 3, Next gives (3 + 1) % 4 = 0.
        Assert.Equal((ManagerPlayerSettings.Languages)(((int)start + 1) % 4), forward[0]);

        // The four presses above ended on the start, so one step back lands just before it. Adding
        // 3 stands for subtracting 1 without a negative remainder: from 0 it gives 3, where (0 -
        // 1) % 4 would be -1 in C#.
        Click(Child(settings.screen!.transform, "LanguagePrevious"));
        Assert.Equal((ManagerPlayerSettings.Languages)(((int)start + 3) % 4), saved.language);
        Assert.Equal(TextTable.Get("str_settings"), Child(settings.screen.transform, "Title").gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_version_and_an_unknown_advertising_id_show_as_none()
    {
        SettingsController settings = OpenFromMenu(ManagerPlayerSettings.Languages.EN);
        Assert.Equal("VERSION: " + Application.version, settings.lbVersion!.text);
        Assert.Equal("USER ID: None", settings.lbUser!.text);
        // Opening the settings leaves the reward controller's state at 2; the race-pause test
        // below expects the same value on opening and 8 after closing.
        Assert.Equal(2, RewardController.instance!.lastState);
    }

    /// <summary>
    /// The wait ends when both the flag is set and the button is hidden, so the checks after it do
    /// not depend on which of the two changes first.
    /// </summary>
    [Fact]
    public void Sign_in_signs_the_player_in_locally_and_the_button_gives_way()
    {
        SettingsController settings = OpenFromMenu(ManagerPlayerSettings.Languages.EN);
        Assert.False(settings.signedIn);
        Click(settings.btLoginButton!);

        // The game services answer on a later frame.
        Assert.True(_frame.Host.StepUntil(() => settings.signedIn && !settings.btLoginButton!.activeSelf, 120), "never signed in");
        Assert.False(settings.btLoginButton!.activeSelf);
        Assert.True(settings.signedInMark!.activeSelf);
    }

    /// <summary>
    /// Offline, nothing may reach the opener and the popup shows the address instead; online, the
    /// opener gets exactly one address and the popup stays hidden. In both cases lastLink records
    /// the address.
    /// </summary>
    [Theory]
    [InlineData(true, "Privacy", "https://lanerush.example.com/privacy/")]
    [InlineData(false, "Privacy", "https://lanerush.example.com/privacy/")]
    [InlineData(false, "Terms", "https://lanerush.example.com/terms/")]
    public void Links_open_with_the_desktop_opener_or_show_the_address(bool offline, string button, string url)
    {
        SettingsController settings = OpenFromMenu(ManagerPlayerSettings.Languages.EN);
        GameSettings.Offline = offline;
        var opened = new List<string>();
        // Returning true reports the link as opened, which is what keeps the popup closed in the
        // online rows.
        LinkOpener.opener = address =>
        {
            opened.Add(address);
            return true;
        };

        Click(Child(settings.screen!.transform, button));

        Assert.Equal(url, settings.lastLink);
        Assert.Equal(offline ? [] : new[] { url }, opened);
        Assert.Equal(offline, settings.linkPopup!.activeSelf);
        if (offline)
        {
            Assert.Equal(url, settings.lbLink!.text);
        }
    }

    [Fact]
    public void With_no_opener_on_the_machine_the_address_shows_in_a_popup()
    {
        SettingsController settings = OpenFromMenu(ManagerPlayerSettings.Languages.EN);
        GameSettings.Offline = false;
        // Returning false reports that nothing could open the link. Although the game is online,
        // the screen must then fall back to the same popup as offline.
        LinkOpener.opener = _ => false;

        settings.OpenTermsOfUse();

        Assert.False(settings.lastLinkOpened);
        Assert.True(settings.linkPopup!.activeSelf);
        Click(Child(settings.linkPopup.transform, "Ok"));
        Assert.False(settings.linkPopup.activeSelf);
    }

    [Fact]
    public void Choices_in_the_chooser_write_their_first_change_flags_and_the_scheme_cycles_round()
    {
        SettingsController settings = OpenFromMenu(ManagerPlayerSettings.Languages.EN);
        ManagerPlayerSettings saved = ManagerPlayerSettings.instance!;
        Click(Child(settings.screen!.transform, "Controls"));
        SettingsFTUE chooser = settings.settingsFTUE!;
        Assert.True(settings.ftueOpened);
        Assert.True(SettingsController.flagFTUE);
        // The flag is still 0 here, so opening the chooser does not count as a change; a press on
        // one of its buttons does.
        Assert.Equal(0, Prefs.GetInt(SettingsController.KeyControlFirstChange));
        Assert.Equal(ManagerPlayerSettings.Control.ACCELEROMETER, saved.control);
        Transform panel = chooser.transform;

        // Previous goes from the accelerometer to the steering wheel and Next comes back. The
        // saved scheme ends where it began, yet its first-change flag reads 1, because the flag
        // records that a choice was made and not that the value differs.
        Click(Child(panel, "ControlPrevious"));
        Assert.Equal(ManagerPlayerSettings.Control.STWHEEL, saved.control);
        Assert.Equal("Steering wheel", chooser.lbControl!.text);
        Assert.True(chooser.wheelManual!.activeSelf);
        Click(Child(panel, "ControlNext"));
        Assert.Equal(ManagerPlayerSettings.Control.ACCELEROMETER, saved.control);
        Assert.Equal(1, Prefs.GetInt(SettingsController.KeyControlFirstChange));

        // The picture depends on scheme and throttle together: the wheel was shown with its manual
        // picture above, and here the accelerometer's picture swaps from manual to auto.
        Click(Child(panel, "ThrottleToggle"));
        Assert.Equal(ManagerPlayerSettings.Throttle.AUTO, saved.throttle);
        Assert.True(chooser.gyroAuto!.activeSelf);
        Assert.False(chooser.gyroManual!.activeSelf);
        Assert.Equal(1, Prefs.GetInt(SettingsController.KeyThrottleFirstChange));

        // In the menu the camera button flips the stored camera.
        Click(Child(panel, "CameraToggle"));
        Assert.Equal(ManagerPlayerSettings.Camera.EXTERIOR, saved.camera);
        Assert.True(chooser.rearImage!.activeSelf);
        Assert.False(chooser.cockpitImage!.activeSelf);
        Assert.Equal(1, Prefs.GetInt(SettingsController.KeyCameraFirstChange));

        // Opened from the settings, the finish button accepts and leaves the settings open.
        Assert.Equal("OK", HostUi.LabelOf(chooser.btFinish!).text);
        Click(chooser.btFinish!);
        Assert.False(settings.ftueOpened);
        Assert.False(SettingsController.flagFTUE);
        Assert.False(chooser.ftueCompleted);
        Assert.True(settings.isOpen);
    }

    [Fact]
    public void The_back_key_closes_the_chooser_first_then_the_settings()
    {
        // One press must close one layer. If a single press reached both, the settings would
        // already be shut at the first group of checks and the menu would be at Home too early.
        SettingsController settings = OpenFromMenu(ManagerPlayerSettings.Languages.EN);
        settings.OpenFTUESettings();

        PressBack();
        Assert.False(settings.ftueOpened);
        Assert.True(settings.isOpen);
        Assert.Equal(MainMenuController.ScreenFlow.Settings, MainMenuController.instance!.actualScreen);

        PressBack();
        Assert.False(settings.isOpen);
        Assert.Equal(MainMenuController.ScreenFlow.Home, MainMenuController.instance.actualScreen);
    }

    [Fact]
    public void On_the_first_race_the_chooser_continues_and_marks_itself_completed()
    {
        SettingsController settings = OpenFromMenu(ManagerPlayerSettings.Languages.ES);
        SettingsFTUE chooser = settings.settingsFTUE!;

        // Init(true) is the first-race form: the finish button reads "Continuar" instead of "OK",
        // flagFTUE stays false, and finishing sets ftueCompleted, which the form opened from the
        // settings leaves false.
        chooser.Init(true);
        Assert.Equal("Continuar", HostUi.LabelOf(chooser.btFinish!).text);
        Assert.False(SettingsController.flagFTUE);
        Click(chooser.btFinish!);

        Assert.True(chooser.ftueCompleted);
        Assert.False(chooser.isOpen);
    }

    [Fact]
    public void A_scheme_change_tells_the_race_display_only_while_a_race_is_loaded()
    {
        SettingsController settings = OpenFromMenu(ManagerPlayerSettings.Languages.EN);
        int updates = 0;
        void Count() => updates++;
        SettingsController.OnUIUpdate += Count;
        try
        {
            // No race exists yet, so the scheme change raises no update. Once a race controller is
            // present, the throttle change raises exactly one and also reaches the race's own
            // autoAccel.
            settings.SetStWheelControl(true);
            Assert.Equal(0, updates);

            new GameObject("Score").AddComponent<PlayerScore>();
            GUI2GameController race = new GameObject("Race").AddComponent<GUI2GameController>();
            settings.SetAuto(true);
            Assert.Equal(1, updates);
            Assert.True(race.autoAccel);
        }
        finally
        {
            // The event is static, so the handler would outlive this test if a failed check
            // skipped the removal.
            SettingsController.OnUIUpdate -= Count;
        }
    }

    [Fact]
    public void Over_a_race_pause_the_settings_open_and_close_through_the_race_screen_states()
    {
        _frame.StartToMenu();
        new GameObject("Score").AddComponent<PlayerScore>();
        GUI2GameController race = new GameObject("Race").AddComponent<GUI2GameController>();
        // The lookup has to include inactive objects, since the settings have not been opened at
        // this point.
        SettingsController settings = Lookup.FindFirstIncludingInactive<SettingsController>()!;
        _frame.Host.Step(1);
        race.OpenPausePanel();

        race.ShowSettings();
        Assert.True(settings.isOpen);
        Assert.Equal(GUI2GameController.ScreenFlow.Settings, race.actualScreen);
        Assert.Equal(2, RewardController.instance!.lastState);

        // The chooser opened from the settings holds the settings open until it is closed itself.
        settings.OpenFTUESettings();
        // HideSettings is refused while the chooser is open. The first back press then closes the
        // chooser alone, and the second closes the settings and returns the race screen to Pause.
        race.HideSettings();
        Assert.True(settings.isOpen);
        PressBack();
        Assert.False(settings.ftueOpened);
        Assert.True(settings.isOpen);

        PressBack();
        Assert.False(settings.isOpen);
        Assert.Equal(GUI2GameController.ScreenFlow.Pause, race.actualScreen);
        Assert.Equal(8, RewardController.instance.lastState);
    }

    /// <summary>
    /// Starts the menu, sets the language before the screen opens, and presses the top bar's real
    /// button. The two checks make a failed opening show up here rather than as a confusing failure
    /// in the calling test.
    /// </summary>
    private SettingsController OpenFromMenu(ManagerPlayerSettings.Languages language)
    {
        _frame.StartToMenu();
        ManagerPlayerSettings.instance!.SetLanguage(language);
        Click(Child(TopBarController.instance!.transform, "SettingsButton"));
        SettingsController settings = Lookup.FindFirstIncludingInactive<SettingsController>()!;
        Assert.True(settings.isOpen);
        Assert.Equal(MainMenuController.ScreenFlow.Settings, MainMenuController.instance!.actualScreen);
        return settings;
    }

    /// <summary>
    /// Press and release are queued in separate frames, so the key is up again when the method
    /// returns and a second call counts as a new press.
    /// </summary>
    private void PressBack()
    {
        Input.QueueKey(KeyCode.Escape, true);
        _frame.Host.Step(1);
        Input.QueueKey(KeyCode.Escape, false);
        _frame.Host.Step(1);
    }
}
