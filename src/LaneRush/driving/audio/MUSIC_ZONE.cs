namespace LaneRush;

/// <summary>The music zones: each names the music a part of the game plays.</summary>
public enum MUSIC_ZONE
{
    none = 0,
    Menu = 1,
    Gameplay = 2,
    Example1 = 3,
    Example2 = 4,
}
