using Engine;

namespace FenkGame.Network;

/// <summary>
/// The table from message id to its one handler. One table belongs to one network object, so that
/// every run (and every test) has its own.
/// </summary>
public sealed class PacketHandlerFactory(ILogSink log)
{
    private readonly Dictionary<ushort, PacketHandler> handlers = [];

    public ILogSink Log => log;

    /// <summary>Stores the handler under its id; a later handler for the same id replaces the earlier one.</summary>
    public void Register(PacketHandler handler) => handlers[handler.id()] = handler;

    public void Process(ushort id, byte[] body)
    {
        if (handlers.TryGetValue(id, out var handler))
            handler.OnMessage(body);
        else
            log.Info(string.Format("[消息处理]消息未处理，消息ID = {0}", id));
    }
}
