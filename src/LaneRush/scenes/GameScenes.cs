namespace LaneRush;

/// <summary>Registers the builder of every scene of the game under its name.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = "health";

    /// <summary>Registers every scene; call after the engine host is made (a new host forgets the registry).</summary>
    public static void RegisterAll()
    {
        StartScenes.RegisterAll();
        DrivingScenes.RegisterAll();
        ScreenScenes.RegisterAll();
        ServiceScenes.RegisterAll();
    }
}
