namespace LaneRush;

/// <summary>A module scene name with its type, as a plain record.</summary>
[Serializable]
public sealed class ScenarioModule
{
    public string sceneName = "";
    public ScenarioController.ModuleType moduleType;
}
