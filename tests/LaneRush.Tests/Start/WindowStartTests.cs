/*
 * Runs the built `LaneRush.dll` in a child `dotnet` process, since the display is chosen through
 * environment variables that can be set for the child without touching the test process. Each case
 * sets up the child's display, waits for it to exit, and expects code 1, nothing on standard
 * output and one explanatory line on standard error.
 */
using System.Diagnostics;

namespace LaneRush.Tests.Start;

/// <summary>The built game asked for a window on a machine that cannot show one.</summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "lanerush-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, "no display (DISPLAY is not set)")]
    [InlineData("", "no display (DISPLAY is not set)")]
    [InlineData("127.0.0.1:93", "the display 127.0.0.1:93 cannot be reached")]
    public async Task A_start_without_a_display_exits_with_1_and_one_line_that_says_why(string? display, string why)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "LaneRush.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { exe, "--windowed", "--offline", "--frames", "2", "--data-dir", _data })
        {
            start.ArgumentList.Add(arg);
        }

        // The child starts with a copy of this process's environment, so both variables are
        // removed first; otherwise a developer's own display would let the window open.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        // Null leaves the variable unset and an empty text sets it to nothing; both must give the
        // same message.
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        using Process process = Process.Start(start)!;
        // Both reads begin before the wait, because a child that fills an unread pipe blocks and
        // would not exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);

        Assert.Equal(1, process.ExitCode);
        Assert.Equal("", await output);
        string line = Assert.Single((await error).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("lanerush: fatal error: could not open a window: " + why + "; --headless runs without one", line);
    }
}
