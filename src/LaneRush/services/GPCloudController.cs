using LaneRush.Platform;

namespace LaneRush;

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
