using Engine;
using FenkGame.Network;

/// <summary>The message module, registered as "MessageManager": at start it creates the message handlers.</summary>
public sealed class MessageManager : GameModule
{
    private static MessageManager? s_Instance;

    private MessageManager()
    {
    }

    public static MessageManager Instance => s_Instance ??= new MessageManager();

    /// <summary>
    /// Creates one handler of each message the client answers, in the registry's order; each
    /// registers itself for its id.
    /// </summary>
    public override void OnStart()
    {
        if (EngineObject.FindObjectOfType<NetComponent>()?.Link is not { } link)
            return;
        _ = new PacketHandlerServerTimeSync(link.Handlers);
        _ = new PacketHandlerClientPingRep(link.Handlers);
    }
}
