using System.Diagnostics;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>Times a run of frames and counts their managed bytes.</summary>
internal static class FrameMeter
{
    /// <summary>
    /// Runs up to <paramref name="frames"/> frames, stopping early once <paramref name="done"/> says so,
    /// with <paramref name="eachFrame"/> called before each frame (outside the byte count). Returns
    /// the mean time per frame, the mean managed bytes per frame, the frames run and the longest frame.
    /// </summary>
    public static (double Ms, double Bytes, int Frames, double Longest) Measure(EngineHost host, int frames, Func<bool>? done = null, Action? eachFrame = null)
    {
        long bytes = 0;
        int run = 0;
        double longest = 0;
        var total = Stopwatch.StartNew();
        while (run < frames && done?.Invoke() != true)
        {
            eachFrame?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            longest = Math.Max(longest, (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            run++;
        }

        return (total.Elapsed.TotalMilliseconds / Math.Max(1, run), (double)bytes / Math.Max(1, run), run, longest);
    }
}
