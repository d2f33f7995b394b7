/*
 * Ties a game mode to its board key and sends uploads and show requests to the controller it was
 * given, signing the player in first when a social manager reports nobody signed in.
 */
namespace LaneRush;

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

    /// <summary>
    /// Derived from the mode once, in the constructor; assigning gameMode later leaves it
    /// unchanged.
    /// </summary>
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

        // Returns without showing the board; OnUserLogged is handed over as the callback that
        // continues.
        social.Login(OnUserLogged);
    }

    public void OnUserLogged()
    {
        PlayerData.instance?.UploadRecordsToLeaderboards();
        leaderboardController.ShowLeaderboad(key);
    }
}
