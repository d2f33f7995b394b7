/*
 * Exercises the developer aids in two ways: formatting calls compared with exact strings, and
 * behaviour seen after the fixture's host has stepped some frames. xUnit builds a new instance for
 * each test case, so each case gets its own FrameFixture and disposes it at the end.
 * Log.LineWritten, DeveloperSwitches, Prefs and Input are reached statically, so a log listener is
 * detached after use and a key is queued before the Step that delivers it. The erase tests point
 * DeveloperSwitches at a temporary folder and then look in Prefs to see whether the stored keys
 * survived.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Developer;

/// <summary>The developer aids: frame-rate colours, the coloured log, developer mode and the store erase.</summary>
public sealed class DebugTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    /// <summary>
    /// The cases sit on both sides of each band edge: 20.00 is still yellow and 20.01 green, 10.00
    /// is yellow and 9.99 red, so both limits belong to the middle band.
    /// </summary>
    [Theory]
    [InlineData(20.00f, "FPS: [FFFF00]20.00[-]")]
    [InlineData(20.01f, "FPS: [00FF00]20.01[-]")]
    [InlineData(10.00f, "FPS: [FFFF00]10.00[-]")]
    [InlineData(9.99f, "FPS: [FF0000]9.99[-]")]
    public void The_frame_rate_label_is_coloured_by_its_band(float fps, string label) =>
        Assert.Equal(label, OSDInfo.FormatFps(fps));

    [Fact]
    public void The_build_stamp_keeps_two_year_digits()
    {
        // Month, day, hour and minute are all single digits here, so a lost leading zero would
        // show.
        Assert.Equal("Build v.250307-0905", OSDInfo.FormatBuild(new DateTime(2025, 3, 7, 9, 5, 0)));
    }

    [Fact]
    public void The_overlay_shows_the_date_stamped_into_the_version_at_build_time()
    {
        Version version = BuildDate.Version();
        DateTime stamped = BuildDate.Date();

        // The build stamps days since 2000 and halved seconds of the day: a real date, not the start of 2000.
        Assert.InRange(version.Build, 9000, 40000);
        // A day has 86400 seconds, so the halved count runs from 0 to 43199. The lower build limit
        // of 9000 days falls in August 2024.
        Assert.InRange(version.Revision, 0, 43199);
        Assert.Equal(BuildDate.DateOf(version), stamped);

        OSDInfo overlay = new GameObject("OSD").AddComponent<OSDInfo>();
        _frame.Host.Step(1);

        Assert.Equal(OSDInfo.FormatBuild(stamped), overlay.CompilationLabel);
    }

    [Fact]
    public void The_hubs_balance_line_goes_through_the_shared_coloured_logger()
    {
        // The menu has to be up first, because BillingManager.instance is used below without a
        // null check.
        _frame.StartToMenu();
        var lines = new List<(LogLevel, string?, string)>();
        Action<LogLevel, string?, string> listen = (level, tag, line) => lines.Add((level, tag, line));
        // Attached only once the menu is up, so start-up lines stay out of the list. The event is
        // static: without the detach in the finally block this list would go on collecting during
        // later tests.
        Log.LineWritten += listen;
        try
        {
            BillingManager.instance!.Give(10, CurrencyType.MONEY);
        }
        finally
        {
            Log.LineWritten -= listen;
        }

        Assert.IsType<CustomLogger.Logger>(Constants.logger);
        // The logger writes the tag into the line itself (the log shows it without the colour mark-up).
        Assert.Contains((LogLevel.Info, (string?)null, "Cloud: Guardando OnBalanceChanged........"), lines);
    }

    [Fact]
    public void The_newer_network_time_component_carries_no_fields()
    {
        var holder = new GameObject("Time");
        InternetTimeUtilityNew time = holder.AddComponent<InternetTimeUtilityNew>();
        _frame.Host.Step(1);

        Assert.IsAssignableFrom<Component>(time);
        // DeclaredOnly leaves inherited fields out, so the check covers just the instance fields
        // the type itself declares, public or not.
        Assert.Empty(typeof(InternetTimeUtilityNew).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Pressing_delete_in_a_running_game_erases_the_store_only_in_developer_mode(bool developer, bool erased)
    {
        string folder = Directory.CreateTempSubdirectory("lanerush-dev").FullName;
        try
        {
            _frame.StartToMenu();
            // The folder is new and empty, so no switch file can turn the mode on and the flag
            // alone decides.
            DeveloperSwitches.Configure(developer, folder);
            // The key must exist before the press, or the erased case would pass with nothing
            // deleted.
            Assert.True(Prefs.HasKey(PlayerData.KEY_PLAYER_DATA));

            // The key is only queued here. The Step lets the running game react to it by itself,
            // with no call to HandleEraseKey from the test.
            Input.QueueKey(KeyCode.Delete, true);
            _frame.Host.Step(1);

            Assert.Equal(!erased, Prefs.HasKey(PlayerData.KEY_PLAYER_DATA));
            Assert.Equal(!erased, Prefs.HasKey(Vehicles.KEY_VEHICLES));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each channel is scaled to 255, rounded and written as two hex digits: 0.5 gives 127.5 and so
    /// 80, 0.25 gives 63.75 and so 40. A null tag drops the colon and space along with the tag.
    /// </summary>
    [Theory]
    [InlineData("Cloud", "Guardando", 1f, 1f, 1f, "Cloud: <color=#FFFFFF>Guardando</color>")]
    [InlineData(null, "hot", 1f, 0f, 0f, "<color=#FF0000>hot</color>")]
    [InlineData("CLOUD", "x", 0.5f, 0.25f, 1f, "CLOUD: <color=#8040FF>x</color>")]
    public void The_logger_marks_text_up_in_its_colour(string? tag, string text, float r, float g, float b, string line) =>
        Assert.Equal(line, CustomLogger.Logger.Format(tag, text, new Color(r, g, b)));

    [Fact]
    public void The_logger_writes_one_information_line_per_call()
    {
        var lines = new List<string>();
        Action<LogLevel, string?, string> listen = (level, _, line) => lines.Add(level + " " + line);
        Log.LineWritten += listen;

        new CustomLogger.Logger().Log("Cloud", "Guardando");
        Log.LineWritten -= listen;

        // Comparing the whole list, rather than looking for one entry, is what proves that a call
        // writes a single line.
        Assert.Equal(new[] { "Info Cloud: Guardando" }, lines);
    }

    /// <summary>
    /// Either source is enough to switch the mode on: the flag given to Configure, or a file in the
    /// folder with enabled set to true.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_delete_key_erases_the_store_only_in_developer_mode(bool devFlag, bool fileOn, bool erased)
    {
        string folder = Directory.CreateTempSubdirectory("lanerush-dev").FullName;
        try
        {
            if (fileOn)
            {
                File.WriteAllText(Path.Combine(folder, DeveloperSwitches.FileName), "{\"enabled\":true,\"debugMissions\":true}");
            }

            DeveloperSwitches.Configure(devFlag, folder);
            // The store is planted by hand, since this test never goes to the menu.
            Prefs.SetString("KEY_PLAYER_DATA", "{}");
            Input.QueueKey(KeyCode.Delete, true);
            _frame.Host.Step(1);

            // The Step above must come first, as it delivers the key press that HandleEraseKey
            // looks for. The return value says whether the store was erased.
            Assert.Equal(erased, DeveloperSwitches.HandleEraseKey());
            Assert.Equal(!erased, Prefs.HasKey("KEY_PLAYER_DATA"));
            // debugMissions is set by the file alone, so it must stay false in the case where only
            // the flag turns the mode on.
            Assert.Equal(fileOn, DebugManager.AddTo(new GameObject("Debug")).debugMissions);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Switches_off_add_nothing_when_the_race_scene_loads()
    {
        // The race scene is registered as a lone Road object, so a traffic overlay found after the
        // load could not have come from the scene itself.
        SceneManager.Register(DebugManager.RaceSceneName, _ => new GameObject("Road"));
        DebugManager.AddTo(new GameObject("Debug"));
        // This second manager sits on a Persistent object with debugGameplay set to false
        // explicitly, while the first one came from AddTo. Neither may answer the scene load with
        // an overlay.
        var persistent = new GameObject("Keep");
        persistent.AddComponent<Persistent>();
        persistent.AddComponent<DebugManager>().debugGameplay = false;

        SceneManager.LoadScene(DebugManager.RaceSceneName, LoadSceneMode.Additive);
        _frame.Host.Step(2);

        Assert.Null(Lookup.FindFirst<DebugTrafficOverlay>());
    }
}
