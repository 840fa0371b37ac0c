using System.Diagnostics;

namespace Engine;

/// <summary>
/// Finds the system's fonts through fontconfig and builds the default font chain: a Latin base face,
/// then the Noto CJK face, then a Thai face. fontconfig always answers with its closest match, so an
/// answer counts only when its family is the one asked for.
/// </summary>
public sealed class SystemFontLocator
{
    /// <summary>Latin base faces, best first.</summary>
    public static readonly IReadOnlyList<string> LatinFamilies = ["DejaVu Sans", "Noto Sans", "Liberation Sans", "FreeSans"];

    public static readonly IReadOnlyList<string> CjkFamilies = ["Noto Sans CJK SC", "Noto Sans CJK TC", "Noto Sans CJK JP"];

    public static readonly IReadOnlyList<string> ThaiFamilies = ["Garuda", "Loma", "Norasi", "Noto Sans Thai"];

    private readonly Func<IReadOnlyList<string>, string?> _runFcMatch;

    /// <param name="runFcMatch">
    /// Runs fc-match with the given arguments and returns its output, or null when it cannot run; the
    /// default starts the real program.
    /// </param>
    public SystemFontLocator(Func<IReadOnlyList<string>, string?>? runFcMatch = null)
    {
        _runFcMatch = runFcMatch ?? RunFcMatch;
    }

    /// <summary>The file of a font family, or null when fontconfig does not have that family.</summary>
    public FontFile? Find(string family)
    {
        string? output = _runFcMatch(["-f", "%{file}\\n%{index}\\n%{family}\\n", family]);
        if (output is null)
        {
            return null;
        }

        string[] lines = output.Split('\n');
        if (lines.Length < 3 || lines[0].Length == 0)
        {
            return null;
        }

        int index = int.TryParse(lines[1], out int parsed) && parsed >= 0 ? parsed : 0;
        bool sameFamily = lines[2].Split(',').Any(f => string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase));
        return sameFamily ? new FontFile(lines[0], index, family) : null;
    }

    /// <summary>The first family of the list that fontconfig has.</summary>
    public FontFile? FindFirst(IEnumerable<string> families)
    {
        foreach (string family in families)
        {
            if (Find(family) is { } file && File.Exists(file.Path))
            {
                return file;
            }
        }

        return null;
    }

    /// <summary>
    /// The default font: Latin, CJK and Thai faces as far as the system has them. Without any usable
    /// system face the fixed-metric face stands in, so text still lays out, and an error is logged.
    /// </summary>
    public Font CreateDefaultFont(GlyphAtlas? atlas = null)
    {
        var faces = new List<IGlyphSource>();
        foreach (IReadOnlyList<string> families in new[] { LatinFamilies, CjkFamilies, ThaiFamilies })
        {
            if (FindFirst(families) is not { } file)
            {
                EngineLog.Error($"font: none of {string.Join(", ", families)} is installed");
                continue;
            }

            try
            {
                faces.Add(TrueTypeFace.Load(file.Path, file.FaceIndex));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                EngineLog.Error($"font: {file.Path} face {file.FaceIndex} unreadable: {e.Message}");
            }
        }

        if (faces.Count == 0)
        {
            EngineLog.Error("font: no system font found; using the fixed-metric face");
            faces.Add(new FixedMetricGlyphSource());
        }

        return new Font("System", faces, atlas);
    }

    private static string? RunFcMatch(IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using Process process = Process.Start(start) ?? throw new InvalidOperationException("fc-match did not start");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
