using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace LaneRush.Platform;

/// <summary>
/// One GET of an HTTPS address whose reply is a small text. The request runs on the thread
/// pool; the game polls <see cref="IsDone"/> once per frame and reads the outcome on its own
/// thread. Plain-HTTP addresses are refused without a connection. A certificate given as
/// trusted (a test server's own) is accepted besides the system's chain.
/// </summary>
public sealed class HttpsGetRequest : IDisposable
{
    /// <summary>Largest reply read; a longer one fails.</summary>
    public const int MaxReplyBytes = 64 * 1024;

    private readonly CancellationTokenSource _cancel = new();
    private readonly Task<string>? _task;
    private readonly string? _refused;

    public HttpsGetRequest(string url, X509Certificate2? trusted = null)
    {
        Url = url;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            _refused = "only HTTPS addresses are asked";
            return;
        }

        _task = Task.Run(() => GetAsync(uri, trusted, _cancel.Token));
    }

    public string Url { get; }

    public bool IsDone => _task is null || _task.IsCompleted;

    /// <summary>The reply text once done and successful; null otherwise.</summary>
    public string? Text => _task is { IsCompletedSuccessfully: true } ? _task.Result : null;

    /// <summary>Why the request failed; empty while running or after a success.</summary>
    public string Error
    {
        get
        {
            if (_refused is not null)
            {
                return _refused;
            }

            if (_task is null || !_task.IsCompleted || _task.IsCompletedSuccessfully)
            {
                return "";
            }

            Exception? e = _task.Exception?.GetBaseException();
            return e?.Message ?? "cancelled";
        }
    }

    public void Dispose() => _cancel.Cancel();

    private static async Task<string> GetAsync(Uri uri, X509Certificate2? trusted, CancellationToken cancel)
    {
        using var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
                    errors == SslPolicyErrors.None
                    || (trusted is not null && certificate is not null && certificate.GetCertHashString() == trusted.GetCertHashString()),
            },
        };
        using var client = new HttpClient(handler) { MaxResponseContentBufferSize = MaxReplyBytes };
        using HttpResponseMessage response = await client.GetAsync(uri, cancel).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
    }
}
