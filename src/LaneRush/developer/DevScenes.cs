using System.Collections.Immutable;

namespace LaneRush;

/// <summary>
/// The developer scenes that "--dev --scene NAME" opens, each name with its builder, in the
/// order the help lists them. The one table the scene registry and the command line read; the
/// game itself needs none of them.
/// </summary>
public static class DevScenes
{
    public const string DevDrive = "DevDrive";
    public const string DevRace = "DevRace";
    public const string DevOlderRace = "DevOlderRace";
    public const string DevScreens = "DevScreens";
    public const string DevServices = "DevServices";
    public const string DevCloud = "DevCloud";

    /// <summary>Every developer scene: its name and the builder that makes it.</summary>
    public static readonly ImmutableArray<(string Name, Action<Scene> Build)> All =
    [
        (DevDrive, DevDriveScene.Build),
        (DevRoadScene.SceneName, DevRoadScene.Build),
        (DevRace, DevRaceScene.Build),
        (DevOlderRace, DevOlderRaceScene.Build),
        (DevScreens, DevScreensScene.Build),
        (DevServices, DevServicesScene.Build),
        (DevCloud, DevServicesScene.BuildCloud),
        (DevShowroomScene.SceneName, DevShowroomScene.Build),
        (DevZonesScene.SceneName, DevZonesScene.Build),
        (DevOlderMenuScene.SceneName, DevOlderMenuScene.Build),
        (DevGarageScene.SceneName, DevGarageScene.Build),
        (DevCustomizeScene.SceneName, DevCustomizeScene.Build),
    ];

    /// <summary>The names of <see cref="All"/>, in its order.</summary>
    public static readonly ImmutableArray<string> Names = ImmutableArray.CreateRange(All, scene => scene.Name);

    /// <summary>Registers every developer scene; call after the engine host is made.</summary>
    public static void RegisterAll()
    {
        foreach ((string name, Action<Scene> build) in All)
        {
            SceneManager.Register(name, build);
        }
    }

    /// <summary>Hands the developer race scenes their command-line settings.</summary>
    public static void Configure(GameOptions options)
    {
        DevRaceScene.Configure(options);
        DevOlderRaceScene.Configure(options);
    }
}
