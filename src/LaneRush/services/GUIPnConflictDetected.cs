/*
 * Lets the player choose between this device's record and the cloud's in two steps. Show builds
 * the dialog and Init hands each record to its view; a choice button only opens the confirmation
 * and gives it a callback, and that callback leads to Apply. Enabling stops the game through the
 * HoldScreens shared with the other conflict dialog, and disabling gives back the time scale and
 * the back key.
 */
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

    /// <summary>The size of the dialog's two buttons and of the confirmation's.</summary>
    internal static readonly Vector2 ButtonSize = new(280, 68);

    /// <summary>Builds the dialog over the current scene with both records.</summary>
    public static GUIPnConflictDetected Show(CloudCustomData currentData, CloudCustomData cloudData)
    {
        Transform panel = ServicePanel.Create("PnConflictDetectedOld", new Vector2(900, 500), "str_cloud_title", out GameObject root);
        // The root stays inactive while the fields are filled, so OnEnable, which stops time, runs
        // only at the SetActive(true) below, once the views and the confirmation exist.
        root.SetActive(false);
        GUIPnConflictDetected dialog = root.AddComponent<GUIPnConflictDetected>();
        Transform records = ScreenBuild.Row(panel, "Records", new Vector2(40, 90), new Vector2(820, GUIWdShowGameDataCanvas.Size.Y), 40f);
        dialog.guiLocalData = GUIWdShowGameDataCanvas.Build(records, "LocalData", Vector2.Zero, "str_cloud_keep_local");
        dialog.guiCloudData = GUIWdShowGameDataCanvas.Build(records, "CloudData", Vector2.Zero, "str_cloud_take_cloud");
        Transform buttons = ServicePanel.Buttons(panel, ButtonSize.Y, 32, 150);
        ServicePanel.Button(buttons, "UseLocal", Vector2.Zero, ButtonSize, "str_cloud_keep_local", Theme.Blue, dialog.UseLocalData);
        ServicePanel.Button(buttons, "UseCloud", Vector2.Zero, ButtonSize, "str_cloud_take_cloud", Theme.Gold, dialog.UseCloudData);
        dialog.guiOverwriteConfirmation = GUIPnOverwriteConfirmationCanvas.Build(panel);
        root.SetActive(true);
        dialog.Init(currentData, cloudData);
        return dialog;
    }

    protected override void OnEnable() => previousTimeScale = GUIPnConflictDetectedCanvas.HoldScreens();

    protected override void OnDisable()
    {
        // Gives back the scale read before time was stopped: a game running at 1 goes to 0 while
        // the dialog is open and returns to 1.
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
        // False because keeping this device's record replaces the cloud's, so the body must name
        // the cloud.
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
        // Without a record the dialog stays open and nothing is replaced.
        if (record is null)
        {
            return;
        }

        if (GUIUtils.instance is { } utils)
        {
            // OnDisable calls ShowCanvas but does not clear this mark, so it is cleared before the
            // object is disabled.
            utils.cloudConflict = false;
        }

        // Disabling runs OnDisable at once, so time and the back key are restored before the
        // chosen record is applied.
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
