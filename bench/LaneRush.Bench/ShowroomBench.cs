using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// One frame of the menu's showroom, headless: the developer showroom scene over the real game
/// state (every car's model built, the selected one on the turning stand) is run for a few
/// seconds to settle, then each frame is timed and its managed bytes counted, first with the
/// stand turning and then with the look controller's paint variant on. "showroom [seconds]".
/// </summary>
public static class ShowroomBench
{
    public static int Run(string[] args)
    {
        Log.ConsoleEnabled = false;
        int seconds = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 20;
        string data = Path.Combine(Path.GetTempPath(), "lanerush-showroom-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);
        try
        {
            using EngineHost host = GameStart.Begin(new HeadlessBackend(), new GameOptions { Offline = true }, data);
            var build = Stopwatch.StartNew();
            SceneManager.LoadScene(DevShowroomScene.SceneName);
            DevShowroomDirector? director = null;
            for (int i = 0; i < 600 && director?.parts is null; i++)
            {
                host.RunFrame();
                director = Lookup.FindFirst<DevShowroomDirector>();
            }

            if (director?.parts is null)
            {
                Console.Error.WriteLine("the showroom was never built");
                return 1;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"showroom built with {director.parts.cars.garageCars.Length} car models in {build.Elapsed.TotalMilliseconds:F1} ms (with the managers' start)"));
            for (int i = 0; i < 180; i++)
            {
                host.RunFrame();
            }

            Report("showroom frame, stand turning", FrameMeter.Measure(host, seconds * 60));
            Input.QueueKey(KeyCode.L, true);
            host.RunFrame();
            Input.QueueKey(KeyCode.L, false);
            for (int i = 0; i < 60; i++)
            {
                host.RunFrame();
            }

            Report("showroom frame, look controller on", FrameMeter.Measure(host, seconds * 60));
            return 0;
        }
        finally
        {
            if (Prefs.IsOpen)
            {
                Prefs.Close();
            }

            Directory.Delete(data, recursive: true);
        }
    }

    private static void Report(string what, (double Ms, double Bytes, int Frames, double Longest) m) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {m.Frames} frames, {m.Ms * 1000.0:F1} µs/frame, longest {m.Longest:F3} ms, {m.Bytes:F1} bytes/frame"));
}
