using System.Collections.Immutable;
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

/// <summary>
/// The saved-games provider the game creates: on the desktop its saved game is one file in
/// the cloud folder (<see cref="ServiceSettings.CloudDir"/>), reached after a sign-in attempt
/// as on the phone. A read that finds no file allows writes at once; a file that cannot be
/// read, is too large, is not a combined record or holds a record text that does not parse
/// is ignored with a warning and never overwritten in this run.
/// </summary>
public sealed class GPCloudController : AbstractCloudController
{
    public const string TAG = "GPCloud";

    public delegate void ActionAfterOpenCallback();

    public ActionAfterOpenCallback? actionAfterOpen;
    public string dataToSave = "";
    public TimeSpan playedTime;

    public override void Init(CloudManager cloudManager)
    {
        Log.Info(TAG, "<color=blue>INICIALIZANDO NUBE!</color>");
        base.Init(cloudManager);
    }

    public override void LoadData() => ManagerSocial.instance?.Login(_LoadData);

    public void _LoadData()
    {
        actionAfterOpen = LoadDataCallback;
        actionAfterOpen();
    }

    public override void SaveGame(string strCloudData, TimeSpan playedTime)
    {
        dataToSave = strCloudData;
        this.playedTime = playedTime;
        Log.Debug(TAG, "Datos que voy a guardar: " + strCloudData.Length + " characters");
        actionAfterOpen = SaveGameCallback;
        waitingToWrite = true;
        SignInThen(_SaveGame);
    }

    public void _SaveGame() => actionAfterOpen?.Invoke();

    /// <summary>Writes the kept text; the answer ends the write at a later frame.</summary>
    public void SaveGameCallback()
    {
        if (!WriteSavedGame(dataToSave, OnSavedGameWritten))
        {
            cloudManager?.LaunchOnFinishSave();
        }
    }

    private void OnSavedGameWritten(bool success, string error)
    {
        if (success)
        {
            Log.Info(TAG, "Exito al guardar el juego!");
            actionAfterSave?.Invoke();
        }
        else
        {
            Log.Warning(TAG, "Ha ocurrido un error al guardar el juego... :( " + error);
        }

        cloudManager?.LaunchOnFinishSave();
    }

    public void LoadDataCallback()
    {
        _readingFormerName = false;
        Folder?.Read(savedFileName, OnSavedGameDataRead);
    }

    // The read under the saved game's name found nothing and looks under the former name.
    private bool _readingFormerName;

    private void OnSavedGameDataRead(SavedGameStatus status, string? text, string error)
    {
        switch (status)
        {
            case SavedGameStatus.NotFound when !_readingFormerName && Folder is not null && FormerSavedFileName != savedFileName:
                // A cloud written by an earlier version holds the saved game under the former
                // name: it is read as the saved game, and the next write puts it under the new one.
                _readingFormerName = true;
                Folder.Read(FormerSavedFileName, OnSavedGameDataRead);
                return;
            case SavedGameStatus.NotFound:
                // Nothing saved yet on this account: nothing to compare, and writes may start.
                Log.Info(TAG, "no saved game in the cloud yet");
                CloudManager.canSave = true;
                return;
            case SavedGameStatus.Failure:
                Log.Warning(TAG, "Ha ocurrido un error al leer la partida... :( " + error + "; the cloud save is left as it is");
                return;
        }

        if (_readingFormerName)
        {
            Log.Info(TAG, "the saved game was found under its former name \"" + FormerSavedFileName + "\"; it is written as \"" + savedFileName + "\" from now on");
        }

        if (!IsUsableCloudText(TAG, text!))
        {
            return;
        }

        FireOnGameLoaded(text!);
        ManagerData.instance?.CheckCloudData(text!);
    }
}

/// <summary>
/// The older saved-games provider, placed on the managers object with --older-cloud: it asks
/// the service for the list of saved games, loads the first one, and saves the combined record
/// as UTF-8 under the saved game's name. On the desktop the service is the same cloud folder.
/// A fetch that finds nothing, fails, or loads a damaged file still lets the game go on; a
/// damaged file is never overwritten in this run.
/// </summary>
public sealed class GCCloudController : AbstractCloudController
{
    public const string TAG = "Cloud";

    /// <summary>The first saved game the last fetch returned; null before.</summary>
    public string? savedGame;

    public string dataToSave = "";
    public TimeSpan playedTime;

    // The service's two handlers (game saved, saves fetched) answer only while the provider is enabled.
    private bool _handlersSubscribed;

    // The data-loaded handler is subscribed by Load and takes itself off at its answer.
    private bool _dataLoadedSubscribed;

    protected override void OnEnable() => _handlersSubscribed = true;

    protected override void OnDisable() => _handlersSubscribed = false;

    public override void Init(CloudManager cloudManager)
    {
        Log.Info(TAG, "<color=blue>INICIALIZANDO NUBE!</color>");
        base.Init(cloudManager);
    }

    public override void LoadData()
    {
        Log.Info(TAG, "LoadData: asking for the saved games");
        SignInThen(_LoadData);
    }

    public void _LoadData() => Fetch();

    /// <summary>Asks the service for the saved games: the one of the saved game's name, or one an earlier version named.</summary>
    public void Fetch() => Folder?.Fetch([savedFileName, FormerSavedFileName], HandleActionSavesFetched);

    public void HandleActionSavesFetched(bool success, IReadOnlyList<string> savedGames, string message)
    {
        if (!_handlersSubscribed)
        {
            return;
        }

        if (success && savedGames.Count > 0)
        {
            savedGame = savedGames[0];
            Load();
            return;
        }

        if (!success)
        {
            Log.Warning(TAG, "Failed: " + message);
        }

        CloudManager.canSave = true;
    }

    /// <summary>Asks for the data of the fetched saved game.</summary>
    public void Load()
    {
        if (savedGame is null || Folder is null)
        {
            return;
        }

        _dataLoadedSubscribed = true;
        Folder.Read(savedGame, HandleActionDataLoaded);
    }

    public void HandleActionDataLoaded(SavedGameStatus status, string? text, string message)
    {
        if (!_dataLoadedSubscribed)
        {
            return;
        }

        _dataLoadedSubscribed = false;
        if (status != SavedGameStatus.Success || text is null)
        {
            Log.Warning(TAG, "Failed " + (text?.Length ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + message);
            CloudManager.canSave = true;
            return;
        }

        if (!IsUsableCloudText(TAG, text))
        {
            return;
        }

        CloudManager.canSave = true;
        FireOnGameLoaded(text);
        ManagerData.instance?.CheckCloudData(text);
    }

    public override void SaveGame(string strCloudData, TimeSpan playedTime)
    {
        Log.Debug(TAG, "SaveGame: " + strCloudData.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters");
        dataToSave = strCloudData;
        this.playedTime = playedTime;
        waitingToWrite = true;
        SignInThen(_SaveGame);
    }

    /// <summary>Saves the kept text as UTF-8 under the saved game's name.</summary>
    public void _SaveGame()
    {
        if (!WriteSavedGame(dataToSave, HandleActionGameSaved))
        {
            cloudManager?.LaunchOnFinishSave();
        }
    }

    public void SaveGameCallback()
    {
    }

    public void HandleActionGameSaved(bool success, string message)
    {
        if (!_handlersSubscribed)
        {
            return;
        }

        if (success)
        {
            actionAfterSave?.Invoke();
            Log.Info(TAG, "Exito al guardar la partida!");
        }
        else
        {
            Log.Warning(TAG, "Error al guardar los datos: " + message);
        }

        FireOnGameSaved();
        cloudManager?.LaunchOnFinishSave();
    }

}

/// <summary>Whether a cloud text is a whole combined record.</summary>
public static class CloudSaveCheck
{
    public static readonly ImmutableArray<string> RecordFields =
    [
        "playerDataJSON", "stateAppManagerJSON", "offersManagerJSON", "billingManagerJSON", "dailyRewardManagerJSON",
        "managerAdsJSON", "managerPlayerSettingsJSON", "timeManagerJSON", "vehiclesJSON",
    ];

    /// <summary>Null for a combined record whose nine record texts all parse as JSON objects; otherwise what is wrong.</summary>
    public static string? Problem(string text)
    {
        JsonNode root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonRecordException e)
        {
            return "not JSON: " + e.Message;
        }

        if (root.Kind != JsonNodeKind.Object)
        {
            return "not a combined record";
        }

        foreach (string field in RecordFields)
        {
            JsonNode? slot = root.Get(field);
            if (slot is null || slot.Kind != JsonNodeKind.String)
            {
                return "the record text " + field + " is missing";
            }

            try
            {
                if (JsonNode.Parse(slot.String).Kind != JsonNodeKind.Object)
                {
                    return "the record text " + field + " is not a record";
                }
            }
            catch (JsonRecordException e)
            {
                return "the record text " + field + " does not parse: " + e.Message;
            }
        }

        try
        {
            JsonRecord.FromJsonOverwrite(text, new CloudCustomData());
        }
        catch (JsonRecordException e)
        {
            return "not a combined record: " + e.Message;
        }

        return null;
    }
}
