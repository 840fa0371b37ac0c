using System.Buffers.Binary;
using System.IO.Compression;

namespace FenkGame.Network;

/// <summary>Turns one packet into one frame: optional zlib compression, the length-and-flags word, encipherment.</summary>
public static class FrameBuilder
{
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
