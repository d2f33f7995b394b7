/*
 * Checks what the log does with colour markup: stripped for plain text, turned into escape codes
 * for terminals, and absent from the log file. Each test instance has its own temporary folder,
 * named with a new GUID so that runs do not collide, and Dispose removes it.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Core;

public sealed class LogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lanerush-log-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Nested tags are all removed, while a tag that never closes is kept as ordinary text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#FF0000>red</color> text", "red text")]
    [InlineData("<color=\"#00FF00\">quoted</color>", "quoted")]
    [InlineData("a <color=#112233>b <color=#445566>c</color></color> d", "a b c d")]
    [InlineData("broken <color=#FF0000 never closed", "broken <color=#FF0000 never closed")]
    public void Colour_markup_is_stripped_for_plain_output(string markup, string plain)
    {
        Assert.Equal(plain, Log.StripMarkup(markup));
    }

    [Fact]
    public void Colour_markup_becomes_ansi_colours_on_a_terminal()
    {
        // FF8000 splits into the decimal bytes 255, 128 and 0.
        Assert.Equal("\u001b[38;2;255;128;0mhot\u001b[0m", Log.ToAnsi("<color=#FF8000>hot</color>"));
    }

    [Fact]
    public void Lines_reach_the_log_file_as_plain_text_with_level_and_tag()
    {
        string path = Path.Combine(_folder, "game.log");
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            Log.OpenFile(path);
            Log.Warning("store", "<color=#FFFF00>disk</color> is slow");
            Log.Debug("hidden below the minimum level");
            // The file is closed before it is read back, so buffered lines are written out.
            Log.CloseFile();
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }

        string text = File.ReadAllText(path);
        Assert.Contains("warning [store]: disk is slow", text);
        Assert.DoesNotContain("hidden", text);
        Assert.DoesNotContain("<color", text);
    }

    public void Dispose()
    {
        // Closing again covers a test that failed while the file was open, which could block the
        // delete.
        Log.CloseFile();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
