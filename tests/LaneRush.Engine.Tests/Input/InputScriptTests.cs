/*
 * Checks input scripts in two halves: reading the text, and playing it through a running engine.
 * The reading tests call Parse or Load and look at the commands, or at the line number and problem
 * carried by InputScriptException. The playing tests set the script as the host's InputSource, add
 * an InputProbe and step frames. The probe writes the edges it sees to a static list that the
 * constructor points at this test's _seen, while ShotBackend notes screenshot requests.
 */
using LaneRush.Engine;

// Not "...Tests.Input": a namespace of that name would hide the engine's Input class from the other tests.
namespace LaneRush.Engine.Tests.Input;

// The test folder Input is a namespace too; here Input is the engine's.
using Input = LaneRush.Engine.Input;

public sealed class InputScriptTests : IDisposable
{
    /// <summary>
    /// Parse turns a screenshot name into a full path under this folder, so the tests build the
    /// expected path with Path.GetFullPath as well.
    /// </summary>
    private static readonly string ShotDir = Path.Combine(Path.GetTempPath(), "lanerush-script-tests");

    /// <summary>
    /// Shared with the probe through the static InputProbe.Seen, because AddComponent creates the
    /// probe and leaves no place to hand it a list.
    /// </summary>
    private readonly List<string> _seen = new();

    public InputScriptTests()
    {
        Log.ConsoleEnabled = false;
        InputProbe.Seen = _seen;
    }

    /// <summary>
    /// Undoes the static state: the host, the probe's list and the console setting would otherwise
    /// reach into later tests. Tests that only parse create no host, hence the null check.
    /// </summary>
    public void Dispose()
    {
        EngineHost.Current?.Dispose();
        InputProbe.Seen = null;
        Log.ConsoleEnabled = true;
    }

    [Theory]
    [InlineData("abc press A", 1, "expected a time")]
    [InlineData("-1 press A", 1, "expected a time")]
    [InlineData("1,5 press A", 1, "expected a time")]
    [InlineData("1", 1, "needs a command")]
    [InlineData("1 jump", 1, "unknown command \"jump\"")]
    [InlineData("1 press", 1, "press needs one key")]
    [InlineData("1 keydown A B", 1, "keydown needs one key")]
    [InlineData("1 press Shift", 1, "unknown key \"Shift\"")]
    [InlineData("1 press 5", 1, "unknown key \"5\"")]
    [InlineData("1 keyup None", 1, "unknown key \"None\"")]
    [InlineData("1 press A,B", 1, "unknown key \"A,B\"")]
    [InlineData("1 click 100", 1, "click needs X Y")]
    [InlineData("1 pointerdown 100 721", 1, "Y must be a number of pixels from 0 to 720")]
    [InlineData("1 pointermove -5 10", 1, "X must be a number of pixels from 0 to 1280")]
    [InlineData("1 pointerup ten 10", 1, "X must be a number")]
    [InlineData("1 click -Infinity 10", 1, "X must be a number of pixels")]
    [InlineData("1 click 10 Infinity", 1, "Y must be a number of pixels")]
    [InlineData("1 click NaN 10", 1, "X must be a number of pixels")]
    [InlineData("1 click 1e3 10", 1, "X must be a number of pixels")]
    [InlineData("1 screenshot ../escape", 1, "may hold only letters")]
    [InlineData("1 screenshot", 1, "screenshot needs one name")]
    [InlineData("1 quit now", 1, "quit takes no arguments")]
    [InlineData("2 press A\n1 press B", 2, "earlier than the line before")]
    [InlineData("# a comment\n\n1 press A\n   \n2 jump # another", 5, "unknown command")]
    [InlineData("1 press A\r\n2 bogus\r\n", 2, "unknown command \"bogus\"")]
    public void A_bad_line_is_refused_with_its_number_and_fault(string text, int line, string fault)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, ShotDir));

        Assert.Equal(line, error.LineNumber);
        Assert.Contains(fault, error.Problem);
        Assert.Contains($"line {line}:", error.Message);
    }

    /// <summary>
    /// Two limits apply, and the line limit comes first: 5000 letters break the 1000 for a line,
    /// while 500 letters pass it and break the 64 for a word. The third row shows that a comment
    /// counts towards the line's length. The last two put control characters into the word that the
    /// error quotes.
    /// </summary>
    public static TheoryData<string, string> Oversized => new()
    {
        { "1 press " + new string('A', 5000), "is longer than 1000 characters" },
        { "1 press " + new string('A', 500), "is longer than 64 characters" },
        { "1 press Space # " + new string('x', 2000), "is longer than 1000 characters" },
        { "1 screenshot a\u0007\u001b[31mb" + new string('c', 100), "is longer than 64 characters" },
        { "1 press \u0007\u001b[2J", "unknown key" },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void An_over_long_or_unprintable_word_is_refused_with_a_short_printable_excerpt(string text, string fault)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, ShotDir));

        Assert.Contains(fault, error.Problem);
        // The bad word can be thousands of characters long, so a message this short proves that it
        // is cut before it is quoted.
        Assert.True(error.Message.Length < 200, error.Message);
        foreach (char c in error.Message)
        {
            Assert.False(char.IsControl(c), $"control character U+{(int)c:X4} in \"{error.Message}\"");
        }
    }

    [Fact]
    public void A_script_file_above_the_size_limit_is_refused_without_reading_it_whole()
    {
        // A new Guid in the name keeps runs that share the temp folder from meeting each other's
        // file.
        string path = Path.Combine(Path.GetTempPath(), $"lanerush-{Guid.NewGuid():N}.script");
        try
        {
            using (var file = new FileStream(path, FileMode.CreateNew))
            {
                byte[] line = System.Text.Encoding.ASCII.GetBytes("1 press Space\n");
                // Every line written is a valid command, so size is the only thing left to refuse.
                // The loop ends at the first length above the limit, at most one 14-byte line over
                // it.
                while (file.Length <= InputScript.MaxFileBytes)
                {
                    file.Write(line);
                }
            }

            var error = Assert.Throws<InputScriptException>(() => InputScript.Load(path, ShotDir));

            Assert.Equal(0, error.LineNumber);
            Assert.Contains("is larger than 4 MB", error.Message);
            Assert.Contains(path, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Load_names_the_file_and_the_line()
    {
        string path = Path.Combine(Path.GetTempPath(), $"lanerush-{Guid.NewGuid():N}.script");
        File.WriteAllText(path, "0.5 press Space\n1 hop\n");
        try
        {
            var error = Assert.Throws<InputScriptException>(() => InputScript.Load(path, ShotDir));
            Assert.Equal($"input script {path}, line 2: {error.Problem}", error.Message);
        }
        finally
        {
            File.Delete(path);
        }

        var missing = Assert.Throws<InputScriptException>(() => InputScript.Load(path, ShotDir));
        Assert.Equal(0, missing.LineNumber);
        Assert.Contains(path, missing.Message);
    }

    /// <summary>
    /// The mark sits directly before the first character, so a reader that kept it would see
    /// neither the time "0.5" in the first row nor the "#" of the comment in the second.
    /// </summary>
    [Theory]
    [InlineData("0.5 press Space\n1 quit\n")]
    [InlineData("# saved by an editor that marks its files\n0.5 press Space\n1 quit\n")]
    public void A_script_file_that_starts_with_a_byte_order_mark_reads_as_without_it(string text)
    {
        string path = Path.Combine(Path.GetTempPath(), $"lanerush-{Guid.NewGuid():N}.script");
        File.WriteAllText(path, text, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        try
        {
            // Confirms that the mark was really written; without it the test would pass and prove
            // nothing.
            Assert.Equal(0xEF, File.ReadAllBytes(path)[0]);

            InputScript script = InputScript.Load(path, ShotDir);

            Assert.Equal(2, script.Commands.Count);
            Assert.Equal((0.5, InputScriptCommandKind.Press, KeyCode.Space), (script.Commands[0].Seconds, script.Commands[0].Kind, script.Commands[0].Key));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_good_script_reads_every_command_in_order()
    {
        // Exercises what the reader accepts: keys and commands in any letter case, a comment after
        // a command, equal times on neighbouring lines, fractions of a pixel, and both ends of the
        // pointer range, 0 0 and 1280 720.
        InputScript script = InputScript.Parse(
            "# warm-up\n" +
            "0 keydown leftarrow\n" +
            "0.25 KEYUP LeftArrow   # any case\n" +
            "0.25 press space\n" +
            "1.5 pointerdown 0 0\n" +
            "1.5 pointermove 1280 720\n" +
            "2 pointerup 640.5 360\n" +
            "2 click 10 20\n" +
            "3 screenshot menu_1-a\n" +
            "4 quit\n",
            ShotDir);

        IReadOnlyList<InputScriptCommand> c = script.Commands;
        Assert.Equal(9, c.Count);
        Assert.Equal((2, 0.0, InputScriptCommandKind.KeyDown, KeyCode.LeftArrow), (c[0].Line, c[0].Seconds, c[0].Kind, c[0].Key));
        Assert.Equal((0.25, InputScriptCommandKind.KeyUp, KeyCode.LeftArrow), (c[1].Seconds, c[1].Kind, c[1].Key));
        Assert.Equal((InputScriptCommandKind.Press, KeyCode.Space), (c[2].Kind, c[2].Key));
        Assert.Equal(new Vector2(1280, 720), c[4].Position);
        Assert.Equal((InputScriptCommandKind.PointerUp, new Vector2(640.5f, 360)), (c[5].Kind, c[5].Position));
        Assert.Equal(Path.Combine(Path.GetFullPath(ShotDir), "menu_1-a.png"), c[7].ScreenshotPath);
        Assert.Equal((10, InputScriptCommandKind.Quit), (c[8].Line, c[8].Kind));
        // Parsing plays nothing, so a script with commands is not finished until a host has run
        // it.
        Assert.False(script.IsFinished);
    }

    [Fact]
    public void A_headless_run_sees_the_edges_on_the_frames_the_script_sets_and_quits()
    {
        // 60 frames a second: frame n starts at n/60 s, so 0.105 s is frame 7, 0.205 s frame 13...
        var backend = new ShotBackend(new HeadlessBackend(1f / 60f, 640, 360));
        // The screen is half of the script's 1280 by 720 space, so a click at 640 360 must arrive
        // as 320 180.
        var host = new EngineHost(backend);
        InputScript script = InputScript.Parse(
            "0.105 press Space\n" +
            "0.205 keydown A\n" +
            "0.305 keyup A\n" +
            "0.355 click 640 360\n" +
            "0.405 screenshot probe\n" +
            "0.405 quit\n" +
            "9 press B\n",
            ShotDir);
        // The source is set before the first frame; the script's times count from the start of the
        // run.
        host.InputSource = script;
        new GameObject("probe").AddComponent<InputProbe>();

        // The 1000 is only an upper bound: quit falls at 0.405 s, which is 24.3 frames and so
        // lands on frame 25.
        host.Run(1000);

        // A press or a click is held for one frame: down on frame 7, up on frame 8. The separate
        // keydown and keyup of A keep it down from frame 13 to 19.
        Assert.Equal(
            new[]
            {
                "7 Space down", "8 Space up", "13 A down", "19 A up",
                "22 button down at <320, 180>", "23 button up at <320, 180>",
            },
            _seen);
        Assert.Equal(25, host.FramesRun);
        // Screenshot and quit fall on the same frame, and the shot is still taken before the run
        // ends.
        Assert.Equal(new[] { $"25 {Path.Combine(Path.GetFullPath(ShotDir), "probe.png")}" }, backend.Shots);
        // The press of B at 9 s was never reached, so commands are left over.
        Assert.False(script.IsFinished);
    }

    [Fact]
    public void A_press_in_the_last_line_finishes_once_it_is_released()
    {
        var host = new EngineHost(new HeadlessBackend());
        InputScript script = InputScript.Parse("0 press Return\n", ShotDir);
        host.InputSource = script;
        new GameObject("probe").AddComponent<InputProbe>();

        host.Step();
        // The only line has been read by now, but its release is still owed on the next frame.
        // Ending here would leave the key held down.
        Assert.False(script.IsFinished);
        Assert.True(Input.GetKey(KeyCode.Return));
        host.Step();
        Assert.True(script.IsFinished);
        Assert.False(Input.GetKey(KeyCode.Return));
        Assert.Equal(new[] { "1 Return down", "2 Return up" }, _seen);
    }

    /// <summary>Writes down, per frame, the key and button edges that game code would see.</summary>
    public sealed class InputProbe : Component
    {
        /// <summary>
        /// Only these keys are reported. B is among them so that a press played after quit would
        /// show up in the list.
        /// </summary>
        private static readonly KeyCode[] Watched = { KeyCode.Space, KeyCode.A, KeyCode.B, KeyCode.Return };

        /// <summary>
        /// Null outside a test, in which case the probe still runs but records nothing.
        /// </summary>
        public static List<string>? Seen { get; set; }

        protected override void Update()
        {
            int frame = Time.frameCount;
            foreach (KeyCode key in Watched)
            {
                if (Input.GetKeyDown(key))
                {
                    Seen?.Add($"{frame} {key} down");
                }

                if (Input.GetKeyUp(key))
                {
                    Seen?.Add($"{frame} {key} up");
                }
            }

            // Read once per frame, so a down and an up seen in the same frame report the same
            // place.
            Vector2 at = Input.mousePosition;
            if (Input.GetMouseButtonDown(0))
            {
                Seen?.Add($"{frame} button down at {at}");
            }

            if (Input.GetMouseButtonUp(0))
            {
                Seen?.Add($"{frame} button up at {at}");
            }
        }
    }

    /// <summary>A headless backend that writes down which frame asked for which screenshot.</summary>
    private sealed class ShotBackend(HeadlessBackend inner) : IBackend
    {
        /// <summary>
        /// Entries read "frame path", with the frame taken from Time.frameCount at the moment of
        /// the request.
        /// </summary>
        public List<string> Shots { get; } = new();

        public bool IsHeadless => true;

        public bool BeginFrame(out float realDeltaSeconds, out bool? focusChanged) =>
            inner.BeginFrame(out realDeltaSeconds, out focusChanged);

        public void Draw() => inner.Draw();

        public void EndFrame() => inner.EndFrame();

        /// <summary>
        /// Reports success without writing a file, so the test needs no picture and leaves none
        /// behind.
        /// </summary>
        public bool TakeScreenshot(string absolutePath)
        {
            Shots.Add($"{Time.frameCount} {absolutePath}");
            return true;
        }

        public void Dispose() => inner.Dispose();
    }
}
