namespace LaneRush;

/// <summary>The leaderboard reader; leaderboards come with the platform game services.</summary>
public sealed class SocialQuery
{
}
