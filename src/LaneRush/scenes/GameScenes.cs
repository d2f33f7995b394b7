namespace LaneRush;

/// <summary>Registers the builder of every scene of the game under its name.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = "health";

    /// <summary>The scenes that "--dev --scene NAME" may open, in the order the help lists them.</summary>
    public static readonly IReadOnlyList<string> DeveloperScenes = DevScenes.Names;

    /// <summary>True when <paramref name="name"/> is exactly the name of a developer scene.</summary>
    public static bool IsDeveloperScene(string name)
    {
        for (int i = 0; i < DeveloperScenes.Count; i++)
        {
            if (string.Equals(DeveloperScenes[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Registers every scene; call after the engine host is made (a new host forgets the registry).</summary>
    public static void RegisterAll()
    {
        StartScenes.RegisterAll();
        DrivingScenes.RegisterAll();
        RaceScenes.RegisterAll();
        DevScenes.RegisterAll();
    }
}
