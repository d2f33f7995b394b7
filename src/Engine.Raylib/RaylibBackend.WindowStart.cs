using System.Collections.Immutable;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LaneRush.Engine;

/// <summary>
/// The window's start: the display probe, the window library's start watched for the failures it
/// would carry on through, and the one line a start that cannot open its window ends with.
/// </summary>
public sealed partial class RaylibBackend
{
    /// <summary>
    /// Opens the window and its GL context. The window library goes on into its first GL calls
    /// even when it could not start (no display connection, no window, no GL driver), which ends
    /// the process in a null GL function; its own warnings are watched while it starts, and the
    /// first that says it could not start stops the game there with one line.
    /// </summary>
    private static unsafe void OpenWindow(int width, int height, bool multisample)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (multisample ? ConfigFlags.Msaa4xHint : 0));
        StartWarnings.Clear();
        Raylib.SetTraceLogCallback(&WatchWindowStart);
        try
        {
            Raylib.InitWindow(Math.Max(1, width), Math.Max(1, height), WindowTitle);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
        }

        // What the window library said on a start that went well, as it would have said it.
#pragma warning disable RS0030 // the window library's own start-up lines go to the console as it would print them
        foreach (string warning in StartWarnings)
        {
            Console.WriteLine("WARNING: " + warning);
        }
#pragma warning restore RS0030

        StartWarnings.Clear();
        if (!Raylib.IsWindowReady() || !HasGlContext())
        {
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }

            throw new InvalidOperationException(
                "could not open a window (no display or no OpenGL driver); --headless runs without one");
        }
    }

    // The window library's warnings of one start; they are printed once the window is up.
    private static readonly List<string> StartWarnings = [];

    /// <summary>
    /// The window library's warnings while it starts. A failed start, or an error of its display
    /// or GL layer (after which it would go on and crash), stops the game before its first GL call.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe void WatchWindowStart(int level, sbyte* text, sbyte* args)
    {
        string format = Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        if (format.StartsWith(GlfwError, StringComparison.Ordinal))
        {
            // "GLFW: Error: 65550 Description: X11: Failed to open display :99"
            string rest = message.Length > GlfwError.Length ? message[GlfwError.Length..] : "";
            int space = rest.IndexOf(' ');
            int at = rest.IndexOf(GlfwErrorDescription, StringComparison.Ordinal);
            string why = at >= 0 ? rest[(at + GlfwErrorDescription.Length)..] : message;
            if (space > 0 && int.TryParse(rest.AsSpan(0, space), NumberStyles.None, CultureInfo.InvariantCulture, out int code)
                && FatalGlfwErrors.Contains(code))
            {
                StopWindowStart(why);
            }

            StartWarnings.Add(message);
            return;
        }

        if (IsStartFailure(format))
        {
            StopWindowStart(message);
        }

        StartWarnings.Add(message);
    }

    /// <summary>Ends the process with one line on stderr (and in the log): the window cannot be opened.</summary>
    private static void StopWindowStart(string why)
    {
        string line = $"could not open a window: the window library could not start ({why}); --headless runs without one";
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Log.Error("window", line);
        Log.ConsoleEnabled = console;
        Log.CloseFile();
#pragma warning disable RS0030 // the one line of a start that cannot open its window goes to stderr
        Console.Out.Flush();
        Console.Error.WriteLine(ProgramName + ": fatal error: " + line);
        Console.Error.Flush();
#pragma warning restore RS0030
        Environment.Exit(1);
    }

    private const string GlfwError = "GLFW: Error: ";

    private const string GlfwErrorDescription = "Description: ";

    // The window library's error codes that leave it without a display, a window or a GL context:
    // not initialised, no current context, API or version unavailable, platform error, pixel format
    // unavailable, no window context, platform unavailable. Others (a feature a platform lacks) are harmless.
    private static readonly ImmutableHashSet<int> FatalGlfwErrors = [0x10001, 0x10002, 0x10006, 0x10007, 0x10008, 0x10009, 0x1000A, 0x1000E];

    /// <summary>The window library's words for a start that cannot go on (checked on its untranslated format text).</summary>
    private static bool IsStartFailure(string format) =>
        format.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
        || format.StartsWith("GLFW: Failed to get primary monitor", StringComparison.Ordinal)
        || format.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal)
        || format.StartsWith("GLAD: Cannot load", StringComparison.Ordinal);

    /// <summary>True when this thread has a current GL context (on Linux, asked of GLX; elsewhere the window's word holds).</summary>
    private static bool HasGlContext()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            return glXGetCurrentContext() != IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentContext();

    /// <summary>
    /// On Linux, why no X display can be reached (null when one can), with the probe's open
    /// connection in <paramref name="connection"/> for the caller to close; elsewhere always null.
    /// </summary>
    private static string? OpenDisplayProbe(out IntPtr connection)
    {
        connection = IntPtr.Zero;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display (DISPLAY is not set)";
        }

        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
            return connection == IntPtr.Zero ? $"the display {display} cannot be reached" : null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libx11-6) is not installed";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
