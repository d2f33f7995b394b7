namespace LaneRush;

/// <summary>The score placeholder of the HUD: the race's score, digit by digit.</summary>
public sealed class HudScore : UIModule
{
    public DigitDisplay? display;

    public override void UpdateGUI() => display?.SetValue((int)(PlayerScore.instance?.score ?? 0f));
}
