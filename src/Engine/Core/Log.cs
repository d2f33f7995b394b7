/*
 * Writes levelled, optionally tagged lines to standard error, to an optional file and to
 * LineWritten subscribers. The shorthand methods and Exception all end in Write, which drops lines
 * below the minimum level, strips the colour markup once and then feeds each output. Both
 * StripMarkup and ToAnsi go through Rewrite and differ only in what they put in place of a tag.
 * One lock covers the file's opening, closing and writing as well as the console output.
 */
using System.Text;

namespace LaneRush.Engine;

public enum LogLevel
{
    /// <summary>
    /// The numbers are the severity order that Write compares with MinimumLevel, so a new level
    /// must fit in by value.
    /// </summary>
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>
/// The engine log. Lines carry a level and an optional tag, and may hold the colour
/// markup "&lt;color=#RRGGBB&gt;…&lt;/color&gt;" that game code writes: on a terminal the markup
/// becomes ANSI colours, elsewhere (redirected output, the log file) it is stripped.
/// </summary>
public static class Log
{
    /// <summary>
    /// Keeps lines from different threads whole and in the same order on console and file, and
    /// stops the writer being replaced in the middle of a write.
    /// </summary>
    private static readonly object Gate = new();
    [ProcessWide("the log outlives every run: it opens before the first host and closes after the last")]
    private static StreamWriter? s_file;

    [ProcessWide("the log outlives every run: it opens before the first host and closes after the last")]
    private static bool? s_ansi;

    /// <summary>Lines below this level are dropped.</summary>
    [field: ProcessWide("the log outlives every run: it opens before the first host and closes after the last")]
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>When false nothing goes to the console (tests keep the console quiet).</summary>
    [field: ProcessWide("the log outlives every run: it opens before the first host and closes after the last")]
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Every line that is written, for tests and overlays that watch the log.</summary>
    [field: ProcessWide("the log outlives every run: it opens before the first host and closes after the last; tests watch it across hosts")]
    public static event Action<LogLevel, string?, string>? LineWritten;

    /// <summary>Forces ANSI colours on or off; null detects a terminal.</summary>
    public static bool? UseAnsi
    {
        get => s_ansi;
        set => s_ansi = value;
    }

    /// <summary>Also writes every line, as plain text, to this file (appended).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            // Closes any file opened earlier, so a second call switches files.
            s_file?.Dispose();
            // The path is made absolute first, so that a bare file name such as "run.log" also has
            // a directory part.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Sharing lets other processes read the log while it is open, and AutoFlush hands each
            // line on at once instead of leaving it in the writer's buffer.
            s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            s_file?.Dispose();
            s_file = null;
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, null, message);
    public static void Info(string message) => Write(LogLevel.Info, null, message);
    public static void Warning(string message) => Write(LogLevel.Warning, null, message);
    public static void Error(string message) => Write(LogLevel.Error, null, message);

    public static void Debug(string tag, string message) => Write(LogLevel.Debug, tag, message);
    public static void Info(string tag, string message) => Write(LogLevel.Info, tag, message);
    public static void Warning(string tag, string message) => Write(LogLevel.Warning, tag, message);
    public static void Error(string tag, string message) => Write(LogLevel.Error, tag, message);

    /// <summary>Logs an exception caught by a step that goes on, naming the step.</summary>
    public static void Exception(string step, Exception e) =>
        Write(LogLevel.Error, null, $"{step}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string? tag, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        // Made once for the file, the subscribers and a console without colours.
        string plain = StripMarkup(message);
        string prefix = level switch
        {
            LogLevel.Debug => "debug",
            LogLevel.Info => "info",
            LogLevel.Warning => "warning",
            _ => "error",
        };
        string head = tag is null ? prefix : $"{prefix} [{tag}]";
        lock (Gate)
        {
#pragma warning disable RS0030 // the log is the one writer to the console, and its file lines carry the wall clock's moment
            if (ConsoleEnabled)
            {
                // A forced setting wins. Otherwise colours need a standard error that isn't
                // redirected and no NO_COLOR variable; this is checked again for each line.
                bool ansi = s_ansi ?? (!Console.IsErrorRedirected && Environment.GetEnvironmentVariable("NO_COLOR") is null);
                string body = ansi ? ToAnsi(message) : plain;
                string levelColour = level switch
                {
                    LogLevel.Warning => "\u001b[33m",
                    LogLevel.Error => "\u001b[31m",
                    LogLevel.Debug => "\u001b[90m",
                    _ => "",
                };
                // Info has no level colour, so its head is written bare, but its body may still
                // carry colours from the markup.
                Console.Error.WriteLine(ansi && levelColour.Length > 0
                    ? $"{levelColour}{head}\u001b[0m: {body}"
                    : $"{head}: {body}");
            }

            // Independent of ConsoleEnabled, so a quiet console still leaves a full file.
            s_file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {head}: {plain}");
#pragma warning restore RS0030
        }

        // Raised after the lock is released, so a slow handler doesn't hold up other threads'
        // lines. Handlers run on the logging thread and get the text without markup.
        LineWritten?.Invoke(level, tag, plain);
    }

    /// <summary>Removes "&lt;color=…&gt;" and "&lt;/color&gt;" tags, keeping the text between them.</summary>
    public static string StripMarkup(string text)
    {
        // Text without tags comes back as the same string, with no allocation. The closing tag is
        // checked too, because a stray one is also removed.
        if (text.IndexOf("<color", StringComparison.Ordinal) < 0 && text.IndexOf("</color>", StringComparison.Ordinal) < 0)
        {
            return text;
        }

        return Rewrite(text, static _ => "", "");
    }

    /// <summary>Turns colour tags into 24-bit ANSI escapes.</summary>
    public static string ToAnsi(string text)
    {
        if (text.IndexOf("<color", StringComparison.Ordinal) < 0)
        {
            return text;
        }

        return Rewrite(text, static hex =>
        {
            // Reads the first six hex digits and ignores the rest, such as an alpha pair. "FF8000"
            // gives 255;128;0, while a colour name such as "red" gives no escape and leaves the
            // text uncoloured.
            if (hex.Length >= 6
                && int.TryParse(hex.AsSpan(0, 6), System.Globalization.NumberStyles.HexNumber, null, out int rgb))
            {
                return $"\u001b[38;2;{(rgb >> 16) & 255};{(rgb >> 8) & 255};{rgb & 255}m";
            }

            return "";
        }, "\u001b[0m");
    }

    /// <summary>
    /// Copies the text in one pass, replacing each opening tag with what open returns for its value
    /// and each closing tag with close.
    /// </summary>
    private static string Rewrite(string text, Func<string, string> open, string close)
    {
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (string.CompareOrdinal(text, i, "</color>", 0, 8) == 0)
            {
                sb.Append(close);
                i += 8;
                continue;
            }

            if (string.CompareOrdinal(text, i, "<color=", 0, 7) == 0)
            {
                int end = text.IndexOf('>', i + 7);
                // IndexOf gives -1 when the tag is never closed by ">"; the "<" is then copied as
                // ordinary text and the scan moves on by one character.
                if (end > 0)
                {
                    // Quotes and "#" are trimmed from both ends, so "#FF8000", with or without
                    // quotes, reaches open as FF8000.
                    string value = text.Substring(i + 7, end - i - 7).Trim('"', '\'', '#');
                    sb.Append(open(value));
                    i = end + 1;
                    continue;
                }
            }

            sb.Append(text[i]);
            i++;
        }

        return sb.ToString();
    }
}
