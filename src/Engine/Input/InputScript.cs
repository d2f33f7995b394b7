using System.Globalization;

namespace LaneRush.Engine;

/// <summary>
/// Timed input read from a small text file, so a test or CI can drive the game as a player
/// would. One command per line, "#" starts a comment, blank lines are skipped:
/// <code>
/// &lt;seconds&gt; keydown KEY | keyup KEY | press KEY
/// &lt;seconds&gt; pointerdown X Y | pointermove X Y | pointerup X Y | click X Y
/// &lt;seconds&gt; screenshot NAME | quit
/// </code>
/// Seconds are real time since start and may not go backwards. KEY is a <see cref="KeyCode"/>
/// name in any case. X Y are pixels of a 1280×720 screen, scaled to the real screen size.
/// "press" and "click" go down at their time and up on the next frame.
/// </summary>
public sealed class InputScript : IInputSource
{
    /// <summary>The screen size that script coordinates are written for.</summary>
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>The largest script file read, in bytes; a timed input script is a few kilobytes.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The longest line, in characters (a comment included).</summary>
    public const int MaxLineLength = 1000;

    /// <summary>The longest word of a command (a time, a command, a key, a coordinate or a name).</summary>
    public const int MaxTokenLength = 64;

    private readonly InputScriptCommand[] _commands;
    private readonly List<InputScriptCommand> _releases = new(8);
    private int _next;

    private InputScript(InputScriptCommand[] commands)
    {
        _commands = commands;
    }

    /// <summary>The commands in the order they run.</summary>
    public IReadOnlyList<InputScriptCommand> Commands => _commands;

    /// <summary>True once every command ran and every press was released.</summary>
    public bool IsFinished => _next >= _commands.Length && _releases.Count == 0;

    /// <summary>Reads a script file. Throws <see cref="InputScriptException"/> naming the file and the line.</summary>
    public static InputScript Load(string path, string screenshotDir)
    {
        string text;
        try
        {
            text = ReadBounded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException(path, 0, $"cannot be read: {e.Message}");
        }

        return Parse(text, screenshotDir, path);
    }

    /// <summary>
    /// The file's text, read through at most <see cref="MaxFileBytes"/> bytes, so a huge file or an
    /// endless device is refused rather than read into memory.
    /// </summary>
    private static string ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[64 * 1024];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > MaxFileBytes)
                {
                    throw new InputScriptException(path, 0, "is larger than "
                        + (MaxFileBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB; a script is a short list of timed commands");
                }

                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxFileBytes + 1));
            }

            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                return new System.Text.UTF8Encoding(false, false).GetString(buffer, 0, total);
            }

            total += read;
        }
    }

    /// <summary>Checks every line and builds the script. Throws <see cref="InputScriptException"/> at the first bad line.</summary>
    public static InputScript Parse(string text, string screenshotDir) => Parse(text, screenshotDir, null);

    private static InputScript Parse(string text, string screenshotDir, string? fileName)
    {
        string folder = Path.GetFullPath(screenshotDir);
        var commands = new List<InputScriptCommand>();

        // Some editors begin a UTF-8 file with a byte-order mark; it is not part of the first line.
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text.Substring(1);
        }

        string[] lines = text.Split('\n');
        double previous = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            string line = lines[i];
            if (line.Length > MaxLineLength)
            {
                throw new InputScriptException(fileName, lineNumber, "the line is longer than "
                    + MaxLineLength.ToString(CultureInfo.InvariantCulture) + " characters (it begins \"" + Printable.Excerpt(line) + "\")");
            }

            int hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line.Substring(0, hash);
            }

            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            string? problem = null;
            for (int w = 0; w < words.Length && problem is null; w++)
            {
                if (words[w].Length > MaxTokenLength)
                {
                    problem = "the word \"" + Printable.Excerpt(words[w]) + "\" is longer than "
                        + MaxTokenLength.ToString(CultureInfo.InvariantCulture) + " characters";
                }
            }

            InputScriptCommand command = default;
            problem ??= TryParseLine(words, folder, out command);
            if (problem is null && command.Seconds < previous)
            {
                problem = $"time {Printable.Excerpt(words[0])} is earlier than the line before ({previous.ToString(CultureInfo.InvariantCulture)})";
            }

            if (problem is not null)
            {
                throw new InputScriptException(fileName, lineNumber, problem);
            }

            previous = command.Seconds;
            commands.Add(command with { Line = lineNumber });
        }

        return new InputScript(commands.ToArray());
    }

    /// <summary>Issues the releases of last frame's presses and clicks, then every command whose time has come.</summary>
    public void Feed(EngineHost host)
    {
        for (int i = 0; i < _releases.Count; i++)
        {
            Release(_releases[i]);
        }

        _releases.Clear();

        double now = Time.realtimeSinceStartupAsDouble;
        while (_next < _commands.Length && _commands[_next].Seconds <= now)
        {
            Issue(host, _commands[_next]);
            _next++;
        }
    }

    private void Issue(EngineHost host, InputScriptCommand command)
    {
        switch (command.Kind)
        {
            case InputScriptCommandKind.KeyDown:
                Input.QueueKey(command.Key, true);
                break;
            case InputScriptCommandKind.KeyUp:
                Input.QueueKey(command.Key, false);
                break;
            case InputScriptCommandKind.Press:
                Input.QueueKey(command.Key, true);
                _releases.Add(command);
                break;
            case InputScriptCommandKind.PointerDown:
                Input.QueuePointerButton(0, true, ToScreen(command.Position));
                break;
            case InputScriptCommandKind.PointerMove:
                Input.QueuePointerMove(ToScreen(command.Position));
                break;
            case InputScriptCommandKind.PointerUp:
                Input.QueuePointerButton(0, false, ToScreen(command.Position));
                break;
            case InputScriptCommandKind.Click:
                Input.QueuePointerButton(0, true, ToScreen(command.Position));
                _releases.Add(command);
                break;
            case InputScriptCommandKind.Screenshot:
                host.RequestScreenshot(command.ScreenshotPath!);
                break;
            case InputScriptCommandKind.Quit:
                Application.Quit();
                break;
        }
    }

    private static void Release(InputScriptCommand command)
    {
        if (command.Kind == InputScriptCommandKind.Press)
        {
            Input.QueueKey(command.Key, false);
        }
        else
        {
            Input.QueuePointerButton(0, false, ToScreen(command.Position));
        }
    }

    private static Vector2 ToScreen(Vector2 reference) =>
        new(reference.X * Screen.width / ReferenceWidth, reference.Y * Screen.height / ReferenceHeight);

    /// <summary>Reads one line's words; returns what is wrong, or null.</summary>
    private static string? TryParseLine(string[] words, string folder, out InputScriptCommand command)
    {
        command = default;
        if (!double.TryParse(words[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
            || !double.IsFinite(seconds))
        {
            return $"expected a time in seconds (like 1.5), got \"{Printable.Excerpt(words[0])}\"";
        }

        if (words.Length < 2)
        {
            return "a time needs a command after it";
        }

        string name = words[1].ToLowerInvariant();
        InputScriptCommandKind kind;
        switch (name)
        {
            case "keydown": kind = InputScriptCommandKind.KeyDown; break;
            case "keyup": kind = InputScriptCommandKind.KeyUp; break;
            case "press": kind = InputScriptCommandKind.Press; break;
            case "pointerdown": kind = InputScriptCommandKind.PointerDown; break;
            case "pointermove": kind = InputScriptCommandKind.PointerMove; break;
            case "pointerup": kind = InputScriptCommandKind.PointerUp; break;
            case "click": kind = InputScriptCommandKind.Click; break;
            case "screenshot": kind = InputScriptCommandKind.Screenshot; break;
            case "quit": kind = InputScriptCommandKind.Quit; break;
            default:
                return $"unknown command \"{Printable.Excerpt(words[1])}\" (known: keydown, keyup, press, pointerdown, pointermove, pointerup, click, screenshot, quit)";
        }

        command = new InputScriptCommand(0, seconds, kind, KeyCode.None, default, null);
        int arguments = words.Length - 2;
        switch (kind)
        {
            case InputScriptCommandKind.KeyDown:
            case InputScriptCommandKind.KeyUp:
            case InputScriptCommandKind.Press:
            {
                if (arguments != 1)
                {
                    return $"{name} needs one key name, got {arguments} arguments";
                }

                if (!TryParseKey(words[2], out KeyCode key))
                {
                    return $"unknown key \"{Printable.Excerpt(words[2])}\"";
                }

                command = command with { Key = key };
                return null;
            }

            case InputScriptCommandKind.PointerDown:
            case InputScriptCommandKind.PointerMove:
            case InputScriptCommandKind.PointerUp:
            case InputScriptCommandKind.Click:
            {
                if (arguments != 2)
                {
                    return $"{name} needs X Y, got {arguments} arguments";
                }

                string? bad = TryParseCoordinate(words[2], "X", ReferenceWidth, out float x);
                float y = 0f;
                bad ??= TryParseCoordinate(words[3], "Y", ReferenceHeight, out y);
                if (bad is not null)
                {
                    return bad;
                }

                command = command with { Position = new Vector2(x, y) };
                return null;
            }

            case InputScriptCommandKind.Screenshot:
            {
                if (arguments != 1)
                {
                    return $"screenshot needs one name, got {arguments} arguments";
                }

                if (!IsScreenshotName(words[2]))
                {
                    return $"screenshot name \"{Printable.Excerpt(words[2])}\" may hold only letters, digits, '-' and '_'";
                }

                command = command with { ScreenshotPath = Path.Combine(folder, words[2] + ".png") };
                return null;
            }

            default:
                return arguments == 0 ? null : $"quit takes no arguments, got {arguments}";
        }
    }

    private static bool TryParseKey(string word, out KeyCode key)
    {
        key = KeyCode.None;

        // Enum parsing also takes numbers and lists; a script names one key by its name.
        for (int i = 0; i < word.Length; i++)
        {
            if (!char.IsAsciiLetterOrDigit(word[i]))
            {
                return false;
            }
        }

        return !char.IsAsciiDigit(word[0])
            && Enum.TryParse(word, ignoreCase: true, out key)
            && key != KeyCode.None
            && Enum.IsDefined(key);
    }

    private static string? TryParseCoordinate(string word, string axis, float limit, out float value)
    {
        // Only plain decimals: no sign, no exponent, no "Infinity" or "NaN", so every coordinate is finite.
        if (!float.TryParse(word, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            || !float.IsFinite(value) || !(value >= 0f) || !(value <= limit))
        {
            value = 0f;
            return $"{axis} must be a number of pixels from 0 to {limit.ToString(CultureInfo.InvariantCulture)}, got \"{Printable.Excerpt(word)}\"";
        }

        return null;
    }

    private static bool IsScreenshotName(string name)
    {
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }

        return name.Length > 0;
    }
}

public enum InputScriptCommandKind
{
    KeyDown,
    KeyUp,
    Press,
    PointerDown,
    PointerMove,
    PointerUp,
    Click,
    Screenshot,
    Quit,
}

/// <summary>One line of an input script: when, what, and its key, position (1280×720 pixels) or screenshot file.</summary>
public readonly record struct InputScriptCommand(
    int Line,
    double Seconds,
    InputScriptCommandKind Kind,
    KeyCode Key,
    Vector2 Position,
    string? ScreenshotPath);

/// <summary>A script line that cannot be run; the message names the file (when known), the line and the fault.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string? fileName, int lineNumber, string problem)
        : base(Compose(fileName, lineNumber, problem))
    {
        FileName = fileName;
        LineNumber = lineNumber;
        Problem = problem;
    }

    public string? FileName { get; }

    /// <summary>The 1-based line, or 0 when the file itself could not be read.</summary>
    public int LineNumber { get; }

    public string Problem { get; }

    private static string Compose(string? fileName, int lineNumber, string problem)
    {
        string where = lineNumber > 0 ? $"line {lineNumber}" : "";
        if (fileName is null)
        {
            return $"input script {where}: {problem}";
        }

        return lineNumber > 0 ? $"input script {fileName}, {where}: {problem}" : $"input script {fileName} {problem}";
    }
}
