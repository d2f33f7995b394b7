/*
 * Takes one headless host through a fixed sequence: garage, exterior screen, scrolling list,
 * repeated try-ons, then the fade to the interior. Each phase starts from the screen the one
 * before left open, so their order matters. The frame phases go through FrameMeter, while the
 * try-ons and the fade are timed by hand, and frame figures are printed by Report. The exit code
 * tells whether the interior was reached.
 */
using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// The customisation screens headless, in the developer scene "DevCustomize": quiet frames of
/// the open exterior screen, frames while its list scrolls, the time of one try-on, and the
/// frames of the cross-fade into the interior screen. "customize".
/// </summary>
public static class CustomizeBench
{
    public static int Run(string[] args)
    {
        Log.ConsoleEnabled = false;
        GameSettings.Offline = true;
        using var host = new EngineHost(new HeadlessBackend());
        GameScenes.RegisterAll();
        SceneManager.LoadScene(DevCustomizeScene.SceneName);
        // These frames let the loaded scene come up before the menu instance is read below.
        for (int i = 0; i < 10; i++)
        {
            host.RunFrame();
        }

        MainMenuController menu = MainMenuController.instance!;
        var (garageMs, garageBytes, _, garageLongest) = FrameMeter.Measure(host, 300);
        Report("garage, quiet (for comparison)", 300, garageMs, garageBytes, garageLongest);
        menu.GoToCustomizeExterior();
        // Sixty unmeasured frames keep the opening of the screen out of the quiet figures.
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame();
        }

        PaintSelectionController hub = menu.exteriorPaintController!.paintSelectionController!;
        int frames = 300;
        var (ms, bytes, _, longest) = FrameMeter.Measure(host, frames);
        Report("exterior screen, quiet", frames, ms, bytes, longest);

        ScrollRect scroll = hub.paintScrollControllers[0].scrollRect!;
        // The position climbs from 0 to 119/120 and jumps back every 120 frames; step 60 gives
        // 0.5, and 300 frames make two and a half sweeps.
        int step = 0;
        (ms, bytes, _, longest) = FrameMeter.Measure(host, frames, eachFrame: () => scroll.horizontalNormalizedPosition = (step++ % 120) / 120f);
        Report("exterior screen, list scrolling", frames, ms, bytes, longest);

        PaintScrollController list = hub.paintScrollControllers[2];
        int tries = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        // No frame runs between selections, so the figure covers the calls alone. The remainder
        // cycles through the list, which must not be empty.
        for (int i = 0; i < tries; i++)
        {
            list.SelectCustomizationElement(list.customizationElements[i % list.customizationElements.Count]);
        }

        // Milliseconds become microseconds per try: 50 ms over 2000 tries is 25 us.
        double perTry = watch.Elapsed.TotalMilliseconds * 1000.0 / tries;
        double tryBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / tries;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"one try-on: {perTry:F2} us, {tryBytes:F1} bytes"));

        menu.GoToCustomizeCarInterior();
        int fadeFrames = 0;
        long fadeBytes = 0;
        double fadeLongest = 0;
        var fade = Stopwatch.StartNew();
        // The 600-frame cap ends the loop if the transition never does; the run then returns 1.
        while (menu.actualScreen == MainMenuController.ScreenFlow.Transitioning && fadeFrames < 600)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            fadeLongest = Math.Max(fadeLongest, (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
            fadeBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            fadeFrames++;
        }

        // With no fade frames the divisor is 1, so the averages stay finite.
        Report("cross-fade into the interior", fadeFrames, fade.Elapsed.TotalMilliseconds / Math.Max(1, fadeFrames), (double)fadeBytes / Math.Max(1, fadeFrames), fadeLongest);
        return menu.actualScreen == MainMenuController.ScreenFlow.Interior ? 0 : 1;
    }

    /// <summary>
    /// The floor of 1e-6 ms avoids dividing by zero; 4 ms per frame prints as 250 fps.
    /// </summary>
    private static void Report(string what, int frames, double ms, double bytes, double longest) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {frames} frames, {ms:F3} ms/frame ({1000.0 / Math.Max(ms, 1e-6):F0} fps), longest {longest:F2} ms, {bytes:F1} bytes/frame"));
}
