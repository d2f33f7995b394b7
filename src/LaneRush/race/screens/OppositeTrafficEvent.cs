namespace LaneRush;

/// <summary>The opposite-lane banner: the seconds of the current stretch in the oncoming lane.</summary>
public sealed class OppositeTrafficEvent : MissionEvent
{
    public Text? lbOppositeTime;

    protected override void OnEnable()
    {
        Prepare();
        PlayerScore.OnOppositeDirectionEventChange += ShowOrHide;
    }

    protected override void OnDisable() => PlayerScore.OnOppositeDirectionEventChange -= ShowOrHide;

    public override void UpdateGUI()
    {
        if (lbOppositeTime is not null && PlayerScore.instance is { } score)
        {
            lbOppositeTime.text = RaceFigureTexts.Seconds(score.localTimeOppositeDirection);
        }
    }
}
