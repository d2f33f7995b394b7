/*
 * Runs a controller on one clock, _time, the unwrapped seconds played in _current. Public calls go
 * through EnsureController, which rebuilds the tables when the controller reference has changed.
 * Advance works in a fixed order: move the clock, fire the events passed, test the transitions,
 * then pose the object by whichever state is current at the end. Event handlers may call Play in
 * the middle of a step, so Enter raises _stateVersion and the running step compares it to notice.
 */
namespace LaneRush.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: each state plays
/// a keyframed clip on the object and its children, moves between states follow the
/// parameters (bool, float, int, trigger) and exit times, and clip events call methods by
/// name on the object's components. The <see cref="TweenRunner"/> steps every live animator
/// once per frame, after Update; <see cref="updateMode"/> picks scaled or real time.
/// Re-enabling the animator starts again from the default state with default parameters
/// unless <see cref="keepStateOnDisable"/> is set.
/// </summary>
public sealed partial class Animator : Component
{
    public AnimatorController? controller;
    public float speed = 1f;
    public AnimatorUpdateMode updateMode;
    public bool keepStateOnDisable;

    internal int _runnerSlot = -1;

    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RuntimeState> _states = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private RuntimeTransition[] _anyState = Array.Empty<RuntimeTransition>();
    private AnimatorController? _bound;
    private RuntimeState? _defaultState;
    private RuntimeState? _current;
    private float _time;
    /// <summary>
    /// True from Enter until the next step, whose window then includes its start point, so an event
    /// at exactly the start time fires.
    /// </summary>
    private bool _entered;
    /// <summary>
    /// Raised on every Enter, even into the same state, so a restart shows where comparing _current
    /// would not.
    /// </summary>
    private int _stateVersion;
    private bool _wasEnabledBefore;

    /// <summary>The state that plays now, or null without a controller.</summary>
    public string? CurrentStateName
    {
        get
        {
            EnsureController();
            return _current?.Data.name;
        }
    }

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        EnsureController();
        RuntimeState? s = _current;
        if (s is null)
        {
            return new AnimatorStateInfo("", 0f, 0f, false, 1f);
        }

        return new AnimatorStateInfo(s.Data.name, _time / s.Length, s.Length, s.Loop, s.Data.speed);
    }

    public bool HasState(string stateName)
    {
        EnsureController();
        return _states.ContainsKey(stateName);
    }

    /// <summary>Plays a state from a fraction of its clip (0 start, 0.5 halfway); events from that point on fire.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureController();
        if (!_states.TryGetValue(stateName, out RuntimeState? state))
        {
            WarnOnce("state:" + stateName, $"{this}: no state \"{stateName}\" to play");
            return;
        }

        // NaN and infinity start at 0 and negatives are clamped; 1.5 on a 2 s clip starts at 3 s.
        // Pose and events wait for the next Advance.
        Enter(state, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) * state.Length : 0f);
    }

    public void SetBool(string parameter, bool value)
    {
        Parameter? p = Find(parameter);
        if (p is not null)
        {
            p.Bool = value;
        }
    }

    public bool GetBool(string parameter) => Find(parameter)?.Bool ?? false;

    /// <summary>
    /// Writes both number fields so that reads fit the parameter's type: 2.6 on an Int parameter
    /// reads back as 3. Exact halves round to the even number, so 2.5 gives 2.
    /// </summary>
    public void SetFloat(string parameter, float value)
    {
        Parameter? p = Find(parameter);
        if (p is not null)
        {
            p.Float = value;
            p.Int = (int)MathF.Round(value);
        }
    }

    public float GetFloat(string parameter)
    {
        Parameter? p = Find(parameter);
        if (p is null)
        {
            return 0f;
        }

        return p.Type == AnimatorParameterType.Int ? p.Int : p.Float;
    }

    public void SetInteger(string parameter, int value)
    {
        Parameter? p = Find(parameter);
        if (p is not null)
        {
            p.Int = value;
            p.Float = value;
        }
    }

    public int GetInteger(string parameter)
    {
        Parameter? p = Find(parameter);
        if (p is null)
        {
            return 0;
        }

        return p.Type == AnimatorParameterType.Float ? (int)MathF.Round(p.Float) : p.Int;
    }

    /// <summary>Sets a trigger; it stays set until a move that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string parameter) => SetBool(parameter, true);

    public void ResetTrigger(string parameter) => SetBool(parameter, false);

    /// <summary>Reads the controller again: parameters to defaults, targets found afresh, default state from its start.</summary>
    public void Rebind()
    {
        _bound = null;
        EnsureController();
    }

    /// <summary>Steps the animator by seconds of its own time (the runner passes scaled or real frame time).</summary>
    public void Advance(float seconds)
    {
        EnsureController();
        RuntimeState? state = _current;
        if (state is null)
        {
            return;
        }

        float step = seconds * speed * state.Data.speed;
        // The negated test also turns NaN into a zero step; time does not run backwards, but
        // events and transitions are still tested.
        if (!(step > 0f))
        {
            step = 0f;
        }

        float previous = _time;
        _time += step;
        bool inclusive = _entered;
        // Cleared before the events run, since a handler that calls Play sets it again for the
        // next step.
        _entered = false;
        int version = _stateVersion;
        FireEvents(state, previous, _time, inclusive);
        // If a handler entered a state, the local state and times are stale, so transitions wait
        // for the next step.
        if (version == _stateVersion)
        {
            TryTransitions(state, previous / state.Length, _time / state.Length, inclusive);
        }

        if (_current is not null)
        {
            Sample(_current);
        }
    }

    protected override void OnEnable()
    {
        EnsureController();
        // The first enable skips the reset: EnsureController has entered the default state, and a
        // Play or SetBool made earlier is kept.
        if (_wasEnabledBefore && !keepStateOnDisable)
        {
            ResetToDefaults();
        }

        _wasEnabledBefore = true;
        TweenRunner.Register(this);
    }

    protected override void OnDisable() => TweenRunner.Unregister(this);

    private void EnsureController()
    {
        // Compares references only, so edits inside the same controller go unseen until Rebind.
        // The state count covers a Rebind without a controller, where both references are null but
        // old states still need clearing.
        if (ReferenceEquals(_bound, controller) && (_bound is not null || _states.Count == 0))
        {
            return;
        }

        _bound = controller;
        _parameters.Clear();
        _states.Clear();
        _anyState = Array.Empty<RuntimeTransition>();
        _current = null;
        _defaultState = null;
        if (controller is null)
        {
            return;
        }

        Build(controller);
        ResetToDefaults();
    }

    private void ResetToDefaults()
    {
        foreach (Parameter p in _parameters.Values)
        {
            p.Reset();
        }

        if (_defaultState is not null)
        {
            Enter(_defaultState, 0f);
        }
    }

    private void Enter(RuntimeState state, float time)
    {
        _current = state;
        _time = time;
        _entered = true;
        _stateVersion++;
    }

    /// <summary>
    /// Gives null for an unknown name, so setters do nothing and getters return false or 0.
    /// </summary>
    private Parameter? Find(string name)
    {
        EnsureController();
        if (_parameters.TryGetValue(name, out Parameter? p))
        {
            return p;
        }

        WarnOnce("parameter:" + name, $"{this}: no animator parameter \"{name}\"");
        return null;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key))
        {
            Log.Warning("animator", message);
        }
    }

    /// <summary>
    /// Takes at most one transition per step, the first in array order that holds, so a chain of
    /// states advances one state per step.
    /// </summary>
    private void TryTransitions(RuntimeState state, float previousNormalized, float normalized, bool inclusive)
    {
        RuntimeTransition[] any = _anyState;
        for (int i = 0; i < any.Length; i++)
        {
            // Without the destination check, a bool that stays true would restart the playing
            // state in every step.
            if (any[i].Destination != state && Holds(any[i], state, previousNormalized, normalized, inclusive))
            {
                Take(any[i]);
                return;
            }
        }

        RuntimeTransition[] own = state.Transitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (Holds(own[i], state, previousNormalized, normalized, inclusive))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private static bool Holds(RuntimeTransition t, RuntimeState state, float previous, float now, bool inclusive)
    {
        AnimatorTransition data = t.Data;
        if (!data.hasExitTime && t.Conditions.Length == 0)
        {
            return false;
        }

        if (data.hasExitTime && !ExitTimeReached(data.exitTime, state.Loop, previous, now, inclusive))
        {
            return false;
        }

        for (int i = 0; i < t.Conditions.Length; i++)
        {
            Parameter? p = t.Parameters[i];
            if (p is null || !p.Satisfies(t.Conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Without a loop, or from 1 up, the exit time is a threshold that stays reached, so conditions
    /// may come true later. Below 1 on a loop it counts only in the step that passes it; conditions
    /// that fail then wait for the next loop.
    /// </summary>
    private static bool ExitTimeReached(float exitTime, bool loop, float previous, float now, bool inclusive)
    {
        if (!loop || exitTime >= 1f)
        {
            return now >= exitTime;
        }

        // On a looping clip an exit time below 1 comes round once per loop: was exitTime + k passed in this step?
        float first = inclusive ? MathF.Ceiling(previous - exitTime) : MathF.Floor(previous - exitTime) + 1f;
        // With exitTime 0.75, a step from 1.7 to 1.8 gives k = 1, and 1.75 <= 1.8 holds. The next
        // step, from 1.8, gives k = 2 and waits for 2.75, so one pass is not counted twice.
        float k = Math.Max(0f, first);
        return exitTime + k <= now;
    }

    private void Take(RuntimeTransition t)
    {
        // Uses up only the triggers this transition tests; others stay set.
        for (int i = 0; i < t.Parameters.Length; i++)
        {
            Parameter? p = t.Parameters[i];
            if (p is { Type: AnimatorParameterType.Trigger })
            {
                p.Bool = false;
            }
        }

        Enter(t.Destination, 0f);
        // Events at time 0 fire on the next line, so the next step must not include 0 again.
        // Clearing first lets a handler's own Play keep its flag.
        _entered = false;
        FireEvents(t.Destination, 0f, 0f, inclusive: true);
    }

    /// <summary>
    /// Fires events in (from, to], or [from, to] when inclusive, so steps that follow each other
    /// share no event. On a looping 2 s clip, a step from 3.9 to 4.6 covers loops 1 and 2; an event
    /// at 0.5 falls at 2.5 and 4.5, and only 4.5 fires.
    /// </summary>
    private void FireEvents(RuntimeState state, float from, float to, bool inclusive)
    {
        BoundClip? clip = state.Clip;
        if (clip is null || clip.Events.Length == 0)
        {
            return;
        }

        float length = state.Length;
        int version = _stateVersion;
        int firstLoop = state.Loop ? (int)MathF.Floor(from / length) : 0;
        int lastLoop = state.Loop ? (int)MathF.Floor(to / length) : 0;
        // Bounds the work of a huge step on a short clip to the last 65 loops: going from loop 0
        // to 100 starts at 36.
        if (lastLoop - firstLoop > 64)
        {
            firstLoop = lastLoop - 64;
        }

        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            float offset = loop * length;
            for (int i = 0; i < clip.Events.Length; i++)
            {
                BoundEvent e = clip.Events[i];
                float at = offset + e.Data.time;
                bool after = inclusive ? at >= from : at > from;
                // Skips rather than stops, so Events need not be sorted by time; within a loop
                // they fire in array order.
                if (!after || at > to)
                {
                    continue;
                }

                Fire(e);
                // Drops the remaining events once a handler has entered a state or disabled the
                // animator.
                if (version != _stateVersion || !isActiveAndEnabled)
                {
                    return;
                }
            }
        }
    }

    private void Fire(BoundEvent e)
    {
        // Bound at the first firing and kept, even when empty, so later firings do not search
        // again.
        e.Receivers ??= AnimationEventCalls.Bind(gameObject, e.Data.functionName ?? "");
        if (e.Receivers.Length == 0)
        {
            WarnOnce("event:" + e.Data.functionName, $"{this}: no method \"{e.Data.functionName}\" for an animation event; skipped");
            return;
        }

        for (int i = 0; i < e.Receivers.Length; i++)
        {
            // An exception from one receiver is logged, and the other receivers still run.
            try
            {
                e.Receivers[i].Invoke(e.Data);
            }
            catch (Exception ex)
            {
                Log.Exception("animation event " + e.Data.functionName, ex);
            }
        }
    }

    private void Sample(RuntimeState state)
    {
        BoundClip? clip = state.Clip;
        if (clip is null)
        {
            return;
        }

        if (!clip.TargetsFound)
        {
            FindTargets(clip);
        }

        float length = state.Length;
        // A loop wraps, so 4.6 s on a 2 s clip samples 0.6; otherwise the last pose holds.
        float t = state.Loop ? _time - MathF.Floor(_time / length) * length : Math.Min(_time, length);
        BoundTransform[] transforms = clip.Transforms;
        // Every transform gets Begin before the first curve and End after the last, so no curve
        // runs outside the pair.
        for (int i = 0; i < transforms.Length; i++)
        {
            transforms[i].Begin();
        }

        BoundCurve[] curves = clip.Curves;
        for (int i = 0; i < curves.Length; i++)
        {
            curves[i].Apply(t);
        }

        for (int i = 0; i < transforms.Length; i++)
        {
            transforms[i].End();
        }
    }
}
