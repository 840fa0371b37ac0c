using DevServer.Game;

namespace TestSupport.Road;

/// <summary>The battle the dev server runs from a random start, as the client should log and show it.</summary>
public sealed record DevBattleReplay(List<string> Hits, int Turns, int Winner, List<string> Bars)
{
    /// <summary>
    /// The hit lines, the number of turns, the winning force and the bars' texts at the end; at
    /// turn <paramref name="unknownTargetAtTurn"/> the server names a target no one has, which the client skips.
    /// </summary>
    public static DevBattleReplay Of(int randomStart, int unitsPerForce, int? unknownTargetAtTurn = null)
    {
        var battle = new DevBattle(randomStart, unitsPerForce) { UnknownTargetAtTurn = unknownTargetAtTurn };
        var units = battle.Start().Units.ToDictionary(u => u.Id, u => (Max: u.Hp, Hp: u.Hp));
        var hits = new List<string>();
        while (true)
        {
            var turn = battle.NextTurn();
            foreach (var hit in turn.Hits)
            {
                if (!units.TryGetValue(hit.Target, out var unit))
                    continue;
                units[hit.Target] = (unit.Max, hit.HpLeft);
                hits.Add($"[Battle]unit {hit.Target} takes {hit.Damage}, {hit.HpLeft} hp left");
            }
            if (turn.Finished)
                return new(hits, turn.Turn, turn.Winner, [.. units.Values.Select(u => $"{u.Hp}/{u.Max}")]);
        }
    }
}
