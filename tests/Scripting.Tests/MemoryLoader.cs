using System.Text;

namespace Scripting.Tests;

/// <summary>Serves scripts from a dictionary; names ending "_S" are refused as a host loader may.</summary>
internal sealed class MemoryLoader(Dictionary<string, string> files) : ILuaFileLoader
{
    public List<string> Requests { get; } = [];

    public byte[]? ReadFile(string name)
    {
        Requests.Add(name);
        if (name.EndsWith("_S", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"can't read {name}: invalid client file");
        return files.TryGetValue(name, out string? text) ? Encoding.UTF8.GetBytes(text) : null;
    }
}
