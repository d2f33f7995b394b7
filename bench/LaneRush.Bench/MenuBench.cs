using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// The menu's home screen, headless: the game starts to the menu (in-memory store, no
/// network), settles for a second, then every frame of the quiet home screen is timed and
/// its managed bytes counted; then the same while the balance rolls up after free coins.
/// "menu [seconds]"; "menu [seconds] --window" runs it in a 1280x720 window, uncapped (under a
/// display, e.g. Xvfb), and prints the frames per second as well.
/// </summary>
public static class MenuBench
{
    public static int Run(string[] args)
    {
        float seconds = args.Length > 0 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) ? s : 10f;
        bool window = Array.IndexOf(args, "--window") >= 0;
        Log.ConsoleEnabled = false;
        Prefs.DeleteAll();
        IBackend backend;
        if (window)
        {
            try
            {
                var raylib = new RaylibBackend(1280, 720, false);
                raylib.UncapFrameRate();
                backend = raylib;
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("menu bench: no window could be opened (run under xvfb-run): " + e.Message);
                return 1;
            }
        }
        else
        {
            backend = new HeadlessBackend();
        }

        using EngineHost host = GameStart.Begin(backend, new GameOptions { Offline = true });
        SceneManager.LoadScene(ManagerScene.SCENE_EMPTY);
        Health.Initialize();
        host.StepUntil(() => MainMenuController.instance is { isActiveAndEnabled: true }, 600);
        host.Step(60);
        if (MainMenuController.instance?.actualScreen != MainMenuController.ScreenFlow.Home)
        {
            Console.Error.WriteLine("the menu did not open on its home screen");
            return 1;
        }

        int frames = (int)(seconds * 60f);
        var (ms, bytes, _, longest) = FrameMeter.Measure(host, frames);
        string where = window ? "in the window" : "headless";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menu home screen {where}: {frames} frames, {ms:F3} ms/frame ({1000.0 / ms:F0} frames/s), longest {longest:F2} ms, {bytes:F1} bytes/frame"));

        TopBarController bar = TopBarController.instance!;
        bar.fromVideoReward = true;
        BillingManager.instance!.Give(new Price(25_000, CurrencyType.MONEY), false);
        host.RunFrame();
        (ms, bytes, _, longest) = FrameMeter.Measure(host, 120);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menu home screen {where}, balance rolling: 120 frames, {ms:F3} ms/frame, longest {longest:F2} ms, {bytes:F1} bytes/frame"));
        return 0;
    }
}
