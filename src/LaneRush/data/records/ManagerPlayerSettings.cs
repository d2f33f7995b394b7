namespace LaneRush;

/// <summary>
/// The player's settings: tilt calibration, steering scheme, units, language, throttle, camera
/// and the two mute flags. The record is the component itself; its enumerations are saved as numbers.
/// </summary>
[ExecutionOrder(UpdateOrder.Records)]
public sealed class ManagerPlayerSettings : SavableEntity
{
    public const string KEY_PLAYER_SETTINGS = "KEY_PLAYER_SETTINGS";

    /// <summary>The same key under the name the settings screens use.</summary>
    public const string KEY_PLAYERSETTINGS = KEY_PLAYER_SETTINGS;

    public enum Languages { ES = 0, EN = 1, PT = 2, ZH = 3 }

    public enum Units { KMH = 0, MPH = 1 }

    public enum Control { ACCELEROMETER = 0, MANUAL = 1, STWHEEL = 2 }

    public enum Throttle { MANUAL = 0, AUTO = 1 }

    public enum Camera { INTERIOR = 0, EXTERIOR = 1 }

    private static readonly RunStatic<InstanceCache<ManagerPlayerSettings>> Instance = new();

    /// <summary>The sideways tilt (x acceleration, in g) recorded at calibration; steering subtracts it.</summary>
    public float accelerometerCalibration;
    public Control control = Control.ACCELEROMETER;
    public Units units = Units.KMH;
    public Languages language = Languages.EN;
    public Throttle throttle = Throttle.MANUAL;
    public Camera camera = Camera.INTERIOR;
    public bool musicMuted;
    public bool effectsMuted;

    public static ManagerPlayerSettings? instance => Instance.Value.Get();

    /// <summary>The language of a system language code: English, Portuguese and Spanish are theirs, none is English, any other is Chinese.</summary>
    public static Languages GetCodeFromSystemLanguage(string code) => code switch
    {
        // No language set (the POSIX "C" locale, the invariant culture: a bare terminal, CI) reads as English.
        "" or "en" => Languages.EN,
        "pt" => Languages.PT,
        "es" => Languages.ES,
        _ => Languages.ZH,
    };

    /// <summary>The language of the machine's system language, logged.</summary>
    public static Languages GetCodeFromSystemLanguage()
    {
        Log.Info("Settings", "GetCodeFromSystemLanguage " + SystemLanguage.Name);
        return GetCodeFromSystemLanguage(SystemLanguage.Code);
    }

    protected override void Awake()
    {
        // Loaded when created, so the hub's first full save already carries the record.
        string text = LoadData();
        Init(CloudCustomData.CloudDataEntity.PLAYER_SETTINGS, KEY_PLAYER_SETTINGS, text);
    }

    protected override void Start() => SetAudio();

    /// <summary>Reads the stored record (or sets the defaults when there is none), selects its language; returns the stored text.</summary>
    public string LoadData()
    {
        string text = StoredText(KEY_PLAYER_SETTINGS);
        if (string.IsNullOrEmpty(text) || !ReadRecord(KEY_PLAYER_SETTINGS, text, this))
        {
            LoadDefault();
        }

        TextTable.SetLanguage(language.ToString());
        return text;
    }

    /// <summary>The defaults of a new player; the language follows the system language.</summary>
    public void LoadDefault()
    {
        accelerometerCalibration = 0f;
        control = Control.ACCELEROMETER;
        units = Units.KMH;
        language = GetCodeFromSystemLanguage();
        throttle = Throttle.MANUAL;
        camera = Camera.INTERIOR;
        musicMuted = false;
        effectsMuted = false;
    }

    public void SaveData() => Save(JsonRecord.ToJson(this));

    /// <summary>Mutes or unmutes the music, then the effects, of the audio front by the two flags.</summary>
    public void SetAudio() => ZORAudioProxy.Manager?.ApplySwitches(musicMuted, effectsMuted);

    /// <summary>Stores the language and selects its column of the text table.</summary>
    public void SetLanguage(Languages value)
    {
        language = value;
        TextTable.SetLanguage(value.ToString());
    }

    public Languages GetLanguages() => language;

    /// <summary>Sets the flag only; the caller applies it with <see cref="SetAudio"/>.</summary>
    public void MuteMusic(bool mute) => musicMuted = mute;

    /// <summary>Sets the flag only; the caller applies it with <see cref="SetAudio"/>.</summary>
    public void MuteFX(bool mute) => effectsMuted = mute;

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

    /// <summary>Writes the combined record's settings under the key and loads them; the mute flags are not applied again.</summary>
    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        Prefs.SetString(KEY_PLAYER_SETTINGS, cloudData.GetJSONDataByDataEntity(dataEntity));
        LoadData();
    }
}
