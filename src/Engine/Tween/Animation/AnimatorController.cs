namespace LaneRush.Engine;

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
