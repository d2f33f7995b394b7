/*
 * Builds and fills a pop-up table of one mode's locally kept scores. Show replaces any open panel,
 * creates a fixed set of blank rows, and then calls Refresh, which reads the scores and writes
 * them into those rows. The label arrays share one index, the row number, so BuildRow must have
 * run for every row before Refresh or RowText touches them. Rows are never added or removed
 * afterwards; unused ones are blanked.
 */
using System.Globalization;

namespace LaneRush;

/// <summary>The local leaderboard: a mode's best scores as the local back end keeps them, the best first.</summary>
public sealed class LeaderboardPanel : Component
{
    public const string ObjectName = "PnLeaderboard";

    public const int RowHeight = 32;

    public Race.gameMode gameMode;

    /// <summary>The line shown when the mode has no scores yet.</summary>
    public Text? empty;

    public readonly Text[] ranks = new Text[GPLeaderboardController.MaxScores];
    public readonly Text[] names = new Text[GPLeaderboardController.MaxScores];
    public readonly Text[] scores = new Text[GPLeaderboardController.MaxScores];
    /// <summary>
    /// Only even rows get a stripe, so odd entries stay null.
    /// </summary>
    public readonly GameObject?[] stripes = new GameObject?[GPLeaderboardController.MaxScores];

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
        Text mode = ServicePanel.Label(panel, "Mode", new Vector2(24, 70), new Vector2(512, 36), TextTable.Get(ModeKey(gameMode)), 26, TextAnchor.MiddleCenter);
        mode.color = Theme.Gold;
        // The column is exactly as tall as its rows, with no gap between them; changing RowHeight
        // resizes both.
        Transform rows = ScreenBuild.Column(panel, "Rows", new Vector2(40, 116), RowSize with { Y = GPLeaderboardController.MaxScores * RowHeight }, 0f);
        for (int i = 0; i < GPLeaderboardController.MaxScores; i++)
        {
            board.BuildRow(rows, i);
        }

        board.empty = ServicePanel.Label(panel, "Empty", new Vector2(40, 200), new Vector2(480, 80), "", 24, TextAnchor.MiddleCenter);
        ServicePanel.Button(ServicePanel.Buttons(panel, 64, 26, 0), "Close", Vector2.Zero, new Vector2(200, 64), "general_accept", Theme.Blue, board.Close);
        // Has to come last, since it writes to the row labels and the empty line created above.
        board.Refresh();
        return board;
    }

    /// <summary>
    /// Row <paramref name="i"/>: rank, name and score side by side over a faint stripe on every
    /// other row (the stripe stays out of the row's layout and fills it).
    /// </summary>
    private void BuildRow(Transform rows, int i)
    {
        // The widths fill the row exactly: 480 less 12 padding on each side leaves 456, which is
        // 50 + 234 + 168 plus two gaps of 2. Widening one column means narrowing another.
        Transform row = ScreenBuild.Row(rows, "Row" + i, Vector2.Zero, RowSize, 2f);
        row.gameObject.GetComponent<HorizontalLayoutGroup>()!.padding = new RectOffset(12, 12, 0, 0);
        if (i % 2 == 0)
        {
            Image stripe = UiBuild.Box(row, "Stripe", Vector2.Zero, RowSize, SpriteAtlas.White, new Color(1f, 1f, 1f, 0.04f));
            stripe.raycastTarget = false;
            stripe.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
            stripes[i] = stripe.gameObject;
        }

        ranks[i] = RowLabel(row, "Rank" + i, 50, TextAnchor.MiddleLeft);
        names[i] = RowLabel(row, "Name" + i, 234, TextAnchor.MiddleLeft);
        scores[i] = RowLabel(row, "Score" + i, 168, TextAnchor.MiddleRight);
    }

    private static readonly Vector2 RowSize = new(480, RowHeight);

    private static Text RowLabel(Transform row, string name, float width, TextAnchor anchor) =>
        ServicePanel.Label(row, name, Vector2.Zero, new Vector2(width, RowHeight), "", 22, anchor);

    /// <summary>Row <paramref name="i"/> as a player reads it ("1. Local player 2,500"); empty past the last score.</summary>
    public string RowText(int i) =>
        ranks[i].text.Length == 0 ? "" : ranks[i].text + " " + names[i].text + " " + scores[i].text;

    public void Refresh()
    {
        // The list is shown in the order it arrives; nothing here sorts it, so rank is simply
        // position plus one.
        List<int> kept = GPLeaderboardController.GetScores(gameMode);
        string player = ManagerSocial.Services.PlayerName;
        for (int i = 0; i < ranks.Length; i++)
        {
            // With three scores kept, rows 0 to 2 read "1." to "3." and the later rows are emptied
            // and lose their stripe.
            bool shown = i < kept.Count;
            stripes[i]?.SetActive(shown);
            ranks[i].text = shown ? (i + 1).ToString(CultureInfo.InvariantCulture) + "." : "";
            // Every score shown carries the same name, the local player's current one, because the
            // list holds bare numbers.
            names[i].text = shown ? player : "";
            scores[i].text = shown ? kept[i].ToString("N0", CultureInfo.InvariantCulture) : "";
            FontAtlas.RequestText(names[i].text + ranks[i].text + scores[i].text);
        }

        if (empty is not null)
        {
            // Blanked rather than hidden, so a later Refresh can bring the message back.
            empty.text = kept.Count == 0 ? TextTable.Get("str_leaderboard_empty") : "";
            FontAtlas.RequestText(empty.text);
        }
    }

    /// <summary>
    /// The component sits on the panel's root object, so this removes the whole panel; Show builds
    /// a new one next time.
    /// </summary>
    public void Close() => EngineObject.Destroy(gameObject);

    /// <summary>
    /// A mode not listed falls back to the panel's own title key, so the heading repeats the title.
    /// </summary>
    private static string ModeKey(Race.gameMode gameMode) => gameMode switch
    {
        Race.gameMode.EndlessMode => "str_endless",
        Race.gameMode.TimeAttack => "str_time_trial",
        Race.gameMode.FreeMode => "str_free_ride",
        Race.gameMode.OvertakeMode => "str_overtake",
        _ => "str_leaderboard_title",
    };
}
