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
        Register(link.Handlers);
    }

    /// <summary>Creates the handlers in the registry's order on one table.</summary>
    internal static void Register(PacketHandlerFactory handlers)
    {
        _ = new PacketHandlerLoginRep(handlers);
        _ = new PacketHandlerTokenLoginRep(handlers);
        _ = new PacketHandlerLogoutNtf(handlers);
        _ = new PacketHandlerServerTimeSync(handlers);
        _ = new PacketHandlerGameReadyNtf(handlers);
        _ = new PacketHandlerQueueInfoSync(handlers);
        _ = new PacketHandlerListRoleRep(handlers);
        _ = new PacketHandlerCreateRoleRep(handlers);
        _ = new PacketHandlerRemoveRoleRep(handlers);
        _ = new PacketHandlerEnterRoleRep(handlers);
        _ = new PacketHandlerScriptCallNtf(handlers);
        _ = new PacketHandlerClientPingRep(handlers);
        _ = new PacketHandlerPlayerBaseInfoSync(handlers);
        _ = new PacketHandlerPlayerValuesSync(handlers);
        _ = new PacketHandlerPlayerVarsSync(handlers);
        _ = new PacketHandlerGuildBaseInfoSync(handlers);
        _ = new PacketHandlerGuildValuesSync(handlers);
        _ = new PacketHandlerGuildVarsSync(handlers);
    }
}
