namespace LaneRush;

/// <summary>The ambient zones: each names the background sound of a part of the game.</summary>
public enum AMBIENT_ZONE
{
    none = 0,
    Menu = 1,
    Gameplay = 2,
    Example1 = 3,
}
