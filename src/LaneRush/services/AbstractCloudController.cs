using LaneRush.Platform;

namespace LaneRush;

/// <summary>A provider of the platform's saved games, as the cloud save drives it.</summary>
public abstract class AbstractCloudController : Component
{
    private static readonly RunStatic<Action?> OnGameSavedHandlers = new();
    private static readonly RunStatic<Action<string>?> OnGameLoadedHandlers = new();

    public static event Action? OnGameSaved
    {
        add => OnGameSavedHandlers.Value += value;
        remove => OnGameSavedHandlers.Value -= value;
    }

    /// <summary>A read succeeded; the argument is the text read.</summary>
    public static event Action<string>? OnGameLoaded
    {
        add => OnGameLoadedHandlers.Value += value;
        remove => OnGameLoadedHandlers.Value -= value;
    }

    public const string SavedFileSuffix = "_saved_game";

    public string savedFileName = "";
    public CloudManager? cloudManager;
    public Action? actionAfterSave;

    /// <summary>
    /// The name earlier versions of the game gave the saved game (the identifier's prefix with
    /// its point, "com.zor.lanerush._saved_game"); read once when no saved game has the name.
    /// </summary>
    public static string FormerSavedFileName => Constants.GetBuildId() + SavedFileSuffix;

    // The desktop's saved games: one folder (see Init).
    private FolderSavedGames? _folder;
    private bool _keepPrevious;

    /// <summary>A write handed over and still waiting for its sign-in answer.</summary>
    protected bool waitingToWrite;

    /// <summary>The folder's saved games; made at <see cref="Init"/>.</summary>
    public FolderSavedGames? Folder => _folder;

    /// <summary>
    /// Names the saved game and opens the desktop's cloud: the cloud folder given, or "cloud"
    /// beside the save store; a store kept in memory (tests) has no cloud unless one is given.
    /// </summary>
    public virtual void Init(CloudManager cloudManager)
    {
        this.cloudManager = cloudManager;
        savedFileName = Constants.GetApplicationId() + SavedFileSuffix;
        string? dir = ServiceSettings.Current.CloudDir
            ?? (Prefs.StorePath is { } store ? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(store))!, "cloud") : null);
        if (dir is not null)
        {
            _folder ??= new FolderSavedGames(dir);
        }
    }

    public abstract void SaveGame(string strCloudData, TimeSpan playedTime);

    public abstract void LoadData();

    /// <summary>Runs the answers of the platform that have come in; called once per frame.</summary>
    public void Tick() => _folder?.Tick();

    /// <summary>The next write keeps the saved game it replaces beside it (an explicit choice of local progress).</summary>
    public void KeepPreviousAtNextWrite() => _keepPrevious = true;

    /// <summary>Writes the text as the saved game; the answer comes at a later frame. False without a folder.</summary>
    protected bool WriteSavedGame(string text, Action<bool, string> answer)
    {
        waitingToWrite = false;
        if (_folder is null)
        {
            return false;
        }

        bool keep = _keepPrevious;
        _keepPrevious = false;
        _folder.Write(savedFileName, text, keep, answer);
        return true;
    }

    /// <summary>
    /// At quit: a write still waiting for its sign-in answer, or a queued one, is written now
    /// with the newest combined record (no frame will come to answer it), and every write is
    /// waited for.
    /// </summary>
    public void FinishWrites(TimeSpan timeout)
    {
        if (_folder is null)
        {
            return;
        }

        CloudManager? manager = cloudManager;
        if (manager is not null && (waitingToWrite || manager.needReSave) && ManagerData.instance is { } hub)
        {
            manager.needReSave = false;
            WriteSavedGame(hub.strCloudData, (_, _) => { });
        }

        _folder.WaitForWrites(timeout);
    }

    /// <summary>Runs the step after a sign-in attempt, as on the phone; at once where no game services run.</summary>
    protected static void SignInThen(Action step)
    {
        if (ManagerSocial.instance is { } social)
        {
            social.Login(step);
        }
        else
        {
            step();
        }
    }

    /// <summary>
    /// Whether a text read from the cloud may be compared: a file that is not a whole combined
    /// record is left as it is, and writes stay refused in this run so it is never overwritten.
    /// </summary>
    protected static bool IsUsableCloudText(string tag, string text)
    {
        string? problem = CloudSaveCheck.Problem(text);
        if (problem is null)
        {
            return true;
        }

        Log.Warning(tag, "the cloud save is ignored and kept as it is: " + problem);
        return false;
    }

    public void SetActionAfterSave(Action? actionAfterSave) => this.actionAfterSave = actionAfterSave;

    public void FireOnGameSaved() => OnGameSavedHandlers.Value?.Invoke();

    public void FireOnGameLoaded(string strLoadedData) => OnGameLoadedHandlers.Value?.Invoke(strLoadedData);
}
