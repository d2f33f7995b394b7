/*
 * Times frames of the garage scene and the purchase of a car. Run reads the arguments and calls
 * its local function Orbit once per backend, headless first. Orbit reopens the static Prefs store,
 * starts a game, loads the garage and warms it up, then measures frames driven by Swing and
 * finally hands the same host to Purchases. Prefs has to be open before the game begins, and the
 * pointer must stay pressed until the last measured frame. The purchase time is printed from the
 * headless run alone.
 */
using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// The garage: frames while the camera orbits the car under a held drag, headless and in the
/// window (uncapped, under a display such as Xvfb), with the managed bytes of a headless
/// frame; and one car purchase from the press to the record saved in the store file.
/// "garage [frames] [--headless]".
/// </summary>
public static class GarageBench
{
    private const int WarmUpFrames = 120;

    public static int Run(string[] args)
    {
        // A missing, unreadable, zero or negative count becomes 1200, so "garage --headless" also
        // works; a count above zero keeps Orbit's divisions valid.
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : 1200;
        bool headlessOnly = Array.IndexOf(args, "--headless") >= 0;
        Log.ConsoleEnabled = false;
        // The process id gives each running process its own store folder.
        string data = Path.Combine(Path.GetTempPath(), "lanerush-garage-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            var (ms, bytes) = Orbit(new HeadlessBackend(), frames, out double purchase);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"garage while orbiting, headless: {ms:F3} ms per frame, {bytes:F1} managed bytes per frame, over {frames} frames"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"car purchase from the press to the saved record: {purchase:F2} ms (median of 9)"));
            if (!headlessOnly)
            {
                var backend = new RaylibBackend(1280, 720, false);
                backend.UncapFrameRate();
                (ms, _) = Orbit(backend, frames, out _);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"garage while orbiting, window 1280x720 uncapped: {ms:F3} ms per frame, {1000.0 / ms:F0} frames per second"));
            }

            return 0;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A purchase that did not save also ends up here, as an exit code of 1.
            Console.Error.WriteLine("garage bench: " + e.Message);
            return 1;
        }
        finally
        {
            Log.ConsoleEnabled = true;
        }

        (double Ms, double Bytes) Orbit(IBackend backend, int count, out double purchaseMs)
        {
            // The store is static and can still be open from earlier use, so it is closed before
            // being opened on this folder.
            if (Prefs.IsOpen)
            {
                Prefs.Close();
            }

            Prefs.DeleteAll();
            Directory.CreateDirectory(data);
            Prefs.Open(data);
            using EngineHost host = GameStart.Begin(backend, new GameOptions { Offline = true });
            SceneManager.LoadScene(DevGarageScene.SceneName);
            host.Step(WarmUpFrames);

            // A held drag that swings left and right keeps the orbit turning every frame.
            var at = new Vector2(640f, 250f);
            Input.QueuePointerMove(at);
            Input.QueuePointerButton(0, true, at);
            host.Step(1);
            // Sixty untimed swings make one full cycle, so measuring starts with the pointer back
            // at x = 640.
            for (int i = 0; i < 60; i++)
            {
                Swing(host, ref at, i);
            }

            long bytes = 0;
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < count; i++)
            {
                // Only allocations made on this thread are counted.
                long before = GC.GetAllocatedBytesForCurrentThread();
                Swing(host, ref at, i);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            // The clock is read before the release and the purchases, which keeps both out of the
            // mean.
            double perFrame = clock.Elapsed.TotalMilliseconds / count;
            Input.QueuePointerButton(0, false, at);
            host.Step(1);
            purchaseMs = Purchases(host);
            Prefs.Close();
            return (perFrame, (double)bytes / count);
        }
    }

    private static void Swing(EngineHost host, ref Vector2 at, int i)
    {
        // The direction flips every 30 calls: from x = 640 the pointer reaches 820 after 30 and is
        // back at 640 after 60. Passing the position by reference carries it from call to call.
        at += new Vector2((i / 30) % 2 == 0 ? 6f : -6f, 0f);
        Input.QueuePointerMove(at);
        host.Step(1);
    }

    // Nine purchases of locked cars, each timed from the press to its return, by which the
    // whole-state save has been written to the store file; the median is reported.
    private static double Purchases(EngineHost host)
    {
        var times = new List<double>();
        List<Vehicle> cars = Vehicles.instance!.GetVehicles();
        CarStatsController stats = Lookup.FindFirst<CarStatsController>()!;
        for (int i = 0; i < cars.Count && times.Count < 9; i++)
        {
            if (cars[i].GetUnlocked())
            {
                continue;
            }

            BillingManager.instance!.Give(cars[i].currentPrice.FirstAmount, CurrencyType.MONEY);
            GarageController.instance!.SelectVehicle(cars[i].id);
            // This frame runs before the timer starts, so the gift and the selection are not
            // timed.
            host.Step(1);
            long t0 = Stopwatch.GetTimestamp();
            stats.BuyOrUpgradeSelectedVehicle();
            times.Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
            if (!cars[i].GetUnlocked() || !Prefs.GetString(Vehicles.KEY_VEHICLES).Contains("\"unlocked\":true", StringComparison.Ordinal))
            {
                throw new InvalidOperationException("the purchase of car " + cars[i].id + " did not save");
            }

            // The travel show must end before the next car is selected and timed.
            while (GarageRunning())
            {
                host.Step(1);
            }
        }

        times.Sort();
        // With nine sorted times this picks index 4, the fifth; with no locked car to buy it gives
        // 0.
        return times.Count == 0 ? 0 : times[times.Count / 2];
    }

    private static bool GarageRunning() => Lookup.FindFirst<CarTravelShow>() is { running: true };
}
