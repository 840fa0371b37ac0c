namespace GameClient.Tests.util.wordfilter;

/// <summary>Reads configuration tables from a folder of JSON files, the way the bundles name them.</summary>
internal sealed class FolderConfigSource(string folder) : IConfigBytesSource
{
    public Dictionary<string, string> Overrides { get; } = [];

    public byte[]? LoadMultiVersionConfigBytes(string name)
    {
        if (Overrides.TryGetValue(name, out var text))
            return System.Text.Encoding.UTF8.GetBytes(text);
        var path = Path.Combine(folder, name + ".json");
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }
}
