using System.Globalization;

namespace LaneRush;

/// <summary>The desktop's leaderboards: an upload is written to the log.</summary>
public sealed class LoggedScoreUploader : IScoreUploader
{
    public void UploadScore(Race.gameMode gameMode, int score) =>
        Log.Info("Leaderboard", "upload " + score.ToString(CultureInfo.InvariantCulture) + " to the " + gameMode + " board");
}
