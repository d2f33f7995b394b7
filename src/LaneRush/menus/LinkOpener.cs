using System.Diagnostics;

namespace LaneRush;

/// <summary>
/// Opens a web address with the desktop's own opener (xdg-open on Linux, open on macOS, the
/// shell on Windows). Nothing is opened with the network switched off or where no opener
/// exists; the caller then shows the address instead.
/// </summary>
public static class LinkOpener
{
    /// <summary>Replaces the desktop opener (tests); it answers whether the address was opened.</summary>
    private static readonly RunStatic<Func<string, bool>?> Override = new();

    public static Func<string, bool>? opener
    {
        get => Override.Value;
        set => Override.Value = value;
    }

    /// <summary>True when the address was handed to an opener.</summary>
    public static bool TryOpen(string url)
    {
        if (GameSettings.Offline)
        {
            return false;
        }

        if (Override.Value is { } custom)
        {
            return custom(url);
        }

        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows())
            {
                start = new ProcessStartInfo(url) { UseShellExecute = true };
            }
            else
            {
                string program = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
                if (FindOnPath(program) is not { } path)
                {
                    return false;
                }

                start = new ProcessStartInfo(path) { UseShellExecute = false };
                start.ArgumentList.Add(url);
            }

            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e)
        {
            Log.Warning("Settings", "no opener for " + url + ": " + e.Message);
            return false;
        }
    }

    private static string? FindOnPath(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
