namespace LaneRush;

/// <summary>A perk's medal and value inside a game mode's card; it holds them and does nothing else.</summary>
public sealed class GUIWdPerkGameMode : Component
{
    public GameObject? wdMedal;
    public UILabel? lbValue;
}
