/*
 * Checks ManagerPlayerSettings from its first defaults to its stored JSON text and back, along
 * with its effect on the text table and the audio mixer. A test first prepares what the component
 * will find, such as a system language, a stored text or a built mixer, and then calls
 * AddSettings, which creates the component and runs one frame. Anything prepared after that call
 * would come too late for the start-up being tested.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.App;

/// <summary>The settings record: defaults by system language, what survives a restart, and how the language is chosen.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly FrameFixture _frame;

    public SettingsTests() => _frame = new FrameFixture();

    public void Dispose() => _frame.Dispose();

    [Theory]
    [InlineData("en_GB.UTF-8", ManagerPlayerSettings.Languages.EN)]
    [InlineData("pt_BR.UTF-8", ManagerPlayerSettings.Languages.PT)]
    [InlineData("es-ES", ManagerPlayerSettings.Languages.ES)]
    [InlineData("fr_FR.UTF-8", ManagerPlayerSettings.Languages.ZH)]
    [InlineData("zh_CN", ManagerPlayerSettings.Languages.ZH)]
    [InlineData("de:en", ManagerPlayerSettings.Languages.ZH)]
    [InlineData("C", ManagerPlayerSettings.Languages.EN)]       // no language set: a bare terminal, CI
    [InlineData("POSIX", ManagerPlayerSettings.Languages.EN)]
    [InlineData("C.UTF-8", ManagerPlayerSettings.Languages.EN)]
    [InlineData("", ManagerPlayerSettings.Languages.EN)]        // the invariant culture reads as no language
    public void The_default_language_follows_the_system_language_and_is_chinese_for_any_other(string locale, ManagerPlayerSettings.Languages expected)
    {
        // The choice takes two steps: the locale is cut down to a language code, then the code
        // picks a column. "en_GB.UTF-8" ends as EN, while "de:en" ends as ZH because the later
        // entry in the list is not considered. A locale without a code gives null, passed on here
        // as an empty string.
        string code = SystemLanguage.CodeOfLocale(locale) ?? "";

        Assert.Equal(expected, ManagerPlayerSettings.GetCodeFromSystemLanguage(code));
    }

    [Theory]
    [InlineData("fr", "French")]
    [InlineData("de", "German")]
    [InlineData("ja", "Japanese")]
    [InlineData("pt", "Portuguese")]
    [InlineData("", "Unknown")]
    [InlineData("qq", "qq")] // a code no table knows is logged as it is
    public void The_system_language_is_logged_by_its_english_name(string code, string name)
    {
        SystemLanguage.Override = code;
        var lines = new List<string>();
        Action<LogLevel, string?, string> watch = (_, _, text) => lines.Add(text);
        // Listening starts before AddSettings because the line is written while the settings
        // start.
        Log.LineWritten += watch;
        try
        {
            AddSettings();
        }
        finally
        {
            Log.LineWritten -= watch;
        }

        // The list is searched for a whole equal line, so the code "qq" must give exactly
        // "GetCodeFromSystemLanguage qq".
        Assert.Contains("GetCodeFromSystemLanguage " + name, lines);
    }

    [Fact]
    public void A_first_launch_on_a_french_machine_sets_every_default_and_selects_the_chinese_column()
    {
        SystemLanguage.Override = "fr";

        ManagerPlayerSettings settings = AddSettings();

        Assert.Equal(ManagerPlayerSettings.Languages.ZH, settings.language);
        Assert.Equal(ManagerPlayerSettings.Units.KMH, settings.units);
        Assert.Equal(ManagerPlayerSettings.Control.ACCELEROMETER, settings.control);
        Assert.Equal(ManagerPlayerSettings.Throttle.MANUAL, settings.throttle);
        Assert.Equal(ManagerPlayerSettings.Camera.INTERIOR, settings.camera);
        Assert.False(settings.musicMuted || settings.effectsMuted);
        Assert.Equal("ZH", TextTable.Language);
        // Looking up a real key shows that the Chinese column is in use, and not only that the
        // language name was set.
        Assert.Equal("任务", TextTable.Get("str_mission"));
    }

    [Fact]
    public void The_record_holds_its_eight_fields_in_order_with_enums_as_numbers_and_survives_a_restart()
    {
        SystemLanguage.Override = "en";
        ManagerPlayerSettings settings = AddSettings();
        settings.accelerometerCalibration = 0.25f;
        settings.control = ManagerPlayerSettings.Control.STWHEEL;
        settings.units = ManagerPlayerSettings.Units.MPH;
        // Language and music go through methods while the other values are plain field writes;
        // none of them is checked in the store until SaveData.
        settings.SetLanguage(ManagerPlayerSettings.Languages.PT);
        settings.throttle = ManagerPlayerSettings.Throttle.AUTO;
        settings.camera = ManagerPlayerSettings.Camera.EXTERIOR;
        settings.MuteMusic(true);
        settings.SaveData();

        // The exact text pins names, order and enum numbers: STWHEEL is 2, MPH 1, PT 2, AUTO 1 and
        // EXTERIOR 1. Reordering an enum would make records already stored load as different
        // choices.
        Assert.Equal("{\"accelerometerCalibration\":0.25,\"control\":2,\"units\":1,\"language\":2,\"throttle\":1,\"camera\":1,\"musicMuted\":true,\"effectsMuted\":false}",
            Prefs.GetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS));

        _frame.Restart();
        // With English as the system language again, the default would be EN, so the PT found
        // below can only come from the stored record.
        SystemLanguage.Override = "en";
        ManagerPlayerSettings again = AddSettings();

        Assert.Equal(ManagerPlayerSettings.Languages.PT, again.language);
        Assert.Equal(ManagerPlayerSettings.Control.STWHEEL, again.control);
        Assert.Equal(ManagerPlayerSettings.Camera.EXTERIOR, again.camera);
        Assert.True(again.musicMuted);
        Assert.Equal("PT", TextTable.Language);
    }

    [Fact]
    public void A_stored_text_without_a_camera_keeps_the_interior_camera()
    {
        // Only two fields are stored: units 1 reads as MPH and language 0 as ES. A field missing
        // from the text must keep its default and not fail the load.
        Prefs.SetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS, "{\"units\":1,\"language\":0}");

        ManagerPlayerSettings settings = AddSettings();

        Assert.Equal(ManagerPlayerSettings.Camera.INTERIOR, settings.camera);
        Assert.Equal(ManagerPlayerSettings.Units.MPH, settings.units);
        Assert.Equal(ManagerPlayerSettings.Languages.ES, settings.language);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Starting_applies_the_mute_flags_to_the_audio_front(bool musicMuted, bool effectsMuted)
    {
        // The mixer is built first, so it is there to receive the flags when the settings start.
        AudioSetup.Shipped.Build();
        // The words are spelled out because a C# bool turns into "True" or "False", and JSON
        // accepts only lower case.
        Prefs.SetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS,
            "{\"musicMuted\":" + (musicMuted ? "true" : "false") + ",\"effectsMuted\":" + (effectsMuted ? "true" : "false") + "}");

        AddSettings();

        AudioMixer.Main.GetFloat(ManagerAudio.VOL_MUSIC, out float music);
        AudioMixer.Main.GetFloat(ManagerAudio.VOL_FX_UI, out float ui);
        // The comparison works both ways: a muted channel must be at or below SilenceDb, and one
        // that is not muted must be above it. Each row mutes just one channel, so swapped flags
        // fail too.
        Assert.Equal(musicMuted, music <= AudioMixer.SilenceDb);
        Assert.Equal(effectsMuted, ui <= AudioMixer.SilenceDb);
    }

    /// <summary>
    /// Creates the component and steps one frame so that its start-up work is done before the
    /// caller looks at it.
    /// </summary>
    private ManagerPlayerSettings AddSettings()
    {
        ManagerPlayerSettings settings = new GameObject("Settings").AddComponent<ManagerPlayerSettings>();
        _frame.Host.Step(1);
        return settings;
    }
}
