namespace LaneRush;

/// <summary>Unit conversions (each one multiplication) and currency symbols.</summary>
public static class Converter
{
    public const string KEY_EUR_ISO = "EUR";
    public const string KEY_EUR_SYMBOL = "€";
    public const string KEY_USD_ISO = "USD";
    public const string KEY_USD_SYMBOL = "$";

    public static float FromMSToKmH(float ms) => ms * 3.6f;

    public static float FromMSToMPH(float ms) => ms * 2.23694f;

    /// <summary>km/h to m/s by the game's factor 0.28 (so 100 km/h is 28 m/s, not 27.78).</summary>
    public static float FromKMHToMs(float kmh) => kmh * 0.28f;

    public static float FromMToKm(float m) => m * 0.001f;

    public static float FromMetersToMiles(float meters) => meters * 0.000621371f;

    public static int FromHoursToSeg(int h) => h * 3600;

    public static int FromHoursToMin(int h) => h * 60;

    public static float FromSegToHours(float seg) => seg * 0.000277778f;

    public static float FromSegToMins(float seg) => seg * 0.0166667f;

    public static float FromMsToSeg(int ms) => ms * 0.001f;

    public static float FromMinutesToSeconds(float minutes) => minutes * 60f;

    public static float CalculatePercent(float percent, float value) => percent * 0.01f * value;

    /// <summary>The symbol of a currency code: "€" for EUR, "$" for USD, any other code unchanged, null for null.</summary>
    public static string? GetCurrencyCodeFormat(string? currencyCode) => currencyCode switch
    {
        null => null,
        KEY_EUR_ISO => KEY_EUR_SYMBOL,
        KEY_USD_ISO => KEY_USD_SYMBOL,
        _ => currencyCode,
    };
}
