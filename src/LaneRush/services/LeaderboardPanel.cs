using System.Globalization;

namespace LaneRush;

/// <summary>The local leaderboard: a mode's best scores as the local back end keeps them, the best first.</summary>
public sealed class LeaderboardPanel : Component
{
    public const string ObjectName = "PnLeaderboard";

    public Race.gameMode gameMode;
    public Text? list;

    public static LeaderboardPanel? current => Lookup.FindFirst<LeaderboardPanel>();

    /// <summary>Opens the panel for the mode, replacing one already open.</summary>
    public static LeaderboardPanel Show(Race.gameMode gameMode)
    {
        if (current is { } open)
        {
            EngineObject.Destroy(open.gameObject);
        }

        Transform panel = ServicePanel.Create(ObjectName, new Vector2(560, 560), "str_leaderboard_title", out GameObject root);
        LeaderboardPanel board = root.AddComponent<LeaderboardPanel>();
        board.gameMode = gameMode;
        Text mode = ServicePanel.Label(panel, "Mode", new Vector2(24, 72), new Vector2(512, 36), TextTable.Get(ModeKey(gameMode)), 26, TextAnchor.MiddleCenter);
        mode.color = ServicePanel.Accent;
        board.list = ServicePanel.Label(panel, "Scores", new Vector2(60, 120), new Vector2(440, 330), "", 26, TextAnchor.UpperLeft);
        ServicePanel.Button(panel, "Close", new Vector2(180, 470), new Vector2(200, 64), "general_accept", ServicePanel.Calm, board.Close);
        board.Refresh();
        return board;
    }

    /// <summary>The lines the panel shows: rank, player and score, or a line saying there are none.</summary>
    public static string ListText(Race.gameMode gameMode)
    {
        List<int> scores = GPLeaderboardController.GetScores(gameMode);
        if (scores.Count == 0)
        {
            return TextTable.Get("str_leaderboard_empty");
        }

        string player = ManagerSocial.Services.PlayerName;
        var lines = new System.Text.StringBuilder();
        for (int i = 0; i < scores.Count; i++)
        {
            lines.Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(".  ").Append(player).Append("   ")
                .Append(scores[i].ToString("N0", CultureInfo.InvariantCulture)).Append('\n');
        }

        return lines.ToString();
    }

    public void Refresh()
    {
        if (list is not null)
        {
            list.text = ListText(gameMode);
            FontAtlas.RequestText(list.text);
        }
    }

    public void Close() => EngineObject.Destroy(gameObject);

    private static string ModeKey(Race.gameMode gameMode) => gameMode switch
    {
        Race.gameMode.EndlessMode => "str_endless",
        Race.gameMode.TimeAttack => "str_time_trial",
        Race.gameMode.FreeMode => "str_free_ride",
        Race.gameMode.OvertakeMode => "str_overtake",
        _ => "str_leaderboard_title",
    };
}
