namespace Engine;

/// <summary>What field compilation may look up in the document being compiled: objects by path and their component slots.</summary>
internal sealed class DocumentScope(CompiledDocument document)
{
    public int ObjectIndex(string path) =>
        document.PathIndex.TryGetValue(path, out var index)
            ? index
            : throw new InvalidDataException($"no object at \"{path}\"");

    public int ComponentSlot(string path, string typeName, int ordinal)
    {
        var node = document.Nodes[ObjectIndex(path)];
        var seen = 0;
        foreach (var slot in node.Slots)
        {
            if (document.Slots[slot].TypeName == typeName && seen++ == ordinal)
            {
                return slot;
            }
        }
        throw new InvalidDataException($"object \"{path}\" has no component {typeName} number {ordinal}");
    }

    public Type SlotType(int slot) => document.Slots[slot].Type?.ClrType ?? typeof(MissingComponent);

    /// <summary>The registered type of a slot; null for a type nobody registered.</summary>
    public ComponentType? SlotComponentType(int slot) => document.Slots[slot].Type;

    /// <summary>Logs a listener that cannot call anything and keeps the line with the document.</summary>
    public void ReportListener(string problem)
    {
        document.BrokenListeners.Add(problem);
        EngineLog.Error($"[Assets]{document.Name}: {problem}");
    }
}
