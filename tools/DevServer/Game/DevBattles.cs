using Google.Protobuf;
using Packet.Script;

namespace DevServer.Game;

/// <summary>
/// The battles of a game listener, one per account: "battle.start" begins one from the next random start
/// and answers "battle.started"; "battle.turn" answers "battle.turned" with the next turn.
/// </summary>
public sealed class DevBattles
{
    private readonly object gate = new();
    private readonly Dictionary<ulong, DevBattle> battles = [];

    /// <summary>The random start of the next battle; each battle takes one and moves it on by one.</summary>
    public int NextRandomStart { get; set; } = 41;

    public int UnitsPerForce { get; set; } = 2;

    /// <summary>When set, the next battle's turn of this number names an unknown unit in its first hit.</summary>
    public int? UnknownTargetAtTurn { get; set; }

    public DevBattle? Of(ulong accountId)
    {
        lock (gate)
            return battles.GetValueOrDefault(accountId);
    }

    public void Register(ScriptCallHandlers handlers)
    {
        handlers.Register("battle.start", Start);
        handlers.Register("battle.turn", Turn);
    }

    private IEnumerable<ScriptCall> Start(GameServer server, GameSession session, ByteString body)
    {
        if (session.Entered is null)
            yield break;
        DevBattle battle;
        lock (gate)
        {
            battle = new DevBattle(NextRandomStart++, UnitsPerForce) { UnknownTargetAtTurn = UnknownTargetAtTurn };
            battles[session.Account.Id] = battle;
        }
        yield return ScriptCallHandlers.Call("battle.started", battle.Start());
    }

    private IEnumerable<ScriptCall> Turn(GameServer server, GameSession session, ByteString body)
    {
        BattleTurn? turn = null;
        lock (gate)
        {
            if (battles.TryGetValue(session.Account.Id, out var battle))
                turn = battle.NextTurn();
        }
        if (turn is not null)
            yield return ScriptCallHandlers.Call("battle.turned", turn);
    }
}
