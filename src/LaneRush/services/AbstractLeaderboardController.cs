/*
 * Gives each leaderboard call an empty body, so a subclass overrides just those it supports.
 */
namespace LaneRush;

/// <summary>A platform's leaderboard service.</summary>
public abstract class AbstractLeaderboardController
{
    public virtual void UploadScore(int score, string key)
    {
    }

    public virtual void ShowLeaderboards()
    {
    }

    public virtual void ShowLeaderboad(string key)
    {
    }
}
