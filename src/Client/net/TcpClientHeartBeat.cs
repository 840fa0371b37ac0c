using System.Collections;
using Engine;

namespace FenkGame.Network;

/// <summary>
/// Sends a ping after 10 s without a sent or without a received packet, and closes the client
/// when nothing at all arrives within 5 s of a ping, so that the drop is noticed and repaired.
/// </summary>
public sealed class TcpClientHeartBeat
{
    public const ulong PING_INTERVAL_MS = 10000;
    public const ulong PING_REPLY_TIMEOUT_MS = 5000;

    private static readonly Packet.ClientPing pingMessage = new();

    private readonly Net net;
    private readonly IClock clock;
    private readonly ILogSink log;
    private ulong lastSendTick;
    private ulong lastRecvTick;
    private ulong pingSendTick;
    private bool closed;
    private HeartBeatState state;

    public TcpClientHeartBeat(Net net, IClock clock, ILogSink log)
    {
        this.net = net;
        this.clock = clock;
        this.log = log;
    }

    public HeartBeatState State => state;

    public void OnSendPacket() => lastSendTick = clock.Milliseconds();

    public void OnRecvPacket()
    {
        lastRecvTick = clock.Milliseconds();
        state = HeartBeatState.PING_WAIT;
    }

    public void Close() => closed = true;

    /// <summary>The heartbeat loop, advanced once per frame.</summary>
    public IEnumerator Start()
    {
        log.Info("心跳检测开始");
        state = HeartBeatState.PING_WAIT;
        lastSendTick = lastRecvTick = clock.Milliseconds();
        net.OnDisconnectHandler += Close;
        try
        {
            while (!closed)
            {
                var now = clock.Milliseconds();
                if (state == HeartBeatState.PING_REPLY_WAIT && now > pingSendTick + PING_REPLY_TIMEOUT_MS)
                {
                    net.tcpClient?.Close();
                    break;
                }
                if (state == HeartBeatState.PING_WAIT && now > lastRecvTick + PING_INTERVAL_MS)
                    SendPing(now);
                if (now > lastSendTick + PING_INTERVAL_MS)
                    SendPing(now);
                yield return null;
            }
        }
        finally
        {
            net.OnDisconnectHandler -= Close;
            log.Info("心跳检测结束");
        }
    }

    private void SendPing(ulong now)
    {
        lastSendTick = now;
        net.Send(Packet.ID.ClientPing, pingMessage, false);
        state = HeartBeatState.PING_REPLY_WAIT;
        pingSendTick = now;
    }
}
