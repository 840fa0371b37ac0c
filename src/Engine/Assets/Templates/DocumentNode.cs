/*
 * Holds the stored settings of one object, with defaults for the optional ones, plus links to its
 * components.
 */
using System.Numerics;

namespace Engine;

/// <summary>One object of a compiled document, in depth-first order.</summary>
internal sealed class DocumentNode
{
    public required string Name { get; init; }

    public required int Parent { get; init; }

    public bool Active { get; init; } = true;

    public int Layer { get; init; }

    public string Tag { get; init; } = SceneObject.Untagged;

    public Vector3 LocalPosition { get; init; }

    public Quaternion LocalRotation { get; init; } = Quaternion.Identity;

    public Vector3 LocalScale { get; init; } = Vector3.One;

    /// <summary>
    /// Indexes into the document's Slots; DocumentScope.ComponentSlot counts along this order to
    /// find a component.
    /// </summary>
    public List<int> Slots { get; } = [];
}
