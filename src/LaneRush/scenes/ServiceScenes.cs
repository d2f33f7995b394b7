namespace LaneRush;

/// <summary>
/// The developer scene of the service popups ("DevServices"): sample best scores of the free
/// modes in the store and the local leaderboard panel over a plain backdrop. Keys 1-4 show
/// the leaderboard of Endless, Time trial, Free ride and Overtake; F1-F4 change the language.
/// </summary>
public static class ServiceScenes
{
    public const string DevServices = "DevServices";

    public static void RegisterAll() => SceneManager.Register(DevServices, Build);

    private static void Build(Scene scene)
    {
        GameFonts.RequestTableTexts();
        if (string.IsNullOrEmpty(TextTable.Language))
        {
            TextTable.SetLanguage(nameof(ManagerPlayerSettings.Languages.EN));
        }

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        UiBuild.Box(canvasObject.transform, "Background", Vector2.Zero, new Vector2(1280, 720), SpriteAtlas.White, new Color(0.06f, 0.07f, 0.1f, 1f)).raycastTarget = false;

        int[] samples = [48210, 35990, 35120, 20404, 9870, 7400, 5215];
        foreach (Race.gameMode mode in (Race.gameMode[])[Race.gameMode.EndlessMode, Race.gameMode.OvertakeMode])
        {
            var board = new GPLeaderboardController(mode);
            for (int i = 0; i < samples.Length; i++)
            {
                board.UploadScore(mode == Race.gameMode.EndlessMode ? samples[i] : samples[i] / 7, "");
            }
        }

        new GameObject("Keys").AddComponent<DevServicesKeys>();
        LeaderboardPanel.Show(Race.gameMode.EndlessMode);
    }
}

/// <summary>The keys of the service popups' developer scene.</summary>
public sealed class DevServicesKeys : Component
{
    private static readonly Race.gameMode[] Modes =
        [Race.gameMode.EndlessMode, Race.gameMode.TimeAttack, Race.gameMode.FreeMode, Race.gameMode.OvertakeMode];

    private static readonly string[] Languages = ["ES", "EN", "PT", "ZH"];

    protected override void Update()
    {
        for (int i = 0; i < Modes.Length; i++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + i))
            {
                LeaderboardPanel.Show(Modes[i]);
            }

            if (Input.GetKeyDown(KeyCode.F1 + i))
            {
                TextTable.SetLanguage(Languages[i]);
                LeaderboardPanel.Show(LeaderboardPanel.current?.gameMode ?? Modes[0]);
            }
        }
    }
}
