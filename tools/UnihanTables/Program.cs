/*
 * Reads the variants file line by line, collects one replacement per character in two sorted
 * tables, removes characters found in both, and writes each table to its own file. Both files are
 * written only after the whole source has been read, so a failed read leaves earlier output
 * untouched.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace UnihanTables;

/// <summary>
/// Writes the simplified and traditional conversion tables of the word-filter folding from the Unihan
/// variants file of Debian's unicode-data package. Usage:
/// UnihanTables [Unihan_Variants.txt[.bz2]] [output folder]. Each output line is one changed character
/// followed by its replacement; a character that both tables would change is left out of both.
/// </summary>
public static class Program
{
    /// <summary>
    /// Both bounds are inclusive. Characters and replacements outside them are ignored, so every
    /// stored value fits one UTF-16 char, which Write relies on.
    /// </summary>
    private const int First = 0x4E00;
    private const int Last = 0x9FA5;
    private const string DefaultSource = "/usr/share/unicode/Unihan_Variants.txt.bz2";
    private const string DefaultOutput = "src/Client/util/filterlib";

    public static int Main(string[] args)
    {
        var source = args.Length > 0 ? args[0] : DefaultSource;
        var output = args.Length > 1 ? args[1] : DefaultOutput;
        if (!File.Exists(source))
        {
            Console.Error.WriteLine($"UnihanTables: {source} not found (install the unicode-data package)");
            return 1;
        }

        var simplified = new SortedDictionary<int, int>();
        var traditional = new SortedDictionary<int, int>();
        foreach (var line in ReadLines(source))
        {
            var fields = line.Split('\t');
            // Skips blank lines and the file's # comments.
            if (fields.Length < 3 || !fields[0].StartsWith("U+", StringComparison.Ordinal))
                continue;

            var table = fields[1] switch
            {
                "kSimplifiedVariant" => simplified,
                "kTraditionalVariant" => traditional,
                _ => null,
            };
            // For example, "U+4E07", "kTraditionalVariant", "U+842C" gives code 0x4E07 and stores
            // 0x842C in the traditional table. An unreadable code point gives -1, which the range
            // check rejects.
            var code = ParseCodePoint(fields[0]);
            if (table == null || code is < First or > Last)
                continue;

            // The first listed variant inside the block that is not the character itself.
            foreach (var variant in fields[2].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // A variant may carry its sources after "<", as in "U+842C<kMatthews"; only the
                // part before it is parsed.
                var target = ParseCodePoint(variant.Split('<')[0]);
                if (target is >= First and <= Last && target != code)
                {
                    table[code] = target;
                    break;
                }
            }
        }

        // ToList finishes the lazy intersection before the loop removes keys from the dictionaries
        // it reads.
        foreach (var code in simplified.Keys.Intersect(traditional.Keys).ToList())
        {
            Console.WriteLine($"UnihanTables: U+{code:X4} is changed by both tables, dropped from both");
            simplified.Remove(code);
            traditional.Remove(code);
        }

        Write(Path.Combine(output, "SimplifiedTable.txt"), simplified);
        Write(Path.Combine(output, "TraditionalTable.txt"), traditional);
        Console.WriteLine($"UnihanTables: {simplified.Count} simplified, {traditional.Count} traditional changes");
        return 0;
    }

    /// <summary>
    /// Runs lazily, as Main enumerates it. Plain files are read directly, and a .bz2 file is
    /// streamed through bzcat, which must be on the path.
    /// </summary>
    private static IEnumerable<string> ReadLines(string path)
    {
        if (!path.EndsWith(".bz2", StringComparison.Ordinal))
        {
            foreach (var line in File.ReadLines(path))
                yield return line;
            yield break;
        }

        var start = new ProcessStartInfo("bzcat") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(path);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("bzcat did not start");
        while (process.StandardOutput.ReadLine() is { } line)
            yield return line;
        // Reached once the output is drained, so bzcat cannot be stuck on a full pipe. A non-zero
        // exit throws before Main writes anything, so a truncated stream never becomes a table.
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"bzcat failed with {process.ExitCode}");
    }

    /// <summary>
    /// Returns -1 when the "U+" prefix or the hexadecimal digits are missing or malformed.
    /// </summary>
    private static int ParseCodePoint(string text) =>
        text.StartsWith("U+", StringComparison.Ordinal)
        && int.TryParse(text.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code)
            ? code
            : -1;

    /// <summary>
    /// Writes pairs in code point order, so equal input gives identical files; 0x4E07 to 0x842C
    /// becomes the line "万萬". The encoding omits the byte order mark, which would otherwise precede
    /// the first character. The output folder must already exist.
    /// </summary>
    private static void Write(string path, SortedDictionary<int, int> table)
    {
        var text = new StringBuilder();
        foreach (var (from, to) in table)
            text.Append((char)from).Append((char)to).Append('\n');
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
    }
}
