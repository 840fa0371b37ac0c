namespace Engine;

/// <summary>
/// Checks names that come from bundles, archives, scripts or servers before they become paths:
/// no rooted names, no "." or ".." segments, no back slashes or drive colons, no control characters.
/// </summary>
public static class AssetPathRules
{
    /// <summary>A relative path of one or more "/"-separated segments that stays inside its folder.</summary>
    public static bool IsSafeRelativePath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > 1024 || path[0] == '/')
        {
            return false;
        }
        foreach (var segment in path.Split('/'))
        {
            if (!IsSafeSegment(segment))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A single file or folder name: a safe path without any separator.</summary>
    public static bool IsPlainName(string? name) => !string.IsNullOrEmpty(name) && name.Length <= 255 && IsSafeSegment(name);

    /// <summary>Throws <see cref="InvalidDataException"/> naming what was refused.</summary>
    public static string RequireSafeRelativePath(string? path, string what) =>
        IsSafeRelativePath(path) ? path! : throw new InvalidDataException($"{what}: unsafe path \"{path}\"");

    private static bool IsSafeSegment(string segment)
    {
        if (segment.Length == 0 || segment == "." || segment == "..")
        {
            return false;
        }
        foreach (var c in segment)
        {
            if (c == '\\' || c == ':' || c == '/' || char.IsControl(c))
            {
                return false;
            }
        }
        return true;
    }
}
