using System.Net;
using System.Net.Sockets;

namespace LaneRush.Platform;

/// <summary>
/// A small time server on the loopback address for tests and local runs: it answers every
/// request with the moment it is given, after an optional delay, or stays silent.
/// </summary>
public sealed class SntpTestServer : IDisposable
{
    private readonly UdpClient _udp;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _requests;

    public SntpTestServer(Func<DateTime> now)
    {
        Now = now;
        _udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)_udp.Client.LocalEndPoint!).Port;
        _loop = Task.Run(ServeAsync);
    }

    /// <summary>The moment each reply carries.</summary>
    public Func<DateTime> Now { get; set; }

    /// <summary>Wait before answering.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>Requests are read and never answered.</summary>
    public bool Silent { get; set; }

    /// <summary>Replies carry an all-zero transmit time.</summary>
    public bool ZeroReply { get; set; }

    public int Port { get; }

    /// <summary>The "host:port" name clients use.</summary>
    public string Address => "127.0.0.1:" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public int Requests => Volatile.Read(ref _requests);

    public void Dispose()
    {
        _stop.Cancel();
        _udp.Dispose();
        try
        {
            _loop.Wait(1000);
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            UdpReceiveResult request;
            try
            {
                request = await _udp.ReceiveAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            Interlocked.Increment(ref _requests);
            if (Silent || request.Buffer.Length < 1 || request.Buffer[0] != SntpPacket.RequestHeader)
            {
                continue;
            }

            _ = AnswerAsync(request.RemoteEndPoint);
        }
    }

    private async Task AnswerAsync(IPEndPoint client)
    {
        try
        {
            if (Delay > TimeSpan.Zero)
            {
                await Task.Delay(Delay, _stop.Token).ConfigureAwait(false);
            }

            var reply = new byte[SntpPacket.Size];
            reply[0] = 0x1C;
            if (!ZeroReply)
            {
                SntpPacket.WriteTransmitTime(reply, Now());
            }

            await _udp.SendAsync(reply, client, _stop.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
    }
}
