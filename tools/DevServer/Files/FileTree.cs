namespace DevServer.Files;

/// <summary>Maps request paths into the served folder; nothing outside it is ever reached.</summary>
internal static class FileTree
{
    // As many links as the system itself follows in one path before it gives up.
    private const int MaxLinks = 40;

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
        return IsBelow(rootFull, full) ? full : null;
    }

    /// <summary>
    /// The file below the root with every link on its way replaced by where it leads, or none when
    /// a link leads out of the root (or too many links follow each other). The path returned holds
    /// no link below the root, so opening it reaches the file that was checked.
    /// </summary>
    public static string? FollowLinks(string root, string file)
    {
        var rootFull = Path.GetFullPath(root);
        var rest = new Queue<string>(Segments(rootFull, file));
        var current = rootFull;
        var links = 0;
        while (rest.TryDequeue(out var segment))
        {
            var next = Path.Combine(current, segment);
            var target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }

            var led = Path.GetFullPath(target, current);
            if (++links > MaxLinks || !IsBelow(rootFull, led))
            {
                return null;
            }

            // Walked again from the root: the link's target may pass through links of its own.
            rest = new Queue<string>(Segments(rootFull, led).Concat(rest));
            current = rootFull;
        }

        return current;
    }

    private static string[] Segments(string rootFull, string path) =>
        Path.GetRelativePath(rootFull, path).Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries)
            .Where(s => s != ".").ToArray();

    private static bool IsBelow(string rootFull, string path)
    {
        var prefix = rootFull.EndsWith(Path.DirectorySeparatorChar) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, StringComparison.Ordinal);
    }
}
