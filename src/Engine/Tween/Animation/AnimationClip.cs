namespace LaneRush.Engine;

/// <summary>What one curve of a clip drives on its object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    /// <summary>Local Euler angles in degrees, per axis.</summary>
    LocalRotationX,
    LocalRotationY,
    LocalRotationZ,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
    /// <summary>The object's alpha target; an object with only a colour target gets its colour's alpha.</summary>
    Alpha,
    /// <summary>The object's active flag: on while the curve is at 0.5 or above.</summary>
    Active,
    /// <summary>A named number the game reads with <see cref="Animator.GetFloat"/>.</summary>
    Float,
}

/// <summary>One curve of a clip: an object (a path of child names from the animator's object, "" for itself), a property and the curve.</summary>
public sealed class AnimationBinding
{
    public string path = "";
    public AnimatedProperty property;

    /// <summary>The name of the number for <see cref="AnimatedProperty.Float"/>.</summary>
    public string propertyName = "";

    public AnimationCurve curve = new();
}

/// <summary>A call by method name when playback passes a time of its clip, with an optional argument.</summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public int intParameter;
    public float floatParameter;
}

/// <summary>
/// A keyframed animation: curves bound to properties, and events. Plain data (public fields)
/// so clips can be written in code or read from a resource file.
/// </summary>
public sealed class AnimationClip
{
    public string name = "";

    /// <summary>Seconds; 0 takes the time of the last key or event (and an empty clip lasts 1 s).</summary>
    public float length;

    public bool loop;
    public AnimationBinding[] bindings = Array.Empty<AnimationBinding>();
    public AnimationEvent[] events = Array.Empty<AnimationEvent>();

    /// <summary>The length playback uses: the set length, else the last key or event time, else 1 s.</summary>
    public float EffectiveLength
    {
        get
        {
            if (length > 0f)
            {
                return length;
            }

            float last = 0f;
            AnimationBinding[] b = bindings ?? Array.Empty<AnimationBinding>();
            for (int i = 0; i < b.Length; i++)
            {
                Keyframe[]? keys = b[i]?.curve?.keys;
                if (keys is { Length: > 0 })
                {
                    last = Math.Max(last, keys[^1].time);
                }
            }

            AnimationEvent[] e = events ?? Array.Empty<AnimationEvent>();
            for (int i = 0; i < e.Length; i++)
            {
                last = Math.Max(last, e[i]?.time ?? 0f);
            }

            return last > 0f ? last : 1f;
        }
    }
}

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A flag that stays set until a transition that tests it is taken (or it is reset).</summary>
    Trigger,
}

public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}

public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>A test of one parameter; numbers compare with <see cref="threshold"/>.</summary>
public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode;
    public float threshold;
}

/// <summary>
/// A move to another state, taken in the first step where every condition holds and, with
/// an exit time, the state has played to <see cref="exitTime"/> (a fraction of its clip;
/// below 1 on a looping clip it is tested on every loop). A move with neither conditions
/// nor exit time is never taken. Moves are immediate (no cross-fade).
/// </summary>
public sealed class AnimatorTransition
{
    public string destination = "";
    public bool hasExitTime;
    public float exitTime = 1f;
    public AnimatorCondition[] conditions = Array.Empty<AnimatorCondition>();
}

public sealed class AnimatorState
{
    public string name = "";

    /// <summary>The name of a clip of the controller; "" plays nothing (the state still has a 1 s timeline).</summary>
    public string clip = "";

    public float speed = 1f;
    public AnimatorTransition[] transitions = Array.Empty<AnimatorTransition>();
}

/// <summary>The states, clips, parameters and moves of an animator, as plain data.</summary>
public sealed class AnimatorController
{
    public string name = "";
    public AnimatorParameter[] parameters = Array.Empty<AnimatorParameter>();
    public AnimationClip[] clips = Array.Empty<AnimationClip>();
    public AnimatorState[] states = Array.Empty<AnimatorState>();

    /// <summary>The state entered first; "" takes the first state.</summary>
    public string defaultState = "";

    /// <summary>Moves tested from whatever state plays, before that state's own moves; never into the state that plays.</summary>
    public AnimatorTransition[] anyStateTransitions = Array.Empty<AnimatorTransition>();
}
