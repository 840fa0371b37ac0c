/*
 * Checks the retry schedule of TcpClientConnector by stepping its connect routine frame by frame.
 * FakeTarget replaces the socket where attempts must hang or fail to start, while the last two
 * tests use real loopback sockets. Connector, fake target and frame loop share one ManualClock, so
 * the asserted times are fake milliseconds. xunit builds a new instance for each test, so the
 * clock and the log start fresh.
 */
using System.Net;
using System.Net.Sockets;
using Engine;
using FenkGame.Network;
using TestSupport;
using TestSupport.Clocks;
using TestSupport.Logging;
using TcpClient = FenkGame.Network.TcpClient;

namespace GameClient.Tests.net;

public class ConnectorTests
{
    private readonly LogCapture log = new();
    private readonly ManualClock clock = new();

    private sealed class FakeTarget(ManualClock clock, Func<Task?> attempt) : IConnectTarget
    {
        public List<ulong> AttemptTimes { get; } = [];

        public int Closes { get; private set; }

        public bool Connected => false;

        public Task? ConnectAsync()
        {
            // The time is noted before the attempt runs, so an attempt that answers null is
            // counted too.
            AttemptTimes.Add(clock.Milliseconds());
            return attempt();
        }

        public void Close() => Closes++;
    }

    /// <summary>Runs the step at 125 ms a frame; answers the fake time at which it ended.</summary>
    private ulong Run(TcpClientConnector connector)
    {
        var runner = new StepRunner(log);
        runner.Start(connector.Connect());
        // This limit is in real time: a connector that never finishes fails the test instead of
        // hanging it.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (runner.Count > 0)
        {
            Assert.True(DateTime.UtcNow < deadline);
            // The tests expect the first attempt at 0, before this first advance, so Start must
            // already run the step up to its first wait.
            clock.AdvanceMilliseconds(125);
            runner.Tick();
            Thread.Sleep(0);
        }
        return clock.Milliseconds();
    }

    [Fact]
    public void AServerThatNeverAnswersGetsFiveAttemptsOver25Seconds()
    {
        var target = new FakeTarget(clock, () => new TaskCompletionSource().Task);
        var connector = new TcpClientConnector(target, clock, log);

        var end = Run(connector);

        // An attempt waits 2 s for its task, then the back-off is 1, 2, 4 and 8 s: 0+2+1=3,
        // 3+2+2=7, 7+2+4=13, 13+2+8=23. The fifth wait ends at 25 s and no back-off follows it.
        Assert.Equal(new ulong[] { 0, 3000, 7000, 13000, 23000 }, target.AttemptTimes);
        Assert.Equal(25000ul, end);
        Assert.Equal(5, target.Closes);
        Assert.False(connector.Connected);
        Assert.Equal(Enumerable.Range(1, 5).Select(n => new LogLine(LogLevel.Info, $"第{n}次尝试连接...")), log.Lines);
    }

    [Fact]
    public void AClientThatCannotStartConnectingWaitsOnlyTheBackOff()
    {
        var target = new FakeTarget(clock, () => null);
        var connector = new TcpClientConnector(target, clock, log);

        var end = Run(connector);

        // A null task costs no waiting, which leaves the bare back-off sums 1, 1+2, 1+2+4 and
        // 1+2+4+8 seconds.
        Assert.Equal(new ulong[] { 0, 1000, 3000, 7000, 15000 }, target.AttemptTimes);
        Assert.Equal(15000ul, end);
        Assert.False(connector.Connected);
    }

    [Fact]
    public void AServerThatAcceptsConnectsOnTheFirstAttempt()
    {
        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // The system completes the handshake from the backlog, so the test needs no Accept.
        listener.Listen(1);
        var client = new TcpClient("localhost", ((IPEndPoint)listener.LocalEndPoint!).Port, true, log);
        var connector = new TcpClientConnector(client, clock, log);

        var runner = new StepRunner(log);
        runner.Start(connector.Connect());
        // The clock is not advanced here, so no fake time-out can end the attempt before the real
        // connection is made.
        NetFrames.WaitFor(() =>
        {
            runner.Tick();
            return runner.Count == 0;
        });

        Assert.True(connector.Connected);
        Assert.Equal([new LogLine(LogLevel.Info, "第1次尝试连接...")], log.Lines);
        client.Close();
    }

    [Fact]
    public void ARefusedConnectionIsRetriedWithTheBackOffAndFails()
    {
        var connector = new TcpClientConnector(new TcpClient("127.0.0.1", LoopbackPort.Refusing(), true, log), clock, log);

        Run(connector);

        Assert.False(connector.Connected);
        Assert.Equal(5, log.Infos.Count(l => l.Contains("次尝试连接", StringComparison.Ordinal)));
    }
}
