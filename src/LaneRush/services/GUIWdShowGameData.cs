namespace LaneRush;

/// <summary>The summary of the older widget kit; it behaves as the canvas one.</summary>
public sealed class GUIWdShowGameData : GUIWdShowGameDataCanvas
{
}
