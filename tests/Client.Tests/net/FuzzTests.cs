using DevServer.Game;
using Engine;
using FenkGame.Network;
using Google.Protobuf;
using TestSupport.Logging;

namespace GameClient.Tests.net;

public class FuzzTests
{
    private sealed class DecodingHandler<T>(Packet.ID id, PacketHandlerFactory factory) : PacketHandler<T>(id, factory)
        where T : class, IMessage<T>, new()
    {
        public int Decoded { get; private set; }

        protected override void OnMessage(T message) => Decoded++;
    }

    [Fact]
    public void RandomAndMutatedFramesNeverEscapeTheReceivePath()
    {
        var random = new Random(20261230);
        var log = new LogCapture();
        var factory = new PacketHandlerFactory(log);
        _ = new DecodingHandler<Packet.LoginRep>(Packet.ID.LoginRep, factory);
        _ = new DecodingHandler<Packet.ListRoleRep>(Packet.ID.ListroleRep, factory);
        _ = new DecodingHandler<Packet.PlayerValuesSync>(Packet.ID.PlayerValuesSync, factory);
        _ = new DecodingHandler<Packet.ScriptCallNtf>(Packet.ID.ScriptcallNtf, factory);
        _ = new PacketHandlerClientPingRep(factory);
        var net = new global::Net(FrameTests.TestKey, factory, new ManualClock(1000), log);
        ushort[] ids = [1, 4, 8, 101, 103, 0, 500];
        var outcomes = new Dictionary<FrameReadStatus, int>();

        for (var n = 0; n < 10_000; n++)
        {
            var stream = Mutate(random, ValidFrames(random, ids), n % 5);
            new ServerRc4(FrameTests.TestKey).Apply(stream);
            var crypt = new Crypt();
            crypt.SetKey(FrameTests.TestKey);
            var reader = new FrameReader(new MemoryStream(stream), crypt);
            for (var frames = 0; ; frames++)
            {
                Assert.True(frames <= stream.Length / 4, "the reader did not consume its input");
                var result = reader.ReadFrame();
                outcomes[result.Status] = outcomes.GetValueOrDefault(result.Status) + 1;
                if (result.Status != FrameReadStatus.Packet)
                    break;
                net.Dispatch(new PacketData(result.Packet!));
            }
        }

        Assert.True(outcomes.GetValueOrDefault(FrameReadStatus.Packet) > 1000);
        Assert.True(outcomes.GetValueOrDefault(FrameReadStatus.Malformed) > 100);
        Assert.DoesNotContain(log.Errors, l => l.Contains("[Net]handler", StringComparison.Ordinal));
    }

    private static byte[] ValidFrames(Random random, ushort[] ids)
    {
        var all = new List<byte>();
        for (var count = random.Next(1, 4); count > 0; count--)
        {
            var body = new byte[random.Next(0, 400)];
            random.NextBytes(body);
            var packet = ServerWire.Packet(ids[random.Next(ids.Length)], (ushort)random.Next(65536), (ushort)random.Next(65536), body);
            all.AddRange(ServerWire.FrameFor(packet, compressAlways: random.Next(3) == 0));
        }
        return [.. all];
    }

    private static byte[] Mutate(Random random, byte[] frames, int kind)
    {
        switch (kind)
        {
            case 0:
                return frames;
            case 1:
                for (var flips = random.Next(1, 6); flips > 0; flips--)
                    frames[random.Next(frames.Length)] ^= (byte)random.Next(1, 256);
                return frames;
            case 2:
                return frames[..random.Next(frames.Length)];
            case 3:
                var garbage = new byte[random.Next(0, 300)];
                random.NextBytes(garbage);
                return garbage;
            default:
                var at = random.Next(frames.Length);
                var inserted = new byte[random.Next(1, 16)];
                random.NextBytes(inserted);
                return [.. frames[..at], .. inserted, .. frames[at..]];
        }
    }
}
