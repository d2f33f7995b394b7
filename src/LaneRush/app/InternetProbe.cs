namespace LaneRush;

/// <summary>One web request that tells whether the internet can be reached.</summary>
public static class InternetProbe
{
    [ProcessWide("one HTTP client for the process, as the client is meant to be shared")]
    private static readonly HttpClient Client = new();

    /// <summary>Asks for the page; the task answers true when the request succeeded, false on any error or timeout.</summary>
    public static async Task<bool> Ask(string url, float timeoutSeconds)
    {
        try
        {
            using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
            using HttpResponseMessage response = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return false;
        }
    }
}
