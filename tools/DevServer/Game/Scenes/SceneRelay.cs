using System.Numerics;
using Google.Protobuf;
using Packet.Script;

namespace DevServer.Game.Scenes;

/// <summary>
/// Who is in which scene and where: each player's scene and position, its moves relayed to the other
/// players of the same scene, and bots (two unless told) in every scene that wander between random points of the
/// scene's square. Everything goes out as script calls; handlers run on the connections' reader
/// threads and the bots on a timer, so all of it is under one lock.
/// </summary>
public sealed class SceneRelay : IDisposable
{
    public const string Appear = "scene.appear";
    public const string Moved = "scene.moved";
    public const string Gone = "scene.gone";
    public const string NpcList = "scene.npcs";

    /// <summary>Bot ids lie far above the sample's role ids.</summary>
    public const int FirstBotId = 90001;

    private const string Model = "Hero";

    private readonly object gate = new();
    private readonly Dictionary<ulong, ScenePresence> players = [];
    private readonly Dictionary<string, ScenePresence[]> bots = new(StringComparer.Ordinal);
    private readonly Action<ulong, ScriptCall> send;
    private readonly Action<string> log;
    private readonly Random random;
    private readonly Timer timer;

    /// <param name="send">Sends a script call to an account's connection.</param>
    public SceneRelay(Action<ulong, ScriptCall> send, Action<string> log, int randomStart = 1)
    {
        this.send = send;
        this.log = log;
        random = new Random(randomStart);
        timer = new Timer(_ => StepBots(), null, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>Half the side of the square round the origin the bots wander in.</summary>
    public float WanderHalf { get; set; } = 6f;

    /// <summary>How many bots a scene gets when its first player enters it.</summary>
    public int BotsPerScene { get; set; } = 2;

    /// <summary>Time between two bot steps; infinite stops them (tests step them by hand).</summary>
    public TimeSpan BotStepInterval
    {
        get;
        set
        {
            field = value;
            timer.Change(value, value);
        }
    } = Timeout.InfiniteTimeSpan;

    /// <summary>The scene the account's player is in, or null.</summary>
    public string? SceneOf(ulong accountId)
    {
        lock (gate)
            return players.GetValueOrDefault(accountId)?.Scene;
    }

    /// <summary>
    /// Puts the player into the scene at the place: the others there see it appear; it is answered
    /// with everyone already there (the scene's bots among them) and the scene's NPCs.
    /// </summary>
    public IEnumerable<ScriptCall> Enter(ulong accountId, int id, string name, ScenePlace place)
    {
        if (place.Scene.Length == 0 || !Finite(place))
        {
            log($"[scenes] account {accountId}: entering \"{place.Scene}\" at ({place.X}, {place.Y}, {place.Z}) refused");
            return [];
        }
        var answers = new List<ScriptCall>();
        lock (gate)
        {
            LeaveLocked(accountId);
            var me = new ScenePresence(id, name, Model, place.Scene, new Vector3(place.X, place.Y, place.Z));
            foreach (var other in BotsLocked(place.Scene).Concat(PlayersLocked(place.Scene)))
                answers.Add(ScriptCallHandlers.Call(Appear, other.ToMessage()));
            ToOthersLocked(place.Scene, accountId, ScriptCallHandlers.Call(Appear, me.ToMessage()));
            players[accountId] = me;
        }
        answers.Add(ScriptCallHandlers.Call(NpcList, SceneNpcTable.Of(place.Scene)));
        return answers;
    }

    /// <summary>Relays where the player walks to; a player in no scene or a place that is no position is ignored.</summary>
    public void Move(ulong accountId, ScenePlace place)
    {
        lock (gate)
        {
            if (!players.TryGetValue(accountId, out var me))
                return;
            if (!Finite(place))
            {
                log($"[scenes] account {accountId}: move to ({place.X}, {place.Y}, {place.Z}) is no position; ignored");
                return;
            }
            me.Position = new Vector3(place.X, place.Y, place.Z);
            ToOthersLocked(me.Scene, accountId, ScriptCallHandlers.Call(Moved, MoveOf(me)));
        }
    }

    public void Leave(ulong accountId)
    {
        lock (gate)
            LeaveLocked(accountId);
    }

    /// <summary>Each bot of every scene with players walks to a new random point, told to the scene's players.</summary>
    public void StepBots()
    {
        lock (gate)
        {
            foreach (var (scene, sceneBots) in bots)
            {
                foreach (var bot in sceneBots)
                {
                    bot.Position = RandomPointLocked();
                    ToOthersLocked(scene, null, ScriptCallHandlers.Call(Moved, MoveOf(bot)));
                }
            }
        }
    }

    public void Dispose() => timer.Dispose();

    private static bool Finite(ScenePlace place) => float.IsFinite(place.X) && float.IsFinite(place.Y) && float.IsFinite(place.Z);

    private static ScenePlayer MoveOf(ScenePresence who) => new() { Id = who.Id, X = who.Position.X, Y = who.Position.Y, Z = who.Position.Z };

    private void LeaveLocked(ulong accountId)
    {
        if (players.Remove(accountId, out var me))
            ToOthersLocked(me.Scene, accountId, ScriptCallHandlers.Call(Gone, new ScenePlayer { Id = me.Id }));
    }

    private IEnumerable<ScenePresence> PlayersLocked(string scene) => players.Values.Where(p => p.Scene == scene).ToArray();

    private ScenePresence[] BotsLocked(string scene)
    {
        if (!bots.TryGetValue(scene, out var sceneBots))
        {
            sceneBots = [.. Enumerable.Range(0, BotsPerScene).Select(i => new ScenePresence(FirstBotId + i, $"Bot {i + 1}", Model, scene, RandomPointLocked()))];
            bots[scene] = sceneBots;
        }
        return sceneBots;
    }

    private Vector3 RandomPointLocked() =>
        new((random.NextSingle() * 2 - 1) * WanderHalf, 0, (random.NextSingle() * 2 - 1) * WanderHalf);

    private void ToOthersLocked(string scene, ulong? except, ScriptCall call)
    {
        foreach (var (accountId, player) in players)
        {
            if (player.Scene == scene && accountId != except)
                send(accountId, call);
        }
    }
}
