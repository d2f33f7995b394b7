namespace LaneRush.Platform;

/// <summary>The answer of the last fetch of a remote-configuration service.</summary>
public enum RemoteFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}

/// <summary>
/// A remote-configuration service: it fetches its parameters on its own side, the game
/// activates what was fetched and reads one text parameter by name.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Starts a fetch; its outcome shows in <see cref="LastFetchStatus"/>.</summary>
    void Fetch();

    /// <summary>Makes the fetched values the ones that <see cref="GetString"/> returns.</summary>
    void ActivateFetched();

    /// <summary>The active text of the parameter; empty when the service has none.</summary>
    string GetString(string name);

    RemoteFetchStatus LastFetchStatus { get; }
}

/// <summary>
/// The desktop's remote configuration: no server, so every fetch fails and every parameter
/// is the default given when it was made (none unless a caller sets one).
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Failure;

    public void SetDefault(string name, string value) => _defaults[name] = value;

    public void Fetch() => LastFetchStatus = RemoteFetchStatus.Failure;

    public void ActivateFetched()
    {
    }

    public string GetString(string name) => _defaults.TryGetValue(name, out string? value) ? value : "";
}
