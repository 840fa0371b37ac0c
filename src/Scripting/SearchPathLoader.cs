namespace Scripting;

/// <summary>
/// Reads scripts from folders on disk through "?" patterns (for example "/data/lua/?.lua"): each
/// pattern with the name in place of "?", ".lua" appended when missing. A name that could leave
/// its folder (rooted, or with a ".." segment) is never resolved.
/// </summary>
public sealed class SearchPathLoader : ILuaFileLoader
{
    private readonly List<string> _patterns = [];

    public IReadOnlyList<string> Patterns => _patterns;

    /// <summary>Adds a folder ("?.lua" is appended) or a pattern that already holds a "?".</summary>
    public void AddSearchPath(string folderOrPattern)
    {
        string pattern = folderOrPattern.Contains('?')
            ? folderOrPattern
            : Path.Combine(folderOrPattern, "?.lua");
        if (!_patterns.Contains(pattern))
            _patterns.Add(pattern);
    }

    public byte[]? ReadFile(string name)
    {
        if (!IsPlainRelative(name))
            return null;
        string file = name.EndsWith(".lua", StringComparison.OrdinalIgnoreCase) ? name[..^4] : name;
        foreach (string pattern in _patterns)
        {
            string path = pattern.Replace("?", file);
            if (!path.EndsWith(".lua", StringComparison.OrdinalIgnoreCase))
                path += ".lua";
            if (File.Exists(path))
                return File.ReadAllBytes(path);
        }
        return null;
    }

    private static bool IsPlainRelative(string name) =>
        name.Length > 0
        && !Path.IsPathRooted(name)
        && !name.Contains('\0')
        && !name.Replace('\\', '/').Split('/').Contains("..");
}
