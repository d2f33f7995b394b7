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

    public virtual void Init(CloudManager cloudManager)
    {
        this.cloudManager = cloudManager;
        savedFileName = Constants.GetApplicationId() + SavedFileSuffix;
    }

    public abstract void SaveGame(string strCloudData, TimeSpan playedTime);

    public abstract void LoadData();

    /// <summary>Runs the answers of the platform that have come in; called once per frame.</summary>
    public virtual void Tick()
    {
    }

    /// <summary>The next write keeps the saved game it replaces beside it (an explicit choice of local progress).</summary>
    public virtual void KeepPreviousAtNextWrite()
    {
    }

    /// <summary>Waits for the writes handed over to end (at quit); the newest queued record is written too.</summary>
    public virtual void FinishWrites(TimeSpan timeout)
    {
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

    private FolderSavedGames? _folder;
    private bool _keepPrevious;

    // A write handed over and still waiting for its sign-in answer.
    private bool _waitingToWrite;

    /// <summary>The folder's saved games; made at <see cref="Init"/>.</summary>
    public FolderSavedGames? Folder => _folder;

    public override void Init(CloudManager cloudManager)
    {
        Log.Info(TAG, "<color=blue>INICIALIZANDO NUBE!</color>");
        base.Init(cloudManager);
        // Without a folder given, the cloud is "cloud" beside the save store; a store kept in
        // memory (tests) has no cloud unless one is given.
        string? dir = ServiceSettings.Current.CloudDir
            ?? (Prefs.StorePath is { } store ? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(store))!, "cloud") : null);
        if (dir is not null)
        {
            _folder ??= new FolderSavedGames(dir);
        }
    }

    public override void Tick() => _folder?.Tick();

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
        _waitingToWrite = true;
        if (ManagerSocial.instance is { } social)
        {
            social.Login(_SaveGame);
        }
        else
        {
            _SaveGame();
        }
    }

    public void _SaveGame() => actionAfterOpen?.Invoke();

    public override void KeepPreviousAtNextWrite() => _keepPrevious = true;

    /// <summary>Writes the kept text; the answer ends the write at a later frame.</summary>
    public void SaveGameCallback()
    {
        _waitingToWrite = false;
        if (_folder is null)
        {
            cloudManager?.LaunchOnFinishSave();
            return;
        }

        bool keep = _keepPrevious;
        _keepPrevious = false;
        _folder.Write(savedFileName, dataToSave, keep, OnSavedGameWritten);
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
        if (_folder is null)
        {
            return;
        }

        _readingFormerName = false;
        _folder.Read(savedFileName, OnSavedGameDataRead);
    }

    // The read under the saved game's name found nothing and looks under the former name.
    private bool _readingFormerName;

    private void OnSavedGameDataRead(SavedGameStatus status, string? text, string error)
    {
        switch (status)
        {
            case SavedGameStatus.NotFound when !_readingFormerName && _folder is not null && FormerSavedFileName != savedFileName:
                // A cloud written by an earlier version holds the saved game under the former
                // name: it is read as the saved game, and the next write puts it under the new one.
                _readingFormerName = true;
                _folder.Read(FormerSavedFileName, OnSavedGameDataRead);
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

        string? problem = CloudSaveCheck.Problem(text!);
        if (problem is not null)
        {
            Log.Warning(TAG, "the cloud save is ignored and kept as it is: " + problem);
            return;
        }

        FireOnGameLoaded(text!);
        ManagerData.instance?.CheckCloudData(text!);
    }

    /// <summary>
    /// At quit: a write still waiting for its sign-in answer, or a queued one, is written now
    /// with the newest combined record (no frame will come to answer it), and every write is
    /// waited for.
    /// </summary>
    public override void FinishWrites(TimeSpan timeout)
    {
        if (_folder is null)
        {
            return;
        }

        CloudManager? manager = cloudManager;
        if (manager is not null && (_waitingToWrite || manager.needReSave) && ManagerData.instance is { } hub)
        {
            _waitingToWrite = false;
            manager.needReSave = false;
            bool keep = _keepPrevious;
            _keepPrevious = false;
            _folder.Write(savedFileName, hub.strCloudData, keep, (_, _) => { });
        }

        _folder.WaitForWrites(timeout);
    }
}

/// <summary>The second platform's saved-games provider; no code creates it.</summary>
public sealed class GCCloudController : AbstractCloudController
{
    public const string TAG = "Cloud";

    public override void SaveGame(string strCloudData, TimeSpan playedTime) => cloudManager?.LaunchOnFinishSave();

    public override void LoadData() => CloudManager.canSave = true;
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
