namespace LaneRush;

/// <summary>Where a free mode's best score goes.</summary>
public interface IScoreUploader
{
    void UploadScore(Race.gameMode gameMode, int score);
}
