namespace LaneRush;

/// <summary>
/// Animators for the older garage's widgets in the developer scene: the named switches, an
/// idle state, and each named state a short swell of the widget that settles back to idle
/// (the looping one swells for as long as it plays).
/// </summary>
public static class DevOlderAnims
{
    public const string IdleState = "Idle";
    private const float SwellSeconds = 0.3f;
    private const float SwellScale = 1.1f;

    public static Animator Attach(GameObject target, string[] switches, string[] states, string loopState = "")
    {
        var parameters = new AnimatorParameter[switches.Length];
        for (int i = 0; i < switches.Length; i++)
        {
            parameters[i] = new AnimatorParameter { name = switches[i], type = AnimatorParameterType.Bool };
        }

        var clips = new AnimationClip[states.Length];
        var built = new AnimatorState[states.Length + 1];
        built[0] = new AnimatorState { name = IdleState };
        for (int i = 0; i < states.Length; i++)
        {
            bool loop = string.Equals(states[i], loopState, StringComparison.Ordinal);
            clips[i] = Swell(states[i], loop);
            built[i + 1] = new AnimatorState
            {
                name = states[i],
                clip = states[i],
                transitions = loop ? [] : [new AnimatorTransition { destination = IdleState, hasExitTime = true, exitTime = 1f }],
            };
        }

        Animator animator = target.AddComponent<Animator>();
        animator.controller = new AnimatorController
        {
            name = target.name, parameters = parameters, clips = clips, states = built, defaultState = IdleState,
        };
        return animator;
    }

    private static AnimationClip Swell(string name, bool loop)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(SwellSeconds * 0.5f, SwellScale), new Keyframe(SwellSeconds, 1f));
        return new AnimationClip
        {
            name = name,
            length = SwellSeconds,
            loop = loop,
            bindings =
            [
                new AnimationBinding { property = AnimatedProperty.LocalScaleX, curve = curve },
                new AnimationBinding { property = AnimatedProperty.LocalScaleY, curve = curve },
            ],
        };
    }
}
