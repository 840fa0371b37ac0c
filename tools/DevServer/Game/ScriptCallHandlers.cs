using Google.Protobuf;
using Packet.Script;

namespace DevServer.Game;

/// <summary>
/// The game side of the sample's script calls: one handler per message name. A handler answers
/// with script calls of its own (or none) and may push state through the listener. A buffer that is
/// no script call, or names no handler, is left to the listener.
/// </summary>
public sealed class ScriptCallHandlers
{
    private readonly Dictionary<string, Func<GameServer, GameSession, ByteString, IEnumerable<ScriptCall>>> handlers = new(StringComparer.Ordinal);

    /// <summary>The handlers the sample game's scripts use.</summary>
    public static ScriptCallHandlers Sample()
    {
        var table = new ScriptCallHandlers();
        table.Register("hello", Hello);
        table.Register("guild.join", JoinGuild);
        table.Register("town.goto", Goto);
        return table;
    }

    /// <summary>Adds or replaces the handler of a name.</summary>
    public void Register(string name, Func<GameServer, GameSession, ByteString, IEnumerable<ScriptCall>> handler) => handlers[name] = handler;

    /// <summary>The answers of the named handler; null when the buffer is no script call or no handler has its name.</summary>
    public IReadOnlyList<ScriptCall>? Handle(GameServer server, GameSession session, ByteString buffer)
    {
        ScriptCall call;
        try
        {
            call = ScriptCall.Parser.ParseFrom(buffer);
        }
        catch (InvalidProtocolBufferException)
        {
            return null;
        }
        return handlers.TryGetValue(call.Name, out var handler) ? [.. handler(server, session, call.Body)] : null;
    }

    public static ScriptCall Call(string name, IMessage body) => new() { Name = name, Body = body.ToByteString() };

    // A greeting counts a visit: the player value "visits" goes up by one, announced with source 1.
    private static IEnumerable<ScriptCall> Hello(GameServer server, GameSession session, ByteString body)
    {
        if (session.Entered is not { } role)
            yield break;
        var visits = role.Values.GetValueOrDefault(Role.VisitsKey) + 1;
        server.PushPlayerValues(session.Account.Id, new Dictionary<uint, long> { [Role.VisitsKey] = visits }, 1);
        yield return Call("welcome", new Greeting { Text = $"Welcome, {role.Nickname}: visit {visits}" });
    }

    // Where the player walks to in the town becomes the session's destination; a body that is no destination is dropped.
    private static IEnumerable<ScriptCall> Goto(GameServer server, GameSession session, ByteString body)
    {
        try
        {
            session.Destination = Destination.Parser.ParseFrom(body);
        }
        catch (InvalidProtocolBufferException)
        {
        }
        yield break;
    }

    private static IEnumerable<ScriptCall> JoinGuild(GameServer server, GameSession session, ByteString body)
    {
        var guild = server.Guild;
        server.PushGuild(session.Account.Id, guild.Id, guild.Name, guild.Values(), 1);
        yield return Call("guild.joined", new Greeting { Text = guild.Name });
    }
}
