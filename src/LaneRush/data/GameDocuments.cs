using System.Globalization;

namespace LaneRush;

/// <summary>
/// A game document that cannot be used: bad JSON, a missing section or field, a wrong kind of
/// value, an unknown name, or a broken data rule. The message is the one line to show the player
/// before the game stops; it names the file and, where there is one, the section, the row
/// (counted from 1) and the field.
/// </summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string file, string section, int row, string field, string problem)
        : base(Compose(file, section, row, field, problem))
    {
        File = file;
        Section = section;
        Row = row;
        Field = field;
        Problem = problem;
    }

    /// <summary>The resource file, such as "Resources/Texts/Car_gameplay.json".</summary>
    public string File { get; }

    /// <summary>The section, or empty when the fault is in the whole file.</summary>
    public string Section { get; }

    /// <summary>The row counted from 1, or 0 when the fault is in the whole section.</summary>
    public int Row { get; }

    /// <summary>The row field, or empty when the fault is in the whole row.</summary>
    public string Field { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }

    private static string Compose(string file, string section, int row, string field, string problem)
    {
        string text = "Game data error in " + file;
        if (section.Length > 0)
        {
            text += ", section \"" + section + "\"";
        }

        if (row > 0)
        {
            text += ", row " + row.ToString(CultureInfo.InvariantCulture);
        }

        if (field.Length > 0)
        {
            text += ", field \"" + field + "\"";
        }

        return text + ": " + problem;
    }
}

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
    public static void Preload() => s_preloaded = LoadShipped();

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
