namespace LaneRush;

/// <summary>The high-speed banner: the seconds of the current stretch at high speed.</summary>
public sealed class HighSpeedEvent : MissionEvent
{
    public Text? lbSpeed;

    protected override void OnEnable()
    {
        Prepare();
        PlayerScore.OnHighSpeedEventChange += ShowOrHide;
    }

    protected override void OnDisable() => PlayerScore.OnHighSpeedEventChange -= ShowOrHide;

    public override void UpdateGUI()
    {
        if (lbSpeed is not null && PlayerScore.instance is { } score)
        {
            lbSpeed.text = RaceFigureTexts.Seconds(score.currentTimeFrameSpeed);
        }
    }
}
