/*
 * Describes one parameter; its type decides which default counts.
 */
namespace LaneRush.Engine;

public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}
