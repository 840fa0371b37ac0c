namespace Voronoi;

/// <summary>
/// One side of a diagram edge: it runs from its twin's target to its own target, with its face (the
/// site whose cell it borders) on one side. Created in twin pairs by the beach line.
/// </summary>
public sealed class HalfEdge(VectorNode face)
{
    private HalfEdge? m_next;
    private HalfEdge? m_previous;
    private HalfEdge? m_twin;
    private CircleEvent? m_target;
    private VectorNode m_face = face;

    public HalfEdge? Next() => m_next;

    public void SetNext(HalfEdge? next) => m_next = next;

    public HalfEdge? Previous() => m_previous;

    public void SetPrevious(HalfEdge? previous) => m_previous = previous;

    public HalfEdge? Twin() => m_twin;

    public void SetTwin(HalfEdge? twin) => m_twin = twin;

    /// <summary>The vertex this half-edge ends at; null when the sweep gave that end none.</summary>
    public CircleEvent? GetTarget() => m_target;

    public void SetTarget(CircleEvent? target) => m_target = target;

    public VectorNode GetFace() => m_face;

    public void SetFace(VectorNode face) => m_face = face;

    /// <summary>Makes two half-edges on the two sides of one edge, each the other's twin.</summary>
    internal static (HalfEdge First, HalfEdge Second) Pair(VectorNode first, VectorNode second)
    {
        var a = new HalfEdge(first);
        var b = new HalfEdge(second);
        a.SetTwin(b);
        b.SetTwin(a);
        return (a, b);
    }

    /// <summary>Links <paramref name="edge"/> into the chain right after this half-edge.</summary>
    internal void InsertAfter(HalfEdge edge)
    {
        var next = m_next;
        m_next = edge;
        edge.SetPrevious(this);
        if (next != null)
        {
            edge.SetNext(next);
            next.SetPrevious(edge);
        }
    }
}
