using Engine;

/// <summary>Orders ray hits nearest first.</summary>
public sealed class RayHitComparer : IComparer<RaycastHit>
{
    /// <summary>The one shared instance.</summary>
    public static readonly RayHitComparer Comparer = new();

    public int Compare(RaycastHit a, RaycastHit b) => a.Distance.CompareTo(b.Distance);
}
