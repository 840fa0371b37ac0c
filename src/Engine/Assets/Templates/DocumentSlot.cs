using System.Text.Json;

namespace Engine;

/// <summary>One component of a compiled document: its registered type (none when unknown) and its compiled fields.</summary>
internal sealed class DocumentSlot
{
    public required string TypeName { get; init; }

    public required ComponentType? Type { get; init; }

    public required JsonElement StoredFields { get; init; }

    public FieldBinding[] Bindings { get; set; } = [];
}
