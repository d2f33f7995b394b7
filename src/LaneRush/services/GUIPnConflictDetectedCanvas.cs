using System.Globalization;

namespace LaneRush;

/// <summary>
/// The cloud-conflict dialog: the cloud save reaches another point than this device's, and
/// the player keeps this device's progress or takes the cloud's. While it is open, time stands
/// still, the back key is off and no other popup opens.
/// </summary>
public partial class GUIPnConflictDetectedCanvas : Component
{
    public const string ObjectName = "PnConflictDetected";
    public const string LocalChoice = "local_data";
    public const string CloudChoice = "cloud_data";

    public CloudCustomData? currentData;
    public CloudCustomData? cloudData;
    public Text? info;
    public float previousTimeScale = 1f;

    /// <summary>Set once the player has chosen, so a second click does nothing.</summary>
    public bool chosen { get; private set; }

    /// <summary>Builds the dialog over the current scene and fills it with the two records.</summary>
    public static GUIPnConflictDetectedCanvas Show(CloudCustomData currentData, CloudCustomData cloudData)
    {
        Transform panel = ServicePanel.Create(ObjectName, new Vector2(760, 380), "str_cloud_title", out GameObject root);
        root.SetActive(false);
        GUIPnConflictDetectedCanvas dialog = root.AddComponent<GUIPnConflictDetectedCanvas>();
        dialog.info = ServicePanel.Label(panel, "Body", new Vector2(40, 90), new Vector2(680, 150), "", 28, TextAnchor.MiddleCenter);
        var buttonSize = new Vector2(300, 72);
        Transform buttons = ServicePanel.Buttons(panel, buttonSize.Y, 38, 40);
        ServicePanel.Button(buttons, "KeepLocal", Vector2.Zero, buttonSize, "str_cloud_keep_local", Theme.Blue, dialog.UseLocalData);
        ServicePanel.Button(buttons, "TakeCloud", Vector2.Zero, buttonSize, "str_cloud_take_cloud", Theme.Gold, dialog.UseCloudData);
        root.SetActive(true);
        dialog.Init(currentData, cloudData);
        return dialog;
    }

    protected override void OnEnable()
    {
        previousTimeScale = HoldScreens();
        Log.Info(ManagerData.CloudTag, "screen view CloudConflict");
    }

    protected override void OnDisable()
    {
        TimeManager.SetTimeScale(previousTimeScale);
        BackButton.instance.backbuttonEnabled = true;
    }

    /// <summary>
    /// What a conflict dialog holds while it is open (this one and the older one): the screens
    /// know of the conflict, the back key is off and time stands still. Returns the time scale
    /// to give back when the dialog closes.
    /// </summary>
    internal static float HoldScreens()
    {
        if (GUIUtils.instance is { } utils)
        {
            utils.cloudConflict = true;
        }

        float previous = Time.timeScale;
        BackButton.instance.backbuttonEnabled = false;
        TimeManager.SetTimeScale(0f);
        return previous;
    }

    public void Init(CloudCustomData currentData, CloudCustomData cloudData)
    {
        if (currentData is null || cloudData is null)
        {
            return;
        }

        this.currentData = currentData;
        this.cloudData = cloudData;
        if (info is not null)
        {
            info.text = BodyText(cloudData);
            FontAtlas.RequestText(info.text);
        }
    }

    /// <summary>
    /// The body: the zone and mission the cloud save has reached; a save from a longer campaign
    /// than this one (its mission is not in this campaign) gets a text without the mission.
    /// </summary>
    public static string BodyText(CloudCustomData cloudData)
    {
        Mission? mission = cloudData.GetCurrentMissionInstance();
        if (mission is null)
        {
            return TextTable.Get("str_cloud_body_generic");
        }

        return string.Format(CultureInfo.InvariantCulture, TextTable.Get("str_cloud_body"), mission.GetMissionZoneName());
    }

    public void UseLocalData() => Choose(true);

    public void UseCloudData() => Choose(false);

    private void Choose(bool local)
    {
        if (chosen || currentData is null || cloudData is null)
        {
            return;
        }

        chosen = true;
        Log.Info(ManagerData.CloudTag, local ? "USANDO DATOS LOCALES" : "USANDO DATOS DE LA NUBE");
        if (GUIUtils.instance is { } utils)
        {
            utils.cloudConflict = false;
        }

        CloudManager? cloud = CloudManager.instance;
        gameObject.SetActive(false);
        EngineObject.Destroy(gameObject);
        cloud?.ApplyChoice(local ? currentData : cloudData, local);
    }
}
