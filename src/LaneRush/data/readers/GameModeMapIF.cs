namespace LaneRush;

/// <summary>The road of a free mode (gameplay "gamemode_map").</summary>
public sealed class GameModeMapIF
{
    [NamesOf(typeof(Race.gameMode))]
    public string game_mode = "";

    [NamesOf(typeof(ScenarioController.ModuleType))]
    public string[] map = [];
}
