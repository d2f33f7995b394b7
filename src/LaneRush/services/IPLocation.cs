using System.Collections.Immutable;
using System.Collections;
using LaneRush.Platform;

namespace LaneRush;

/// <summary>
/// The country lookup of the first launch: until consent is first stored, it asks three
/// IP-geolocation services in turn, over HTTPS, for the player's country and stops at the
/// first answer. The country sets two flags for the run: whether the consent text would be
/// needed (any country but the first-tier one) and whether car names and flags are shown.
/// Nothing is stored; with <see cref="GameSettings.Offline"/> nothing is asked.
/// </summary>
public sealed class IPLocation : Component
{
    public const string Tag = "IPLocation";

    /// <summary>Paths of the three services, in the order they are asked.</summary>
    public static readonly ImmutableArray<string> ServicePaths = ["/json", "/me.json", "/json"];

    /// <summary>Countries where car names and flags are hidden.</summary>
    public static readonly ImmutableArray<string> HiddenCarNameCountries =
        ["Bangladesh", "Algeria", "Pakistan", "Iran", "Philippines", "Argentina", "Iraq"];

    private static readonly RunStatic<bool> MustShowCoppa = new(() => true);
    private static readonly RunStatic<bool> MustShowCarNames = new(() => true);

    public string userCountry = "";
    public string tier1Country = "United States";
    public string[] urls = [];
    public Dictionary<string, JsonNode> data = new(StringComparer.Ordinal);
    public int urlIndex;
    public float timeout = 2f;

    /// <summary>True until a country other than the first-tier one is found; read by nothing else.</summary>
    public static bool mustShowCoppa
    {
        get => MustShowCoppa.Value;
        set => MustShowCoppa.Value = value;
    }

    /// <summary>True until the country is one of <see cref="HiddenCarNameCountries"/>.</summary>
    public static bool mustShowCarNames
    {
        get => MustShowCarNames.Value;
        set => MustShowCarNames.Value = value;
    }

    /// <summary>True while a service is being asked.</summary>
    public bool asking { get; private set; }

    protected override void Start()
    {
        string[] hosts = ServiceSettings.Current.CountryHosts;
        urls = new string[Math.Min(hosts.Length, ServicePaths.Length)];
        for (int i = 0; i < urls.Length; i++)
        {
            // Every service is asked over HTTPS, the third one too.
            urls[i] = "https://" + hosts[i] + ServicePaths[i];
        }

        if (GameSettings.Offline)
        {
            return;
        }

        if (PlayerData.instance is { coppaAccepted: false })
        {
            AskNext();
        }
    }

    private void AskNext()
    {
        if (userCountry.Length == 0 && urlIndex < urls.Length)
        {
            StartCoroutine(Ask(urls[urlIndex]));
        }
    }

    private IEnumerator Ask(string url)
    {
        asking = true;
        using var request = new HttpsGetRequest(url, ServiceSettings.Current.TrustedCertificate);
        float timer = 0f;
        while (!request.IsDone && timer <= timeout)
        {
            timer += Time.deltaTime;
            yield return null;
        }

        asking = false;
        string? text = request.IsDone ? request.Text : null;
        if (string.IsNullOrEmpty(text))
        {
            string error = request.IsDone ? request.Error : "timed out";
            Log.Info(Tag, "There was an error getting the data: " + error + " from: " + url);
            urlIndex++;
            AskNext();
            yield break;
        }

        string? country = ReadCountry(text, urlIndex == 1);
        if (country is null)
        {
            Log.Info(Tag, "There was an error parsing data: " + request.Error + " from: " + url);
            urlIndex++;
            AskNext();
            yield break;
        }

        if (country.Length == 0)
        {
            urlIndex++;
            AskNext();
            yield break;
        }

        SetCountry(country);
    }

    /// <summary>The country of a reply: member "country", or "country" under "ip" for the second service; null when unreadable.</summary>
    private string? ReadCountry(string text, bool underIp)
    {
        JsonNode root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonRecordException)
        {
            return null;
        }

        if (root.Kind != JsonNodeKind.Object)
        {
            return null;
        }

        data.Clear();
        foreach (KeyValuePair<string, JsonNode> member in root.Members)
        {
            data[member.Key] = member.Value;
        }

        JsonNode? holder = underIp ? root.Get("ip") : root;
        JsonNode? country = holder is { Kind: JsonNodeKind.Object } ? holder.Get("country") : null;
        return country is { Kind: JsonNodeKind.String } ? country.String : null;
    }

    private void SetCountry(string country)
    {
        userCountry = country;
        if (DeveloperSwitches.Enabled)
        {
            tier1Country = "Spain";
            Log.Info(Tag, "Country Spain - Tier 1");
        }

        if (country != tier1Country)
        {
            mustShowCoppa = false;
        }

        if (HiddenCarNameCountries.Contains(country))
        {
            mustShowCarNames = false;
        }

        Log.Info(Tag, "country: " + country);
    }
}

/// <summary>The shape of a geolocation reply; nothing fills or reads it.</summary>
public sealed class GeoLocIP : Component
{
    public string ip = "";
    public string country_code = "";
    public string country_name = "";
    public string region_code = "";
    public string region_name = "";
    public string city = "";
    public string zip_code = "";
    public string time_zone = "";
    public string latitude = "";
    public string longitude = "";
    public string metro_code = "";
}
