using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using FenkGame.Network;
using Google.Protobuf;

namespace Bench.Net;

/// <summary>
/// One packet through the send path (encode, head, compression over 128 bytes, framing,
/// encipherment) and back through the receive path, made with the client's own calls, against the
/// baseline of the same library calls made alone: Google.Protobuf, ZLibStream and the cipher.
/// </summary>
[MemoryDiagnoser]
public class PacketPathBench
{
    private static readonly byte[] Key = [1, 2, 3, 4, 5, 6, 7, 8];
    private static readonly Engine.ILogSink Log = Engine.EngineLog.Shared;

    private readonly Crypt pathCrypt = new();
    private readonly RC4 partsSend = new();
    private readonly RC4 partsReceive = new();
    private Packet.ScriptCallNtf message = new();

    [Params(64, 4096)]
    public int BodySize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Script buffers are structured data: a mix of repeated and varying bytes.
        var random = new Random(42);
        var buffer = new byte[BodySize];
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = (byte)(i % 3 == 0 ? random.Next(256) : i % 17);
        message = new Packet.ScriptCallNtf { Buff = ByteString.CopyFrom(buffer) };
        pathCrypt.SetKey(Key);
        partsSend.SetKey(Key);
        partsReceive.SetKey(Key);
    }

    [Benchmark(Baseline = true)]
    public int PartsAlone()
    {
        var body = message.ToByteArray();
        var payload = body;
        if (body.Length + PacketHead.Length > TcpClient.PACKET_ZIP_MIN)
        {
            var packed = new MemoryStream();
            using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
                zlib.Write(body);
            payload = packed.ToArray();
        }
        partsSend.Crypt(payload, 0, payload.Length);

        partsReceive.Crypt(payload, 0, payload.Length);
        if (payload != body)
        {
            using var zlib = new ZLibStream(new MemoryStream(payload), CompressionMode.Decompress);
            var unpacked = new MemoryStream();
            zlib.CopyTo(unpacked);
            body = unpacked.ToArray();
        }
        return Packet.ScriptCallNtf.Parser.ParseFrom(body).Buff.Length;
    }

    [Benchmark]
    public int SendAndReceivePath()
    {
        // As the network object sends it: the encoded packet object, kept for a resend, is framed directly.
        var body = ProtoSerializer.Serialize(message, Log)!;
        var packet = new PacketData(new PacketHead((ushort)Packet.ID.ScriptcallNtf, 1, 0), body);
        var frame = FrameBuilder.BuildFrame(packet, compress: true, pathCrypt);

        // As the receive thread reads it and its handler decodes it.
        var received = new FrameReader(new MemoryStream(frame), pathCrypt).ReadFrame();
        var parsed = new PacketData(received.Packet!);
        return ProtoSerializer.Deserialize<Packet.ScriptCallNtf>(parsed._body, Log)!.Buff.Length;
    }
}
