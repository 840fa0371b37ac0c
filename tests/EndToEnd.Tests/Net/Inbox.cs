using FenkGame.Network;
using Google.Protobuf;

namespace EndToEnd.Tests.Net;

/// <summary>A handler that keeps every decoded message of its id.</summary>
internal sealed class Inbox<T>(Packet.ID id, PacketHandlerFactory factory) : PacketHandler<T>(id, factory)
    where T : class, IMessage<T>, new()
{
    public List<T> Messages { get; } = [];

    protected override void OnMessage(T message) => Messages.Add(message);
}
