using System.Globalization;
using System.Numerics;

namespace Voronoi;

/// <summary>An input point (a site) and, after a build, the head of the half-edge chain around its cell.</summary>
public sealed class VectorNode
{
    private Vector2 m_position;

    public VectorNode(float x, float y) => m_position = new Vector2(x, y);

    public VectorNode(Vector2 position) => m_position = position;

    public float x => m_position.X;

    public float y => m_position.Y;

    /// <summary>The site as a 3D vector (x, y, 0); writing keeps x and y and drops z.</summary>
    public Vector3 position
    {
        get => new(m_position, 0);
        set => m_position = new Vector2(value.X, value.Y);
    }

    /// <summary>Head of the chain of half-edges whose face is this node; null until a build gives it one.</summary>
    public HalfEdge? halfEdge
    {
        get => EdgeStore?.EdgeView(Edge);
        set
        {
            if (value == null)
                (EdgeStore, Edge) = (null, -1);
            else
                (EdgeStore, Edge) = (value.Store, value.Index);
        }
    }

    /// <summary>The store of <see cref="Edge"/>; null while the node has no chain.</summary>
    internal DiagramStore? EdgeStore { get; private set; }

    /// <summary>The index of the chain's head in <see cref="EdgeStore"/>; -1 for none.</summary>
    internal int Edge { get; private set; } = -1;

    internal void SetEdge(DiagramStore store, int edge) => (EdgeStore, Edge) = (store, edge);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}
