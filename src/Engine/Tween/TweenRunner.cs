namespace LaneRush.Engine;

/// <summary>
/// Plays every tween and animator once per frame. The frame loop calls <see cref="Tick"/>
/// after Update, the timed routines and delayed calls, and before LateUpdate, so LateUpdate
/// sees this frame's animated values. Each tween takes the frame's scaled or real seconds.
/// A steady frame allocates nothing: lists are walked by index and compacted in place.
/// </summary>
public static class TweenRunner
{
    private static readonly RunStatic<List<Tween>> ActiveState = new(() => new(64));

    private static List<Tween> Active => ActiveState.Value;

    private static readonly RunStatic<List<Animator?>> AnimatorsState = new(() => new(32));

    private static List<Animator?> Animators => AnimatorsState.Value;

    private static readonly RunStatic<int> LastTickFrame = new(() => -1);
    private static readonly RunStatic<bool> Stepping = new();
    private static readonly RunStatic<int> RemovedAnimators = new();

    /// <summary>Top-level tweens still playing or waiting (not counting those inside sequences).</summary>
    public static int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < Active.Count; i++)
            {
                Tween t = Active[i];
                if (!t.IsKilled && t._owner is null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Plays one frame of tweens and animators with this frame's delta times. Runs at most
    /// once per engine frame, so a second call in the same frame does nothing.
    /// </summary>
    public static void Tick()
    {
        int frame = Time.frameCount;
        if (frame == LastTickFrame.Value)
        {
            return;
        }

        LastTickFrame.Value = frame;
        Step(Time.deltaTime, Time.unscaledDeltaTime);
    }

    /// <summary>Plays tweens and animators by the given seconds of scaled and of real time (tests, tools).</summary>
    public static void Step(float scaledSeconds, float unscaledSeconds)
    {
        if (Stepping.Value)
        {
            return;
        }

        Stepping.Value = true;
        try
        {
            StepTweens(scaledSeconds, unscaledSeconds);
            StepAnimators(scaledSeconds, unscaledSeconds);
        }
        finally
        {
            Stepping.Value = false;
            Compact();
        }
    }

    internal static void Add(Tween tween) => Active.Add(tween);

    internal static int KillTweensOf(object target, bool complete)
    {
        int killed = 0;
        int count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = Active[i];
            if (!t.IsKilled && t._owner is null && t.BelongsTo(target))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    internal static bool HasTweensOf(object target)
    {
        for (int i = 0; i < Active.Count; i++)
        {
            Tween t = Active[i];
            if (!t.IsKilled && t._owner is null && t.BelongsTo(target))
            {
                return true;
            }
        }

        return false;
    }

    internal static void KillAll(bool complete)
    {
        int count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = Active[i];
            if (!t.IsKilled && t._owner is null)
            {
                t.Kill(complete);
            }
        }
    }

    internal static void Register(Animator animator)
    {
        int slot = animator._runnerSlot;
        if (slot >= 0 && slot < Animators.Count && Animators[slot] == animator)
        {
            return;
        }

        animator._runnerSlot = Animators.Count;
        Animators.Add(animator);
    }

    internal static void Unregister(Animator animator)
    {
        int slot = animator._runnerSlot;
        if (slot < 0 || slot >= Animators.Count || Animators[slot] != animator)
        {
            animator._runnerSlot = -1;
            return;
        }

        Animators[slot] = null;
        animator._runnerSlot = -1;
        RemovedAnimators.Value++;
        if (!Stepping.Value)
        {
            CompactAnimators();
        }
    }

    private static void StepTweens(float scaledSeconds, float unscaledSeconds)
    {
        // Tweens made during this step (by callbacks) start playing next step.
        int count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = Active[i];
            if (t.IsKilled || t._owner is not null)
            {
                continue;
            }

            if (t.LinkIsDead())
            {
                t.KillSilently();
                continue;
            }

            if (t.IsPaused)
            {
                continue;
            }

            try
            {
                t.Advance(t._unscaled ? unscaledSeconds : scaledSeconds);
            }
            catch (Exception e)
            {
                Log.Exception("tween step", e);
                t.KillSilently();
            }
        }
    }

    private static void StepAnimators(float scaledSeconds, float unscaledSeconds)
    {
        int count = Animators.Count;
        for (int i = 0; i < count; i++)
        {
            Animator? animator = Animators[i];
            if (animator is null)
            {
                continue;
            }

            try
            {
                animator.Advance(animator.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledSeconds : scaledSeconds);
            }
            catch (Exception e)
            {
                Log.Exception("animator step", e);
            }
        }
    }

    private static void Compact()
    {
        int write = 0;
        for (int read = 0; read < Active.Count; read++)
        {
            Tween t = Active[read];
            if (t.IsKilled || t._owner is not null)
            {
                continue;
            }

            Active[write++] = t;
        }

        if (write < Active.Count)
        {
            Active.RemoveRange(write, Active.Count - write);
        }

        CompactAnimators();
    }

    private static void CompactAnimators()
    {
        if (RemovedAnimators.Value == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < Animators.Count; read++)
        {
            Animator? animator = Animators[read];
            if (animator is null)
            {
                continue;
            }

            animator._runnerSlot = write;
            Animators[write++] = animator;
        }

        Animators.RemoveRange(write, Animators.Count - write);
        RemovedAnimators.Value = 0;
    }
}
