using System.Buffers;
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Net.Sockets;

namespace FenkGame.Network;

/// <summary>
/// Reads frames from a connection's byte stream: deciphers the length-and-flags word, reads the
/// payload, deciphers it and inflates it when bit 30 is set. Blocks only inside a started frame, and
/// with a time limit no longer than that: a frame not completed within it stalls the stream.
/// </summary>
/// <param name="frameTimeLimit">
/// How long one frame may take from its first byte; none for no limit. It counts real time, as the
/// socket waits in real time, and applies only to streams that can time out.
/// </param>
public sealed class FrameReader(Stream stream, Crypt? crypt, TimeSpan? frameTimeLimit = null)
{
    /// <summary>Upper bound of an inflated packet, so that a small payload cannot inflate without limit.</summary>
    public const int MaxPacketLength = 4 * 1024 * 1024;

    private readonly TimeSpan? limit = stream.CanTimeout ? frameTimeLimit : null;

    public FrameReadResult ReadFrame()
    {
        var started = limit is null ? 0 : Stopwatch.GetTimestamp();
        Span<byte> word = stackalloc byte[TcpClient.PH_LEN];
        if (ReadExactly(word, started) is { } wordFailed)
            return wordFailed;
        crypt?.recvCipher.Crypt(word);
        var value = BinaryPrimitives.ReadUInt32LittleEndian(word);
        var payload = new byte[value & TcpClient.PACKET_MASK];
        if (ReadExactly(payload, started) is { } payloadFailed)
            return payloadFailed;
        crypt?.recvCipher.Crypt(payload);

        // From here on the frame has been read whole: whatever is wrong with it, the next one follows.
        var packet = payload;
        if ((value & TcpClient.PACKET_ZIP) != 0)
        {
            var inflated = Inflate(payload, out var error);
            if (inflated is null)
                return FrameReadResult.Bad(error!);
            packet = inflated;
        }
        if (packet.Length < PacketHead.Length)
            return FrameReadResult.Bad($"a packet of {packet.Length} bytes is shorter than its head");
        return FrameReadResult.Ok(packet);
    }

    /// <summary>Fills the buffer; none when it was filled, otherwise why not.</summary>
    private FrameReadResult? ReadExactly(Span<byte> buffer, long started)
    {
        while (!buffer.IsEmpty)
        {
            int read;
            if (limit is { } frameLimit)
            {
                var left = frameLimit - Stopwatch.GetElapsedTime(started);
                if (left <= TimeSpan.Zero)
                    return Stalled(frameLimit);
                stream.ReadTimeout = (int)Math.Ceiling(left.TotalMilliseconds);
                try
                {
                    read = stream.Read(buffer);
                }
                catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut })
                {
                    return Stalled(frameLimit);
                }
            }
            else
            {
                read = stream.Read(buffer);
            }
            if (read == 0)
                return FrameReadResult.Closed;
            buffer = buffer[read..];
        }
        return null;
    }

    private static FrameReadResult Stalled(TimeSpan frameLimit) =>
        FrameReadResult.Stall($"a frame was not completed within {frameLimit.TotalMilliseconds:0} ms");

    /// <summary>
    /// Inflates one complete zlib stream. The runtime's inflater ends quietly on a cut stream, so the
    /// Adler-32 trailer is checked here: a cut stream, trailing bytes or a bad checksum all fail.
    /// </summary>
    internal static byte[]? Inflate(byte[] payload, out string? error)
    {
        error = null;
        if (payload.Length < 6)
        {
            error = "compressed payload too short for a zlib stream";
            return null;
        }
        var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(payload), CompressionMode.Decompress);
            var output = new MemoryStream();
            int read;
            while ((read = zlib.Read(chunk)) > 0)
            {
                if (output.Length + read > MaxPacketLength)
                {
                    error = $"compressed payload inflates beyond {MaxPacketLength} bytes";
                    return null;
                }
                output.Write(chunk, 0, read);
            }
            var packet = output.ToArray();
            var trailer = BinaryPrimitives.ReadUInt32BigEndian(payload.AsSpan(payload.Length - 4));
            if (trailer != Adler32.Compute(packet))
            {
                error = "compressed payload is cut short or corrupt (Adler-32 mismatch)";
                return null;
            }
            return packet;
        }
        catch (InvalidDataException e)
        {
            error = "compressed payload does not inflate: " + e.Message;
            return null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }
}
