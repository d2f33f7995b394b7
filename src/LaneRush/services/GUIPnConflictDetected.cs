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
        ServicePanel.Button(panel, "UseLocal", new Vector2(95, 400), new Vector2(280, 68), "str_cloud_keep_local", Theme.Blue, dialog.UseLocalData);
        ServicePanel.Button(panel, "UseCloud", new Vector2(525, 400), new Vector2(280, 68), "str_cloud_take_cloud", Theme.Gold, dialog.UseCloudData);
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
