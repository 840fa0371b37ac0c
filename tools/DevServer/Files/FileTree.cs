namespace DevServer.Files;

/// <summary>Maps request paths into the served folder; nothing outside it is ever reached.</summary>
internal static class FileTree
{
    /// <summary>The path without empty segments ("//" and leading or trailing slashes).</summary>
    public static string Normalize(string path) =>
        string.Join('/', path.Split('/', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// The file of the path under the root, or none when a segment is "." or "..", holds a
    /// backslash or a NUL, or the result would leave the root.
    /// </summary>
    public static string? Resolve(string root, string path)
    {
        var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || segments.Any(s => s is "." or ".." || s.Contains('\\') || s.Contains('\0')))
        {
            return null;
        }

        var rootFull = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine([rootFull, .. segments]));
        var prefix = rootFull.EndsWith(Path.DirectorySeparatorChar) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
