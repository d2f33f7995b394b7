using System.Globalization;
using System.Text;

namespace LaneRush;

/// <summary>
/// The desktop's leaderboard back end: each mode's reported best scores are kept in the save
/// store under the mode's name (the platform id is empty), the best first, and shown in
/// the local leaderboard panel.
/// </summary>
public sealed class GPLeaderboardController : AbstractLeaderboardController
{
    public const string KeyPrefix = "LEADERBOARD_";
    public const int MaxScores = 10;

    public GPLeaderboardController(Race.gameMode gameMode)
    {
        this.gameMode = gameMode;
    }

    public Race.gameMode gameMode { get; }

    public string StoreKey => KeyPrefix + gameMode;

    /// <summary>Adds the score under the local player; one entry per distinct score, the ten best kept.</summary>
    public override void UploadScore(int score, string key)
    {
        List<int> scores = GetScores(gameMode);
        if (scores.Contains(score))
        {
            return;
        }

        scores.Add(score);
        scores.Sort((a, b) => b.CompareTo(a));
        if (scores.Count > MaxScores)
        {
            scores.RemoveRange(MaxScores, scores.Count - MaxScores);
        }

        var text = new StringBuilder();
        for (int i = 0; i < scores.Count; i++)
        {
            text.Append(i == 0 ? "" : ",").Append(scores[i].ToString(CultureInfo.InvariantCulture));
        }

        Prefs.SetString(StoreKey, text.ToString());
    }

    public override void ShowLeaderboad(string key) => LeaderboardPanel.Show(gameMode);

    public override void ShowLeaderboards()
    {
        ManagerSocial? social = ManagerSocial.instance;
        if (social is null || social.IsUserAuthenticated())
        {
            LeaderboardPanel.Show(Race.gameMode.EndlessMode);
            return;
        }

        social.Login(() =>
        {
            PlayerData.instance?.UploadRecordsToLeaderboards();
            LeaderboardPanel.Show(Race.gameMode.EndlessMode);
        });
    }

    /// <summary>The mode's kept scores, best first; an unreadable entry is skipped.</summary>
    public static List<int> GetScores(Race.gameMode gameMode)
    {
        var scores = new List<int>();
        foreach (string part in Prefs.GetString(KeyPrefix + gameMode).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int score))
            {
                scores.Add(score);
            }
        }

        return scores;
    }
}
