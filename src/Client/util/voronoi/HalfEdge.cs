namespace Voronoi;

/// <summary>
/// One side of a diagram edge: it runs from its twin's target to its own target, with its face (the
/// site whose cell it borders) on one side. A view of one record of a build's store; links join only
/// half-edges and vertices of the same build.
/// </summary>
public sealed class HalfEdge
{
    /// <summary>A half-edge of its own, on <paramref name="face"/>, with no links.</summary>
    public HalfEdge(VectorNode face)
    {
        Store = new DiagramStore(1);
        Index = Store.AddEdge(face);
    }

    internal HalfEdge(DiagramStore store, int index)
    {
        Store = store;
        Index = index;
    }

    internal DiagramStore Store { get; }

    internal int Index { get; }

    private ref DiagramStore.EdgeRecord Record => ref Store.Edge(Index);

    public HalfEdge? Next() => Store.EdgeView(Record.Next);

    public void SetNext(HalfEdge? next) => Record.Next = Store.IndexOf(next);

    public HalfEdge? Previous() => Store.EdgeView(Record.Previous);

    public void SetPrevious(HalfEdge? previous) => Record.Previous = Store.IndexOf(previous);

    public HalfEdge? Twin() => Store.EdgeView(Record.Twin);

    public void SetTwin(HalfEdge? twin) => Record.Twin = Store.IndexOf(twin);

    /// <summary>The vertex this half-edge ends at; null when the sweep gave that end none.</summary>
    public CircleEvent? GetTarget() => Store.VertexView(Record.Target);

    public void SetTarget(CircleEvent? target) => Record.Target = Store.IndexOf(target);

    public VectorNode GetFace() => Record.Face;

    public void SetFace(VectorNode face) => Record.Face = face;
}
