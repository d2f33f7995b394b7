using LaneRush.Engine;

namespace LaneRush.Tests.Start;

/// <summary>The whole start path of the executable, run without a window.</summary>
public sealed class StartPathTests : IDisposable
{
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
        Assert.False(Prefs.IsOpen);
    }

    [Fact]
    public void A_script_that_quits_ends_the_run_before_the_frame_limit()
    {
        string script = Path.Combine(_dir, "quit.script");
        Directory.CreateDirectory(_dir);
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
        string[] lines = stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        string line = Assert.Single(lines);
        Assert.StartsWith($"lanerush: input script {script}, line 2: unknown command \"fly\"", line);
        Assert.False(Prefs.IsOpen);
    }

    [Fact]
    public void A_fatal_start_error_prints_one_line_without_a_stack_and_exits_with_1()
    {
        using var expected = LogWatch.Expect("fatal error: DirectoryNotFoundException");
        // A file where the data folder should be: the folder cannot be made.
        Directory.CreateDirectory(_dir);
        string blocked = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocked, "");
        var stderr = new StringWriter();

        int code = Program.Run(new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(blocked, "data") }, new StringWriter(), stderr);

        Assert.Equal(1, code);
        string text = stderr.ToString();
        Assert.StartsWith("lanerush: fatal error: ", text);
        Assert.Single(text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("   at ", text);
    }
}
