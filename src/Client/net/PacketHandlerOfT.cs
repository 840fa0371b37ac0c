using Engine;
using Google.Protobuf;

namespace FenkGame.Network;

/// <summary>A handler that decodes its body into one message contract; a body that does not decode is logged and ignored.</summary>
public abstract class PacketHandler<T> : PacketHandler
    where T : class, IMessage<T>, new()
{
    private readonly ILogSink log;

    protected PacketHandler(Packet.ID id, PacketHandlerFactory factory)
        : base((ushort)id, factory)
    {
        log = factory.Log;
    }

    public sealed override void OnMessage(byte[] body)
    {
        var message = ProtoSerializer.Deserialize<T>(body, log);
        if (message is not null)
            OnMessage(message);
    }

    protected abstract void OnMessage(T message);
}
