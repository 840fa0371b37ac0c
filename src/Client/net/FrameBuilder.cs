using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace FenkGame.Network;

/// <summary>
/// Turns one packet into one frame: optional zlib compression, the length-and-flags word, encipherment.
/// A packet object is written straight from its head and body, with no packet array in between.
/// </summary>
public static class FrameBuilder
{
    // Deflate adds a few bytes per block at worst, so a packet up to half a frame always fits.
    private const int AlwaysFits = 32 * 1024;

    // A resent packet is framed again with another head, and deflate may then come out a few bytes longer.
    private const int ResendRoom = 64;

    /// <summary>
    /// Whether the packet makes a frame; with <paramref name="resent"/> also after its head is
    /// rewritten for a resend.
    /// </summary>
    public static bool Fits(PacketData packet, bool compress, bool resent)
    {
        var length = packet.Length;
        if (!compress || length <= TcpClient.PACKET_ZIP_MIN)
            return length <= TcpClient.PACKET_MASK;
        if (length <= AlwaysFits)
            return true;
        var room = resent ? TcpClient.PACKET_MASK - ResendRoom : TcpClient.PACKET_MASK;
        Span<byte> head = stackalloc byte[PacketHead.Length];
        packet._head.WriteTo(head);
        using var payload = Compress(head, packet._body, reserved: 0);
        return payload.Length <= room;
    }

    /// <exception cref="FrameTooLongException">The payload is longer than 65535 bytes.</exception>
    public static byte[] BuildFrame(byte[] packet, bool compress, Crypt? crypt) => BuildFrame([], packet, compress, crypt);

    /// <inheritdoc cref="BuildFrame(byte[], bool, Crypt?)"/>
    public static byte[] BuildFrame(PacketData packet, bool compress, Crypt? crypt)
    {
        Span<byte> head = stackalloc byte[PacketHead.Length];
        packet._head.WriteTo(head);
        return BuildFrame(head, packet._body, compress, crypt);
    }

    // The packet is head followed by body; a packet given as one array comes with an empty head.
    private static byte[] BuildFrame(ReadOnlySpan<byte> head, ReadOnlySpan<byte> body, bool compress, Crypt? crypt)
    {
        var length = head.Length + body.Length;
        byte[] frame;
        uint flag = 0;
        if (compress && length > TcpClient.PACKET_ZIP_MIN)
        {
            using var packed = Compress(head, body, reserved: TcpClient.PH_LEN);
            CheckPayload(length, (int)packed.Length - TcpClient.PH_LEN);
            frame = packed.ToArray();
            flag = TcpClient.PACKET_ZIP;
        }
        else
        {
            CheckPayload(length, length);
            frame = new byte[TcpClient.PH_LEN + length];
            head.CopyTo(frame.AsSpan(TcpClient.PH_LEN));
            body.CopyTo(frame.AsSpan(TcpClient.PH_LEN + head.Length));
        }
        BinaryPrimitives.WriteUInt32LittleEndian(frame, flag | (uint)(frame.Length - TcpClient.PH_LEN));
        crypt?.Encrypt(frame);
        return frame;
    }

    private static void CheckPayload(int packetLength, int payloadLength)
    {
        if (payloadLength > TcpClient.PACKET_MASK)
            throw new FrameTooLongException(packetLength, payloadLength);
    }

    /// <summary>
    /// One zlib stream (header, deflate data, Adler-32) at zlib's default level, after
    /// <paramref name="reserved"/> bytes left for the frame's word.
    /// </summary>
    private static MemoryStream Compress(ReadOnlySpan<byte> head, ReadOnlySpan<byte> body, int reserved)
    {
        var length = head.Length + body.Length;
        var output = new MemoryStream(reserved + length / 2 + 16);
        output.SetLength(reserved);
        output.Position = reserved;
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            if (head.IsEmpty)
            {
                zlib.Write(body);
            }
            else
            {
                // One contiguous input, so that the stream is exactly that of the packet array.
                var packet = ArrayPool<byte>.Shared.Rent(length);
                try
                {
                    head.CopyTo(packet);
                    body.CopyTo(packet.AsSpan(head.Length));
                    zlib.Write(packet, 0, length);
                }
                finally
                {
                    ArrayPool<byte>.Shared.Return(packet);
                }
            }
        }
        return output;
    }
}
