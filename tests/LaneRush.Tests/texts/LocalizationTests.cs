/*
 * Runs language changes through the text components and checks text tables, unit labels and
 * conversions by exact results. Two sources of text are involved: TextTable, switched by
 * SetLanguage, and LocalizationManager, which has its own language and stores it in Prefs. A
 * FrameFixture made for each test supplies the host; some tests step a frame before reading a
 * text, the others read straight after the change.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Texts;

/// <summary>Language changes reaching the shown texts, the store-channel table, units and the conversions.</summary>
public sealed class LocalizationTests : IDisposable
{
    private readonly FrameFixture _frame;

    public LocalizationTests() => _frame = new FrameFixture();

    public void Dispose() => _frame.Dispose();

    [Fact]
    public void A_language_change_reaches_every_text_once_and_the_same_language_again_sends_nothing()
    {
        // A known starting language makes the later switch to ES a real change, which SetLanguage
        // reports by returning true.
        TextTable.SetLanguage("EN");
        var canvas = new GameObject("Canvas").AddComponent<CanvasLocalization>();
        var carInfo = new GameObject("CarInfo").AddComponent<CarInfoBroadcastLocalizer>();
        TextLocalize underCanvas = Text("str_play", canvas.transform);
        TextLocalize underCarInfo = Text("str_power", carInfo.transform);
        // Has no row in the table, so the key itself is expected to stay as the shown text.
        TextLocalize alone = Text("str_garage_missing_key_stays", null);
        TextLocalize plain = Text("str_brakes", null);
        _frame.Host.Step(1);
        Assert.Equal("Play", underCanvas.text);

        Assert.True(TextTable.SetLanguage("ES"));

        Assert.Equal("Jugar", underCanvas.text);
        Assert.Equal("Potencia", underCarInfo.text);
        Assert.Equal("Frenos", plain.text);
        Assert.Equal("str_garage_missing_key_stays", alone.text);
        // Taken after the real change: repeating ES must return false and leave this count alone.
        int changes = TextTable.ChangeCount;
        Assert.False(TextTable.SetLanguage("ES"));
        Assert.Equal(changes, TextTable.ChangeCount);
    }

    [Fact]
    public void An_older_kit_label_with_a_key_shows_the_main_table_text_and_follows_a_language_change()
    {
        TextTable.SetLanguage("EN");
        var root = new GameObject("UIRoot");
        root.AddComponent<UIRoot>();
        var labelObject = new GameObject("Label");
        labelObject.transform.SetParent(root.transform);
        UILabel label = labelObject.AddComponent<UILabel>();
        // No frame is stepped in this test: assigning the key must fill the label at once, and so
        // must a later SetLanguage.
        labelObject.AddComponent<UILocalize>().key = "str_play";

        Assert.Equal("Play", label.text);

        TextTable.SetLanguage("PT");
        Assert.Equal(TextTable.Get("str_play"), label.text);
        Assert.NotEqual("Play", label.text);

        TextTable.SetLanguage("ES");
        Assert.Equal("Jugar", label.text);
    }

    /// <summary>
    /// A null result means that there is no speed label for that language, as for ES and PT here;
    /// the component then leaves its text alone, which the next test checks.
    /// </summary>
    [Theory]
    [InlineData(Unit.UnitType.time, ManagerPlayerSettings.Units.MPH, ManagerPlayerSettings.Languages.ZH, "s")]
    [InlineData(Unit.UnitType.distance, ManagerPlayerSettings.Units.KMH, ManagerPlayerSettings.Languages.ES, "KM")]
    [InlineData(Unit.UnitType.distance, ManagerPlayerSettings.Units.MPH, ManagerPlayerSettings.Languages.PT, "MI")]
    [InlineData(Unit.UnitType.speed, ManagerPlayerSettings.Units.KMH, ManagerPlayerSettings.Languages.ZH, "公里/小时")]
    [InlineData(Unit.UnitType.speed, ManagerPlayerSettings.Units.MPH, ManagerPlayerSettings.Languages.ZH, "英里/小时")]
    [InlineData(Unit.UnitType.speed, ManagerPlayerSettings.Units.KMH, ManagerPlayerSettings.Languages.EN, "KMH")]
    [InlineData(Unit.UnitType.speed, ManagerPlayerSettings.Units.MPH, ManagerPlayerSettings.Languages.EN, "MPH")]
    [InlineData(Unit.UnitType.speed, ManagerPlayerSettings.Units.KMH, ManagerPlayerSettings.Languages.ES, null)]
    [InlineData(Unit.UnitType.speed, ManagerPlayerSettings.Units.MPH, ManagerPlayerSettings.Languages.PT, null)]
    public void A_unit_label_follows_the_units_and_for_speed_the_language(Unit.UnitType type, ManagerPlayerSettings.Units units,
        ManagerPlayerSettings.Languages language, string? expected)
    {
        Assert.Equal(expected, Unit.TextFor(type, units, language));
    }

    [Fact]
    public void A_speed_unit_in_spanish_keeps_the_label_the_scene_gave_it()
    {
        // Stored before the settings component is added and before the label wakes, because the
        // label's result depends on this language.
        Prefs.SetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS, "{\"language\":0}");
        new GameObject("Settings").AddComponent<ManagerPlayerSettings>();
        var go = new GameObject("Speed");
        // Inactive while the text and the unit type are set, so that the label wakes with both in
        // place.
        go.SetActive(false);
        go.AddComponent<TextTarget>().text = "km/h";
        go.AddComponent<Unit>().unit = Unit.UnitType.speed;

        go.SetActive(true);

        Assert.Equal("km/h", go.GetComponent<TextTarget>()!.text);
    }

    [Fact]
    public void The_second_table_takes_the_text_between_the_first_two_equals_and_skips_bad_lines_with_a_warning()
    {
        var warnings = new List<string>();
        Action<LogLevel, string?, string> watch = (level, _, text) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(text);
            }
        };
        Log.LineWritten += watch;
        LocalizationManager table;
        try
        {
            // The first argument is the Chinese table, the second the English one. "a=b=c" gives
            // "b" and drops "c", and the later "a=second" does not replace it. Lines are cut at
            // the newline only, so "key" keeps its carriage return.
            table = new LocalizationManager("a=b=c\nno equals here\na=second\nkey=value\r\n", "en=English");
        }
        finally
        {
            // The log event is static; without this the handler would outlive the test and go on
            // collecting.
            Log.LineWritten -= watch;
        }

        table.language = LocalizationManager.chinese;
        Assert.Equal("b", table.GetValue("a"));
        Assert.Equal("value\r", table.GetValue("key"));
        // The key exists in the English table only, so a miss in Chinese gives null and does not
        // fall back to the other table.
        Assert.Null(table.GetValue("en"));
        Assert.Equal(2, warnings.Count);
        // A language with no table of its own reads the English one.
        table.language = "fr";
        Assert.Equal("English", table.GetValue("en"));
    }

    [Theory]
    [InlineData("overseas", null, "en")]
    [InlineData("none", null, "zh")]
    [InlineData("overseas", "zh", "zh")]
    public void The_second_table_starts_in_the_stored_language_else_by_the_channel(string channel, string? stored, string expected)
    {
        // The channel and any stored language must be set before GetInstance is read, as they
        // decide the starting language. A stored "zh" wins over "overseas", which alone would give
        // "en".
        GameSettings.StoreChannel = channel;
        if (stored is not null)
        {
            Prefs.SetString(LocalizationManager.LangKey, stored);
        }

        Assert.Equal(expected, LocalizationManager.GetInstance.language);
        // The chosen language is also written to Prefs, even when nothing was stored before.
        Assert.Equal(expected, Prefs.GetString(LocalizationManager.LangKey));
    }

    [Fact]
    public void Store_channel_texts_and_pictures_switch_within_one_frame_of_a_language_change()
    {
        Prefs.SetString(LocalizationManager.LangKey, LocalizationManager.chinese);
        var go = new GameObject("Channel");
        LocalizationText text = go.AddComponent<LocalizationText>();
        text.key = "btn_exit";
        LocalizationImage image = go.AddComponent<LocalizationImage>();
        image.zh = "exit_zh";
        image.en = "exit_en";
        _frame.Host.Step(1);
        Assert.Equal("退出游戏", text.text);
        Assert.Equal("exit_zh", image.sprite);

        LocalizationManager.GetInstance.setLang(LocalizationManager.english);
        _frame.Host.Step(1);

        Assert.Equal("Quit game", text.text);
        Assert.Equal("exit_en", image.sprite);
        // The image's key ends up holding the language code it last showed, not a text key.
        Assert.Equal(LocalizationManager.english, image.key);
    }

    [Fact]
    public void Conversions_use_the_game_factors()
    {
        // The factor is 0.28, not the exact 1/3.6, while the way back uses 3.6; a round trip
        // therefore turns 100 km/h into 28 m/s and then 100.8 km/h.
        Assert.Equal(28f, Converter.FromKMHToMs(100f), 4);
        Assert.Equal(360f, Converter.FromMSToKmH(100f), 3);
        Assert.Equal(7200, Converter.FromHoursToSeg(2));
        // Takes 50 percent of 30, which is 30 * 50 / 100 = 15.
        Assert.Equal(15f, Converter.CalculatePercent(30f, 50f), 4);
        Assert.Equal("€", Converter.GetCurrencyCodeFormat("EUR"));
        Assert.Equal("$", Converter.GetCurrencyCodeFormat("USD"));
        // A code without a symbol comes back unchanged, and null stays null.
        Assert.Equal("GBP", Converter.GetCurrencyCodeFormat("GBP"));
        Assert.Null(Converter.GetCurrencyCodeFormat(null));
    }

    [Fact]
    public void The_build_date_counts_days_and_double_seconds_from_the_start_of_2000()
    {
        // The third version number counts days and the fourth counts steps of two seconds: 8766 of
        // the 9000 days fill 24 years, the other 234 lead into the 25th, and 1800 * 2 = 3600
        // seconds make one o'clock UTC.
        DateTime date = BuildDate.DateOf(new Version(0, 1, 9000, 1800));

        Assert.Equal(new DateTime(2024, 8, 22, 1, 0, 0, DateTimeKind.Utc), date);
        Assert.Equal("2024-08-22 01:00:00Z", date.ToString("u", System.Globalization.CultureInfo.InvariantCulture));
    }

    private static TextLocalize Text(string key, Transform? parent)
    {
        var go = new GameObject(key);
        if (parent is not null)
        {
            go.transform.SetParent(parent);
        }

        // The component is added before it has its key, so callers step a frame or change the
        // language before reading the text.
        TextLocalize text = go.AddComponent<TextLocalize>();
        text.key = key;
        return text;
    }
}
