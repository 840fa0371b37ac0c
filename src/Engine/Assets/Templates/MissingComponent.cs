namespace Engine;

/// <summary>
/// Stands where a stored document names a component type nobody registered: it keeps the type
/// name and the stored fields so that nothing is lost, and does nothing.
/// </summary>
public sealed class MissingComponent : Component
{
    public string TypeName { get; internal set; } = "";

    /// <summary>The stored fields as JSON text.</summary>
    public string StoredFields { get; internal set; } = "{}";
}
