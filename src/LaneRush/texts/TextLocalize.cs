namespace LaneRush;

/// <summary>Shows the main table's text for <see cref="key"/>; reads it again when enabled and on every language change.</summary>
public sealed class TextLocalize : Component, IOnLocalize
{
    public string key = "";

    private TextTarget? _target;

    /// <summary>The text shown.</summary>
    public string text => Target.text;

    /// <summary>Puts a text in, then disables and enables the object, which shows the key's text again when a key is set.</summary>
    public string value
    {
        set
        {
            Target.text = value;
            gameObject.SetActive(false);
            gameObject.SetActive(true);
        }
    }

    private TextTarget Target => _target ??= TextTarget.On(this);

    public void OnLocalize()
    {
        if (!string.IsNullOrEmpty(key))
        {
            Target.text = TextTable.Get(key);
        }
    }

    protected override void OnEnable() => OnLocalize();
}

/// <summary>Shows the store-channel table's text for <see cref="key"/>; a language switch shows at the next frame.</summary>
public sealed class LocalizationText : Component
{
    public string key = " ";

    private TextTarget? _target;

    public string text => Target.text;

    private TextTarget Target => _target ??= TextTarget.On(this);

    protected override void Start() => Target.text = LocalizationManager.GetInstance.GetValue(key) ?? "";

    protected override void Update()
    {
        string current = LocalizationManager.GetInstance.GetValue(key) ?? "";
        if (!string.Equals(Target.text, current, StringComparison.Ordinal))
        {
            Target.text = current;
        }
    }
}

/// <summary>Shows the picture of the store-channel table's current language ("zh" or "en").</summary>
public sealed class LocalizationImage : Component
{
    /// <summary>The sprite shown in Chinese.</summary>
    public string zh = "";

    /// <summary>The sprite shown in English.</summary>
    public string en = "";

    /// <summary>The language code last applied.</summary>
    public string key = "";

    private PictureTarget? _target;

    public string sprite => Target.sprite;

    private PictureTarget Target => _target ??= PictureTarget.On(this);

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (!string.Equals(key, LocalizationManager.GetInstance.language, StringComparison.Ordinal))
        {
            Apply();
        }
    }

    private void Apply()
    {
        key = LocalizationManager.GetInstance.language;
        if (key == LocalizationManager.chinese)
        {
            Target.sprite = zh;
        }
        else if (key == LocalizationManager.english)
        {
            Target.sprite = en;
        }
    }
}

/// <summary>Shows the unit after a number: seconds, km or miles, or the speed unit in the player's language.</summary>
public sealed class Unit : Component
{
    public enum UnitType
    {
        speed = 0,
        time = 1,
        distance = 2,
    }

    public const string KMH_UNIT = "KMH";
    public const string MPH_UNIT = "MPH";
    public const string KM_UNIT = "KM";
    public const string MI_UNIT = "MI";
    public const string TIME_UNIT = "s";
    public const string KMH_UNIT_ZH = "公里/小时";
    public const string MPH_UNIT_ZH = "英里/小时";

    /// <summary>The label the unit is written into; the one on this object when not set.</summary>
    public TextTarget? label;

    public UnitType unit;

    /// <summary>
    /// The label text for a unit, or null to leave the label as the scene set it (speed in
    /// Spanish and Portuguese).
    /// </summary>
    public static string? TextFor(UnitType unit, ManagerPlayerSettings.Units units, ManagerPlayerSettings.Languages language)
    {
        bool kmh = units == ManagerPlayerSettings.Units.KMH;
        return unit switch
        {
            UnitType.time => TIME_UNIT,
            UnitType.distance => kmh ? KM_UNIT : MI_UNIT,
            _ => language switch
            {
                ManagerPlayerSettings.Languages.ZH => kmh ? KMH_UNIT_ZH : MPH_UNIT_ZH,
                ManagerPlayerSettings.Languages.EN => kmh ? KMH_UNIT : MPH_UNIT,
                _ => null,
            },
        };
    }

    protected override void OnEnable()
    {
        ManagerPlayerSettings? settings = ManagerPlayerSettings.instance;
        ManagerPlayerSettings.Units units = settings?.units ?? ManagerPlayerSettings.Units.KMH;
        ManagerPlayerSettings.Languages language = settings?.language ?? ManagerPlayerSettings.Languages.EN;
        string? text = TextFor(unit, units, language);
        if (text is not null)
        {
            label ??= TextTarget.On(this);
            label.text = text;
        }
    }
}
