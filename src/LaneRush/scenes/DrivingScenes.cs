namespace LaneRush;

/// <summary>Registers the road module scenes ("Scenes/Modules/...") and the developer scenes of the road: the
/// driving scene and the renderer's road scene ("DevRoad").</summary>
public static class DrivingScenes
{
    public const string DevDrive = "DevDrive";

    public static void RegisterAll()
    {
        foreach (ScenarioController.ModuleType type in Enum.GetValues<ScenarioController.ModuleType>())
        {
            if (!MapCopyRule.HasModule(type))
            {
                continue;
            }

            ScenarioController.ModuleType t = type;
            SceneManager.Register(ScenarioModuleInfo.GetSceneNameByType(t), _ => ModuleBuilder.Build(t));
        }

        SceneManager.Register(DevDrive, DevDriveScene.Build);
        DevRoadScene.Register();
    }
}
