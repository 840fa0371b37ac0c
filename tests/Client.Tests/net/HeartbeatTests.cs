/*
 * Tests the heartbeat step of Net on a fake clock, without a connection. RunUntil moves time in
 * 125 ms frames and calls Update, and the tests play the server by calling OnRecvPacket. A drop
 * shows as the step ending, and sent packets show in the sequence number.
 */
using Engine;
using FenkGame.Network;
using TestSupport.Clocks;
using TestSupport.Logging;

namespace GameClient.Tests.net;

public class HeartbeatTests
{
    private readonly LogCapture log = new();
    private readonly ManualClock clock = new();
    private readonly global::Net net;

    public HeartbeatTests()
    {
        net = new global::Net(FrameTests.TestKey, new PacketHandlerFactory(log), clock, log);
    }

    /// <summary>Runs 125 ms frames up to the given time; the action runs at every whole second.</summary>
    private ulong? RunUntil(ulong until, Action<ulong>? everySecond = null)
    {
        while (clock.Milliseconds() < until)
        {
            clock.AdvanceMilliseconds(125);
            // 125 divides 1000, so each whole second is hit exactly. The action runs before
            // Update, which therefore sees its effect in the same frame.
            if (clock.Milliseconds() % 1000 == 0)
                everySecond?.Invoke(clock.Milliseconds());
            net.Update();
            // The heartbeat is the only step these tests start, so none running means it has
            // ended.
            if (net.RunningSteps == 0)
                return clock.Milliseconds();
        }
        return null;
    }

    /// <summary>
    /// This counts each packet sent, not just pings.
    /// </summary>
    private int Pings => net.sendSeq;

    [Fact]
    public void AServerThatKeepsSendingGetsAPingEveryTenSecondsOfClientSilence()
    {
        net.StartHeartBeat();

        var ended = RunUntil(35_000, _ => net.heartBeat!.OnRecvPacket());

        Assert.Null(ended);
        // Pings go out in the first frame past ten seconds: 10,125, 20,250 and 30,375 ms.
        Assert.Equal(3, Pings);
        Assert.Equal(1, log.Count("心跳检测开始"));
        Assert.Equal(0, log.Count("心跳检测结束"));
    }

    [Fact]
    public void ASilentServerIsPingedAfterTenSecondsAndDroppedFiveSecondsLater()
    {
        net.StartHeartBeat();
        var sent = 0;

        var ended = RunUntil(30_000, _ =>
        {
            net.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf(), false);
            sent++;
        });

        // The ping leaves at 10,125. At 15,125 exactly 5,000 ms have passed, which is not yet over
        // the limit, so the drop comes one frame later.
        Assert.Equal(15_250ul, ended);
        Assert.Equal(sent + 1, Pings);
        Assert.Equal(1, log.Count("心跳检测结束"));
    }

    [Fact]
    public void AnyPacketReceivedWhileAPingIsOutCancelsTheDrop()
    {
        net.StartHeartBeat();

        var ended = RunUntil(20_000, now =>
        {
            if (now == 12_000)
                net.heartBeat!.OnRecvPacket();
        });

        Assert.Null(ended);
        // PING_WAIT is the state with no ping out; the next one is due at 20,250 at the earliest.
        Assert.Equal(HeartBeatState.PING_WAIT, net.heartBeat!.State);
    }

    [Fact]
    public void LimitsAreStrict()
    {
        net.StartHeartBeat();

        clock.AdvanceMilliseconds(10_000);
        net.Update();
        Assert.Equal(0, Pings);
        clock.AdvanceMilliseconds(1);
        net.Update();
        Assert.Equal(1, Pings);

        clock.AdvanceMilliseconds(5_000);
        net.Update();
        Assert.Equal(1, net.RunningSteps);
        clock.AdvanceMilliseconds(1);
        net.Update();
        Assert.Equal(0, net.RunningSteps);
    }

    [Fact]
    public void StartingTwiceLeavesOneLoop()
    {
        net.StartHeartBeat();
        net.StartHeartBeat();
        // The replaced loop ends by the time this Update is done.
        net.Update();

        Assert.Equal(1, net.RunningSteps);
        Assert.Equal(2, log.Count("心跳检测开始"));
        Assert.Equal(1, log.Count("心跳检测结束"));
    }
}
