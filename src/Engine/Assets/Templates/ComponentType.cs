using System.Text.Json;

namespace Engine;

/// <summary>A component type known to stored documents by name, with the setters of its stored fields.</summary>
public abstract class ComponentType
{
    private protected ComponentType(string name) => Name = name;

    /// <summary>The name documents use ("Image", "MeshRenderer").</summary>
    public string Name { get; }

    public abstract Type ClrType { get; }

    public abstract IReadOnlyCollection<string> FieldNames { get; }

    internal abstract Component Add(SceneObject owner);

    /// <summary>The compiled assignment of a stored field, or null when the type has no field of that name.</summary>
    internal abstract FieldBinding? Compile(string field, JsonElement value, DocumentScope scope);

    /// <summary>The method stored listeners may call by <paramref name="name"/>, or null.</summary>
    internal abstract ComponentMethod? FindMethod(string name);
}
