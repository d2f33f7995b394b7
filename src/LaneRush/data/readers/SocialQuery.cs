namespace LaneRush;

/// <summary>The leaderboard reader: one board per game mode, in the modes' order, all on one controller.</summary>
public sealed class SocialQuery
{
    public readonly AbstractLeaderboardController leaderboardController = new GPLeaderboardController();
    public readonly List<Leaderboard> leaderboards = [];

    public SocialQuery()
    {
        foreach (Race.gameMode mode in Enum.GetValues<Race.gameMode>())
        {
            leaderboards.Add(new Leaderboard(mode, leaderboardController));
        }
    }

    /// <summary>The first board of the mode; none when no board has it.</summary>
    public Leaderboard? GetLeaderboardByGameMode(Race.gameMode gameMode)
    {
        for (int i = 0; i < leaderboards.Count; i++)
        {
            if (leaderboards[i].gameMode == gameMode)
            {
                return leaderboards[i];
            }
        }

        return null;
    }

    public void ShowLeaderboad(Race.gameMode gameMode) => GetLeaderboardByGameMode(gameMode)?.ShowLeaderboard();

    public void ShowLeaderboards() => leaderboardController.ShowLeaderboards();
}
