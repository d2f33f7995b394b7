using System.Globalization;

namespace LaneRush;

/// <summary>The game service's leaderboards as the game talks to them: an upload to a board, showing one board or all of them.</summary>
public abstract class AbstractLeaderboardController
{
    public abstract void UploadScore(string leaderboardKey, int score);

    public abstract void ShowLeaderboard(string leaderboardKey);

    public abstract void ShowLeaderboards();
}

/// <summary>
/// The platform game services' leaderboard controller. The desktop has no game service to sign
/// in to yet, so each request is written to the log and goes no further.
/// </summary>
public sealed class GPLeaderboardController : AbstractLeaderboardController
{
    public const string Tag = "Leaderboard";

    public override void UploadScore(string leaderboardKey, int score) =>
        Log.Info(Tag, "upload " + score.ToString(CultureInfo.InvariantCulture) + " to board \"" + leaderboardKey + "\" (no game service)");

    public override void ShowLeaderboard(string leaderboardKey) => Log.Info(Tag, "show board \"" + leaderboardKey + "\" (no game service)");

    public override void ShowLeaderboards() => Log.Info(Tag, "show every board (no game service)");
}

/// <summary>One mode's leaderboard, named by the mode's board key, on the shared controller.</summary>
public sealed class Leaderboard(Race.gameMode gameMode, AbstractLeaderboardController controller)
{
    public readonly string key = Constants.GetKeyLeaderboardByGameMode(gameMode);

    public Race.gameMode gameMode { get; } = gameMode;

    public AbstractLeaderboardController controller { get; } = controller;

    public void UploadScore(int score) => controller.UploadScore(key, score);

    public void ShowLeaderboard() => controller.ShowLeaderboard(key);
}
