namespace FenkGame.Network;

/// <summary>Base of every handler: creating one registers it for its message id.</summary>
public abstract class PacketHandler
{
    private readonly ushort messageId;

    protected PacketHandler(ushort id, PacketHandlerFactory factory)
    {
        messageId = id;
        factory.Register(this);
    }

    public ushort id() => messageId;

    /// <summary>Handles one packet body (the encoded message, possibly empty).</summary>
    public abstract void OnMessage(byte[] body);
}
