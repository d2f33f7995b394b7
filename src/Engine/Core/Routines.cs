/*
 * Runs enumerator bodies across frames. Start steps a body at once up to its first wait; Step
 * stores in the Routine what it waits for, and RunFrame or RunEndOfFrame steps it again when IsDue
 * agrees. The Running list of the current run holds the routines in start order, while the owner's
 * own list lets StopAll find them when its object goes inactive. Ending a routine only sets Done
 * and takes it off the owner's list; its entry leaves Running in the Sweep that closes a pass, so
 * indexes hold still while bodies start and stop one another.
 */
using System.Collections;

namespace LaneRush.Engine;

/// <summary>Resume after <see cref="Frames"/> frames (at least one).</summary>
public sealed class WaitForFrames(int frames)
{
    /// <summary>
    /// Zero and negative counts become 1, so the resume frame computed in Step lies after the
    /// current one.
    /// </summary>
    public int Frames { get; } = Math.Max(1, frames);
}

/// <summary>Resume after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume once this many seconds of scaled time have passed (stands still at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume once this many seconds of real time have passed (runs on while paused).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume on the first frame where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume on the first frame where the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running timed routine; yield it from another routine to wait for it to end.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    internal IEnumerator Body;
    internal List<IEnumerator>? Stack;
    internal Routines.WaitKind Kind;
    /// <summary>
    /// The earliest frame in which a pass may resume this routine. It holds for time, condition and
    /// routine waits too, so a wait of 0 seconds still resumes no sooner than the next frame.
    /// </summary>
    internal int ResumeFrame;
    internal double Target;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal bool Done;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone => Done;
}

/// <summary>
/// The scheduler of timed routines. Due routines resume after every Update of the frame
/// and before LateUpdate; end-of-frame waits resume after drawing. A routine resumes at
/// most once per frame and never in the frame it yielded, so a wait is at least one frame.
/// </summary>
internal static class Routines
{
    private static readonly RunStatic<List<Routine>> RunningState = new(() => new(256));

    private static List<Routine> Running => RunningState.Value;

    private static readonly RunStatic<bool> InEndOfFrame = new();

    internal enum WaitKind
    {
        Frame,
        Scaled,
        Real,
        Until,
        While,
        EndOfFrame,
        Routine,
    }

    /// <summary>
    /// Includes routines that have ended since the last Sweep.
    /// </summary>
    public static int RunningCount => Running.Count;

    /// <summary>
    /// The body runs inside this call up to its first wait. With an inactive or destroyed owner it
    /// does not run at all and the result is already done, so a routine that yields it goes
    /// straight on.
    /// </summary>
    public static Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner._destroyed || owner._gameObject is not { _activeInHierarchy: true })
        {
            Log.Warning("engine", $"{owner}: a routine cannot start while its object is inactive");
            routine.Done = true;
            return routine;
        }

        (owner._routines ??= new List<Routine>(2)).Add(routine);
        // Registered before the first step, so a body that deactivates its own object is found and
        // stopped by StopAll.
        Running.Add(routine);
        Step(routine);
        return routine;
    }

    public static void Stop(Routine? routine)
    {
        if (routine is null || routine.Done)
        {
            return;
        }

        Finish(routine);
    }

    public static void StopAll(Component owner)
    {
        List<Routine>? list = owner._routines;
        if (list is null)
        {
            return;
        }

        // Marks the entries directly, since Finish would remove each one from the list being
        // walked; Running drops them at its next Sweep.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            list[i].Done = true;
        }

        list.Clear();
    }

    /// <summary>Resumes every due routine (not the end-of-frame ones): called after Update.</summary>
    public static void RunFrame() => Resume(endOfFrame: false);

    /// <summary>Resumes the routines waiting for the end of the frame: called after drawing.</summary>
    public static void RunEndOfFrame()
    {
        InEndOfFrame.Value = true;
        try
        {
            Resume(endOfFrame: true);
        }
        finally
        {
            InEndOfFrame.Value = false;
        }
    }

    private static void Resume(bool endOfFrame)
    {
        List<Routine> running = Running;
        // The count is fixed before the loop: routines started by a resumed body are appended
        // behind it and wait for a later pass.
        int count = running.Count;
        int frame = Time.frameCount;
        for (int i = 0; i < count; i++)
        {
            Routine r = running[i];
            if (r.Done || (r.Kind == WaitKind.EndOfFrame) != endOfFrame || r.ResumeFrame > frame)
            {
                continue;
            }

            if (IsDue(r))
            {
                Step(r);
            }
        }

        Sweep();
    }

    private static bool IsDue(Routine r)
    {
        switch (r.Kind)
        {
            case WaitKind.Scaled:
                return Time.timeAsDouble >= r.Target;
            case WaitKind.Real:
                return Time.realtimeSinceStartupAsDouble >= r.Target;
            case WaitKind.Until:
            case WaitKind.While:
                try
                {
                    // One comparison serves both kinds: WaitUntil is due when the condition gives
                    // true (true == true), WaitWhile when it gives false (false == false).
                    return r.Condition!() == (r.Kind == WaitKind.Until);
                }
                catch (Exception e)
                {
                    Runtime.LogFailure(r.Owner, "routine wait", e);
                    Finish(r);
                    return false;
                }

            case WaitKind.Routine:
                // Done is also set by a stop or a failure, so the waiter goes on then too. An
                // awaited routine that ends earlier in this pass can release a waiter behind it in
                // the same frame; a waiter ahead of it goes on in the next.
                return r.Awaited!.Done;
            default:
                return true;
        }
    }

    /// <summary>
    /// Runs the innermost enumerator until it yields a real wait or the routine ends. Nested
    /// enumerators and finished routines loop on without costing a frame, so a body whose nested
    /// enumerator ends at once reaches its own next yield in the same call.
    /// </summary>
    private static void Step(Routine r)
    {
        while (true)
        {
            IEnumerator top = r.Stack is { Count: > 0 } s ? s[^1] : r.Body;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Runtime.LogFailure(r.Owner, "routine", e);
                Finish(r);
                return;
            }

            // The body may have stopped itself or deactivated its owner during MoveNext; what it
            // yielded is then ignored.
            if (r.Done)
            {
                return;
            }

            if (!moved)
            {
                if (r.Stack is { Count: > 0 } stack)
                {
                    stack.RemoveAt(stack.Count - 1);
                    continue;
                }

                Finish(r);
                return;
            }

            int next = Time.frameCount + 1;
            r.Condition = null;
            r.Awaited = null;
            switch (top.Current)
            {
                case null:
                    r.Kind = WaitKind.Frame;
                    r.ResumeFrame = next;
                    return;
                case WaitForSeconds w:
                    r.Kind = WaitKind.Scaled;
                    r.Target = Time.timeAsDouble + w.Seconds;
                    r.ResumeFrame = next;
                    return;
                case WaitForSecondsRealtime w:
                    r.Kind = WaitKind.Real;
                    r.Target = Time.realtimeSinceStartupAsDouble + w.Seconds;
                    r.ResumeFrame = next;
                    return;
                case WaitForFrames w:
                    r.Kind = WaitKind.Frame;
                    r.ResumeFrame = Time.frameCount + w.Frames;
                    return;
                case WaitForEndOfFrame:
                    r.Kind = WaitKind.EndOfFrame;
                    // Yielded before the end-of-frame pass of frame 7, the wait ends after frame 7
                    // is drawn; yielded within that pass, it gets frame 8.
                    r.ResumeFrame = InEndOfFrame.Value ? next : Time.frameCount;
                    return;
                case WaitUntil w:
                    r.Kind = WaitKind.Until;
                    r.Condition = w.Condition;
                    r.ResumeFrame = next;
                    return;
                case WaitWhile w:
                    r.Kind = WaitKind.While;
                    r.Condition = w.Condition;
                    r.ResumeFrame = next;
                    return;
                case Routine other:
                    if (other.Done)
                    {
                        continue;
                    }

                    r.Kind = WaitKind.Routine;
                    r.Awaited = other;
                    r.ResumeFrame = next;
                    return;
                case IEnumerator nested:
                    (r.Stack ??= new List<IEnumerator>(2)).Add(nested);
                    continue;
                default:
                    r.Kind = WaitKind.Frame;
                    r.ResumeFrame = next;
                    return;
            }
        }
    }

    private static void Finish(Routine r)
    {
        r.Done = true;
        r.Owner._routines?.Remove(r);
    }

    /// <summary>
    /// Packs the unfinished routines towards the front in their old order, then cuts the tail: with
    /// A, a finished B and C, C moves to index 1 and one entry is removed.
    /// </summary>
    private static void Sweep()
    {
        int write = 0;
        for (int read = 0; read < Running.Count; read++)
        {
            Routine r = Running[read];
            if (!r.Done)
            {
                Running[write++] = r;
            }
        }

        if (write < Running.Count)
        {
            Running.RemoveRange(write, Running.Count - write);
        }
    }

}
