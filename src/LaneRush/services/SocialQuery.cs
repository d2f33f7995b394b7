namespace LaneRush;

/// <summary>The leaderboard reader's part: one leaderboard per game mode, each with its own back end.</summary>
public sealed class SocialQuery
{
    private readonly Dictionary<Race.gameMode, Leaderboard> _leaderboards = new();

    public SocialQuery()
    {
        foreach (Race.gameMode mode in Enum.GetValues<Race.gameMode>())
        {
            _leaderboards[mode] = new Leaderboard(mode, new GPLeaderboardController(mode));
        }
    }

    public Leaderboard? GetLeaderboardByGameMode(Race.gameMode gameMode) =>
        _leaderboards.TryGetValue(gameMode, out Leaderboard? board) ? board : null;

    public void ShowLeaderboad(Race.gameMode gameMode) => GetLeaderboardByGameMode(gameMode)?.ShowLeaderboard();

    /// <summary>The back end's view of every leaderboard (signing in first when signed out).</summary>
    public void ShowLeaderboards()
    {
        foreach (Leaderboard board in _leaderboards.Values)
        {
            board.leaderboardController.ShowLeaderboards();
            return;
        }
    }
}
