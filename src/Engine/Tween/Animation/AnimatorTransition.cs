namespace LaneRush.Engine;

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
