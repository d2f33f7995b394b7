using System.Globalization;
using LaneRush.Engine;
using Look = LaneRush.GamePostProcessController.ScenarioDayAmbientation;
using Tier = LaneRush.GraphicQualitySetting.GraphicsQuality;

namespace LaneRush.Bench;

/// <summary>
/// Frames per second of a whole race in a 1280×720 window in each look on the medium and the
/// high tier, side by side with the bare loop of the render benchmark in the same run; then the
/// cost of each screen pass per frame: the race with every effect on (ultra_high) timed again
/// with one pass switched off at a time. "looks [frames]" (under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>).
/// </summary>
public static class LooksBench
{
    public static int Run(string[] args)
    {
        int frames = WindowRaceRig.Frames(args, 600);
        Log.ConsoleEnabled = false;
        double bare = RenderBench.BareLoopFps(frames, out string flags);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare loop of the render bench: {bare:F1} fps ({frames} frames; {flags})"));
        foreach (Tier tier in (ReadOnlySpan<Tier>)[Tier.medium, Tier.high])
        {
            foreach (Look look in (ReadOnlySpan<Look>)[Look.DAY, Look.SUNSET, Look.FOG])
            {
                double fps = Race(tier, look, PostProcessing.AllPasses, frames);
                if (fps < 0)
                {
                    return 1;
                }

                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{tier,-6} {look,-6}: {fps,7:F1} fps = {fps / bare:F2} of the bare loop"));
            }
        }

        double all = Race(Tier.ultra_high, Look.DAY, PostProcessing.AllPasses, frames);
        double none = Race(Tier.ultra_high, Look.DAY, 0, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"every effect on (ultra_high, DAY): {all:F1} fps = {all / bare:F2} of the bare loop; no screen pass: {none:F1} fps; all passes cost {1000.0 / all - 1000.0 / none:F2} ms a frame"));
        foreach ((string name, int pass) in (ReadOnlySpan<(string, int)>)[
            ("colour grading", PostProcessing.ColorGradingPass), ("vignette", PostProcessing.VignettePass), ("bloom", PostProcessing.BloomPass),
            ("chromatic aberration", PostProcessing.ChromaticAberrationPass), ("motion blur", PostProcessing.MotionBlurPass)])
        {
            double without = Race(Tier.ultra_high, Look.DAY, PostProcessing.AllPasses & ~pass, frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-21} {1000.0 / all - 1000.0 / without,6:F2} ms a frame"));
        }

        return 0;
    }

    /// <summary>The developer race on the endless road in a look and tier, traffic at the tier's cap, the camera from behind; fps over the frames.</summary>
    private static double Race(Tier tier, Look look, int passes, int frames)
    {
        using EngineHost host = WindowRaceRig.NewHost(tier: tier);
        GraphicQualitySetting.CommandLineTier = tier;
        GamePostProcessController.forcedLook = look;
        PostProcessing.passMask = passes;
        if (!WindowRaceRig.StartEndlessRace(host, "looks bench"))
        {
            return -1;
        }

        host.Step(120);
        return WindowRaceRig.Fps(host, frames);
    }
}
