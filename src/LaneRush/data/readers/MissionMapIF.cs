namespace LaneRush;

/// <summary>The road of one mission (gameplay "mission_map", paired with "campaign_mode" by position).</summary>
public sealed class MissionMapIF
{
    public string mission = "";

    [NamesOf(typeof(ScenarioController.ModuleType))]
    public string[] map = [];

    [NamesOf(typeof(Mission.Environment))]
    public string environment = "";
}
