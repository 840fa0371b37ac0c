/*
 * Feeds 10,000 random inputs through the client's receive path, from FrameReader to the packet
 * handlers. Each input starts as valid frames from ValidFrames, is damaged by Mutate in one of six
 * ways, gets a ping appended and is then enciphered as the server would do it. The loop counts the
 * frames read whole and those that leave the connection open, and the two totals must match. One
 * Net and one set of handlers serve all inputs, so state left by one input is carried into the
 * next, while cipher and reader are new each time.
 */
using System.Buffers.Binary;
using DevServer.Game;
using Engine;
using FenkGame.Network;
using Google.Protobuf;
using TestSupport.Logging;

namespace GameClient.Tests.net;

public class FuzzTests
{
    private static readonly byte[] Ping = ServerWire.Packet((ushort)Packet.ID.ClientPing, 1, 1, []);

    private sealed class DecodingHandler<T>(Packet.ID id, PacketHandlerFactory factory) : PacketHandler<T>(id, factory)
        where T : class, IMessage<T>, new()
    {
        public int Decoded { get; private set; }

        protected override void OnMessage(T message) => Decoded++;
    }

    [Fact]
    public void RandomAndMutatedFramesNeverEscapeTheReceivePathAndEveryFrameReadWholeKeepsTheConnection()
    {
        // The fixed seed gives the same inputs on each run, so a failure can be repeated. Adding
        // or moving a random call changes all inputs after it.
        var random = new Random(20261230);
        var log = new LogCapture();
        var factory = new PacketHandlerFactory(log);
        // The instances are dropped at once: constructing a handler with the factory is what makes
        // it known there.
        _ = new DecodingHandler<Packet.LoginRep>(Packet.ID.LoginRep, factory);
        _ = new DecodingHandler<Packet.ListRoleRep>(Packet.ID.ListroleRep, factory);
        _ = new DecodingHandler<Packet.PlayerValuesSync>(Packet.ID.PlayerValuesSync, factory);
        _ = new DecodingHandler<Packet.ScriptCallNtf>(Packet.ID.ScriptcallNtf, factory);
        _ = new PacketHandlerClientPingRep(factory);
        var net = new global::Net(FrameTests.TestKey, factory, new ManualClock(1000), log);
        ushort[] ids = [1, 4, 8, 101, 103, 0, 500];
        var outcomes = new Dictionary<FrameReadStatus, int>();
        int readWhole = 0, survived = 0;

        for (var n = 0; n < 10_000; n++)
        {
            // The kinds take turns, so each gets about a sixth of the inputs: 0 untouched, 1
            // changed bytes, 2 cut short, 3 garbage, 4 bytes inserted, 5 spoiled payloads.
            var kind = n % 6;
            // Every input ends with a ping: after valid frames, or payloads spoiled in place, the
            // stream is still in step and the ping must arrive.
            var stream = (byte[])[.. Mutate(random, ValidFrames(random, ids), kind), .. ServerWire.FrameFor(Ping)];
            // Damage is done before enciphering, so the reader sees it after deciphering exactly
            // where Mutate put it.
            new ServerRc4(FrameTests.TestKey).Apply(stream);
            var crypt = new Crypt();
            crypt.SetKey(FrameTests.TestKey);
            var reader = new FrameReader(new MemoryStream(stream), crypt);
            byte[]? last = null;
            for (var frames = 0; ; frames++)
            {
                // A frame takes at least the four bytes of its length word, so a stream of 40
                // bytes can give at most 10 frames before the end is reported.
                Assert.True(frames <= stream.Length / 4, "the reader did not consume its input");
                var result = reader.ReadFrame();
                outcomes[result.Status] = outcomes.GetValueOrDefault(result.Status) + 1;
                if (result.Status == FrameReadStatus.PeerClosed)
                    break;
                // The order matters: this counts before the EndsConnection check and survived
                // after it, so a single whole frame that ends the connection makes the totals
                // differ.
                readWhole++;
                if (result.EndsConnection)
                    break;
                survived++;
                if (result.Packet is { } packet)
                {
                    last = packet;
                    // There is no catch here, so an exception that leaves Dispatch fails the test.
                    net.Dispatch(new PacketData(packet));
                }
            }
            // Only these kinds keep the frame boundaries intact. In the others a false length may
            // swallow the final ping.
            if (kind is 0 or 5)
                Assert.Equal(Ping, last);
        }

        Assert.Equal(readWhole, survived);
        // These minimums show that both good and bad packets really occurred, so the checks around
        // them are not empty.
        Assert.True(outcomes.GetValueOrDefault(FrameReadStatus.Packet) > 1000);
        Assert.True(outcomes.GetValueOrDefault(FrameReadStatus.Malformed) > 100);
        // Other errors may be logged, since random bodies often do not decode.
        Assert.DoesNotContain(log.Errors, l => l.Contains("[Net]handler", StringComparison.Ordinal));
    }

    private static byte[] ValidFrames(Random random, ushort[] ids)
    {
        var all = new List<byte>();
        // The upper bound is exclusive, so this makes 1 to 3 frames. There is at least one, which
        // Mutate needs to pick a position in the array.
        for (var count = random.Next(1, 4); count > 0; count--)
        {
            var body = new byte[random.Next(0, 400)];
            random.NextBytes(body);
            var packet = ServerWire.Packet(ids[random.Next(ids.Length)], (ushort)random.Next(65536), (ushort)random.Next(65536), body);
            // One packet in three is compressed whatever its size, so short compressed frames are
            // covered as well.
            all.AddRange(ServerWire.FrameFor(packet, compressAlways: random.Next(3) == 0));
        }
        return [.. all];
    }

    private static byte[] Mutate(Random random, byte[] frames, int kind)
    {
        switch (kind)
        {
            case 5:
                return SpoilPayloads(random, frames);
            case 0:
                return frames;
            case 1:
                // The XOR value is 1 to 255, never 0, so each step alters its byte.
                for (var flips = random.Next(1, 6); flips > 0; flips--)
                    frames[random.Next(frames.Length)] ^= (byte)random.Next(1, 256);
                return frames;
            case 2:
                // The cut position is below the length, so at least one byte is lost and the ping
                // that follows lands inside an unfinished frame.
                return frames[..random.Next(frames.Length)];
            case 3:
                var garbage = new byte[random.Next(0, 300)];
                random.NextBytes(garbage);
                return garbage;
            // Kind 4: inserting 1 to 15 bytes shifts whatever comes after them, length words
            // included.
            default:
                var at = random.Next(frames.Length);
                var inserted = new byte[random.Next(1, 16)];
                random.NextBytes(inserted);
                return [.. frames[..at], .. inserted, .. frames[at..]];
        }
    }

    /// <summary>Replaces the payload of some frames with bytes that are no packet, leaving every length word as it was.</summary>
    private static byte[] SpoilPayloads(Random random, byte[] frames)
    {
        for (var at = 0; at < frames.Length;)
        {
            var word = BinaryPrimitives.ReadUInt32LittleEndian(frames.AsSpan(at));
            var length = (int)(word & 0xFFFF);
            // About half the frames are spoiled. A compressed payload gets one byte changed, and a
            // plain one is marked as compressed so that its bytes are read as zlib. The low 16
            // bits of the word stay as they were, which keeps the stream in step.
            if (random.Next(2) == 0)
            {
                if (length < 6)
                    frames[at + 3] |= 0x40;
                else if ((word & ServerWire.ZipFlag) != 0)
                    frames[at + 4 + random.Next(length)] ^= (byte)random.Next(1, 256);
                else
                    BinaryPrimitives.WriteUInt32LittleEndian(frames.AsSpan(at), word | ServerWire.ZipFlag);
            }
            // The step uses the length read before the spoiling: 4 bytes of word plus the payload.
            at += 4 + length;
        }
        return frames;
    }
}
