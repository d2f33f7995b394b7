namespace LaneRush;

/// <summary>
/// The cloud save: reads the saved game once per launch after sign-in, hands a conflict with
/// this device's records to the conflict dialog, and writes the combined record after every
/// whole save once a read has ended, one write at a time. A conflict found while no dialog
/// can open (a scene is loading) waits, and writes are refused until the player has chosen.
/// </summary>
[ExecutionOrder(UpdateOrder.Records)]
public sealed class CloudManager : Component
{
    /// <summary>How long the quit waits for the last cloud write to reach the disk.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(5);

    private static readonly RunStatic<InstanceCache<CloudManager>> Instance = new();
    private static readonly RunStatic<bool> CanSave = new();
    private static readonly RunStatic<bool> ReadCloud = new();
    private static readonly RunStatic<Action?> OnStartSavingHandlers = new();
    private static readonly RunStatic<Action?> OnFinishSavingHandlers = new();

    public static event Action? OnStartSaving
    {
        add => OnStartSavingHandlers.Value += value;
        remove => OnStartSavingHandlers.Value -= value;
    }

    public static event Action? OnFinishSaving
    {
        add => OnFinishSavingHandlers.Value += value;
        remove => OnFinishSavingHandlers.Value -= value;
    }

    public AbstractCloudController? cloudController;

    /// <summary>A cloud read has been requested in this run.</summary>
    public static bool readCloud
    {
        get => ReadCloud.Value;
        set => ReadCloud.Value = value;
    }

    /// <summary>A cloud read has ended with a usable answer (a record or nothing); writes are allowed.</summary>
    public static bool canSave
    {
        get => CanSave.Value;
        set => CanSave.Value = value;
    }

    public bool saving;
    public bool needReSave;

    /// <summary>The two records of a conflict waiting for its dialog; null when none waits.</summary>
    public CloudCustomData? pendingLocal;
    public CloudCustomData? pendingCloud;

    /// <summary>The dialog open now, if any.</summary>
    public GUIPnConflictDetectedCanvas? conflictDialog;

    public static CloudManager? instance => Instance.Value.Get();


    /// <summary>Requests handed over since the start (what a full save ends with).</summary>
    public int requests { get; private set; }

    /// <summary>Writes handed to the provider.</summary>
    public int writesStarted { get; private set; }

    /// <summary>A conflict is waiting for the player's choice (its dialog may not be open yet).</summary>
    public bool ConflictWaiting => pendingCloud is not null;

    protected override void Awake() => Instance.Value.Set(this);

    protected override void OnEnable()
    {
        ManagerScene.OnSceneLoaded += OnSceneLoaded;
        ManagerData.OnConflictDetected += OnConflictDetected;
    }

    protected override void OnDisable()
    {
        ManagerScene.OnSceneLoaded -= OnSceneLoaded;
        ManagerData.OnConflictDetected -= OnConflictDetected;
    }

    protected override void Update()
    {
        cloudController?.Tick();
        if (pendingCloud is not null && conflictDialog is null && DialogCanOpen())
        {
            conflictDialog = GUIPnConflictDetectedCanvas.Show(pendingLocal!, pendingCloud);
        }
    }

    protected override void OnApplicationQuit() => cloudController?.FinishWrites(QuitWait);

    protected override void OnDestroy() => cloudController?.FinishWrites(QuitWait);

    /// <summary>Started by the sign-in sequence: takes the provider and asks for the read.</summary>
    public void Init()
    {
        if (GetComponent<AbstractCloudController>() is null)
        {
            gameObject.AddComponent<GPCloudController>();
        }

        cloudController = GetComponent<AbstractCloudController>();
        cloudController!.Init(this);
        saving = false;
        needReSave = false;
        LoadData();
    }

    /// <summary>Asks for the one read of the run, once consent is stored and a provider is set.</summary>
    public void LoadData()
    {
        if (PlayerData.instance is not { coppaAccepted: true } || cloudController is null || readCloud)
        {
            return;
        }

        readCloud = true;
        cloudController.LoadData();
    }

    /// <summary>Hands a write of the combined record to the provider; a write running queues one more.</summary>
    public void SaveData(string strCloudData, Action? actionAfterSave)
    {
        requests++;
        if (!canSave || !readCloud || cloudController is null || ConflictWaiting)
        {
            return;
        }

        cloudController.SetActionAfterSave(actionAfterSave);
        if (saving)
        {
            needReSave = true;
            return;
        }

        saving = true;
        double seconds = StateAppManager.instance?.stateAppData.totalTimeInApp ?? 0d;
        writesStarted++;
        cloudController.SaveGame(strCloudData, TimeSpan.FromSeconds(Math.Max(0d, seconds)));
        OnStartSavingHandlers.Value?.Invoke();
    }

    /// <summary>The provider's end of a write, success or failure; a queued save runs now.</summary>
    public void LaunchOnFinishSave()
    {
        saving = false;
        OnFinishSavingHandlers.Value?.Invoke();
        if (needReSave)
        {
            needReSave = false;
            ManagerData.instance?.LaunchOnSave(null);
        }
    }

    public void OnSceneLoaded(ManagerScene.SceneName? loadedScene)
    {
        if (!readCloud && loadedScene is ManagerScene.SceneName.SCENE_1MAIN_MENU or ManagerScene.SceneName.SCENE_2GAME)
        {
            LoadData();
        }
    }

    public void OnInternetTimeIsReady()
    {
    }

    private void OnConflictDetected(CloudCustomData currentData, CloudCustomData cloudData)
    {
        pendingLocal = currentData;
        pendingCloud = cloudData;
    }

    /// <summary>A dialog opens over the menu or the race, never while a scene loads.</summary>
    private static bool DialogCanOpen()
    {
        ManagerScene? flow = ManagerScene.instance;
        if (flow is null || SceneManager.IsLoaded(ManagerScene.SCENE_LOADING))
        {
            return false;
        }

        if (flow.asyncOperation is { isDone: false })
        {
            return false;
        }

        return flow.currentSceneLoaded is ManagerScene.SceneName.SCENE_1MAIN_MENU or ManagerScene.SceneName.SCENE_2GAME
            && (SceneManager.IsLoaded(ManagerScene.SCENE_1MAIN_MENU) || SceneManager.IsLoaded(ManagerScene.SCENE_2GAME));
    }

    /// <summary>
    /// The player's choice in the dialog: the chosen record is applied and saved here and to the
    /// cloud (keeping local progress keeps the replaced cloud save beside it), then the game
    /// loads its menu again from the applied records, whatever the cloud write does.
    /// </summary>
    public void ApplyChoice(CloudCustomData chosen, bool isLocalData)
    {
        pendingLocal = null;
        pendingCloud = null;
        conflictDialog = null;
        if (isLocalData)
        {
            cloudController?.KeepPreviousAtNextWrite();
        }

        ManagerData? hub = ManagerData.instance;
        hub?.ApplyCloudData(chosen, isLocalData, null);
        ManagerScene.instance?.Load1MainMenu();
    }
}
