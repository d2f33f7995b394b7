namespace LaneRush;

/// <summary>
/// The game's three data files, read and checked together: the gameplay and economy documents
/// and the free modes' game-progress table. Any fault raises <see cref="GameDataException"/>.
/// </summary>
public sealed class GameDocuments
{
    public const string GameplayResource = "Texts/Car_gameplay";
    public const string EconomyResource = "Texts/Car_economy";
    public const string ProgressResource = "Data/GameProgress";

    public const string GameplayFile = "Resources/" + GameplayResource + ".json";
    public const string EconomyFile = "Resources/" + EconomyResource + ".json";
    public const string ProgressFile = "Resources/" + ProgressResource + ".json";

    [ProcessWide("documents read and checked before the window opens; the first run takes them")]
    private static GameDocuments? s_preloaded;

    private GameDocuments(GameplayData gameplay, EconomyData economy, GameProgressData progress)
    {
        Gameplay = gameplay;
        Economy = economy;
        Progress = progress;
    }

    public GameplayData Gameplay { get; }

    public EconomyData Economy { get; }

    public GameProgressData Progress { get; }

    /// <summary>
    /// Reads and checks the shipped files before the first scene, so that a broken document
    /// stops the game with its one message; the data hub takes the result when it wakes.
    /// </summary>
    public static GameDocuments Preload() => s_preloaded = LoadShipped();

    /// <summary>The preloaded documents, once; later hubs read the files again.</summary>
    public static GameDocuments TakePreloadedOrLoad()
    {
        GameDocuments? documents = s_preloaded;
        s_preloaded = null;
        return documents ?? LoadShipped();
    }

    /// <summary>Reads and checks the three files from the Resources folder.</summary>
    public static GameDocuments LoadShipped() =>
        FromTexts(LoadResource(GameplayResource, GameplayFile), LoadResource(EconomyResource, EconomyFile),
            LoadResource(ProgressResource, ProgressFile));

    /// <summary>Reads and checks the three texts.</summary>
    public static GameDocuments FromTexts(string gameplayText, string economyText, string progressText)
    {
        GameplayData gameplay = DocumentBinder.Bind<GameplayData>(GameplayFile, DocumentBinder.Parse(GameplayFile, gameplayText));
        EconomyData economy = DocumentBinder.Bind<EconomyData>(EconomyFile, DocumentBinder.Parse(EconomyFile, economyText));
        GameProgressData progress = DocumentBinder.Bind<GameProgressData>(ProgressFile, DocumentBinder.Parse(ProgressFile, progressText));
        GameDataRules.Check(gameplay, economy, progress);
        return new GameDocuments(gameplay, economy, progress);
    }

    private static string LoadResource(string name, string file) =>
        Resources.LoadText(name) ?? throw new GameDataException(file, "", 0, "", "the file is missing or cannot be read");
}
