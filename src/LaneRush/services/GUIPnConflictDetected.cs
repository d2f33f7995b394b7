using System.Globalization;

namespace LaneRush;

/// <summary>
/// The older conflict dialog: the two records side by side, and a confirmation before either
/// replaces the other. No screen opens it; the developer scene "DevCloud" shows it.
/// </summary>
public sealed class GUIPnConflictDetected : Component
{
    public CloudCustomData? currentData;
    public CloudCustomData? cloudData;
    public GUIWdShowGameDataCanvas? guiLocalData;
    public GUIWdShowGameDataCanvas? guiCloudData;
    public GUIPnOverwriteConfirmationCanvas? guiOverwriteConfirmation;
    public float previousTimeScale = 1f;

    /// <summary>Builds the dialog over the current scene with both records.</summary>
    public static GUIPnConflictDetected Show(CloudCustomData currentData, CloudCustomData cloudData)
    {
        Transform panel = ServicePanel.Create("PnConflictDetectedOld", new Vector2(900, 500), "str_cloud_title", out GameObject root);
        root.SetActive(false);
        GUIPnConflictDetected dialog = root.AddComponent<GUIPnConflictDetected>();
        dialog.guiLocalData = GUIWdShowGameDataCanvas.Build(panel, "LocalData", new Vector2(40, 90), "str_cloud_keep_local");
        dialog.guiCloudData = GUIWdShowGameDataCanvas.Build(panel, "CloudData", new Vector2(470, 90), "str_cloud_take_cloud");
        ServicePanel.Button(panel, "UseLocal", new Vector2(95, 400), new Vector2(280, 68), "str_cloud_keep_local", ServicePanel.Calm, dialog.UseLocalData);
        ServicePanel.Button(panel, "UseCloud", new Vector2(525, 400), new Vector2(280, 68), "str_cloud_take_cloud", ServicePanel.Accent, dialog.UseCloudData);
        dialog.guiOverwriteConfirmation = GUIPnOverwriteConfirmationCanvas.Build(panel, new Vector2(900, 500));
        root.SetActive(true);
        dialog.Init(currentData, cloudData);
        return dialog;
    }

    protected override void OnEnable()
    {
        if (GUIUtils.instance is { } utils)
        {
            utils.cloudConflict = true;
        }

        previousTimeScale = Time.timeScale;
        BackButton.instance.backbuttonEnabled = false;
        TimeManager.SetTimeScale(0f);
    }

    protected override void OnDisable()
    {
        TimeManager.SetTimeScale(previousTimeScale);
        GUIUtils.instance?.ShowCanvas();
        BackButton.instance.backbuttonEnabled = true;
    }

    public void Init(CloudCustomData currentData, CloudCustomData cloudData)
    {
        this.currentData = currentData;
        this.cloudData = cloudData;
        guiLocalData?.Init(currentData);
        guiCloudData?.Init(cloudData);
    }

    public void UseLocalData()
    {
        guiOverwriteConfirmation?.gameObject.SetActive(true);
        guiOverwriteConfirmation?.Init(_UseLocalDataCallback, false);
    }

    public void UseCloudData()
    {
        guiOverwriteConfirmation?.gameObject.SetActive(true);
        guiOverwriteConfirmation?.Init(_UseCloudData, true);
    }

    public void _UseLocalDataCallback() => Apply(currentData, true);

    public void _UseCloudData() => Apply(cloudData, false);

    private void Apply(CloudCustomData? record, bool isLocalData)
    {
        if (record is null)
        {
            return;
        }

        if (GUIUtils.instance is { } utils)
        {
            utils.cloudConflict = false;
        }

        gameObject.SetActive(false);
        EngineObject.Destroy(gameObject);
        if (CloudManager.instance is { } cloud)
        {
            cloud.ApplyChoice(record, isLocalData);
        }
        else
        {
            ManagerData.instance?.ApplyCloudData(record, isLocalData, null);
        }
    }
}

/// <summary>The confirmation before one record replaces the other.</summary>
public class GUIPnOverwriteConfirmationCanvas : Component
{
    public string overwriteCloudKey = "str_confirmation_cloud_body";
    public string overwriteLocalKey = "str_confirmation_local_body";
    public Action? action;
    public Text? lbBody;

    /// <summary>A hidden confirmation laid over a panel of the given size.</summary>
    public static GUIPnOverwriteConfirmationCanvas Build(Transform parent, Vector2 size)
    {
        Image cover = UiBuild.Box(parent, "OverwriteConfirmation", Vector2.Zero, size, SpriteAtlas.Rounded, ServicePanel.PanelColour);
        cover.type = SpriteGraphic.Type.Sliced;
        GUIPnOverwriteConfirmationCanvas confirmation = cover.gameObject.AddComponent<GUIPnOverwriteConfirmationCanvas>();
        confirmation.lbBody = ServicePanel.Label(cover.transform, "Body", new Vector2(60, 110), new Vector2(size.X - 120, 180), "", 30, TextAnchor.MiddleCenter);
        ServicePanel.Button(cover.transform, "Back", new Vector2(size.X * 0.5f - 330, size.Y - 130), new Vector2(280, 68), "str_cloud_back", ServicePanel.Calm, confirmation.BtBack);
        ServicePanel.Button(cover.transform, "Overwrite", new Vector2(size.X * 0.5f + 50, size.Y - 130), new Vector2(280, 68), "str_cloud_overwrite", ServicePanel.Accent, confirmation.BtOverwrite);
        cover.gameObject.SetActive(false);
        return confirmation;
    }

    /// <summary>Keeps the action; the body says which record is about to be replaced.</summary>
    public void Init(Action action, bool overwriteLocal)
    {
        this.action = action;
        if (lbBody is not null)
        {
            lbBody.text = TextTable.Get(overwriteLocal ? overwriteLocalKey : overwriteCloudKey);
            FontAtlas.RequestText(lbBody.text);
        }
    }

    public void BtOverwrite() => action?.Invoke();

    public void BtBack() => gameObject.SetActive(false);
}

/// <summary>The confirmation of the older widget kit; it behaves as the canvas one.</summary>
public sealed class GUIPnOverwriteConfirmation : GUIPnOverwriteConfirmationCanvas
{
}

/// <summary>The summary of one record: coins, device, unlocked cars, current mission, time of the save.</summary>
public class GUIWdShowGameDataCanvas : Component
{
    public Text? lbCoins;
    public Text? lbDevice;
    public Text? lbUnlockedVehicles;
    public Text? lbCurrentMission;
    public Text? lbLastSavedTime;

    public static GUIWdShowGameDataCanvas Build(Transform parent, string name, Vector2 topLeft, string titleKey)
    {
        Image box = UiBuild.Box(parent, name, topLeft, new Vector2(390, 290), SpriteAtlas.Rounded, new Color(1f, 1f, 1f, 0.05f));
        box.type = SpriteGraphic.Type.Sliced;
        GUIWdShowGameDataCanvas summary = box.gameObject.AddComponent<GUIWdShowGameDataCanvas>();
        Text title = ServicePanel.Label(box.transform, "Title", new Vector2(16, 12), new Vector2(358, 40), TextTable.Get(titleKey), 28, TextAnchor.MiddleCenter);
        title.color = ServicePanel.Accent;
        summary.lbCurrentMission = Row(box.transform, 0, "", out _);
        summary.lbUnlockedVehicles = Row(box.transform, 1, "str_cloud_cars", out _);
        summary.lbCoins = Row(box.transform, 2, "str_cloud_coins", out _);
        summary.lbDevice = Row(box.transform, 3, "str_cloud_device", out _);
        summary.lbLastSavedTime = Row(box.transform, 4, "str_cloud_saved", out _);
        return summary;
    }

    private static Text Row(Transform parent, int row, string captionKey, out Text caption)
    {
        float y = 64 + row * 42;
        caption = ServicePanel.Label(parent, "Caption" + row, new Vector2(24, y), new Vector2(160, 36), captionKey.Length == 0 ? "" : TextTable.Get(captionKey), 22, TextAnchor.MiddleLeft);
        caption.color = new Color(0.7f, 0.75f, 0.85f, 1f);
        return ServicePanel.Label(parent, "Value" + row, captionKey.Length == 0 ? new Vector2(24, y) : new Vector2(180, y),
            captionKey.Length == 0 ? new Vector2(342, 36) : new Vector2(186, 36), "", 22, captionKey.Length == 0 ? TextAnchor.MiddleCenter : TextAnchor.MiddleRight);
    }

    /// <summary>The text of every label when there is no record to show.</summary>
    public const string NoRecordText = "-";

    /// <summary>Fills the labels from the record; given none, every label reads "-".</summary>
    public void Init(CloudCustomData? data)
    {
        if (data is null)
        {
            Log.Warning(ManagerData.CloudTag, "Ha llegado un cloudCustomData nulo");
            Set(lbCoins, NoRecordText);
            Set(lbDevice, NoRecordText);
            Set(lbUnlockedVehicles, NoRecordText);
            Set(lbCurrentMission, NoRecordText);
            Set(lbLastSavedTime, NoRecordText);
            return;
        }

        Set(lbCoins, data.GetAmountCoins().ToString(CultureInfo.InvariantCulture));
        Set(lbDevice, data.deviceModel);
        Set(lbUnlockedVehicles, data.GetNumVehiclesUnlocked().ToString(CultureInfo.InvariantCulture));
        Set(lbCurrentMission, data.GetCurrentMissionStr());
        Set(lbLastSavedTime, data.saveTime);
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
            FontAtlas.RequestText(text);
        }
    }
}

/// <summary>The summary of the older widget kit; it behaves as the canvas one.</summary>
public sealed class GUIWdShowGameData : GUIWdShowGameDataCanvas
{
}

/// <summary>A developer light: red while a cloud write runs, green once it has ended.</summary>
public sealed class GUIPnDebugCloud : Component
{
    public static readonly Color Writing = new(0.9f, 0.2f, 0.2f, 1f);
    public static readonly Color Idle = new(0.2f, 0.85f, 0.35f, 1f);

    public Image? spCloudState;

    protected override void OnEnable()
    {
        CloudManager.OnStartSaving += OnStartSaving;
        CloudManager.OnFinishSaving += OnFinishSaving;
    }

    protected override void OnDisable()
    {
        CloudManager.OnStartSaving -= OnStartSaving;
        CloudManager.OnFinishSaving -= OnFinishSaving;
    }

    public void OnStartSaving()
    {
        if (spCloudState is not null)
        {
            spCloudState.color = Writing;
        }
    }

    public void OnFinishSaving()
    {
        if (spCloudState is not null)
        {
            spCloudState.color = Idle;
        }
    }
}

/// <summary>Developer buttons of the cloud save: write now, read now; every read it hears is checked again.</summary>
public sealed class GUIPnDebugCloudController : Component
{
    protected override void OnEnable()
    {
        AbstractCloudController.OnGameLoaded += OnGameLoaded;
        AbstractCloudController.OnGameSaved += OnGameSaved;
    }

    protected override void OnDisable()
    {
        AbstractCloudController.OnGameLoaded -= OnGameLoaded;
        AbstractCloudController.OnGameSaved -= OnGameSaved;
    }

    public void OnGameLoaded(string loadedData) => ManagerData.instance?.CheckCloudData(loadedData);

    public void OnGameSaved()
    {
    }

    public void SaveDataBt()
    {
        if (ManagerData.instance is { } hub)
        {
            CloudManager.instance?.SaveData(hub.strCloudData, null);
        }
    }

    public void LoadDataBt() => CloudManager.instance?.LoadData();
}
