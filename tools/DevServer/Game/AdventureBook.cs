using System.Globalization;
using Packet.Script;

namespace DevServer.Game;

/// <summary>
/// The sample adventures' nodes and, per account, which of them still stand: an account enters an
/// adventure with every node standing the first time and finds defeated monsters gone afterwards.
/// A defeat counts in the adventure the account entered last.
/// </summary>
public sealed class AdventureBook
{
    private static readonly AdventureNode[] SampleNodes =
    [
        new() { Pos = 1, Model = "Hero", Scale = 100, Monster = false },
        new() { Pos = 2, Model = "Hero", Scale = 80, Monster = true },
        new() { Pos = 3, Model = "Hero", Scale = 120, Monster = true },
    ];

    private readonly Dictionary<(ulong Account, string Adventure), HashSet<int>> defeated = [];
    private readonly Dictionary<ulong, string> entered = [];
    private readonly Lock gate = new();

    /// <summary>The adventure's nodes as the account finds them.</summary>
    public AdventureNodes Enter(ulong account, string adventure)
    {
        var nodes = new AdventureNodes { Adventure = adventure };
        lock (gate)
        {
            entered[account] = adventure;
            var gone = defeated.GetValueOrDefault((account, adventure));
            foreach (var node in SampleNodes)
                nodes.Nodes.Add(new AdventureNode(node) { Alive = gone is null || !gone.Contains(node.Pos) });
        }
        return nodes;
    }

    /// <summary>The monster at the position is defeated for the account; none when no monster is there or no adventure was entered.</summary>
    public AdventureNode? Defeat(ulong account, string position)
    {
        if (!int.TryParse(position, NumberStyles.Integer, CultureInfo.InvariantCulture, out var pos)
            || Array.Find(SampleNodes, n => n.Pos == pos) is not { Monster: true } node)
            return null;
        lock (gate)
        {
            if (!entered.TryGetValue(account, out var adventure))
                return null;
            if (!defeated.TryGetValue((account, adventure), out var gone))
                defeated[(account, adventure)] = gone = [];
            gone.Add(pos);
        }
        return new AdventureNode(node) { Alive = false };
    }
}
