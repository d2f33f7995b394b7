using System.Collections.Immutable;
using System.Security.Cryptography.X509Certificates;

namespace LaneRush;

/// <summary>
/// The settings of the platform stand-ins for this process: the hosts of the country lookup,
/// the cloud-save folder and a certificate to trust besides the system's (a test server's).
/// The executable sets them from the command line before the first scene loads.
/// </summary>
public sealed record ServiceSettings
{
    /// <summary>Hosts of the three country services, asked in order (as "host" or "host:port").</summary>
    public static readonly ImmutableArray<string> DefaultCountryHosts = ["ipapi.co", "geo.ipify.org", "ip-api.com"];

    [ProcessWide("settings given on the command line, fixed before the first run starts")]
    private static ServiceSettings s_current = new();

    public static ServiceSettings Current
    {
        get => s_current;
        set => s_current = value;
    }

    public string[] CountryHosts { get; init; } = [.. DefaultCountryHosts];

    /// <summary>The cloud-save folder; null for "cloud" inside the data folder.</summary>
    public string? CloudDir { get; init; }

    /// <summary>The cloud save goes through the older provider (a fetch of the saved games, then a load).</summary>
    public bool OlderCloudProvider { get; init; }

    /// <summary>Where the game services keep their own sign-in flag; null keeps it in memory.</summary>
    public string? GameServicesDir { get; init; }

    /// <summary>A certificate accepted besides the system's chain; none outside tests.</summary>
    public X509Certificate2? TrustedCertificate { get; init; }

    /// <summary>Back to the defaults (tests).</summary>
    public static void Reset() => s_current = new ServiceSettings();
}
