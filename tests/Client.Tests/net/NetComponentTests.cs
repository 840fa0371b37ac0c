/*
 * Checks how the global Net object is tied into the engine: it sits on a kept scene object, is
 * driven by the frame loop, feeds server time and closes when its object is destroyed. Create
 * builds it through CreateInstance, which also sets Net.Instance, and EngineLoop then plays frames
 * on the manual clock. Engine world, Net.Instance and ServerTime are static state, so the class
 * belongs to the engine world collection, whose tests xUnit does not run in parallel with each
 * other.
 */
using Engine;
using FenkGame.Network;
using Google.Protobuf;
using TestSupport.Logging;
using TcpClient = FenkGame.Network.TcpClient;

namespace GameClient.Tests.net;

[Collection(EngineWorldCollection.Name)]
public class NetComponentTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly ManualClock clock = new();

    public NetComponentTests() => EngineContext.Reset(clock);

    public void Dispose() => ServerTime.Reset();

    private global::Net Create() =>
        global::Net.CreateInstance(FrameTests.TestKey, new PacketHandlerFactory(log), clock, log);

    [Fact]
    public void TheNetworkObjectLivesOnAKeptSceneObjectNamedNet()
    {
        var net = Create();

        var holder = SceneObject.Find("Net");
        Assert.NotNull(holder);
        Assert.Same(SceneManager.KeptScene, holder.Scene);
        Assert.Same(net, global::Net.Instance);
        Assert.Same(net, holder.GetComponent<NetComponent>()!.Link);

        var again = Create();
        Assert.NotSame(net, again);
        Assert.Same(again, global::Net.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<NetComponent>());
    }

    [Fact]
    public void TheFrameLoopDrivesTheHeartbeatInEngineTime()
    {
        var net = Create();
        net.StartHeartBeat();

        // 80 frames of 0.125 s make exactly 10 s, which is not yet enough for a ping. Two more
        // frames reach 10.25 s and the first ping takes number 1. Another 41 frames, 5.125 s, pass
        // without an answer and end the heartbeat.
        EngineLoop.Run(80, 0.125);
        Assert.Equal(0, net.sendSeq);
        EngineLoop.Run(2, 0.125);
        Assert.Equal(1, net.sendSeq);
        EngineLoop.Run(41, 0.125);

        Assert.Equal(0, net.RunningSteps);
        Assert.Equal(1, log.Count("心跳检测结束"));
    }

    [Fact]
    public void TheMessageModuleRegistersTheServerTimeSyncSoASyncSetsTheServerOffset()
    {
        var device = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        clock.UtcNow = device;
        var net = Create();
        MessageManager.Instance.OnStart();
        var sync = new Packet.ServerTimeSync
        {
            Time = (long)(device - DateTime.UnixEpoch).TotalMilliseconds + 5000,
            LocalTime = (long)(device - DateTime.UnixEpoch).TotalMilliseconds + 5000,
        };

        net.Dispatch(new PacketData(new PacketHead((ushort)Packet.ID.ServertimeSync, 1, 0), sync.ToByteArray()));
        net.Dispatch(new PacketData(new PacketHead((ushort)Packet.ID.ClientPing, 2, 0), []));

        Assert.Equal(5000, ServerTime.serverOffset);
        // The clock has not moved since the sync, so device time plus the 5000 ms offset gives the
        // server's time exactly.
        Assert.Equal((ulong)sync.Time, ServerTime.GetCurTime());
        Assert.DoesNotContain(log.Texts, l => l.StartsWith("[消息处理]消息未处理", StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyingTheObjectClosesTheLink()
    {
        var net = Create();
        net.tcpClient = new TcpClient("127.0.0.1", 1, true, log);
        net.sendSeq = 5;

        EngineObject.Destroy(SceneObject.Find("Net"));
        // The checks follow one frame later, so they do not require the close to happen inside
        // Destroy itself.
        EngineLoop.Step(0.125);

        Assert.Null(net.tcpClient);
        Assert.Equal(0, net.sendSeq);
        Assert.Throws<InvalidOperationException>(() => global::Net.Instance);
    }
}
