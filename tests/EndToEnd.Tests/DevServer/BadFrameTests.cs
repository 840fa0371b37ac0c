/*
 * Sends malformed frames to a running game server and checks that it survives them. Each frame
 * goes to the login and the game listener, followed by a ping on the same connection; an answer
 * proves that the connection stayed open and in step.
 */
using System.Collections.Concurrent;
using DevServer.Game;

namespace EndToEnd.Tests.DevServer;

public sealed class BadFrameTests : IDisposable
{
    private readonly byte[] key = Convert.FromHexString(GameServerOptions.DefaultCipherKeyHex);
    /// <summary>
    /// The server logs from its own threads while the test reads, hence a concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> log = new();
    private readonly GameServerHost host;

    public BadFrameTests() =>
        host = GameServerHost.Start(new GameServerOptions { GamePorts = [0], Log = log.Enqueue });

    public void Dispose() => host.Dispose();

    public static TheoryData<string, byte[]> BadFrames() => new()
    {
        { "bad zlib", ServerWire.Frame([0x78, 0x9C, 1, 2, 3, 4, 5, 6], ServerWire.ZipFlag) },
        { "zero-length frame", ServerWire.Frame([], 0) },
        { "4-byte packet", ServerWire.Frame([1, 0, 2, 0], 0) },
    };

    [Theory]
    [MemberData(nameof(BadFrames))]
    public void BothListenersDropABadFrameAndAnswerThePingBehindIt(string why, byte[] frame)
    {
        foreach (var port in new[] { host.Login.Port, host.Games[0].Port })
        {
            using var connection = new ListenerConnection(port, key);

            connection.Send(frame);
            connection.SendPing(1);

            Assert.True(connection.Receive()?.Id == (ushort)Packet.ID.ClientPing, why);
        }
        // One line for each of the two listeners.
        Assert.Equal(2, log.Count(l => l.Contains("bad frame dropped", StringComparison.Ordinal)));
    }
}
