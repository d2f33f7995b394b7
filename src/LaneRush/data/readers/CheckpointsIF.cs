namespace LaneRush;

/// <summary>One checkpoint: its distance in metres and the seconds it grants.</summary>
public sealed class CheckpointsIF
{
    public int check_p;
    public int localization;
    public int seconds_sum;
}
