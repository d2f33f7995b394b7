using System.Net;
using System.Net.Sockets;

namespace LaneRush.Platform;

/// <summary>
/// One request and reply with one time server over UDP. The game's main thread starts it and
/// polls it once per frame; the reply is received on a worker thread, which only clears the
/// receiving flag (with release order) once the bytes are in this exchange's own buffer. An
/// exchange that is closed before its reply arrives keeps its late reply to itself.
/// </summary>
public sealed class SntpExchange : IDisposable
{
    /// <summary>Send and receive time-outs of the socket.</summary>
    public const int SocketTimeoutMilliseconds = 3500;

    private readonly byte[] _buffer = SntpPacket.CreateRequest();
    private Task<IPAddress[]>? _resolve;
    private Socket? _socket;
    private int _receiving;
    private int _received;

    /// <summary>An exchange with a server named "host" or "host:port" (port 123 when none is given).</summary>
    public SntpExchange(string server)
    {
        Server = server;
        (Host, Port) = SplitServer(server);
    }

    public string Server { get; }

    public string Host { get; }

    public int Port { get; }

    /// <summary>The name is still being resolved.</summary>
    public bool IsResolving => _resolve is { IsCompleted: false };

    /// <summary>The request went out and no reply has come yet.</summary>
    public bool IsReceiving => Volatile.Read(ref _receiving) != 0;

    /// <summary>Why the exchange failed, once it has; null while it may still succeed.</summary>
    public string? Error { get; private set; }

    /// <summary>Starts resolving the server's name (an address literal needs no lookup).</summary>
    public void Begin()
    {
        if (IPAddress.TryParse(Host, out IPAddress? literal))
        {
            _resolve = Task.FromResult(new[] { literal });
            return;
        }

        _resolve = Dns.GetHostAddressesAsync(Host);
    }

    /// <summary>
    /// Once the name is resolved: opens a socket to the first IPv4 address, sends the request
    /// and starts the receive. False, with <see cref="Error"/> set, when any of that fails.
    /// </summary>
    public bool Send()
    {
        try
        {
            if (_resolve is null)
            {
                throw new InvalidOperationException("the exchange was not begun");
            }

            IPAddress address = FirstIPv4(_resolve.GetAwaiter().GetResult())
                ?? throw new SocketException((int)SocketError.HostNotFound);
            _socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp)
            {
                SendTimeout = SocketTimeoutMilliseconds,
            };
            _socket.Connect(new IPEndPoint(address, Port));
            _socket.Send(_buffer);
            _socket.ReceiveTimeout = SocketTimeoutMilliseconds;
            Volatile.Write(ref _receiving, 1);
            Socket socket = _socket;
            _ = socket.ReceiveAsync(_buffer.AsMemory(), SocketFlags.None).AsTask().ContinueWith(OnReceived, TaskScheduler.Default);
            return true;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException or ArgumentException)
        {
            Error = e.Message;
            Close();
            return false;
        }
    }

    /// <summary>The reply's transmit time, after <see cref="IsReceiving"/> has been seen false; none if no reply was read.</summary>
    public DateTime? ReadReply()
    {
        if (Volatile.Read(ref _received) == 0)
        {
            return null;
        }

        return SntpPacket.ReadTransmitTime(_buffer);
    }

    /// <summary>Closes the socket; a reply still on its way is dropped.</summary>
    public void Close()
    {
        Socket? socket = _socket;
        _socket = null;
        socket?.Dispose();
    }

    public void Dispose() => Close();

    /// <summary>The host and port of "host" or "host:port"; an IPv6 literal in brackets keeps its colons.</summary>
    public static (string Host, int Port) SplitServer(string server)
    {
        string text = server.Trim();
        int colon = text.LastIndexOf(':');
        bool bracketed = text.StartsWith('[');
        if (colon > 0 && (bracketed ? text[colon - 1] == ']' : text.IndexOf(':') == colon)
            && int.TryParse(text.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int port)
            && port is > 0 and < 65536)
        {
            string host = text[..colon];
            return (bracketed ? host.Trim('[', ']') : host, port);
        }

        return (bracketed ? text.Trim('[', ']') : text, SntpPacket.Port);
    }

    private void OnReceived(Task<int> receive)
    {
        if (receive.IsCompletedSuccessfully && receive.Result >= SntpPacket.Size)
        {
            Volatile.Write(ref _received, 1);
        }

        // Released last, so the main thread sees the buffer once it sees the flag cleared.
        Volatile.Write(ref _receiving, 0);
    }

    private static IPAddress? FirstIPv4(IPAddress[] addresses)
    {
        foreach (IPAddress address in addresses)
        {
            if (address.AddressFamily == AddressFamily.InterNetwork)
            {
                return address;
            }
        }

        return null;
    }
}
