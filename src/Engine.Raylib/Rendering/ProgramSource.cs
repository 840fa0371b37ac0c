using System.Reflection;
using System.Text;

namespace Engine.Raylib;

/// <summary>
/// A shader program of ours as written in its asset ("Shaders/&lt;name&gt;.glsl", embedded): one or more passes, each a
/// vertex and a fragment stage. Lines of our own: "#pass" starts a pass (a file without one is a single pass),
/// "#vertex" and "#fragment" start stages, "#include \"X\"" pastes "Include/X.glsl", "#pragma keywords A B" names the
/// keywords the program is compiled for (each enabled one becomes a #define), and "#blend off|alpha|add|multiply",
/// "#zwrite off" and "#ztest always" set the pass's drawing state (before the first "#pass": every pass's).
/// </summary>
internal sealed class ProgramSource
{
    private const string Prefix = "Shaders/";

    private ProgramSource(string name, IReadOnlyList<PassSource> passes, IReadOnlyList<string> keywords)
    {
        Name = name;
        Passes = passes;
        Keywords = keywords;
    }

    public string Name { get; }

    public IReadOnlyList<PassSource> Passes { get; }

    /// <summary>The keywords that select a variant, in bit order.</summary>
    public IReadOnlyList<string> Keywords { get; }

    /// <summary>The program called <paramref name="name"/>, or null when we have none of that name (includes are no programs).</summary>
    public static ProgramSource? Load(string name)
    {
        var text = name.StartsWith("Include/", StringComparison.Ordinal) ? null : Read(name);
        return text is null ? null : Parse(name, text);
    }

    public static ProgramSource Parse(string name, string text)
    {
        var keywords = new List<string>();
        var passes = new List<PassSource>();
        var common = PassState.Default;
        PassState? state = null;
        StringBuilder? vertex = null, fragment = null, current = null;

        void EndPass()
        {
            if (vertex is not null || fragment is not null)
            {
                passes.Add(new PassSource(vertex?.ToString() ?? "", fragment?.ToString() ?? "", state ?? common));
            }

            vertex = fragment = current = null;
        }

        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            var trimmed = line.Trim();
            if (trimmed.StartsWith("#pragma keywords", StringComparison.Ordinal))
            {
                keywords.AddRange(trimmed["#pragma keywords".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            }
            else if (trimmed == "#pass")
            {
                EndPass();
                state = common;
            }
            else if (trimmed == "#vertex")
            {
                current = vertex = new StringBuilder();
            }
            else if (trimmed == "#fragment")
            {
                current = fragment = new StringBuilder();
            }
            else if (PassState.TryApply(trimmed, state ?? common, out var changed))
            {
                if (state is null) common = changed;
                else state = changed;
            }
            else if (IncludeOf(trimmed) is { } include)
            {
                current?.Append(Expand(name, include, depth: 0));
            }
            else
            {
                current?.Append(line).Append('\n');
            }
        }

        EndPass();
        return new ProgramSource(name, passes, keywords);
    }

    private static string? IncludeOf(string line) =>
        line.StartsWith("#include \"", StringComparison.Ordinal) && line.EndsWith('"') ? line["#include \"".Length..^1] : null;

    /// <summary>The text of "Include/<paramref name="include"/>.glsl" with its own includes pasted in.</summary>
    private static string Expand(string program, string include, int depth)
    {
        var text = (depth < 8 ? Read("Include/" + include) : null)
            ?? throw new InvalidDataException($"{program}: no include \"{include}\" (or includes nested too deep).");
        var result = new StringBuilder();
        foreach (var line in text.Split('\n'))
        {
            if (IncludeOf(line.Trim()) is { } inner) result.Append(Expand(program, inner, depth + 1));
            else result.Append(line.TrimEnd('\r')).Append('\n');
        }

        return result.ToString();
    }

    private static string? Read(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(Prefix + name + ".glsl");
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
