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
public sealed class Animator : Component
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
    private bool _entered;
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
        if (!(step > 0f))
        {
            step = 0f;
        }

        float previous = _time;
        _time += step;
        bool inclusive = _entered;
        _entered = false;
        int version = _stateVersion;
        FireEvents(state, previous, _time, inclusive);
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

    private void Build(AnimatorController c)
    {
        AnimatorParameter[] parameters = c.parameters ?? Array.Empty<AnimatorParameter>();
        for (int i = 0; i < parameters.Length; i++)
        {
            AnimatorParameter p = parameters[i];
            if (p is not null && !string.IsNullOrEmpty(p.name))
            {
                _parameters[p.name] = new Parameter(p);
            }
        }

        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        AnimationClip[] clipList = c.clips ?? Array.Empty<AnimationClip>();
        for (int i = 0; i < clipList.Length; i++)
        {
            AnimationClip clip = clipList[i];
            if (clip is null)
            {
                continue;
            }

            clips[clip.name ?? ""] = clip;
            AddCurveParameters(clip);
        }

        AnimatorState[] states = c.states ?? Array.Empty<AnimatorState>();
        for (int i = 0; i < states.Length; i++)
        {
            AnimatorState s = states[i];
            if (s is null)
            {
                continue;
            }

            AnimationClip? clip = null;
            if (!string.IsNullOrEmpty(s.clip) && !clips.TryGetValue(s.clip, out clip))
            {
                Log.Warning("animator", $"{this}: state \"{s.name}\" names the missing clip \"{s.clip}\"; it plays nothing");
            }

            var runtime = new RuntimeState(s, clip is null ? null : new BoundClip(clip));
            _states[s.name ?? ""] = runtime;
            _defaultState ??= runtime;
        }

        if (!string.IsNullOrEmpty(c.defaultState))
        {
            if (_states.TryGetValue(c.defaultState, out RuntimeState? chosen))
            {
                _defaultState = chosen;
            }
            else
            {
                Log.Warning("animator", $"{this}: default state \"{c.defaultState}\" does not exist; the first state is used");
            }
        }

        foreach (RuntimeState state in _states.Values)
        {
            state.Transitions = BindTransitions(state.Data.transitions);
        }

        _anyState = BindTransitions(c.anyStateTransitions);
    }

    private void AddCurveParameters(AnimationClip clip)
    {
        AnimationBinding[] bindings = clip.bindings ?? Array.Empty<AnimationBinding>();
        for (int i = 0; i < bindings.Length; i++)
        {
            AnimationBinding b = bindings[i];
            if (b is { property: AnimatedProperty.Float } && !string.IsNullOrEmpty(b.propertyName) && !_parameters.ContainsKey(b.propertyName))
            {
                _parameters[b.propertyName] = new Parameter(new AnimatorParameter { name = b.propertyName, type = AnimatorParameterType.Float });
            }
        }
    }

    private RuntimeTransition[] BindTransitions(AnimatorTransition[]? transitions)
    {
        if (transitions is null || transitions.Length == 0)
        {
            return Array.Empty<RuntimeTransition>();
        }

        var bound = new List<RuntimeTransition>(transitions.Length);
        for (int i = 0; i < transitions.Length; i++)
        {
            AnimatorTransition t = transitions[i];
            if (t is null)
            {
                continue;
            }

            if (!_states.TryGetValue(t.destination ?? "", out RuntimeState? destination))
            {
                Log.Warning("animator", $"{this}: a move leads to the missing state \"{t.destination}\"; it is skipped");
                continue;
            }

            AnimatorCondition[] conditions = t.conditions ?? Array.Empty<AnimatorCondition>();
            var parameters = new Parameter?[conditions.Length];
            for (int j = 0; j < conditions.Length; j++)
            {
                string name = conditions[j]?.parameter ?? "";
                if (!_parameters.TryGetValue(name, out parameters[j]))
                {
                    Log.Warning("animator", $"{this}: a move into \"{t.destination}\" tests the missing parameter \"{name}\"; it is never taken");
                }
            }

            bound.Add(new RuntimeTransition(t, destination, conditions, parameters));
        }

        return bound.ToArray();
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

    private void TryTransitions(RuntimeState state, float previousNormalized, float normalized, bool inclusive)
    {
        RuntimeTransition[] any = _anyState;
        for (int i = 0; i < any.Length; i++)
        {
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

    private static bool ExitTimeReached(float exitTime, bool loop, float previous, float now, bool inclusive)
    {
        if (!loop || exitTime >= 1f)
        {
            return now >= exitTime;
        }

        // On a looping clip an exit time below 1 comes round once per loop: was exitTime + k passed in this step?
        float first = inclusive ? MathF.Ceiling(previous - exitTime) : MathF.Floor(previous - exitTime) + 1f;
        float k = Math.Max(0f, first);
        return exitTime + k <= now;
    }

    private void Take(RuntimeTransition t)
    {
        for (int i = 0; i < t.Parameters.Length; i++)
        {
            Parameter? p = t.Parameters[i];
            if (p is { Type: AnimatorParameterType.Trigger })
            {
                p.Bool = false;
            }
        }

        Enter(t.Destination, 0f);
        _entered = false;
        FireEvents(t.Destination, 0f, 0f, inclusive: true);
    }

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
                if (!after || at > to)
                {
                    continue;
                }

                Fire(e);
                if (version != _stateVersion || !isActiveAndEnabled)
                {
                    return;
                }
            }
        }
    }

    private void Fire(BoundEvent e)
    {
        e.Receivers ??= AnimationEventCalls.Bind(gameObject, e.Data.functionName ?? "");
        if (e.Receivers.Length == 0)
        {
            WarnOnce("event:" + e.Data.functionName, $"{this}: no method \"{e.Data.functionName}\" for an animation event; skipped");
            return;
        }

        for (int i = 0; i < e.Receivers.Length; i++)
        {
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
        float t = state.Loop ? _time - MathF.Floor(_time / length) * length : Math.Min(_time, length);
        BoundTransform[] transforms = clip.Transforms;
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

    private void FindTargets(BoundClip clip)
    {
        clip.TargetsFound = true;
        var transforms = new List<BoundTransform>();
        var curves = new List<BoundCurve>();
        AnimationBinding[] bindings = clip.Data.bindings ?? Array.Empty<AnimationBinding>();
        for (int i = 0; i < bindings.Length; i++)
        {
            AnimationBinding b = bindings[i];
            if (b?.curve is null)
            {
                continue;
            }

            Transform? target = string.IsNullOrEmpty(b.path) ? transform : transform.Find(b.path);
            if (target is null)
            {
                WarnOnce("path:" + b.path, $"{this}: clip \"{clip.Data.name}\" animates the missing child \"{b.path}\"; skipped");
                continue;
            }

            var curve = new BoundCurve(b.curve, b.property);
            if (!BindCurve(curve, b, target, transforms))
            {
                WarnOnce("target:" + b.path + ":" + b.property, $"{this}: clip \"{clip.Data.name}\" animates {b.property} on \"{target.name}\", which has nothing to take it; skipped");
                continue;
            }

            curves.Add(curve);
        }

        clip.Transforms = transforms.ToArray();
        clip.Curves = curves.ToArray();
    }

    private bool BindCurve(BoundCurve curve, AnimationBinding b, Transform target, List<BoundTransform> transforms)
    {
        switch (b.property)
        {
            case AnimatedProperty.ColorR:
            case AnimatedProperty.ColorG:
            case AnimatedProperty.ColorB:
            case AnimatedProperty.ColorA:
                curve.ColorTarget = target.gameObject.GetComponent<IColorTarget>();
                return curve.ColorTarget is not null;
            case AnimatedProperty.Alpha:
                curve.AlphaTarget = target.gameObject.GetComponent<IAlphaTarget>();
                curve.ColorTarget = curve.AlphaTarget is null ? target.gameObject.GetComponent<IColorTarget>() : null;
                return curve.AlphaTarget is not null || curve.ColorTarget is not null;
            case AnimatedProperty.Active:
                curve.Object = target.gameObject;
                return true;
            case AnimatedProperty.Float:
                return _parameters.TryGetValue(b.propertyName ?? "", out curve.Parameter);
            default:
                BoundTransform? bt = null;
                for (int i = 0; i < transforms.Count; i++)
                {
                    if (transforms[i].Target == target)
                    {
                        bt = transforms[i];
                        break;
                    }
                }

                if (bt is null)
                {
                    bt = new BoundTransform(target);
                    transforms.Add(bt);
                }

                curve.Transform = bt;
                return true;
        }
    }

    private sealed class Parameter
    {
        private readonly AnimatorParameter _data;

        public Parameter(AnimatorParameter data)
        {
            _data = data;
            Reset();
        }

        public AnimatorParameterType Type => _data.type;
        public float Float;
        public int Int;
        public bool Bool;

        public void Reset()
        {
            Float = _data.type == AnimatorParameterType.Int ? _data.defaultInt : _data.defaultFloat;
            Int = _data.type == AnimatorParameterType.Float ? (int)MathF.Round(_data.defaultFloat) : _data.defaultInt;
            Bool = _data.type == AnimatorParameterType.Bool && _data.defaultBool;
        }

        public bool Satisfies(AnimatorCondition c)
        {
            float value = Type == AnimatorParameterType.Int ? Int : Float;
            return c.mode switch
            {
                AnimatorConditionMode.If => Bool,
                AnimatorConditionMode.IfNot => !Bool,
                AnimatorConditionMode.Greater => value > c.threshold,
                AnimatorConditionMode.Less => value < c.threshold,
                AnimatorConditionMode.Equals => value == c.threshold,
                AnimatorConditionMode.NotEqual => value != c.threshold,
                _ => false,
            };
        }
    }

    private sealed class RuntimeState
    {
        public RuntimeState(AnimatorState data, BoundClip? clip)
        {
            Data = data;
            Clip = clip;
            Length = clip?.Data.EffectiveLength ?? 1f;
            Loop = clip?.Data.loop ?? false;
        }

        public AnimatorState Data { get; }
        public BoundClip? Clip { get; }
        public float Length { get; }
        public bool Loop { get; }
        public RuntimeTransition[] Transitions { get; set; } = Array.Empty<RuntimeTransition>();
    }

    private sealed class RuntimeTransition(AnimatorTransition data, RuntimeState destination, AnimatorCondition[] conditions, Parameter?[] parameters)
    {
        public AnimatorTransition Data { get; } = data;
        public RuntimeState Destination { get; } = destination;
        public AnimatorCondition[] Conditions { get; } = conditions;
        public Parameter?[] Parameters { get; } = parameters;
    }

    private sealed class BoundClip
    {
        public BoundClip(AnimationClip data)
        {
            Data = data;
            AnimationEvent[] events = data.events ?? Array.Empty<AnimationEvent>();
            var bound = new List<BoundEvent>(events.Length);
            for (int i = 0; i < events.Length; i++)
            {
                if (events[i] is not null)
                {
                    bound.Add(new BoundEvent(events[i]));
                }
            }

            // Fired in time order within a pass.
            bound.Sort(static (a, b) => a.Data.time.CompareTo(b.Data.time));
            Events = bound.ToArray();
        }

        public AnimationClip Data { get; }
        public BoundEvent[] Events { get; }
        public bool TargetsFound { get; set; }
        public BoundTransform[] Transforms { get; set; } = Array.Empty<BoundTransform>();
        public BoundCurve[] Curves { get; set; } = Array.Empty<BoundCurve>();
    }

    private sealed class BoundEvent(AnimationEvent data)
    {
        public AnimationEvent Data { get; } = data;
        public AnimationEventCalls.Receiver[]? Receivers { get; set; }
    }

    private sealed class BoundCurve(AnimationCurve curve, AnimatedProperty property)
    {
        public readonly AnimationCurve Curve = curve;
        public readonly AnimatedProperty Property = property;
        public BoundTransform? Transform;
        public IColorTarget? ColorTarget;
        public IAlphaTarget? AlphaTarget;
        public GameObject? Object;
        public Parameter? Parameter;

        public void Apply(float time)
        {
            float v = Curve.Evaluate(time);
            switch (Property)
            {
                case AnimatedProperty.LocalPositionX:
                case AnimatedProperty.LocalPositionY:
                case AnimatedProperty.LocalPositionZ:
                    Transform!.SetPosition(Property - AnimatedProperty.LocalPositionX, v);
                    break;
                case AnimatedProperty.LocalScaleX:
                case AnimatedProperty.LocalScaleY:
                case AnimatedProperty.LocalScaleZ:
                    Transform!.SetScale(Property - AnimatedProperty.LocalScaleX, v);
                    break;
                case AnimatedProperty.LocalRotationX:
                case AnimatedProperty.LocalRotationY:
                case AnimatedProperty.LocalRotationZ:
                    Transform!.SetEuler(Property - AnimatedProperty.LocalRotationX, v);
                    break;
                case AnimatedProperty.ColorR:
                case AnimatedProperty.ColorG:
                case AnimatedProperty.ColorB:
                case AnimatedProperty.ColorA:
                    SetChannel(Property - AnimatedProperty.ColorR, v);
                    break;
                case AnimatedProperty.Alpha:
                    if (AlphaTarget is not null)
                    {
                        AlphaTarget.alpha = v;
                    }
                    else
                    {
                        SetChannel(3, v);
                    }

                    break;
                case AnimatedProperty.Active:
                    Object!.SetActive(v >= 0.5f);
                    break;
                case AnimatedProperty.Float:
                    Parameter!.Float = v;
                    Parameter.Int = (int)MathF.Round(v);
                    break;
            }
        }

        private void SetChannel(int channel, float v)
        {
            Color c = ColorTarget!.color;
            switch (channel)
            {
                case 0:
                    c.r = v;
                    break;
                case 1:
                    c.g = v;
                    break;
                case 2:
                    c.b = v;
                    break;
                default:
                    c.a = v;
                    break;
            }

            ColorTarget.color = c;
        }
    }

    /// <summary>Collects a step's curve values for one transform, then writes each changed vector once.</summary>
    private sealed class BoundTransform(Transform target)
    {
        public readonly Transform Target = target;
        private Vector3 _position;
        private Vector3 _scale;
        private Vector3 _euler;
        private int _positionMask;
        private int _scaleMask;
        private int _eulerMask;

        public void Begin()
        {
            _positionMask = 0;
            _scaleMask = 0;
            _eulerMask = 0;
        }

        public void SetPosition(int axis, float v) => Set(ref _position, ref _positionMask, axis, v);

        public void SetScale(int axis, float v) => Set(ref _scale, ref _scaleMask, axis, v);

        public void SetEuler(int axis, float v) => Set(ref _euler, ref _eulerMask, axis, v);

        public void End()
        {
            if (_positionMask != 0)
            {
                Target.localPosition = Merge(Target.localPosition, _position, _positionMask);
            }

            if (_scaleMask != 0)
            {
                Target.localScale = Merge(Target.localScale, _scale, _scaleMask);
            }

            if (_eulerMask != 0)
            {
                Vector3 euler = _eulerMask == 7 ? _euler : Merge(Target.localEulerAngles, _euler, _eulerMask);
                Target.localRotation = QuaternionMath.Euler(euler);
            }
        }

        private static void Set(ref Vector3 vector, ref int mask, int axis, float v)
        {
            vector[axis] = v;
            mask |= 1 << axis;
        }

        private static Vector3 Merge(Vector3 current, Vector3 animated, int mask) => new(
            (mask & 1) != 0 ? animated.X : current.X,
            (mask & 2) != 0 ? animated.Y : current.Y,
            (mask & 4) != 0 ? animated.Z : current.Z);
    }
}
