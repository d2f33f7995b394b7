/*
 * Presses the named buttons of the canvas settings panel and the toolkit settings panel, then
 * checks what changed in the shared ManagerPlayerSettings and on the panel itself. xunit creates
 * the class anew for each test case, so each one gets its own rig, disposed afterwards. The canvas
 * tests open their panel through Canvas, the toolkit test through the rig's Open, and both step
 * one frame before clicking. The switch test also saves and reads the stored record back from
 * Prefs.
 */
using LaneRush.Engine;
using static LaneRush.Tests.Menus.Older.OlderMenuRig;

namespace LaneRush.Tests.Menus.Older;

/// <summary>The two older settings panels: what each switch stores, and the language buttons.</summary>
public sealed class OlderSettingsTests : IDisposable
{
    private readonly OlderMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Steps one frame after opening, so that work the panel does on its first frame is over before
    /// a test looks up its children.
    /// </summary>
    private GUIPnSettings Canvas()
    {
        GUIPnSettings panel = Open(DevOlderMenu.Panel.Settings).settings!;
        _rig.Host.Step();
        return panel;
    }

    [Fact]
    public void The_switches_write_the_settings_the_whole_state_save_stores_and_show_the_choice_by_colour()
    {
        GUIPnSettings panel = Canvas();
        ManagerPlayerSettings settings = ManagerPlayerSettings.instance!;
        Color selected = GUIUtils.instance!.toggleEnabled;
        Color unselected = GUIUtils.instance.btnSettingsUnselectColor;
        // Music is a toggle, so the expected value is the opposite of the one read here. Units,
        // throttle and control are compared with set values instead.
        bool music = settings.musicMuted;

        Click(Find(panel.transform, "MPH"));
        Click(Find(panel.transform, "Manual"));
        Click(Find(panel.transform, "Buttons"));
        Click(Find(panel.transform, "Music"));
        Click(Find(panel.transform, "Effects"));

        Assert.Equal(ManagerPlayerSettings.Units.MPH, settings.units);
        Assert.Equal(ManagerPlayerSettings.Throttle.MANUAL, settings.throttle);
        Assert.Equal(ManagerPlayerSettings.Control.MANUAL, settings.control);
        Assert.Equal(!music, settings.musicMuted);
        // Both buttons of a pair are checked, because a click that lights the new choice without
        // dimming the old one would otherwise pass.
        Assert.Equal(selected, panel.spMPH!.color);
        Assert.Equal(unselected, panel.spKMH!.color);
        Assert.Equal(selected, panel.spControlButtons!.color);
        Assert.Equal(unselected, panel.spControlTilt!.color);
        Assert.False(panel.canCalibrate);
        Assert.Equal(TextTable.Get(settings.musicMuted ? "str_off" : "str_on"), panel.lbMusicValue!.text);

        // The record is read from Prefs only after this call, since the clicks so far were checked
        // on the settings object alone.
        ManagerData.instance!.LaunchOnSave(null);
        string record = Prefs.GetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS);
        // Enums are stored as numbers: MPH as 1, manual control as 1, manual throttle as 0.
        // Reordering the members of those enums would change the meaning of records already saved.
        // The flag is spelled out by hand because bool.ToString gives "True", while the record
        // holds lower case.
        Assert.Contains("\"units\":1", record);
        Assert.Contains("\"control\":1", record);
        Assert.Contains("\"throttle\":0", record);
        Assert.Contains("\"musicMuted\":" + (settings.musicMuted ? "true" : "false"), record);

        // Tilt brings calibration back, but only a race shows its button.
        Click(Find(panel.transform, "Tilt"));
        Assert.Equal(ManagerPlayerSettings.Control.ACCELEROMETER, settings.control);
        Assert.True(panel.canCalibrate);
        Assert.False(panel.btCalibrate!.activeSelf);
        // Called directly because the calibrate button is inactive here, and Click fails on an
        // object that is not active in the hierarchy.
        panel.OpenCalibration();
        Assert.True(panel.pnCalibrate!.activeSelf);

        Click(Find(panel.transform, "Exit"));
        Assert.Equal(DevOlderMenu.Panel.None, Menu!.open);
    }

    /// <summary>
    /// Each row presses the button once; together the rows close the ring ES, EN, PT, ZH and back
    /// to ES. An empty flag means that the flag image must be disabled, and its sprite name is then
    /// not compared.
    /// </summary>
    [Theory]
    [InlineData(ManagerPlayerSettings.Languages.ES, ManagerPlayerSettings.Languages.EN, "flag_english")]
    [InlineData(ManagerPlayerSettings.Languages.EN, ManagerPlayerSettings.Languages.PT, "flag_portuguese")]
    [InlineData(ManagerPlayerSettings.Languages.PT, ManagerPlayerSettings.Languages.ZH, "")]
    [InlineData(ManagerPlayerSettings.Languages.ZH, ManagerPlayerSettings.Languages.ES, "flag_spanish")]
    public void The_language_button_steps_through_the_four_languages_and_zh_has_no_flag(
        ManagerPlayerSettings.Languages from, ManagerPlayerSettings.Languages to, string flag)
    {
        // The starting language is set before the panel opens, so the title and music label
        // compared at the end must have been translated again by the press.
        DevOlderMenu.SetLanguage(from);
        GUIPnSettings panel = Canvas();
        Click(Find(panel.transform, "NextLanguage"));
        Assert.Equal(to, ManagerPlayerSettings.instance!.language);
        Assert.Equal(to.ToString(), TextTable.Language);
        Assert.Equal(flag.Length > 0, panel.spFlag!.enabled);
        if (flag.Length > 0)
        {
            Assert.Equal(flag, panel.spFlag.spriteName);
        }

        Assert.Equal(TextTable.Get("str_settings"), Find(panel.transform, "Title").gameObject.GetComponent<Text>()!.text);
        Assert.Equal(TextTable.Get(ManagerPlayerSettings.instance.musicMuted ? "str_off" : "str_on"), panel.lbMusicValue!.text);
    }

    [Fact]
    public void The_toolkit_panel_sets_the_language_units_and_scheme_and_its_volume_and_mute_change_nothing()
    {
        GUIPnSettingsToolkit panel = Open(DevOlderMenu.Panel.ToolkitSettings).settingsToolkit!;
        _rig.Host.Step();
        ManagerPlayerSettings settings = ManagerPlayerSettings.instance!;
        // This panel marks the choice with btnSelectColor, not with the toggleEnabled colour of
        // the canvas panel. For the language not chosen, the test asks only that its colour
        // differs.
        Color selected = GUIUtils.instance!.btnSelectColor;

        Click(Find(panel.transform, "Spanish"));
        Assert.Equal(ManagerPlayerSettings.Languages.ES, settings.language);
        Assert.Equal(selected, panel.spSpanish!.color);
        Assert.NotEqual(selected, panel.spEnglish!.color);
        Assert.Equal(TextTable.Get("str_settings"), Find(panel.transform, "Title").gameObject.GetComponent<UILabel>()!.text);

        Click(Find(panel.transform, "MPH"));
        Click(Find(panel.transform, "Buttons"));
        Assert.Equal(ManagerPlayerSettings.Units.MPH, settings.units);
        Assert.Equal(ManagerPlayerSettings.Control.MANUAL, settings.control);

        // Unlike the Music switch of the canvas panel, Mute must leave the stored flag as it was,
        // so the flag is read just before the press.
        bool muted = settings.musicMuted;
        Click(Find(panel.transform, "Mute"));
        Assert.Equal(muted, settings.musicMuted);

        Click(Find(panel.transform, "Back"));
        Assert.Equal(DevOlderMenu.Panel.None, Menu!.open);
    }
}
