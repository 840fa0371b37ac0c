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
        table.Register("scene.enter", EnterScene);
        table.Register("scene.move", MoveInScene);
        table.Register("scene.leave", LeaveScene);
        var adventures = new AdventureBook();
        table.Register("adventure.enter", (_, session, body) => EnterAdventure(adventures, session, body));
        table.Register("adventure.defeat", (_, session, body) => DefeatNode(adventures, session, body));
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

    // A body that is no greeting is not answered.
    private static IEnumerable<ScriptCall> EnterAdventure(AdventureBook adventures, GameSession session, ByteString body)
    {
        if (TextOf(body) is { } adventure)
            yield return Call("adventure.nodes", adventures.Enter(session.Account.Id, adventure));
    }

    // Only a monster of the entered adventure can be defeated; anything else is not answered.
    private static IEnumerable<ScriptCall> DefeatNode(AdventureBook adventures, GameSession session, ByteString body)
    {
        if (TextOf(body) is { } position && adventures.Defeat(session.Account.Id, position) is { } node)
            yield return Call("adventure.node", node);
    }

    private static string? TextOf(ByteString body)
    {
        try
        {
            return Greeting.Parser.ParseFrom(body).Text;
        }
        catch (InvalidProtocolBufferException)
        {
            return null;
        }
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

    private static IEnumerable<ScriptCall> EnterScene(GameServer server, GameSession session, ByteString body) =>
        session.Entered is { } role
            ? server.Scenes.Enter(session.Account.Id, (int)role.Id, role.Nickname, ScenePlace.Parser.ParseFrom(body))
            : [];

    private static IEnumerable<ScriptCall> MoveInScene(GameServer server, GameSession session, ByteString body)
    {
        server.Scenes.Move(session.Account.Id, ScenePlace.Parser.ParseFrom(body));
        return [];
    }

    private static IEnumerable<ScriptCall> LeaveScene(GameServer server, GameSession session, ByteString body)
    {
        server.Scenes.Leave(session.Account.Id);
        return [];
    }
}
