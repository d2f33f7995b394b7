/*
 * Checks how the game's command line is read and what the user sees of it. Tables of typed lines
 * go through Split into an argument array, then either to CommandLine.Parse, where the options are
 * compared, or to Program.Run, where the exit code and the two text streams are. Run takes its
 * writers as arguments, so a test can read back what would be printed without touching the
 * console. The refused lines of the table give exit code 2 and one line on stderr, while help and
 * version give 0 and write to stdout.
 */
namespace LaneRush.Tests.Start;

public sealed class CommandLineTests
{
    /// <summary>
    /// The expected options name just the fields that differ from the defaults. With --fullscreen
    /// --windowed the later option wins, which leads back to the defaults. A value may follow a
    /// space or an equals sign, the x in a size may be a capital, and -42 after --seed counts as a
    /// value in spite of its dash.
    /// </summary>
    public static TheoryData<string, GameOptions> GoodLines => new()
    {
        { "", new GameOptions() },
        { "--windowed", new GameOptions() },
        { "--fullscreen", new GameOptions { Fullscreen = true } },
        { "--fullscreen --windowed", new GameOptions() },
        { "--size 1920x1080", new GameOptions { Width = 1920, Height = 1080 } },
        { "--size=800X600", new GameOptions { Width = 800, Height = 600 } },
        { "--width 1024 --height 600", new GameOptions { Width = 1024, Height = 600 } },
        { "--data-dir /tmp/saves --screenshot-dir shots", new GameOptions { DataDir = "/tmp/saves", ScreenshotDir = "shots" } },
        { "--seed -42", new GameOptions { Seed = -42 } },
        { "--seed=0", new GameOptions { Seed = 0 } },
        { "--headless --frames 30", new GameOptions { Headless = true, Frames = 30 } },
        { "--frames 5", new GameOptions { Frames = 5 } },
        { "--input-script .ci/smoke.script --offline", new GameOptions { InputScript = ".ci/smoke.script", Offline = true } },
        { "--dev --scene DevScreens", new GameOptions { Dev = true, Scene = "DevScreens" } },
        { "--help", new GameOptions { ShowHelp = true } },
        { "--version", new GameOptions { ShowVersion = true } },
        { "--dev --scene DevRace --race-mission 3", new GameOptions { Dev = true, Scene = "DevRace", RaceMission = 3 } },
        { "--dev --scene DevRace --race-mode TimeAttack_twoways --race-continue no",
            new GameOptions { Dev = true, Scene = "DevRace", RaceMode = "TimeAttack_twoways", RaceContinue = false } },
        { "--dev --scene DevRace --race-mission 1 --race-look fog",
            new GameOptions { Dev = true, Scene = "DevRace", RaceMission = 1, RaceLook = GamePostProcessController.ScenarioDayAmbientation.FOG } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void A_good_command_line_gives_its_options(string line, GameOptions expected)
    {
        CommandLineResult result = CommandLine.Parse(Split(line));

        Assert.Null(result.Error);
        // Relies on GameOptions comparing by value, because the parser builds its own object.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// In "--data-dir --headless" the second option is not swallowed as the folder name, while
    /// -800x600 is taken as a value and then refused. Names must match exactly: "devdrive" fails
    /// for its case and the look "2" for being a number. The seed 99999999999 gets the same message
    /// as 1.5.
    /// </summary>
    [Theory]
    [InlineData("--foo", "lanerush: unknown option --foo")]
    [InlineData("-x", "lanerush: unknown option -x")]
    [InlineData("play", "lanerush: unexpected argument play")]
    [InlineData("--size 12", "lanerush: --size needs WxH, got 12")]
    [InlineData("--size 12x", "lanerush: --size needs WxH, got 12x")]
    [InlineData("--size -800x600", "lanerush: --size needs WxH, got -800x600")]
    [InlineData("--size 100x100", "lanerush: --size must be from 320x180 to 16384x16384, got 100x100")]
    [InlineData("--size", "lanerush: --size needs a value (WxH)")]
    [InlineData("--width wide", "lanerush: --width needs a number of pixels, got wide")]
    [InlineData("--seed 1.5", "lanerush: --seed needs a whole number, got 1.5")]
    [InlineData("--seed 99999999999", "lanerush: --seed needs a whole number, got 99999999999")]
    [InlineData("--frames 0", "lanerush: --frames must be at least 1, got 0")]
    [InlineData("--frames", "lanerush: --frames needs a value (N)")]
    [InlineData("--data-dir --headless", "lanerush: --data-dir needs a value (DIR)")]
    [InlineData("--data-dir=", "lanerush: --data-dir needs a value, got an empty one")]
    [InlineData("--headless=yes", "lanerush: --headless takes no value, got yes")]
    [InlineData("--headless --frames 10 --bogus", "lanerush: unknown option --bogus")]
    [InlineData("--dev --scene DevDrive --race-mission 3", "lanerush: --race-mission and --race-mode need --scene DevRace or DevOlderRace")]
    [InlineData("--dev --scene DevRace --race-time night", "lanerush: --race-time needs --scene DevOlderRace")]
    [InlineData("--dev --scene DevOlderRace --race-time dusk", "lanerush: --race-time needs day or night, got dusk")]
    [InlineData("--dev --scene DevRace --race-mission 0", "lanerush: --race-mission must be at least 1, got 0")]
    [InlineData("--dev --scene DevRace --race-mission 2 --race-mode FreeMode_oneway", "lanerush: --race-mission and --race-mode cannot be used together")]
    [InlineData("--dev --scene DevRace --race-continue maybe", "lanerush: --race-continue needs yes or no, got maybe")]
    [InlineData("--dev --scene DevRace --race-look NIGHT", "lanerush: --race-look needs DAY, SUNSET or FOG, got NIGHT")]
    [InlineData("--dev --scene DevRace --race-look 2", "lanerush: --race-look needs DAY, SUNSET or FOG, got 2")]
    [InlineData("--dev --scene DevDrive --race-look DAY", "lanerush: --race-look needs --scene DevRace")]
    [InlineData("--dev --scene Nowhere", "lanerush: unknown developer scene \"Nowhere\" (developer scenes: DevDrive, DevRoad, DevRace, DevOlderRace, DevScreens, DevServices, DevCloud, DevShowroom, DevZones, DevOlderMenu, DevGarage, DevCustomize)")]
    [InlineData("--dev --scene devdrive", "lanerush: unknown developer scene \"devdrive\" (developer scenes: DevDrive, DevRoad, DevRace, DevOlderRace, DevScreens, DevServices, DevCloud, DevShowroom, DevZones, DevOlderMenu, DevGarage, DevCustomize)")]
    [InlineData("--dev --scene 2Game", "lanerush: unknown developer scene \"2Game\" (developer scenes: DevDrive, DevRoad, DevRace, DevOlderRace, DevScreens, DevServices, DevCloud, DevShowroom, DevZones, DevOlderMenu, DevGarage, DevCustomize)")]
    [InlineData("--scene DevDrive", "lanerush: --scene needs --dev")]
    public void A_bad_command_line_prints_one_line_and_exits_with_2(string line, string expected)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = Program.Run(Split(line), stdout, stderr);

        Assert.Equal(2, code);
        // Comparing the whole text, newline included, rules out a second line such as a usage hint
        // or a stack trace.
        Assert.Equal(expected + Environment.NewLine, stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }

    /// <summary>
    /// The scene name is the escape sequence that clears a terminal, followed by a million letters.
    /// Echoed raw it would act on the user's terminal and flood it, so the message must spell the
    /// escape character out in printable characters and cut the rest.
    /// </summary>
    [Fact]
    public void A_huge_or_unprintable_option_value_gives_one_short_printable_line()
    {
        var stderr = new StringWriter();

        int code = Program.Run(new[] { "--dev", "--scene", "\u001b[2J" + new string('x', 1_000_000) }, new StringWriter(), stderr);

        Assert.Equal(2, code);
        string line = Assert.Single(stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("lanerush: unknown developer scene \"\\u001b[2Jxxx", line);
        Assert.True(line.Length <= CommandLine.MaxErrorLength + 20, line.Length.ToString());
        Assert.DoesNotContain('\u001b', line);
    }

    [Theory]
    [InlineData(5000, 10000)] // one name far longer than a file name may be
    [InlineData(5000, 50)]    // a path far longer than a path may be
    public void A_data_folder_of_thousands_of_characters_gives_one_short_line_naming_its_start(int length, int component)
    {
        var path = new System.Text.StringBuilder(Path.Combine(Path.GetTempPath(), "lanerush-long-"));
        while (path.Length < length)
        {
            // A slash goes in wherever the length so far is a multiple of component + 1. With 50
            // that is each 51st character, leaving names of at most 50 letters; with 10000 the
            // length stops at 5000 before reaching 10001, so the tail stays one single name.
            path.Append(path.Length % (component + 1) == 0 ? '/' : 'd');
        }

        var stderr = new StringWriter();

        int code = Program.Run(new[] { "--headless", "--frames", "1", "--data-dir", path.ToString() }, new StringWriter(), stderr);

        // The test asks for failure without fixing the code, since what counts here is the
        // message.
        Assert.NotEqual(0, code);
        string line = Assert.Single(stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.True(line.Length <= CommandLine.MaxErrorLength, line.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The start of the path must survive the shortening, so that the user can tell which
        // folder is meant; the ellipsis checked next marks the cut.
        Assert.StartsWith("lanerush: the data folder " + Path.Combine(Path.GetTempPath(), "lanerush-long-"), line);
        Assert.Contains("…", line);
    }

    [Fact]
    public void Help_and_version_print_to_stdout_and_exit_with_0()
    {
        // Both runs share this stderr, so the one check at the end covers help and version
        // together.
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--help" }, stdout, stderr));
        string help = stdout.ToString();
        foreach (string option in new[] { "--windowed", "--fullscreen", "--size WxH", "--data-dir DIR", "--seed N", "--headless", "--frames N", "--input-script FILE", "--screenshot-dir DIR", "--offline", "--version" })
        {
            Assert.Contains(option, help);
        }

        // A fresh writer keeps the help text out of the version check, whose pattern is anchored
        // at both ends.
        stdout = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--version" }, stdout, stderr));
        Assert.Matches(@"^Lane Rush \d+\.\d+\.\d+\r?\n$", stdout.ToString());
        Assert.Equal("", stderr.ToString());
    }

    /// <summary>
    /// There is no quoting: an argument with a space in it cannot be written in the tables.
    /// Dropping empty entries turns the empty line into no arguments at all instead of one empty
    /// argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
