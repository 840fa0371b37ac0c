namespace Voronoi;

/// <summary>
/// The sites of a build in queue order (<see cref="FloatComparer"/>), sorted once: sites only ever
/// leave the sweep's queue from its front, so they need no heap of their own.
/// </summary>
internal static class SiteOrder
{
    /// <summary>
    /// The nodes at distinct finite positions, in queue order. The nodes left out (a position that is
    /// not a finite number, or the position of an earlier node in the list) go to
    /// <paramref name="skipped"/> in list order.
    /// </summary>
    public static VectorNode[] Sort(List<VectorNode> nodes, List<VectorNode> skipped)
    {
        var keyed = new (FloatPair Key, int Index)[nodes.Count];
        var left = new bool[nodes.Count];
        var count = 0;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (float.IsFinite(node.x) && float.IsFinite(node.y))
                keyed[count++] = (new FloatPair(node.x, node.y), i);
            else
                left[i] = true;
        }

        // Equal positions end up side by side, the earliest in the list first.
        Array.Sort(keyed, 0, count, ByKeyThenIndex.Instance);
        var sites = new List<VectorNode>(count);
        for (var k = 0; k < count; k++)
        {
            if (k > 0 && FloatComparer.Instance.Compare(keyed[k].Key, keyed[k - 1].Key) == 0)
                left[keyed[k].Index] = true;
            else
                sites.Add(nodes[keyed[k].Index]);
        }

        for (var i = 0; i < nodes.Count; i++)
        {
            if (left[i])
                skipped.Add(nodes[i]);
        }

        return [.. sites];
    }

    private sealed class ByKeyThenIndex : IComparer<(FloatPair Key, int Index)>
    {
        public static readonly ByKeyThenIndex Instance = new();

        public int Compare((FloatPair Key, int Index) a, (FloatPair Key, int Index) b)
        {
            var byKey = FloatComparer.Instance.Compare(a.Key, b.Key);
            return byKey != 0 ? byKey : a.Index.CompareTo(b.Index);
        }
    }
}
