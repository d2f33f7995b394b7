using System.Globalization;
using System.Text;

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

/// <summary>The leaderboard of one game mode.</summary>
public sealed class Leaderboard
{
    public Leaderboard(Race.gameMode gameMode, AbstractLeaderboardController leaderboardController)
    {
        this.gameMode = gameMode;
        this.leaderboardController = leaderboardController;
        key = Constants.GetKeyLeaderboardByGameMode(gameMode);
    }

    public Race.gameMode gameMode { get; set; }

    public string key;

    public AbstractLeaderboardController leaderboardController;

    public void UploadScore(int score) => leaderboardController.UploadScore(score, key);

    /// <summary>Signed in: shows the board; otherwise signs in first, uploads the records, then shows it.</summary>
    public void ShowLeaderboard()
    {
        ManagerSocial? social = ManagerSocial.instance;
        if (social is null || social.IsUserAuthenticated())
        {
            leaderboardController.ShowLeaderboad(key);
            return;
        }

        social.Login(OnUserLogged);
    }

    public void OnUserLogged()
    {
        PlayerData.instance?.UploadRecordsToLeaderboards();
        leaderboardController.ShowLeaderboad(key);
    }
}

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

/// <summary>The second platform's leaderboard back end; no code creates it.</summary>
public sealed class GCLeaderboardController : AbstractLeaderboardController
{
}

/// <summary>Best scores go to the mode's leaderboard of the hub's reader.</summary>
public sealed class LeaderboardScoreUploader : IScoreUploader
{
    public void UploadScore(Race.gameMode gameMode, int score) =>
        ManagerData.instance?.socialQuery.GetLeaderboardByGameMode(gameMode)?.UploadScore(score);
}
