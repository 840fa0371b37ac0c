using System.Buffers.Binary;
using System.IO.Compression;

namespace DevServer.Game;

/// <summary>
/// The server side of the frame format: a 4-byte little-endian word (length in bits 0-15, bit 30
/// for a zlib payload), then the packet (6-byte head, body). Encipherment is the caller's.
/// </summary>
public static class ServerWire
{
    public const uint ZipFlag = 0x40000000;
    public const int CompressAbove = 128;

    /// <summary>The client's bound of an inflated packet, so that a small payload cannot inflate without limit.</summary>
    public const int MaxInflatedLength = 4 * 1024 * 1024;

    public static byte[] Packet(ushort id, ushort seq, ushort ack, ReadOnlySpan<byte> body)
    {
        var packet = new byte[6 + body.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(packet, id);
        BinaryPrimitives.WriteUInt16LittleEndian(packet.AsSpan(2), seq);
        BinaryPrimitives.WriteUInt16LittleEndian(packet.AsSpan(4), ack);
        body.CopyTo(packet.AsSpan(6));
        return packet;
    }

    /// <summary>A plain (not yet enciphered) frame around an already built payload and word flags.</summary>
    public static byte[] Frame(ReadOnlySpan<byte> payload, uint flags)
    {
        var frame = new byte[4 + payload.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(frame, flags | (uint)payload.Length);
        payload.CopyTo(frame.AsSpan(4));
        return frame;
    }

    /// <summary>A plain frame for a packet, compressed when asked or when it is longer than 128 bytes.</summary>
    public static byte[] FrameFor(byte[] packet, bool compressAlways = false)
    {
        if (!compressAlways && packet.Length <= CompressAbove)
            return Frame(packet, 0);
        return Frame(Deflate(packet), ZipFlag);
    }

    public static byte[] Deflate(ReadOnlySpan<byte> data)
    {
        var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
            zlib.Write(data);
        return output.ToArray();
    }

    /// <summary>
    /// Reads one frame; none at the end of the stream. Throws <see cref="InvalidDataException"/> on a
    /// bad payload or one that inflates beyond <see cref="MaxInflatedLength"/>, only once the whole
    /// frame has been read, so that the next frame can still be read.
    /// </summary>
    public static ServerPacket? ReadPacket(Stream stream, ServerRc4 cipher)
    {
        var word = new byte[4];
        if (!Fill(stream, word))
            return null;
        cipher.Apply(word);
        var value = BinaryPrimitives.ReadUInt32LittleEndian(word);
        var payload = new byte[value & 0xFFFF];
        if (!Fill(stream, payload))
            return null;
        cipher.Apply(payload);
        var compressed = (value & ZipFlag) != 0;
        if (compressed)
            payload = Inflate(payload);
        if (payload.Length < 6)
            throw new InvalidDataException($"packet of {payload.Length} bytes has no head");
        return new ServerPacket(
            BinaryPrimitives.ReadUInt16LittleEndian(payload),
            BinaryPrimitives.ReadUInt16LittleEndian(payload.AsSpan(2)),
            BinaryPrimitives.ReadUInt16LittleEndian(payload.AsSpan(4)),
            payload[6..],
            compressed);
    }

    private static byte[] Inflate(byte[] payload)
    {
        using var zlib = new ZLibStream(new MemoryStream(payload), CompressionMode.Decompress);
        var inflated = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = zlib.Read(chunk)) > 0)
        {
            if (inflated.Length + read > MaxInflatedLength)
                throw new InvalidDataException($"compressed payload inflates beyond {MaxInflatedLength} bytes");
            inflated.Write(chunk, 0, read);
        }
        return inflated.ToArray();
    }

    private static bool Fill(Stream stream, byte[] buffer)
    {
        var done = 0;
        while (done < buffer.Length)
        {
            var read = stream.Read(buffer, done, buffer.Length - done);
            if (read == 0)
                return false;
            done += read;
        }
        return true;
    }
}
