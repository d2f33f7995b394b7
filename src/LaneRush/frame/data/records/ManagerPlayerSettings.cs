/*
 * Stores the player's choices as JSON under one preferences key, using the component's own fields
 * as the record. Awake reads the stored text into those fields and registers it, and SaveData
 * turns the whole component back into JSON when ManagerData raises OnSaveData. Cloud text is
 * stored first and then read into the same fields.
 */
namespace LaneRush;

/// <summary>The player's settings: language, units, controls, throttle, camera and sound. The record is the component itself.</summary>
[ExecutionOrder(-200)]
public sealed class ManagerPlayerSettings : SavableEntity
{
    public const string KEY_PLAYER_SETTINGS = "KEY_PLAYER_SETTINGS";

    public enum Languages { ES, EN, PT, ZH }

    public enum Units { KMH, MPH }

    public enum Control { ACCELEROMETER, MANUAL, STWHEEL }

    public enum Throttle { MANUAL, AUTO }

    public enum Camera { INTERIOR, EXTERIOR }

    private static InstanceCache<ManagerPlayerSettings> _instance;

    internal static void ForgetInstance() => _instance.Set(null);

    /// <summary>
    /// These initial values are in place before Awake runs, so they are what the stored text is
    /// read over.
    /// </summary>
    public Languages language = Languages.EN;
    public Units units = Units.KMH;
    public Control control = Control.MANUAL;
    public Throttle throttle = Throttle.MANUAL;
    public Camera camera = Camera.EXTERIOR;
    public bool musicMuted;
    public bool fxMuted;

    public static ManagerPlayerSettings? instance => _instance.Get();

    protected override void Awake()
    {
        // Loaded when created, so the hub's first full save already carries it.
        string text = Prefs.GetString(KEY_PLAYER_SETTINGS);
        ReadRecord(KEY_PLAYER_SETTINGS, text, this);
        Init(CloudCustomData.CloudDataEntity.PLAYER_SETTINGS, KEY_PLAYER_SETTINGS, text);
    }

    public void SaveData() => Save(JsonRecord.ToJson(this));

    protected override void Enable()
    {
        base.Enable();
        ManagerData.OnSaveData += SaveData;
    }

    protected override void Disable()
    {
        base.Disable();
        ManagerData.OnSaveData -= SaveData;
    }

    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        string text = cloudData.GetJSONDataByDataEntity(dataEntity);
        Prefs.SetString(KEY_PLAYER_SETTINGS, text);
        // The component is its own record, so no new object is made: values are read over the
        // current ones, and references to this instance stay valid.
        ReadRecord(KEY_PLAYER_SETTINGS, text, this);
    }
}
