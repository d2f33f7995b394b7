/*
 * Pairs a module type with the scene path computed from its number; ModuleBuilder asks for the
 * same path and cuts from it the name that seeds its layout.
 */
namespace LaneRush;

/// <summary>One entry of a race's road map: a module type and the path of its scene.</summary>
[Serializable]
public sealed class ScenarioModuleInfo
{
    public const string ModulesFolder = "Scenes/Modules/";

    public string sceneName = "";
    public ScenarioController.ModuleType moduleType;

    public ScenarioModuleInfo()
    {
    }

    /// <summary>
    /// The path is computed once here; assigning moduleType later leaves sceneName as it was.
    /// </summary>
    public ScenarioModuleInfo(ScenarioController.ModuleType moduleType)
    {
        this.moduleType = moduleType;
        sceneName = GetSceneNameByType(moduleType);
    }

    /// <summary>The module's scene path; a type without a scene gives the bare folder.</summary>
    public static string GetSceneNameByType(ScenarioController.ModuleType moduleType)
    {
        int v = (int)moduleType;
        // A run's suffix is the value less one under the run's start: POOR_CITY_02 is 5, and 5 - 3
        // = 2 gives City-Poor-Scene_02. The literal zero keeps two digits only while a run has at
        // most nine entries.
        string name = v switch
        {
            >= 0 and <= 3 => "Module_City_0" + (v + 1),
            >= 4 and <= 8 => "City-Poor-Scene_0" + (v - 3),
            >= 9 and <= 13 => "Module_Forest_0" + (v - 8),
            >= 15 and <= 19 => "Meadow-Module_0" + (v - 14),
            >= 20 and <= 24 => "Beach-Module_0" + (v - 19),
            >= 25 and <= 29 => "Canyon_Module_0" + (v - 24),
            30 => "Bridge-Module",
            >= 31 and <= 36 => "Module_Tunnels_0" + (v - 30),
            37 => "Module_Transition_MeadowCanyon_01",
            38 => "Mountain-Module_02",
            39 => "Mountain-Module_03",
            40 => "Mountain-Module_02-A",
            41 => "Mountain-Module_02-B",
            42 => "Mountain-Module_03-A",
            43 => "Mountain-Module_03-B",
            _ => "",
        };
        return ModulesFolder + name;
    }
}
