/*
 * Runs a minimal HTTP/1.1 exchange over TLS, one request to a connection, on a loopback port the
 * system picks. The constructor settles the certificate, opens the listener and starts the accept
 * loop; the loop hands each connection to a task of its own, which handshakes, reads the request,
 * notes the path, waits and writes the stored reply. Those tasks run beside the caller's thread,
 * so replies and asked paths are kept in concurrent collections. Disposing cancels the one token
 * that the loop and the answers watch.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace LaneRush.Platform;

/// <summary>
/// A small HTTPS server on the loopback address for tests and local runs, with a certificate
/// of its own made when it starts: it answers GETs of the paths it was given, after an
/// optional delay, and 404 for any other path. Servers made with another's certificate share it,
/// so a client that trusts one trusts them all.
/// </summary>
public sealed class HttpsTestServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Keys compare ordinally, so a path that differs only in case gets the 404.
    /// </summary>
    private readonly ConcurrentDictionary<string, string> _replies = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _asked = new();
    private readonly Task _loop;

    /// <summary>
    /// Set only when the certificate was made here; a shared one is left for its other users to
    /// dispose.
    /// </summary>
    private readonly bool _ownsCertificate;

    public HttpsTestServer(X509Certificate2? sharedCertificate = null)
    {
        if (sharedCertificate is not null)
        {
            Certificate = sharedCertificate;
        }
        else
        {
            // The certificate must be in place before the loop starts, because the first
            // connection may need it at once.
            Certificate = MakeCertificate();
            _ownsCertificate = true;
        }

        // Port 0 lets the system choose a free port, so the real number can be read only after
        // Start has bound the socket.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(ServeAsync);
    }

    private static X509Certificate2 MakeCertificate()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
#pragma warning disable RS0030 // a certificate is valid between two wall-clock moments
        using X509Certificate2 made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
#pragma warning restore RS0030
        // The PFX round trip gives a separate certificate that carries its private key, needed for
        // the server handshake, and outlives the two objects disposed on return.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    /// <summary>The server's certificate, for clients to trust.</summary>
    public X509Certificate2 Certificate { get; }

    public int Port { get; }

    /// <summary>The "host:port" name clients use.</summary>
    public string Host => "127.0.0.1:" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Wait before answering.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>The paths asked so far, in order.</summary>
    public IReadOnlyList<string> Asked => _asked.ToArray();

    /// <summary>The body answered to a GET of the path.</summary>
    public void Reply(string path, string body) => _replies[path] = body;

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            // Waits for the accept loop only, and at most two seconds; answers already handed off
            // are not awaited.
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }

        if (_ownsCertificate)
        {
            Certificate.Dispose();
        }
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Cancellation, a stopped listener or a socket error ends accepting for good.
                return;
            }

            // Not awaited, so a delayed answer does not hold up the next connection.
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                using var ssl = new SslStream(client.GetStream(), false);
                await ssl.AuthenticateAsServerAsync(Certificate).ConfigureAwait(false);
                using var reader = new StreamReader(ssl, Encoding.ASCII, false, 1024, leaveOpen: true);
                string? line = await reader.ReadLineAsync(_stop.Token).ConfigureAwait(false);
                // Skips the headers up to the blank line; a null at the end of the stream ends the
                // loop too.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token).ConfigureAwait(false)))
                {
                }

                string[] parts = (line ?? "").Split(' ');
                // "GET /a?b=1 HTTP/1.1" gives "/a?b=1", query included; a line without a space
                // gives an empty path. The method is not looked at.
                string path = parts.Length > 1 ? parts[1] : "";
                // Noted before the delay, so a caller can see the request while its answer is
                // still pending.
                _asked.Enqueue(path);
                if (Delay > TimeSpan.Zero)
                {
                    await Task.Delay(Delay, _stop.Token).ConfigureAwait(false);
                }

                // Looked up after the delay, so a reply set during the wait still counts.
                bool found = _replies.TryGetValue(path, out string? body);
                byte[] content = Encoding.UTF8.GetBytes(found ? body! : "not found");
                // The length counts UTF-8 bytes, not characters: "é" is one character but two
                // bytes.
                string head = (found ? "HTTP/1.1 200 OK" : "HTTP/1.1 404 Not Found") + "\r\nContent-Type: application/json\r\nContent-Length: "
                    + content.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\r\nConnection: close\r\n\r\n";
                await ssl.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token).ConfigureAwait(false);
                await ssl.WriteAsync(content, _stop.Token).ConfigureAwait(false);
                await ssl.FlushAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or System.Security.Authentication.AuthenticationException or ObjectDisposedException)
            {
            }
        }
    }
}
