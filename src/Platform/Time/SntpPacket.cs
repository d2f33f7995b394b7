using System.Buffers.Binary;

namespace LaneRush.Platform;

/// <summary>
/// The 48-byte SNTP datagram: the client request and the transmit timestamp of a reply
/// (seconds since 1900-01-01 UTC and a fraction in units of 2^-32 s, both big-endian).
/// </summary>
public static class SntpPacket
{
    public const int Size = 48;

    /// <summary>Leap indicator 0, version 3, mode 3 (client).</summary>
    public const byte RequestHeader = 0x1B;

    public const int Port = 123;

    private const int TransmitOffset = 40;

    /// <summary>The start of the first NTP era, the zero of the timestamps.</summary>
    public static readonly DateTime Epoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>A new request: the header byte, every other byte zero.</summary>
    public static byte[] CreateRequest()
    {
        var request = new byte[Size];
        request[0] = RequestHeader;
        return request;
    }

    /// <summary>
    /// The transmit time of a reply in UTC, to the millisecond; none for a reply shorter than
    /// the packet or a time of exactly the epoch (an empty answer).
    /// </summary>
    public static DateTime? ReadTransmitTime(ReadOnlySpan<byte> reply)
    {
        if (reply.Length < Size)
        {
            return null;
        }

        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(reply.Slice(TransmitOffset, 4));
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(reply.Slice(TransmitOffset + 4, 4));
        ulong milliseconds = seconds * 1000UL + ((fraction * 1000UL) >> 32);
        if (milliseconds == 0)
        {
            return null;
        }

        return Epoch.AddMilliseconds(milliseconds);
    }

    /// <summary>Writes a moment as the transmit timestamp (a server's reply).</summary>
    public static void WriteTransmitTime(Span<byte> packet, DateTime utc)
    {
        TimeSpan since = utc.ToUniversalTime() - Epoch;
        long ticks = since.Ticks;
        ulong seconds = (ulong)(ticks / TimeSpan.TicksPerSecond);
        ulong rest = (ulong)(ticks % TimeSpan.TicksPerSecond);
        ulong fraction = (rest << 32) / (ulong)TimeSpan.TicksPerSecond;
        BinaryPrimitives.WriteUInt32BigEndian(packet.Slice(TransmitOffset, 4), (uint)seconds);
        BinaryPrimitives.WriteUInt32BigEndian(packet.Slice(TransmitOffset + 4, 4), (uint)fraction);
    }
}
