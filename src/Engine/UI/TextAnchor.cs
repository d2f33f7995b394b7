namespace LaneRush.Engine;

/// <summary>Where content sits in its rectangle: three rows (upper, middle, lower) of three columns.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
