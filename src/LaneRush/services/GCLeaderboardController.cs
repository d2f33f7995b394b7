namespace LaneRush;

/// <summary>The second platform's leaderboard back end; no code creates it.</summary>
public sealed class GCLeaderboardController : AbstractLeaderboardController
{
}
