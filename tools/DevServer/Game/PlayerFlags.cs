using Google.Protobuf;
using Packet.Script;

namespace DevServer.Game;

/// <summary>
/// The dialogues and tutorials a role has finished, kept as its player values: dialogue stage n under
/// key <see cref="DialogueBase"/> + n, tutorial n under <see cref="TutorialBase"/> + n, 1 once finished.
/// The client reports one with the script call "player.flag"; anything else under that name is refused
/// and logged, and a flag is never cleared.
/// </summary>
public sealed class PlayerFlags(Action<string> log)
{
    public const uint DialogueBase = 1000;

    public const uint TutorialBase = 2000;

    /// <summary>Ids per kind: dialogue flags take keys 1000 to 1999, tutorial flags 2000 to 2999.</summary>
    public const uint Span = 1000;

    /// <summary>The value source of a flag the client reported.</summary>
    public const int FlagSource = 2;

    public static bool IsFlagKey(uint key) => key >= DialogueBase && key < TutorialBase + Span;

    public void Register(ScriptCallHandlers handlers) => handlers.Register("player.flag", Set);

    private IEnumerable<ScriptCall> Set(GameServer server, GameSession session, ByteString body)
    {
        PlayerValue flag;
        try
        {
            flag = PlayerValue.Parser.ParseFrom(body);
        }
        catch (InvalidProtocolBufferException)
        {
            log($"[{server.Name}] account {session.Account.Id}: a player flag that does not read; ignored");
            yield break;
        }
        if (!IsFlagKey(flag.Key) || flag.Value != 1)
        {
            log($"[{server.Name}] account {session.Account.Id}: player value {flag.Key} = {flag.Value} is no flag; ignored");
            yield break;
        }
        if (!server.PushPlayerValues(session.Account.Id, new Dictionary<uint, long> { [flag.Key] = 1 }, FlagSource))
            log($"[{server.Name}] account {session.Account.Id}: player flag {flag.Key} without an entered role; ignored");
    }
}
