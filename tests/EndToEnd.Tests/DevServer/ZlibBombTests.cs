/*
 * Sends highly compressed frames to a game listener and checks that it inflates them only up to
 * its bound, keeps little of them and goes on answering. Each frame travels on its own
 * ListenerConnection followed by a ping, whose answer shows that the frame has been dealt with.
 * Refusals are counted from the host's log, which is a concurrent queue because the host writes it
 * while the test runs.
 */
using System.Collections.Concurrent;
using DevServer.Game;
using FenkGame.Network;

namespace EndToEnd.Tests.DevServer;

public sealed class ZlibBombTests : IDisposable
{
    private const int Frames = 100;

    // Twice the recorder's bound, for the transient inflation buffers beside what it holds.
    private const long HeapBound = 2 * PacketRecorder.MaxHeldBytes;

    private readonly byte[] key = Convert.FromHexString(GameServerOptions.DefaultCipherKeyHex);
    private readonly ConcurrentQueue<string> log = new();
    private readonly GameServerHost host;

    public ZlibBombTests() =>
        host = GameServerHost.Start(new GameServerOptions { GamePorts = [0], Log = log.Enqueue });

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheListenerInflatesNoMoreThanTheClient()
    {
        // The two limits are separate constants, so this fails if one is changed without the
        // other.
        Assert.Equal(FrameReader.MaxPacketLength, ServerWire.MaxInflatedLength);
    }

    /// <summary>
    /// The cases are exactly the bound, one byte over it, and 64 MiB.
    /// </summary>
    [Theory]
    [InlineData(ServerWire.MaxInflatedLength, false)]
    [InlineData(ServerWire.MaxInflatedLength + 1, true)]
    [InlineData(64 * 1024 * 1024, true)]
    public void CompressedFramesInflateWithinTheBoundAndTheListenerAnswersAfterwards(int inflatedLength, bool refused)
    {
        // Zeros deflate at roughly 1,000 to 1, so even 64 MiB comes to about 65,000 bytes, just
        // under the 65,535 allowed.
        var payload = ServerWire.Deflate(new byte[inflatedLength]);
        Assert.True(payload.Length <= 0xFFFF, "the payload does not fit one frame");
        var frame = ServerWire.Frame(payload, ServerWire.ZipFlag);
        var port = host.Games[0].Port;
        var before = GC.GetTotalMemory(forceFullCollection: true);

        for (var n = 0; n < Frames; n++)
        {
            // The one frame can be sent repeatedly because Send enciphers a copy; a new connection
            // also starts both cipher streams afresh.
            using var connection = new ListenerConnection(port, key);
            connection.Send(frame);
            connection.SendPing(2);
            // A refused frame is dropped, as on the client, and the connection goes on: the ping is answered either way.
            Assert.Equal((ushort)Packet.ID.ClientPing, connection.Receive()?.Id);
        }

        Assert.True(GC.GetTotalMemory(forceFullCollection: true) - before < HeapBound, "the listener keeps what it inflated");
        using var fresh = new ListenerConnection(port, key);
        fresh.SendPing(1);
        Assert.Equal((ushort)Packet.ID.ClientPing, fresh.Receive()?.Id);
        // One log line is expected for each refused frame, and none when the length is exactly at
        // the bound.
        Assert.Equal(refused ? Frames : 0, log.Count(l => l.Contains($"inflates beyond {ServerWire.MaxInflatedLength} bytes", StringComparison.Ordinal)));
    }
}
