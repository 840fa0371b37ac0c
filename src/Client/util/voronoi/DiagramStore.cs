namespace Voronoi;

/// <summary>
/// The half-edges and vertices of one build, kept as plain records in two growing arrays and named
/// by their index (-1 for none). <see cref="HalfEdge"/> and <see cref="CircleEvent"/> objects are
/// made only when a caller asks for one, once per record, so a build leaves few objects for the
/// collector to trace.
/// </summary>
internal sealed class DiagramStore
{
    private EdgeRecord[] m_edges;
    private VertexRecord[] m_vertices;
    private HalfEdge?[] m_edgeViews = [];
    private CircleEvent?[] m_vertexViews = [];

    public DiagramStore(int edgeCapacity = 0, int vertexCapacity = 0)
    {
        m_edges = new EdgeRecord[edgeCapacity];
        m_vertices = new VertexRecord[vertexCapacity];
    }

    public int EdgeCount { get; private set; }

    public int VertexCount { get; private set; }

    /// <summary>A new half-edge on <paramref name="face"/> with no links.</summary>
    public int AddEdge(VectorNode face)
    {
        if (EdgeCount == m_edges.Length)
            Array.Resize(ref m_edges, Math.Max(16, 2 * EdgeCount));
        m_edges[EdgeCount] = new EdgeRecord { Face = face, Next = -1, Previous = -1, Twin = -1, Target = -1 };
        return EdgeCount++;
    }

    /// <summary>Two half-edges, one after the other, each the other's twin.</summary>
    public int AddPair(VectorNode first, VectorNode second)
    {
        var a = AddEdge(first);
        var b = AddEdge(second);
        m_edges[a].Twin = b;
        m_edges[b].Twin = a;
        return a;
    }

    public ref EdgeRecord Edge(int index) => ref m_edges[index];

    /// <summary>A plain vertex at (x, y), radius 0, no sites.</summary>
    public int AddVertex(float x, float y) => AddVertex(new VertexRecord { X = x, Y = y, HalfEdge = -1, LeftEdge = -1, CenterEdge = -1, RightEdge = -1 });

    public int AddVertex(in VertexRecord vertex)
    {
        if (VertexCount == m_vertices.Length)
            Array.Resize(ref m_vertices, Math.Max(16, 2 * VertexCount));
        m_vertices[VertexCount] = vertex;
        return VertexCount++;
    }

    public ref VertexRecord Vertex(int index) => ref m_vertices[index];

    /// <summary>The object of half-edge <paramref name="index"/>, the same one every time; null for -1.</summary>
    public HalfEdge? EdgeView(int index)
    {
        if (index < 0)
            return null;
        if (m_edgeViews.Length < EdgeCount)
            Array.Resize(ref m_edgeViews, m_edges.Length);
        return m_edgeViews[index] ??= new HalfEdge(this, index);
    }

    /// <summary>The object of vertex <paramref name="index"/>, the same one every time; null for -1.</summary>
    public CircleEvent? VertexView(int index)
    {
        if (index < 0)
            return null;
        if (m_vertexViews.Length < VertexCount)
            Array.Resize(ref m_vertexViews, m_vertices.Length);
        return m_vertexViews[index] ??= new CircleEvent(this, index);
    }

    /// <summary>The index of <paramref name="edge"/> here; -1 for null.</summary>
    public int IndexOf(HalfEdge? edge)
    {
        if (edge == null)
            return -1;
        if (edge.Store != this)
            throw new ArgumentException("the half-edge belongs to another diagram", nameof(edge));
        return edge.Index;
    }

    /// <summary>The index of <paramref name="vertex"/> here; -1 for null.</summary>
    public int IndexOf(CircleEvent? vertex)
    {
        if (vertex == null)
            return -1;
        if (vertex.Store != this)
            throw new ArgumentException("the vertex is not one of this diagram's", nameof(vertex));
        return vertex.Index;
    }

    /// <summary>One side of an edge: the fields of <see cref="HalfEdge"/>, links by index.</summary>
    internal struct EdgeRecord
    {
        public VectorNode Face;
        public int Next;
        public int Previous;
        public int Twin;
        public int Target;
    }

    /// <summary>A vertex: its circle, its half-edge, and the sites and half-edges of its three arcs when it was an event.</summary>
    internal struct VertexRecord
    {
        public float X;
        public float Y;
        public float Radius;
        public int HalfEdge;
        public VectorNode? Left;
        public VectorNode? Center;
        public VectorNode? Right;
        public int LeftEdge;
        public int CenterEdge;
        public int RightEdge;
    }

    /// <summary>The half-edges of the store as a list, in creation order.</summary>
    internal sealed class EdgeList(DiagramStore store) : IReadOnlyList<HalfEdge>
    {
        public HalfEdge this[int index] => (uint)index < (uint)Count ? store.EdgeView(index)! : throw new ArgumentOutOfRangeException(nameof(index));

        public int Count => store.EdgeCount;

        public IEnumerator<HalfEdge> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
                yield return store.EdgeView(i)!;
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>The vertices of the store as a list, in the order produced.</summary>
    internal sealed class VertexList(Func<DiagramStore> store) : IReadOnlyList<CircleEvent>
    {
        public CircleEvent this[int index] => (uint)index < (uint)Count ? store().VertexView(index)! : throw new ArgumentOutOfRangeException(nameof(index));

        public int Count => store().VertexCount;

        public IEnumerator<CircleEvent> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
                yield return store().VertexView(i)!;
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
