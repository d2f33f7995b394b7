namespace LaneRush;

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
