using System.Buffers;
using System.Text;

namespace Engine;

/// <summary>
/// Checks names that come from bundles, archives, scripts or servers before they become paths:
/// no rooted names, no "." or ".." segments, no back slashes or drive colons, no control characters,
/// and no segment longer than a file name can be: 255 bytes once encoded as UTF-8, as Linux counts.
/// </summary>
public static class AssetPathRules
{
    /// <summary>The longest file or folder name, in UTF-8 bytes.</summary>
    public const int MaxNameBytes = 255;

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
    public static bool IsPlainName(string? name) => !string.IsNullOrEmpty(name) && IsSafeSegment(name);

    /// <summary>Throws <see cref="InvalidDataException"/> naming what was refused.</summary>
    public static string RequireSafeRelativePath(string? path, string what) =>
        IsSafeRelativePath(path) ? path! : throw new InvalidDataException($"{what}: unsafe path \"{path}\"");

    private static bool IsSafeSegment(ReadOnlySpan<char> segment)
    {
        if (segment.Length == 0 || segment is "." or "..")
        {
            return false;
        }
        var bytes = 0;
        while (!segment.IsEmpty)
        {
            // A lone surrogate has no UTF-8 form: the file would be saved under another name.
            if (Rune.DecodeFromUtf16(segment, out var rune, out var used) != OperationStatus.Done
                || rune.Value is '\\' or ':' or '/' || Rune.IsControl(rune))
            {
                return false;
            }
            bytes += rune.Utf8SequenceLength;
            if (bytes > MaxNameBytes)
            {
                return false;
            }
            segment = segment[used..];
        }
        return true;
    }
}
