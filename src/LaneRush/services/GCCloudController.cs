using LaneRush.Platform;

namespace LaneRush;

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
