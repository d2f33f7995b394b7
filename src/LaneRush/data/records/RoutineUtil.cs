using System.Collections;

namespace LaneRush;

/// <summary>Waits on real time, which a time scale of 0 does not stop.</summary>
public static class RoutineUtil
{
    /// <summary>Finishes at the first step at which the real-time clock has reached the start plus the time.</summary>
    public static IEnumerator WaitForUnscaledSeconds(float time)
    {
        double end = Time.realtimeSinceStartupAsDouble + time;
        while (Time.realtimeSinceStartupAsDouble < end)
        {
            yield return null;
        }
    }
}
