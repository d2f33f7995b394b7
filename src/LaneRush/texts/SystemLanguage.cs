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

    /// <summary>The English name of the system language, for the log.</summary>
    public static string Name
    {
        get
        {
            string code = Code;
            switch (code)
            {
                case "en": return "English";
                case "pt": return "Portuguese";
                case "es": return "Spanish";
                case "zh": return "Chinese";
                case "": return "Unknown";
            }

            try
            {
                return CultureInfo.GetCultureInfo(code).EnglishName;
            }
            catch (CultureNotFoundException)
            {
                return code;
            }
        }
    }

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
