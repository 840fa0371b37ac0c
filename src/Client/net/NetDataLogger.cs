using System.Globalization;
using System.Text;
using Engine;
using FenkGame.Network;

/// <summary>The device's millisecond wall clock, as the engine's clock reads it, and the transport's packet trace.</summary>
public static class NetDataLogger
{
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.ffff";

    /// <summary>Milliseconds from 1970-01-01 UTC to the device's current UTC time, fractions dropped.</summary>
    public static ulong GetTickCount() => EngineContext.Clock.UnixMilliseconds();

    public static void PrintDataSend(byte[] packet, ILogSink log)
    {
        var head = new PacketHead();
        head.ParseFromArray(packet);
        var now = Now();
        log.Info(string.Format("{0}：[消息发送]，消息ID:{1}, 消息序号:{2}, 确认序号:{3}", now, head._id, head._seq, head._ack));
        log.Info(string.Format("{0}：[发送数据], 长度:{1}, 内容:{2}", now, packet.Length, Dump(head._id, packet)));
    }

    public static void PrintDataRecv(byte[] packet, ILogSink log)
    {
        var head = new PacketHead();
        head.ParseFromArray(packet);
        var now = Now();
        log.Info(string.Format("{0}：[消息接收], 消息ID:{1}, 消息序号:{2}, 确认序号:{3}", now, head._id, head._seq, head._ack));
        log.Info(string.Format("{0}：[接收数据], 内容:{1}", now, Dump(head._id, packet)));
    }

    /// <summary>
    /// Every byte as two upper-case hex digits and a space. The bodies of the login messages carry
    /// the password and the token, so for them only the head is written.
    /// </summary>
    internal static string Dump(ushort id, byte[] packet)
    {
        var secret = IsSecret(id);
        var shown = secret ? packet.AsSpan(0, PacketHead.Length) : packet;
        var text = new StringBuilder(shown.Length * 3 + 32);
        foreach (var value in shown)
            text.Append(value.ToString("X2", CultureInfo.InvariantCulture)).Append(' ');
        if (secret && packet.Length > PacketHead.Length)
            text.Append("(body of ").Append(packet.Length - PacketHead.Length).Append(" bytes withheld)");
        return text.ToString();
    }

    private static bool IsSecret(ushort id) =>
        id is (ushort)Packet.ID.LoginReq or (ushort)Packet.ID.LoginRep or (ushort)Packet.ID.TokenLoginReq;

    private static string Now() => EngineContext.Clock.LocalNow().ToString(TimeFormat, CultureInfo.InvariantCulture);
}
