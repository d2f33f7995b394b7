namespace LaneRush.Engine;

/// <summary>The type of a stored value; <see cref="Other"/> is a value of no type the store writes (such as a blob).</summary>
public enum PrefType
{
    Missing,
    Int,
    Float,
    String,
    Other,
}
