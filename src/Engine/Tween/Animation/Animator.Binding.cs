/*
 * Prepares a controller for playback in two separate stages. Build turns its data into parameters,
 * states and transitions, in that order, since transitions look up both of the others by name.
 * FindTargets then resolves the curves of one clip to transforms and components and stores them in
 * its BoundClip. When a clip is sampled, BoundTransform.Begin must come before the Apply calls and
 * End after them, because transform values are gathered first and written together. Colour, alpha,
 * active and Float values are written by Apply at once.
 */
namespace LaneRush.Engine;

// Binding: a controller built into runtime states, parameters and transitions, and each clip's curves bound to the transforms they move.
public sealed partial class Animator
{
    /// <summary>
    /// Null arrays count as empty and null parameters, clips, states and transitions are skipped.
    /// Missing names are logged rather than thrown, so the rest of the controller is still built.
    /// </summary>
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

            // A later clip of the same name replaces the earlier one. Unnamed clips share the
            // empty key, which no state can pick, since an empty clip name on a state means no
            // clip.
            clips[clip.name ?? ""] = clip;
            // Done before transitions are bound, so a condition may test a number that only a
            // curve supplies.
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
            // A state with an empty clip name plays nothing and causes no warning; only a name
            // that is not found is logged.
            if (!string.IsNullOrEmpty(s.clip) && !clips.TryGetValue(s.clip, out clip))
            {
                Log.Warning("animator", $"{this}: state \"{s.name}\" names the missing clip \"{s.clip}\"; it plays nothing");
            }

            // Two states that use the same clip get a BoundClip each, so their targets are found
            // separately.
            var runtime = new RuntimeState(s, clip is null ? null : new BoundClip(clip));
            _states[s.name ?? ""] = runtime;
            // The first non-null state is the default unless the controller names an existing one
            // below.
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

        // Waits until all states are known, so a transition may lead to a state listed after its
        // own.
        foreach (RuntimeState state in _states.Values)
        {
            state.Transitions = BindTransitions(state.Data.transitions);
        }

        _anyState = BindTransitions(c.anyStateTransitions);
    }

    /// <summary>
    /// Adds a Float parameter for each named number that a curve drives. One the controller has
    /// already declared under that name is kept, whatever its type.
    /// </summary>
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

    /// <summary>
    /// Replaces names by object references and keeps the given order. Transitions to unknown states
    /// are dropped, so the result can be shorter than the input.
    /// </summary>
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
            // Runs parallel to conditions. A null slot marks a parameter that was not found, and
            // the transition is kept with it. A null condition is looked up under the empty name,
            // which Build never adds, so it normally ends the same way.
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

    /// <summary>
    /// Looks up the target of each curve below the animator's transform. TargetsFound is set even
    /// if targets are missing: it says that the search was made, not that it succeeded.
    /// </summary>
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
                // The key holds the path but not the clip, so clips that miss the same child share
                // it.
                WarnOnce("path:" + b.path, $"{this}: clip \"{clip.Data.name}\" animates the missing child \"{b.path}\"; skipped");
                continue;
            }

            var curve = new BoundCurve(b.curve, b.property);
            if (!BindCurve(curve, b, target, transforms))
            {
                WarnOnce("target:" + b.path + ":" + b.property, $"{this}: clip \"{clip.Data.name}\" animates {b.property} on \"{target.name}\", which has nothing to take it; skipped");
                continue;
            }

            // Only curves that were bound get here, which is why Apply can use the target its
            // property needs without a null test.
            curves.Add(curve);
        }

        clip.Transforms = transforms.ToArray();
        clip.Curves = curves.ToArray();
    }

    /// <summary>
    /// Fills the target field that Apply will read for this property, and returns false when the
    /// object has nothing to take the value.
    /// </summary>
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
                // The colour is looked up only when there is no alpha target; Apply tests
                // AlphaTarget first and otherwise writes the alpha channel of the colour.
                curve.ColorTarget = curve.AlphaTarget is null ? target.gameObject.GetComponent<IColorTarget>() : null;
                return curve.AlphaTarget is not null || curve.ColorTarget is not null;
            case AnimatedProperty.Active:
                curve.Object = target.gameObject;
                return true;
            case AnimatedProperty.Float:
                // Build has already added the named numbers through AddCurveParameters, so this
                // lookup fails for a curve whose propertyName is empty.
                return _parameters.TryGetValue(b.propertyName ?? "", out curve.Parameter);
            default:
                // Position, scale and rotation curves end here. All curves on one transform share
                // a BoundTransform, so their axes are merged into one write per vector; separate
                // ones would each write on their own.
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

    /// <summary>
    /// Pairs a clip with its playback data. Events are copied and sorted here, which leaves the
    /// clip's own array as it was; events with equal times have no promised order. Transforms and
    /// Curves stay empty until FindTargets fills them.
    /// </summary>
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

    /// <summary>
    /// Receivers starts as null, which differs from the empty array that AnimationEventCalls.Bind
    /// returns when no component has the method.
    /// </summary>
    private sealed class BoundEvent(AnimationEvent data)
    {
        public AnimationEvent Data { get; } = data;
        public AnimationEventCalls.Receiver[]? Receivers { get; set; }
    }

    /// <summary>
    /// One curve with its target. BindCurve sets the field that suits the property, and the other
    /// targets stay null.
    /// </summary>
    private sealed class BoundCurve(AnimationCurve curve, AnimatedProperty property)
    {
        public readonly AnimationCurve Curve = curve;
        public readonly AnimatedProperty Property = property;
        public BoundTransform? Transform;
        public IColorTarget? ColorTarget;
        public IAlphaTarget? AlphaTarget;
        public GameObject? Object;
        public Parameter? Parameter;

        /// <summary>
        /// Samples the curve and routes the value by property. For position, scale and rotation
        /// nothing moves until BoundTransform.End.
        /// </summary>
        public void Apply(float time)
        {
            float v = Curve.Evaluate(time);
            switch (Property)
            {
                case AnimatedProperty.LocalPositionX:
                case AnimatedProperty.LocalPositionY:
                case AnimatedProperty.LocalPositionZ:
                    // The difference of two enum members is the axis: LocalPositionZ -
                    // LocalPositionX is 2. This relies on X, Y and Z standing in a row in
                    // AnimatedProperty, as do the scale, rotation and colour cases.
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
                        // Channel 3 is alpha, the same number that ColorA - ColorR gives.
                        SetChannel(3, v);
                    }

                    break;
                case AnimatedProperty.Active:
                    Object!.SetActive(v >= 0.5f);
                    break;
                case AnimatedProperty.Float:
                    Parameter!.Float = v;
                    // Int gets a rounded copy of the same value. MathF.Round takes halves to the
                    // even number, so 2.5 gives 2 and 3.5 gives 4.
                    Parameter.Int = (int)MathF.Round(v);
                    break;
            }
        }

        private void SetChannel(int channel, float v)
        {
            // Reads the colour, changes one channel and writes it back, so the other channels keep
            // what they have now, including values set by curves applied just before.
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
        /// <summary>
        /// One bit per axis: 1 for X, 2 for Y, 4 for Z. A set bit means that a curve gave this axis
        /// a value since Begin.
        /// </summary>
        private int _positionMask;
        private int _scaleMask;
        private int _eulerMask;

        /// <summary>
        /// Clears only the masks. The vectors keep their old numbers, which End does not use for an
        /// axis whose bit is clear.
        /// </summary>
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
                // The current position is read at this late point so that axes without a curve
                // keep what other code gave them. With a mask of 0 the property is not touched.
                Target.localPosition = Merge(Target.localPosition, _position, _positionMask);
            }

            if (_scaleMask != 0)
            {
                Target.localScale = Merge(Target.localScale, _scale, _scaleMask);
            }

            if (_eulerMask != 0)
            {
                // Mask 7 is 1 + 2 + 4, all three axes, so the current angles need not be read back
                // from the transform. With fewer, the missing axes come from localEulerAngles.
                Vector3 euler = _eulerMask == 7 ? _euler : Merge(Target.localEulerAngles, _euler, _eulerMask);
                Target.localRotation = QuaternionMath.Euler(euler);
            }
        }

        /// <summary>
        /// Stores the value and marks its axis: after X and then Z the mask is 1 | 4 = 5. A second
        /// curve on the same axis overwrites the first.
        /// </summary>
        private static void Set(ref Vector3 vector, ref int mask, int axis, float v)
        {
            vector[axis] = v;
            mask |= 1 << axis;
        }

        /// <summary>
        /// Mask 5 takes X and Z from the animated vector and Y from the current one.
        /// </summary>
        private static Vector3 Merge(Vector3 current, Vector3 animated, int mask) => new(
            (mask & 1) != 0 ? animated.X : current.X,
            (mask & 2) != 0 ? animated.Y : current.Y,
            (mask & 4) != 0 ? animated.Z : current.Z);
    }
}
