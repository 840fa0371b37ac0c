/*
 * Reports the number waiting in the queue to the LoginManager; without a manager the message is
 * dropped.
 */
namespace FenkGame.Network;

public sealed class PacketHandlerQueueInfoSync(PacketHandlerFactory factory)
    : PacketHandler<Packet.QueueInfoSync>(Packet.ID.QueueinfoSync, factory)
{
    protected override void OnMessage(Packet.QueueInfoSync message) => LoginManager.Instance?.QueueToEnterGame(message.Waitnum);
}
