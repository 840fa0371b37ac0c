/*
 * Runs a real TcpClient against a RawPeer over the loopback address, to check framing,
 * compression, the keystreams and closing. The constructor gives both ends the same key, connects
 * them and leaves an open link for each test. Tests write frames built by ServerWire from the peer
 * and collect the client's queued packets through Received, or send from the client and read at
 * the peer. Both ends must use up the same bytes in the same order, because the keystreams run on
 * from frame to frame.
 */
using DevServer.Game;
using FenkGame.Network;
using TestSupport;
using TestSupport.Logging;

namespace GameClient.Tests.net;

public class TcpClientTests : IDisposable
{
    private readonly RawPeer peer = new(FrameTests.TestKey);
    private readonly LogCapture log = new();
    private readonly TcpClient client;

    public TcpClientTests()
    {
        client = new TcpClient("127.0.0.1", peer.Port, true, log);
        client.SetKey(FrameTests.TestKey);
        // The connect is started but not waited for, so that this same thread can accept the
        // peer's end. The wait comes after Accept, and the key is set before any traffic.
        var connect = client.ConnectAsync()!;
        peer.Accept();
        connect.Wait();
        Assert.True(client.Connected);
    }

    public void Dispose()
    {
        client.Close();
        peer.Dispose();
    }

    /// <summary>
    /// The body counts 0, 1, 2 and so on, wrapping to 0 after 255, so lost or swapped bytes show up
    /// in a comparison. Six header bytes come before the body, which makes Packet(8, 40) 46 bytes
    /// long.
    /// </summary>
    private static byte[] Packet(ushort id, int bodyLength) =>
        ServerWire.Packet(id, 1, 0, Enumerable.Range(0, bodyLength).Select(i => (byte)i).ToArray());

    /// <summary>
    /// Polls until at least the given number of packets has come in. The list lives outside the
    /// polled lambda, so packets taken in an earlier round are kept. The queue is drained each
    /// round, so a surplus packet already there is returned too and fails the caller's comparison.
    /// </summary>
    private List<byte[]> Received(int count)
    {
        var packets = new List<byte[]>();
        NetFrames.WaitFor(() =>
        {
            while (client.DequeuePacket() is { } packet)
                packets.Add(packet);
            return packets.Count >= count;
        });
        return packets;
    }

    [Fact]
    public void FramesSplitIntoSingleBytesAreReadWhole()
    {
        var packet = Packet(8, 40);

        // Writing byte by byte makes the client gather both the frame header and the body over
        // several reads.
        peer.Write(ServerWire.FrameFor(packet), byteByByte: true);

        Assert.Equal(packet, Assert.Single(Received(1)));
    }

    [Fact]
    public void FramesArrivingInOneReadAreQueuedInOrder()
    {
        byte[][] packets = [Packet(8, 3), Packet(10, 300), Packet(12, 0)];

        // The last packet is only six bytes long but is sent compressed, so the client has to go
        // by the frame's flag and not by the length.
        peer.Write([.. ServerWire.FrameFor(packets[0]), .. ServerWire.FrameFor(packets[1]), .. ServerWire.FrameFor(packets[2], compressAlways: true)]);

        Assert.Equal(packets, Received(3));
    }

    [Fact]
    public void SentFramesReachTheServerInOrderCompressedOnlyAbove128Bytes()
    {
        // The limit counts the header as well: 122 + 6 is 128 bytes and goes out plain, while 123
        // + 6 is 129 and is compressed.
        client.Send(Packet(101, 122));
        client.Send(Packet(101, 123));

        var first = peer.Read()!;
        var second = peer.Read()!;

        Assert.Equal((122, false), (first.Body.Length, first.Compressed));
        Assert.Equal((123, true), (second.Body.Length, second.Compressed));
    }

    /// <summary>
    /// Two rows carry the zlib flag with data that can't be inflated. The other two unpack to fewer
    /// bytes than the six of a packet header, namely none and four.
    /// </summary>
    public static TheoryData<string, byte[]> BadFrames() => new()
    {
        { "truncated zlib stream", ServerWire.Frame(ServerWire.Deflate(Packet(8, 200))[..40], ServerWire.ZipFlag) },
        { "garbage flagged as zlib", ServerWire.Frame([9, 9, 9, 9, 9, 9, 9, 9, 9, 9], ServerWire.ZipFlag) },
        { "zero-length frame", ServerWire.Frame([], 0) },
        { "4-byte packet", ServerWire.Frame([1, 0, 2, 0], 0) },
    };

    [Theory]
    [MemberData(nameof(BadFrames))]
    public void ABadFrameIsDroppedAndThePingBehindItIsDeliveredOnALinkThatStaysUp(string why, byte[] frame)
    {
        var good = Packet(8, 5);
        var ping = Packet(1, 0);

        // All three frames go out in one write. The ping can only be read if the client used up
        // exactly the bytes of the bad frame, so this also shows that dropping it keeps the
        // keystream in step.
        peer.Write([.. ServerWire.FrameFor(good), .. frame, .. ServerWire.FrameFor(ping)]);

        Assert.Equal([good, ping], Received(2));
        Assert.True(client.Connected, why);
        Assert.True(client.Send(Packet(101, 3)));
        Assert.Equal(3, peer.Read()!.Body.Length);
        Assert.Single(log.Errors, l => l.Contains("bad frame", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AFrameNotCompletedWithinTheLimitClosesTheConnectionWithALogLine()
    {
        // Needs a peer and client of its own, because the time limit is shortened to 200 ms for
        // this connection alone.
        using var stallingPeer = new RawPeer(FrameTests.TestKey);
        var stalling = new TcpClient("127.0.0.1", stallingPeer.Port, true, log) { FrameTimeLimit = TimeSpan.FromMilliseconds(200) };
        stalling.SetKey(FrameTests.TestKey);
        var connect = stalling.ConnectAsync()!;
        stallingPeer.Accept();
        await connect;
        var before = Packet(20, 0);
        var frame = ServerWire.FrameFor(Packet(8, 100));

        // One whole frame is followed by the first ten bytes of another that never ends. The whole
        // one must still be in the queue after the connection has closed, and nothing of the
        // partial one may appear.
        stallingPeer.Write([.. ServerWire.FrameFor(before), .. frame[..10]]);

        NetFrames.WaitFor(() => !stalling.Connected);
        Assert.Single(log.Errors, l => l.Contains("not completed within 200 ms", StringComparison.Ordinal));
        Assert.Equal(before, stalling.DequeuePacket());
        Assert.Null(stalling.DequeuePacket());
        stalling.Close();
    }

    [Fact]
    public void SettingTheKeyOnAnOpenConnectionRestartsBothKeystreams()
    {
        // Traffic in both directions first moves both keystreams away from their start; without it
        // a restart could not be told from no restart. Both frames are read to the end before the
        // key is set, so no frame is under way when the two sides restart.
        client.Send(Packet(101, 10));
        Assert.Equal(10, peer.Read()!.Body.Length);
        peer.Write(ServerWire.FrameFor(Packet(8, 20)));
        Assert.Single(Received(1));

        client.SetKey(FrameTests.TestKey);
        peer.RestartKeystreams();
        var sent = Packet(101, 7);
        var received = Packet(10, 30);
        client.Send(sent);
        peer.Write(ServerWire.FrameFor(received));

        Assert.Equal(sent[6..], peer.Read()!.Body);
        Assert.Equal(received, Assert.Single(Received(1)));
        Assert.True(client.Connected);
    }

    [Fact]
    public void ServerCloseIsLoggedAndQueuedPacketsCanStillBeTaken()
    {
        var packet = Packet(20, 0);

        peer.Write(ServerWire.FrameFor(packet));
        peer.CloseConnection();

        // The client notices the close on its own, so the test waits for the flag to drop. After
        // that the queue can still be emptied, but Send returns false.
        NetFrames.WaitFor(() => !client.Connected);
        Assert.Equal(1, log.Count("Close Socket"));
        Assert.Equal(packet, client.DequeuePacket());
        Assert.True(client.Send(Packet(1, 0)) is false);
    }

    [Fact]
    public async Task CloseInTheMiddleOfAFrameEndsTheReceiveThread()
    {
        var frame = ServerWire.FrameFor(Packet(8, 100));
        peer.Write(frame[..10]);
        // Gives the receive thread time to take the ten bytes and wait for the rest of the frame.
        Thread.Sleep(20);

        // Close runs on another thread with a limit of five seconds, so a receive thread that
        // never ends fails the test instead of hanging the run. A close asked for by the client
        // must log no error.
        await Task.Run(client.Close).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.False(client.Connected);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public async Task APacketRefusedBetweenConnectionsLeavesTheNextConnectionKeyedFromTheStart()
    {
        client.Close();
        // This packet is refused while the link is down, and it must not move the send keystream
        // forward.
        Assert.False(client.Send(Packet(7, 30)));

        // The connector's next attempt connects again without a new key.
        var connect = client.ConnectAsync()!;
        peer.Accept();
        await connect;
        var packet = Packet(101, 10);
        Assert.True(client.Send(packet));

        // A fresh Crypt stands at the start of the keystream, so it yields the bytes expected from
        // a newly keyed client. Had the refused packet been encrypted, the raw bytes would differ.
        var fresh = new Crypt();
        fresh.SetKey(FrameTests.TestKey);
        var expected = FrameBuilder.BuildFrame(packet, true, fresh);
        Assert.Equal(expected, peer.ReadRaw(expected.Length));
    }

    [Fact]
    public void APacketTooLongForOneFrameIsRefusedAndTheLinkStaysUp()
    {
        // Random bytes hardly shrink under compression, so the packet stays too long for a frame
        // either way. The fixed seed gives the same bytes in each run.
        var random = new Random(3);
        var huge = new byte[80_000];
        random.NextBytes(huge);

        Assert.False(client.Send(huge));
        // Reading this packet at the peer shows that the refused one sent nothing and left the
        // keystream where it was.
        client.Send(Packet(101, 10));

        Assert.Equal(10, peer.Read()!.Body.Length);
        Assert.True(client.Connected);
        Assert.Single(log.Errors, l => l.Contains("packet not sent", StringComparison.Ordinal));
    }
}
