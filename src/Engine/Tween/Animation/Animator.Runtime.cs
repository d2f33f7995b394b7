/*
 * Holds the live parameter values and links states by reference, so a step tests transitions
 * without looking up names. A Parameter starts from its data's defaults and answers conditions
 * through Satisfies. A RuntimeTransition pairs its conditions with their Parameters and points to
 * the RuntimeState to enter, while each RuntimeState carries its own outgoing transitions.
 */
namespace LaneRush.Engine;

// The state machine at run time: parameter values, states with their bound clips, and transitions.
public sealed partial class Animator
{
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

        /// <summary>
        /// Fills both number fields from the default that fits the type: a Float default of 2.6
        /// also gives Int 3. A trigger starts unset, even with defaultBool true.
        /// </summary>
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
        /// <summary>
        /// Set after construction, because a transition needs its destination state to exist and
        /// states can lead to each other in a circle.
        /// </summary>
        public RuntimeTransition[] Transitions { get; set; } = Array.Empty<RuntimeTransition>();
    }

    private sealed class RuntimeTransition(AnimatorTransition data, RuntimeState destination, AnimatorCondition[] conditions, Parameter?[] parameters)
    {
        public AnimatorTransition Data { get; } = data;
        public RuntimeState Destination { get; } = destination;
        public AnimatorCondition[] Conditions { get; } = conditions;
        /// <summary>
        /// Runs parallel to Conditions, index by index; a null entry makes Holds refuse the
        /// transition.
        /// </summary>
        public Parameter?[] Parameters { get; } = parameters;
    }
}
