using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Storage;

/// <summary>
/// Kills a child process that saves in a loop, at random moments, and checks after each kill that
/// the store opens cleanly and holds exactly one whole save: the newest one that had returned, or
/// the one in flight.
/// </summary>
public sealed class PrefsCrashTests : StorageFixture
{
    private const int RecordCount = 9;
    private const int RecordLength = 2048;
    private const int Kills = 20;

    [Fact]
    public void AKilledSaveLoopAlwaysLeavesTheLastWholeSave()
    {
        string child = FindSaveLoop();
        int seed = Environment.TickCount;
        System.Random random = new System.Random(seed);
        int lastGeneration = 0;
        int roundsThatSaved = 0;

        for (int round = 0; round < Kills; round++)
        {
            // Most kills land inside the save loop; a few land while the child is still opening.
            bool duringStartup = round % 5 == 4;
            int delayMs = duringStartup ? random.Next(0, 120) : random.Next(0, 150);
            int printed = RunAndKill(child, duringStartup, delayMs, out bool opened);
            string context = $"seed {seed}, round {round}, delay {delayMs} ms, child printed {printed}";

            Prefs.Open(Folder);
            Assert.True(Prefs.IsOpen, context);
            Assert.Empty(Directory.GetFiles(Folder, "*.corrupt-*"));
            Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Warning);
            int generation = Prefs.GetInt("generation");

            // The save that had returned survives; at most the one in flight got in after it.
            Assert.InRange(generation, Math.Max(lastGeneration, printed), Math.Max(lastGeneration, printed) + 1);
            for (int i = 0; i < RecordCount; i++)
            {
                string key = "rec" + i.ToString(CultureInfo.InvariantCulture);
                if (generation == 0)
                {
                    Assert.False(Prefs.HasKey(key), context);
                }
                else
                {
                    Assert.True(RecordValue(i, generation) == Prefs.GetString(key), $"{context}: {key} is not from generation {generation}");
                }
            }

            if (opened && generation > lastGeneration)
            {
                roundsThatSaved++;
            }

            lastGeneration = generation;
            Prefs.Close();
        }

        // The kills must have hit a loop that was really saving, not just idle children.
        Assert.True(roundsThatSaved >= Kills / 2, $"only {roundsThatSaved} rounds saved anything (seed {seed})");
    }

    /// <summary>Starts the child, kills it after the delay, and returns the last generation it reported saved.</summary>
    private int RunAndKill(string child, bool duringStartup, int delayMs, out bool opened)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(Folder);
        start.ArgumentList.Add("20");

        int printed = 0;
        using var openSeen = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            if (e.Data == "open")
            {
                openSeen.Set();
            }
            else if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out int g))
            {
                Volatile.Write(ref printed, g);
            }
        };
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!duringStartup)
            {
                Assert.True(openSeen.Wait(TimeSpan.FromSeconds(15)), "save loop did not start: " + errors);
            }

            Thread.Sleep(delayMs);
            Assert.False(process.HasExited && process.ExitCode != 0, "save loop failed: " + errors);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.WaitForExit();
        }

        opened = openSeen.IsSet;
        return Volatile.Read(ref printed);
    }

    /// <summary>The same value the child writes for a record at a generation.</summary>
    private static string RecordValue(int record, int generation)
    {
        string head = "g" + generation.ToString(CultureInfo.InvariantCulture) + "r" + record.ToString(CultureInfo.InvariantCulture) + ":";
        char fill = (char)('a' + ((generation + record) % 26));
        return head + new string(fill, RecordLength - head.Length);
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return "dotnet";
    }

    /// <summary>
    /// The child is built beside this project (the test project references it, without its code):
    /// tests/LaneRush.SaveLoop/bin/&lt;configuration&gt;/&lt;framework&gt;/LaneRush.SaveLoop.dll.
    /// </summary>
    private static string FindSaveLoop()
    {
        var framework = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        DirectoryInfo configuration = framework.Parent!;
        DirectoryInfo testsFolder = configuration.Parent!.Parent!.Parent!;
        string path = Path.Combine(testsFolder.FullName, "LaneRush.SaveLoop", "bin", configuration.Name, framework.Name, "LaneRush.SaveLoop.dll");
        Assert.True(File.Exists(path), "save loop program not built at " + path);
        return path;
    }
}
