/*
 * Registers a scene for each module type that MapCopyRule has and skips the others; the lambda
 * delays building a module until its registered builder is run.
 */
namespace LaneRush;

/// <summary>Registers the road module scenes ("Scenes/Modules/...").</summary>
public static class DrivingScenes
{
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
    }
}
