namespace Voronoi;

/// <summary>Queue order: the larger y first, then the smaller x; NaN sorts below every number.</summary>
public sealed class FloatComparer : IComparer<FloatPair>
{
    public static readonly FloatComparer Instance = new();

    public int Compare(FloatPair a, FloatPair b)
    {
        var byY = b.y.CompareTo(a.y);
        return byY != 0 ? byY : a.x.CompareTo(b.x);
    }
}
