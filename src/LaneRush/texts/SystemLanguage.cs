using System.Collections.Immutable;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The language the machine's user works in, as a two-letter code ("en", "pt", ...). Read from the
/// locale settings of the environment (LANGUAGE, LC_ALL, LC_MESSAGES, LANG), else from the culture
/// the system was installed with. Tests set <see cref="Override"/>.
/// </summary>
public static class SystemLanguage
{
    private static readonly ImmutableArray<string> LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly RunStatic<string?> OverrideState = new();

    /// <summary>A code that replaces the machine's (tests); null reads the machine.</summary>
    public static string? Override { get => OverrideState.Value; set => OverrideState.Value = value; }

    /// <summary>The two-letter code of the system language, lower case; empty when none is known.</summary>
    public static string Code => Override ?? FromEnvironment() ?? FromInstalledCulture();

    /// <summary>
    /// The English name of the system language, for the log. The game runs without culture
    /// data, so the names come from a table of the languages a machine is likely to report;
    /// a code outside it is written as it is.
    /// </summary>
    public static string Name => EnglishName(Code);

    /// <summary>The English name of a two-letter language code; "Unknown" for none, the code itself when the table lacks it.</summary>
    public static string EnglishName(string code) => code switch
    {
        "" => "Unknown",
        "af" => "Afrikaans",
        "ar" => "Arabic",
        "be" => "Belarusian",
        "bg" => "Bulgarian",
        "ca" => "Catalan",
        "cs" => "Czech",
        "da" => "Danish",
        "de" => "German",
        "el" => "Greek",
        "en" => "English",
        "es" => "Spanish",
        "et" => "Estonian",
        "eu" => "Basque",
        "fa" => "Persian",
        "fi" => "Finnish",
        "fo" => "Faroese",
        "fr" => "French",
        "he" => "Hebrew",
        "hi" => "Hindi",
        "hr" => "Croatian",
        "hu" => "Hungarian",
        "id" => "Indonesian",
        "is" => "Icelandic",
        "it" => "Italian",
        "ja" => "Japanese",
        "ko" => "Korean",
        "lt" => "Lithuanian",
        "lv" => "Latvian",
        "ms" => "Malay",
        "nb" or "nn" or "no" => "Norwegian",
        "nl" => "Dutch",
        "pl" => "Polish",
        "pt" => "Portuguese",
        "ro" => "Romanian",
        "ru" => "Russian",
        "sk" => "Slovak",
        "sl" => "Slovenian",
        "sr" => "Serbian",
        "sv" => "Swedish",
        "th" => "Thai",
        "tr" => "Turkish",
        "uk" => "Ukrainian",
        "vi" => "Vietnamese",
        "zh" => "Chinese",
        _ => code,
    };

    /// <summary>The first two letters of a locale name such as "pt_BR.UTF-8" or "es-ES"; null for none, "C" or "POSIX".</summary>
    public static string? CodeOfLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return null;
        }

        string first = locale.Split(':')[0].Trim();
        int end = first.IndexOfAny(['_', '-', '.', '@']);
        string code = (end >= 0 ? first[..end] : first).ToLowerInvariant();
        return code.Length == 0 || code == "c" || code == "posix" ? null : code;
    }

    private static string? FromEnvironment()
    {
        foreach (string variable in LocaleVariables)
        {
            string? code = CodeOfLocale(Environment.GetEnvironmentVariable(variable));
            if (code is not null)
            {
                return code;
            }
        }

        return null;
    }

    private static string FromInstalledCulture()
    {
        string code = CultureInfo.InstalledUICulture.TwoLetterISOLanguageName;
        return code == "iv" ? "" : code;
    }
}
