using Packet.Script;

namespace DevServer.Game;

/// <summary>
/// One player's battle: two forces of units on a grid, and turns drawn from a fixed-start random
/// source. Each turn every living unit, in id order, hits a random living unit of the other force.
/// </summary>
public sealed class DevBattle
{
    public const string Model = "Hero";

    /// <summary>A battle that has not ended by this turn ends with the force that has more hit points left.</summary>
    public const int MaxTurns = 30;

    private readonly Random random;
    private readonly List<BattleUnit> units = [];
    private int turn;

    public DevBattle(int randomStart, int unitsPerForce, int playerForce = 1)
    {
        random = new Random(randomStart);
        PlayerForce = playerForce;
        var id = 1;
        foreach (var force in new[] { 1, 2 })
        {
            for (var slot = 1; slot <= unitsPerForce; slot++)
                units.Add(new BattleUnit { Id = id++, Force = force, Slot = slot, Model = Model, Hp = random.Next(400, 601) });
        }
    }

    public int PlayerForce { get; }

    public bool Finished { get; private set; }

    /// <summary>Set on a turn to make its first hit name a unit that does not exist (for the client's handling of bad turns).</summary>
    public int? UnknownTargetAtTurn { get; set; }

    public BattleStart Start() => new()
    {
        Rows = 2,
        Columns = 2,
        PlayerForce = PlayerForce,
        Units = { units.Select(u => u.Clone()) },
    };

    /// <summary>The next turn; once the battle has finished, an empty finished turn.</summary>
    public BattleTurn NextTurn()
    {
        var result = new BattleTurn { Turn = ++turn };
        if (!Finished)
        {
            foreach (var attacker in units.Where(u => u.Hp > 0).ToList())
            {
                if (attacker.Hp <= 0)
                    continue;
                var enemies = units.Where(u => u.Force != attacker.Force && u.Hp > 0).ToList();
                if (enemies.Count == 0)
                    break;
                var target = enemies[random.Next(enemies.Count)];
                var damage = random.Next(80, 201);
                target.Hp = Math.Max(0, target.Hp - damage);
                result.Hits.Add(new BattleHit { Attacker = attacker.Id, Target = target.Id, Damage = damage, HpLeft = target.Hp });
            }
            if (UnknownTargetAtTurn == turn && result.Hits.Count > 0)
                result.Hits[0].Target = units.Count + 100;
        }
        var alive = units.Where(u => u.Hp > 0).GroupBy(u => u.Force).ToList();
        if (alive.Count < 2 || turn >= MaxTurns)
        {
            Finished = true;
            result.Finished = true;
            result.Winner = units.GroupBy(u => u.Force).OrderByDescending(g => g.Sum(u => u.Hp)).ThenBy(g => g.Key).First().Key;
        }
        return result;
    }
}
