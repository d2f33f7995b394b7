/*
 * Runs a separate save-loop program again and again on one folder, kills it after a random delay
 * and reads what is left in the saved game. RunAndKill returns the last number the child printed,
 * which stands for its newest finished write, and the test compares it with the number stored in
 * the record. The stored number is carried from round to round, because each child goes on from
 * the file the last one left. FindSaveLoop and DotnetHost supply the program and the host that
 * runs it.
 */
using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;
using LaneRush.Platform;

namespace LaneRush.Tests.Services;

/// <summary>
/// Kills a child process that writes the cloud save in a loop, at random moments, and checks
/// after each kill that the saved game is whole: a combined record the game accepts, from the
/// newest write that had returned or the one in flight.
/// </summary>
public sealed class CloudCrashTests : IDisposable
{
    private const int Kills = 20;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lanerush-cloudcrash-" + Guid.NewGuid().ToString("N"));

    public CloudCrashTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_killed_cloud_write_never_leaves_a_broken_cloud_save(bool keepPrevious)
    {
        string child = FindSaveLoop();
        // The seed is part of the failure messages, so the same series of delays can be run again,
        // though not the exact instant of each kill.
        int seed = Environment.TickCount;
        var random = new System.Random(seed);
        string path = Path.Combine(_folder, "crash_saved_game");
        int roundsThatWrote = 0;
        int lastGeneration = 0;

        for (int round = 0; round < Kills; round++)
        {
            int delayMs = random.Next(0, 150);
            int printed = RunAndKill(child, delayMs, keepPrevious);
            string context = $"seed {seed}, round {round}, delay {delayMs} ms, child printed {printed}";
            (SavedGameStatus status, string? text, string error) = FolderSavedGames.ReadNow(path);
            if (status == SavedGameStatus.NotFound)
            {
                // A missing file is acceptable only as long as no write has ever finished, in this
                // round or an earlier one.
                Assert.True(printed == 0 && lastGeneration == 0, context + ": the saved game is gone");
                continue;
            }

            Assert.True(status == SavedGameStatus.Success, context + ": " + error);
            Assert.Null(CloudSaveCheck.Problem(text!));
            var record = new CloudCustomData();
            JsonRecord.FromJsonOverwrite(text!, record);
            // The child stores the number of the write as the played time, which makes each record
            // recognisable.
            int generation = (int)record.playedTime;
            // The write that had returned survives; at most the one in flight got in after it.
            int floor = Math.Max(lastGeneration, printed);
            // If the last round left 7 and the child printed 9, the file must hold 9 or 10. If it
            // printed nothing, the floor stays 7 and the file may hold 7 or 8.
            Assert.InRange(generation, floor, floor + 1);
            if (generation > lastGeneration)
            {
                roundsThatWrote++;
            }

            lastGeneration = generation;

            // The replaced file kept beside it is whole too, whenever the kill came.
            if (keepPrevious && File.Exists(path + FolderSavedGames.PreviousSuffix))
            {
                (SavedGameStatus kept, string? keptText, string keptError) = FolderSavedGames.ReadNow(path + FolderSavedGames.PreviousSuffix);
                Assert.True(kept == SavedGameStatus.Success, context + ": " + keptError);
                Assert.Null(CloudSaveCheck.Problem(keptText!));
            }
        }

        // Without this check the test would also pass if the child never wrote. At least 10 of the
        // 20 rounds must have moved the number on.
        Assert.True(roundsThatWrote >= Kills / 2, $"only {roundsThatWrote} rounds wrote anything (seed {seed})");
    }

    private int RunAndKill(string child, int delayMs, bool keepPrevious)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(keepPrevious ? "--cloud-keep" : "--cloud");
        start.ArgumentList.Add(_folder);
        start.ArgumentList.Add("20");

        int printed = 0;
        using var openSeen = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        // The handler runs on another thread than the test, hence the event for "open" and the
        // volatile access to the number. Each number replaces the one before it, and other lines
        // are ignored.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "open")
            {
                openSeen.Set();
            }
            else if (e.Data is not null && int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out int g))
            {
                Volatile.Write(ref printed, g);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        try
        {
            // The delay starts at the child's "open" line, so the time the runtime takes to start
            // does not use it up.
            Assert.True(openSeen.Wait(TimeSpan.FromSeconds(15)), "cloud loop did not start");
            Thread.Sleep(delayMs);
        }
        finally
        {
            // Also reached when the wait above fails, so no child is left writing into the folder.
            if (!process.HasExited)
            {
                process.Kill(); // SIGKILL: no handler of the child runs
            }

            // Without a timeout this also waits until the redirected output has been handled to
            // its end. Otherwise a number printed just before the kill could be missed, and the
            // floor would be too low.
            process.WaitForExit();
        }

        return Volatile.Read(ref printed);
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        // The test process may have an executable of its own, which could not run the child, so
        // its path is used only if it is named dotnet. Failing that, the search path decides.
        string? self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static string FindSaveLoop()
    {
        // The test runs from bin/configuration/framework inside its project folder. Going up from
        // there reaches the folder of the test projects, and the same two names pick the matching
        // build of the child.
        var framework = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        DirectoryInfo configuration = framework.Parent!;
        DirectoryInfo testsFolder = configuration.Parent!.Parent!.Parent!;
        string path = Path.Combine(testsFolder.FullName, "LaneRush.SaveLoop", "bin", configuration.Name, framework.Name, "LaneRush.SaveLoop.dll");
        Assert.True(File.Exists(path), "save loop program not built at " + path);
        return path;
    }
}
