namespace LaneRush;

/// <summary>Registers the road module scenes ("Scenes/Modules/...") and the developer driving scene.</summary>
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
    }
}
