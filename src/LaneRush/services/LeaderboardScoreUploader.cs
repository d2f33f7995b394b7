namespace LaneRush;

/// <summary>Best scores go to the mode's leaderboard of the hub's reader.</summary>
public sealed class LeaderboardScoreUploader : IScoreUploader
{
    public void UploadScore(Race.gameMode gameMode, int score) =>
        ManagerData.instance?.socialQuery.GetLeaderboardByGameMode(gameMode)?.UploadScore(score);
}
