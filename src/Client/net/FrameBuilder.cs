using System.Buffers.Binary;
using System.IO.Compression;

namespace FenkGame.Network;

/// <summary>Turns one packet into one frame: optional zlib compression, the length-and-flags word, encipherment.</summary>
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
    public static bool Fits(byte[] packet, bool compress, bool resent)
    {
        if (!compress || packet.Length <= TcpClient.PACKET_ZIP_MIN)
            return packet.Length <= TcpClient.PACKET_MASK;
        if (packet.Length <= AlwaysFits)
            return true;
        var room = resent ? TcpClient.PACKET_MASK - ResendRoom : TcpClient.PACKET_MASK;
        return Compress(packet).Length <= room;
    }

    /// <exception cref="FrameTooLongException">The payload is longer than 65535 bytes.</exception>
    public static byte[] BuildFrame(byte[] packet, bool compress, Crypt? crypt)
    {
        var payload = packet;
        uint flag = 0;
        if (compress && packet.Length > TcpClient.PACKET_ZIP_MIN)
        {
            payload = Compress(packet);
            flag = TcpClient.PACKET_ZIP;
        }
        if (payload.Length > TcpClient.PACKET_MASK)
            throw new FrameTooLongException(packet.Length, payload.Length);

        var frame = new byte[TcpClient.PH_LEN + payload.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(frame, flag | (uint)payload.Length);
        payload.CopyTo(frame, TcpClient.PH_LEN);
        crypt?.Encrypt(frame);
        return frame;
    }

    /// <summary>One zlib stream (header, deflate data, Adler-32) at zlib's default level.</summary>
    public static byte[] Compress(ReadOnlySpan<byte> packet)
    {
        var output = new MemoryStream(packet.Length / 2 + 16);
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
            zlib.Write(packet);
        return output.ToArray();
    }
}
