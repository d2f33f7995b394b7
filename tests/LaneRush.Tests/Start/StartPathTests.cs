/*
 * Calls `Program.Run` in the test process with a command line and captured writers, then judges
 * the run by its exit code, its error text and what it leaves in the data folder. The tests cover
 * a finished run and a scripted quit (code 0), a bad input script (code 2), an unusable data
 * folder or log (code 1), and a store that will not open, which still ends with 0. The paths a
 * test makes lie under one temporary folder, which `Dispose` deletes. Console logging is a static
 * switch, turned off in the constructor and back on in `Dispose`.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Start;

/// <summary>The whole start path of the executable, run without a window.</summary>
public sealed class StartPathTests : IDisposable
{
    /// <summary>
    /// This is just a name: the folder appears when a test or the run creates it, so `Dispose`
    /// checks that it exists. The fresh GUID keeps tests from sharing a store or a log.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"lanerush-start-{Guid.NewGuid():N}");

    public StartPathTests()
    {
        Log.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        Log.ConsoleEnabled = true;
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_starts_and_leaves_the_store_and_the_log()
    {
        // Neither this folder nor its parent exists yet, so the run has to create both.
        string data = Path.Combine(_dir, "data");
        var stderr = new StringWriter();

        int code = Program.Run(new[] { "--headless", "--offline", "--frames", "30", "--data-dir", data, "--seed", "7" }, new StringWriter(), stderr);

        Assert.Equal("", stderr.ToString());
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
        string log = File.ReadAllText(Path.Combine(data, Program.LogFileName));
        Assert.Contains("seed of chance 7", log);
        Assert.Contains("stopped after 30 frames", log);
        Assert.Equal(data, Application.persistentDataPath);
        // The run's chance was drawn from the seed asked for, so the same seed replays the run.
        Assert.Equal(7, LaneRush.Engine.Random.Seed);
        // The store is static, so leaving it open would carry this run's state into the next test
        // in the process.
        Assert.False(Prefs.IsOpen);
    }

    [Fact]
    public void A_script_that_quits_ends_the_run_before_the_frame_limit()
    {
        string script = Path.Combine(_dir, "quit.script");
        Directory.CreateDirectory(_dir);
        // The quit falls at 0.5 seconds of game time, which at 60 steps a second is frame 30, far
        // short of the limit of 600.
        File.WriteAllText(script, "# leave at once\n0.5 quit\n");

        int code = Program.Run(new[] { "--headless", "--offline", "--frames", "600", "--data-dir", Path.Combine(_dir, "data"), "--input-script", script }, new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        Assert.Contains("stopped after 30 frames", File.ReadAllText(Path.Combine(_dir, "data", Program.LogFileName)));
    }

    [Fact]
    public void A_bad_input_script_prints_one_line_naming_file_and_line_and_exits_with_2()
    {
        using var expected = LogWatch.Expect("unknown command \"fly\"");
        string script = Path.Combine(_dir, "bad.script");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(script, "1 press Space\n2 fly away\n");
        var stderr = new StringWriter();

        int code = Program.Run(new[] { "--headless", "--data-dir", Path.Combine(_dir, "data"), "--input-script", script }, new StringWriter(), stderr);

        Assert.Equal(2, code);
        // Dropping empty entries removes the piece after the final line break, so `Assert.Single`
        // counts real lines.
        string[] lines = stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        string line = Assert.Single(lines);
        Assert.StartsWith($"lanerush: input script {script}, line 2: unknown command \"fly\"", line);
        Assert.False(Prefs.IsOpen);
    }

    /// <summary>
    /// The first value selects the folder built in the test's switch, the second is the part of the
    /// message that tells this failure from the others.
    /// </summary>
    public static TheoryData<string, string> BadDataFolders => new()
    {
        // A file where the data folder should be.
        { "file", "is a file, not a folder" },
        // A folder that would have to be made inside a file.
        { "under-file", "cannot be made" },
        // A folder where nothing can be written, even by the superuser.
        { "proc", "cannot be written" },
        // The log's name taken by a folder.
        { "log-folder", "cannot be opened" },
    };

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void A_data_folder_or_log_that_cannot_be_used_stops_the_start_with_one_line_that_says_why(string setUp, string why)
    {
        Directory.CreateDirectory(_dir);
        string blocked = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocked, "");
        string data = setUp switch
        {
            "file" => blocked,
            "under-file" => Path.Combine(blocked, "data"),
            "proc" => "/proc",
            _ => Path.Combine(_dir, "data"),
        };
        // Creating this folder creates the data folder too, so the data folder itself is usable
        // and the log's name is the one obstacle.
        if (setUp == "log-folder")
        {
            Directory.CreateDirectory(Path.Combine(data, Program.LogFileName));
        }

        var stderr = new StringWriter();

        int code = Program.Run(new[] { "--headless", "--frames", "1", "--data-dir", data }, new StringWriter(), stderr);

        Assert.Equal(1, code);
        string line = Assert.Single(stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("lanerush: the ", line);
        Assert.Contains(why, line);
        // The message must name the path that failed: the log's own path when its name is taken,
        // otherwise the data folder.
        Assert.Contains(setUp == "log-folder" ? Path.Combine(data, Program.LogFileName) : data, line);
        // With no usable log there is nothing to refer the player to, and the next check keeps
        // stack trace lines out of the message.
        Assert.DoesNotContain("details in", line);
        Assert.DoesNotContain("   at ", line);
        Assert.False(File.Exists(Path.Combine(data, "prefs.db")));
    }

    [Fact]
    public void A_store_that_cannot_be_opened_is_reported_once_and_the_game_plays_on()
    {
        using var expected = LogWatch.Expect("progress will not be saved");
        string data = Path.Combine(_dir, "data");
        // A folder under the store's file name makes opening the store fail while the data folder
        // and the log still work.
        Directory.CreateDirectory(Path.Combine(data, Prefs.FileName));
        var stderr = new StringWriter();

        int code = Program.Run(new[] { "--headless", "--offline", "--frames", "30", "--data-dir", data }, new StringWriter(), stderr);

        Assert.Equal(0, code);
        Assert.Equal("", stderr.ToString());
        string[] log = File.ReadAllLines(Path.Combine(data, Program.LogFileName));
        // `Assert.Single` searches the whole log, so a second report from the store during the 30
        // frames fails the test.
        string line = Assert.Single(log, l => l.Contains("[Prefs]", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(data, Prefs.FileName), line);
        Assert.EndsWith("progress will not be saved", line);
        Assert.Contains(log, l => l.Contains("stopped after 30 frames", StringComparison.Ordinal));
    }
}
