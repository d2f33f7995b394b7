using System.Globalization;

namespace LaneRush;

/// <summary>Number and timer formats, screen titles, sprite and colour lookups, the palette and car names.</summary>
public sealed partial class GUIUtils
{
    /// <summary>The two colours of one paint of a palette.</summary>
    public struct CarColor
    {
        public Color primaryColor;
        public Color secondaryColor;

        public CarColor(Color primary, Color secondary)
        {
            primaryColor = primary;
            secondaryColor = secondary;
        }
    }

    /// <summary>A car's brand, model and country-flag sprite name.</summary>
    public readonly record struct CarInfo(string carName, string carSecondaryName, string flagKey);

    /// <summary>The sprites the screens look up by name; the scene fills it.</summary>
    public List<Sprite?> spritesAtlasUI = new();

    public CarColor[] solidColors = DefaultSolidColors();
    public CarColor[] matteColors = DefaultMatteColors();
    public CarColor[] metallicColors = DefaultMetallicColors();

    public Color btnIAPColor = Theme.Go;
    public Color btnSelectColor = Theme.Gold;
    public Color btnSettingsUnselectColor = Theme.Quiet;
    public Color btnDisabledColor = Theme.Disabled;
    public Color btnDisabledColorForeground = Theme.DisabledInk;
    public Color toggleEnabled = Theme.Go;
    public Color btnMainMenuNavigation = Theme.Blue;
    public Color missionMedalTopColor = Theme.MedalTop;
    public Color missionMedalBottomColor = Theme.MedalBottom;
    public Color missionMedalCompletedColor = Theme.Gain;
    public Color counterTriggerAlert = Theme.Warn;
    public Color counterTriggerAlert2 = Theme.Alarm;
    public Color gameElements = Theme.Text;
    public Color perkExtraPointsColor = Theme.PerkExtraPoints;
    public Color perkExtraSCColor = Theme.PerkExtraCoins;
    public Color perkSpeedAtStartColor = Theme.PerkSpeedAtStart;
    public Color perkComboStartColor = Theme.PerkComboStart;
    public Color perkTimeComboColor = Theme.PerkTimeCombo;
    public Color perkExtraLifeColor = Theme.PerkExtraLife;

    private static readonly CarInfo UnknownCar = new("-", "-", "-");

    /// <summary>The disabled background colour of the scene's toolbox, or the default one.</summary>
    public static Color DisabledColor => instance is { } utils ? utils.btnDisabledColor : Theme.Disabled;

    public static Color DisabledColorForeground => instance is { } utils ? utils.btnDisabledColorForeground : Theme.DisabledInk;

    public static string GetNumericFormat(int num) => num.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Seconds to one decimal (halves to even), as the older countdown shows them: 12.3, 20.</summary>
    public string GetTimerSecondsMilisecondsFormat(float seconds)
    {
        resTimer = RoundTenths(seconds);
        return resTimer.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whole milliseconds first, then tenths with halves going to the even neighbour.</summary>
    public static float RoundTenths(float seconds)
    {
        double milliseconds = Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero);
        return (float)(Math.Round(milliseconds / 100.0, MidpointRounding.ToEven) / 10.0);
    }

    /// <summary>The span of the seconds taken to whole milliseconds first (halves away from zero), so 59.9996 s is a whole minute.</summary>
    public static TimeSpan SpanOfWholeMilliseconds(float seconds) =>
        TimeSpan.FromTicks((long)Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero) * TimeSpan.TicksPerMillisecond);

    /// <summary>"hh:mm:ss" of the hours, minutes and seconds; whole days are dropped.</summary>
    public static string GetTimerHourMinutesSecondsFormat(float seconds)
    {
        TimeSpan span = SpanOfWholeMilliseconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Hours, span.Minutes, span.Seconds);
    }

    public static string GetTimerHourMinutesFormat(float seconds)
    {
        TimeSpan span = SpanOfWholeMilliseconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", span.Hours, span.Minutes);
    }

    public static string GetTimerMinutesSecondsFormat(float seconds)
    {
        TimeSpan span = SpanOfWholeMilliseconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", span.Minutes, span.Seconds);
    }

    /// <summary>The top bar's title of a menu screen; blank for the screens without one.</summary>
    public static string GetScreenName(MainMenuController.ScreenFlow screen)
    {
        string key = screen switch
        {
            MainMenuController.ScreenFlow.Home => "str_screen_home",
            MainMenuController.ScreenFlow.Garage => "str_screen_garage",
            MainMenuController.ScreenFlow.IAP => "str_screen_IAP",
            MainMenuController.ScreenFlow.Exterior => "str_screen_customization",
            MainMenuController.ScreenFlow.GameSelect => "str_screen_zones",
            MainMenuController.ScreenFlow.MissionSelect => "str_screen_missions",
            _ => "",
        };
        return key.Length == 0 ? "" : TextTable.Get(key);
    }

    /// <summary>The first listed sprite of exactly this name, or null.</summary>
    public Sprite? GetSpriteByName(string name)
    {
        for (int i = 0; i < spritesAtlasUI.Count; i++)
        {
            Sprite? sprite = spritesAtlasUI[i];
            if (sprite is not null && string.Equals(sprite.name, name, StringComparison.Ordinal))
            {
                return sprite;
            }
        }

        return null;
    }

    public Sprite? GetSpriteByLanguage(ManagerPlayerSettings.Languages language) => language switch
    {
        ManagerPlayerSettings.Languages.ES => GetSpriteByName("flag_spanish"),
        ManagerPlayerSettings.Languages.EN => GetSpriteByName("flag_english"),
        ManagerPlayerSettings.Languages.PT => GetSpriteByName("flag_portuguese"),
        _ => null,
    };

    public static string GetPerkNameByPerkType(Perk.PerkType perkType) => perkType switch
    {
        Perk.PerkType.EXTRA_POINTS => "MEDALLA-ICONO-PUNTOS",
        Perk.PerkType.EXTRA_SC => "MEDALLA-ICONO-DINERO",
        Perk.PerkType.SPEED_AT_START => "MEDALLA-ICONO-VELOCIDAD",
        Perk.PerkType.COMBO_START => "MEDALLA-ICONO-COMBO",
        Perk.PerkType.TIME_COMBO => "MEDALLA-ICONO-COMBO-TIEMPO",
        Perk.PerkType.EXTRA_LIVES => "MEDALLA-ICONO-VIDA",
        _ => "",
    };

    public static string GetSpriteNameByVirtualCurrencyPack(VirtualCurrencyPack virtualCurrencyPack) => GetSpriteNameByCreditStore(virtualCurrencyPack.creditStore);

    public static string GetSpriteNameByCreditStore(CreditStore creditStore) => creditStore switch
    {
        CreditStore.purchase_iap_1 => "T_UI-Money_01_D",
        CreditStore.purchase_iap_2 => "T_UI-Money_02_D",
        CreditStore.purchase_iap_3 => "T_UI-Money_03_D",
        CreditStore.purchase_iap_4 => "T_UI-Money_04_D",
        CreditStore.purchase_iap_5 => "T_UI-Money_05_D",
        CreditStore.purchase_iap_6 => "T_UI-Money_06_D",
        _ => "",
    };

    public static string GetSpriteNameByCurrencyAmount(int amount)
    {
        if (amount <= 180000)
        {
            return "IAP-SHOP-COINS-2";
        }

        if (amount <= 420000)
        {
            return "IAP-SHOP-COINS-3";
        }

        return amount <= 1200000 ? "IAP-SHOP-COINS-5" : "IAP-SHOP-COINS-6";
    }

    /// <summary>Drops the sprite list's empty entries, keeping the order.</summary>
    public void DeleteNulls()
    {
        var kept = new List<Sprite?>(spritesAtlasUI.Count);
        for (int i = 0; i < spritesAtlasUI.Count; i++)
        {
            if (spritesAtlasUI[i] is not null)
            {
                kept.Add(spritesAtlasUI[i]);
            }
        }

        spritesAtlasUI = kept;
    }

    public Color GetColorByPerk(Perk.PerkType perkType) => perkType switch
    {
        Perk.PerkType.EXTRA_POINTS => perkExtraPointsColor,
        Perk.PerkType.EXTRA_SC => perkExtraSCColor,
        Perk.PerkType.SPEED_AT_START => perkSpeedAtStartColor,
        Perk.PerkType.COMBO_START => perkComboStartColor,
        Perk.PerkType.TIME_COMBO => perkTimeComboColor,
        Perk.PerkType.EXTRA_LIVES => perkExtraLifeColor,
        _ => Color.white,
    };

    /// <summary>
    /// The paint of an id such as "paint_body_solid_3" in the palette of its finish: the number
    /// is the id's fourth field. An id that breaks that pattern, or a number outside the palette,
    /// gives the palette's first paint and a log line naming the id.
    /// </summary>
    public CarColor GetCarColorById(string id, string code)
    {
        CarColor[]? palette = code switch
        {
            "matte" => matteColors,
            "solid" => solidColors,
            "metal" => metallicColors,
            _ => null,
        };
        if (palette is null)
        {
            return new CarColor(Color.clear, Color.clear);
        }

        string[] fields = (id ?? "").Split('_');
        if (fields.Length >= 4
            && int.TryParse(fields[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            && n >= 0 && n < palette.Length)
        {
            return palette[n];
        }

        Log.Warning("GUIUtils", "paint id \"" + id + "\" does not name a " + code + " paint; the first one is used");
        return palette.Length > 0 ? palette[0] : new CarColor(Color.clear, Color.clear);
    }

    /// <summary>How many paints the shipped palette of a code ("solid", "matte", "metal") holds; 0 for another code.</summary>
    public static int DefaultPaletteLength(string code) => code switch
    {
        "solid" => DefaultSolidColors().Length,
        "matte" => DefaultMatteColors().Length,
        "metal" => DefaultMetallicColors().Length,
        _ => 0,
    };

    public static CarInfo GetCarInfo(string carID) => carID switch
    {
        "0" => new CarInfo("Kestrel", "Rookie", "GER"),
        "1" => new CarInfo("DFF", "Compact S", "GER"),
        "2" => new CarInfo("Ebisu", "Zenith", "JAP"),
        "3" => new CarInfo("Chevallier", "Eagle RZ", "USA"),
        "4" => new CarInfo("Chevallier", "Super Wasp", "USA"),
        "5" => new CarInfo("Tauro", "Rebelator", "ITA"),
        "6" => new CarInfo("Forzon", "USA", "USA"),
        "7" => new CarInfo("Rossini", "LaMacchina", "ITA"),
        "8" => new CarInfo("Massimo", "Hypersport", "FRA"),
        _ => UnknownCar,
    };

    /// <summary>The element's size times its world scale, centred on its world position.</summary>
    public static Rect GetWorldRect(RectTransform rt)
    {
        Vector2 size = rt.rect.size;
        Vector3 scale = rt.transform.lossyScale;
        Vector3 centre = rt.transform.position;
        float w = size.X * scale.X;
        float h = size.Y * scale.Y;
        return new Rect(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h);
    }

    public static void ApplyLayerToAllChildrens(GameObject? obj, int newLayer)
    {
        if (obj is null)
        {
            return;
        }

        obj.layer = newLayer;
        Transform t = obj.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            ApplyLayerToAllChildrens(t.GetChild(i).gameObject, newLayer);
        }
    }

    /// <summary>Solid paints in the order of the paint ids' numbers: white, red, blue, black, yellow, green.</summary>
    private static CarColor[] DefaultSolidColors() =>
    [
        new(new Color(0.95f, 0.95f, 0.95f, 1f), new Color(0.617f, 0.617f, 0.617f, 1f)),
        new(new Color(0.85f, 0.1f, 0.12f, 1f), new Color(0.552f, 0.065f, 0.078f, 1f)),
        new(new Color(0.1f, 0.35f, 0.85f, 1f), new Color(0.065f, 0.227f, 0.552f, 1f)),
        new(new Color(0.1f, 0.1f, 0.12f, 1f), new Color(0.065f, 0.065f, 0.078f, 1f)),
        new(new Color(1.0f, 0.75f, 0.05f, 1f), new Color(0.65f, 0.488f, 0.033f, 1f)),
        new(new Color(0.15f, 0.6f, 0.25f, 1f), new Color(0.098f, 0.39f, 0.163f, 1f)),
    ];

    /// <summary>Matte paints by number: grey, green, sand, red.</summary>
    private static CarColor[] DefaultMatteColors() =>
    [
        new(new Color(0.3f, 0.32f, 0.33f, 1f), new Color(0.195f, 0.208f, 0.215f, 1f)),
        new(new Color(0.24f, 0.36f, 0.22f, 1f), new Color(0.156f, 0.234f, 0.143f, 1f)),
        new(new Color(0.62f, 0.54f, 0.38f, 1f), new Color(0.403f, 0.351f, 0.247f, 1f)),
        new(new Color(0.55f, 0.15f, 0.15f, 1f), new Color(0.358f, 0.098f, 0.098f, 1f)),
    ];

    /// <summary>Metallic paints by number: silver, gold, copper, blue, green.</summary>
    private static CarColor[] DefaultMetallicColors() =>
    [
        new(new Color(0.75f, 0.77f, 0.8f, 1f), new Color(0.488f, 0.501f, 0.52f, 1f)),
        new(new Color(0.85f, 0.66f, 0.26f, 1f), new Color(0.552f, 0.429f, 0.169f, 1f)),
        new(new Color(0.72f, 0.4f, 0.24f, 1f), new Color(0.468f, 0.26f, 0.156f, 1f)),
        new(new Color(0.05f, 0.25f, 0.5f, 1f), new Color(0.033f, 0.163f, 0.325f, 1f)),
        new(new Color(0.2f, 0.45f, 0.3f, 1f), new Color(0.13f, 0.293f, 0.195f, 1f)),
    ];
}
