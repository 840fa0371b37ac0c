namespace Engine.Raylib;

/// <summary>
/// Our programs by name, each pass compiled on first use for the keywords a draw enables. A name we have no program
/// for, or a pass that does not compile, draws with the error program (magenta) and is logged once.
/// </summary>
internal sealed class ProgramLibrary : IDisposable
{
    public const string MeshError = "Hidden/InternalError";
    public const string QuadError = "Hidden/UIError";

    private readonly Dictionary<string, ProgramSource?> _sources = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Name, int Pass, int Variant), GpuProgram?> _programs = [];

    /// <summary>Puts <paramref name="source"/> in place of any program of its name.</summary>
    public void Add(ProgramSource source)
    {
        _sources[source.Name] = source;
        foreach (var key in _programs.Keys.Where(k => k.Name == source.Name).ToList())
        {
            _programs[key]?.Dispose();
            _programs.Remove(key);
        }
    }

    /// <summary>How many passes the program has; 0 when there is no program of that name.</summary>
    public int PassCount(string name) => Source(name)?.Passes.Count ?? 0;

    /// <summary>
    /// Pass <paramref name="pass"/> of <paramref name="name"/> for the keywords <paramref name="values"/> enable;
    /// <paramref name="quad"/> picks the error program for the interface and full-screen passes.
    /// </summary>
    public GpuProgram Get(string name, int pass, ShaderValues values, bool quad)
    {
        if (Source(name) is not { } source || pass >= source.Passes.Count)
        {
            return Error(quad);
        }

        var variant = 0;
        for (var i = 0; i < source.Keywords.Count && i < 31; i++)
        {
            if (values.IsKeywordEnabled(source.Keywords[i])) variant |= 1 << i;
        }

        return Compiled(source, pass, variant) ?? Error(quad);
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values) program?.Dispose();
        _programs.Clear();
    }

    private ProgramSource? Source(string name)
    {
        if (_sources.TryGetValue(name, out var source)) return source;
        source = ProgramSource.Load(name);
        _sources[name] = source;
        if (source is null) EngineLog.Error($"Graphics: no shader program \"{name}\"; its materials draw with the error program.");
        return source;
    }

    private GpuProgram? Compiled(ProgramSource source, int pass, int variant)
    {
        var key = (source.Name, pass, variant);
        if (_programs.TryGetValue(key, out var program)) return program;
        var defines = source.Keywords.Where((_, i) => (variant & (1 << i)) != 0);
        program = GpuProgram.Compile(source.Name, source.Passes[pass], defines, out var error);
        if (program is null) EngineLog.Error($"Graphics: shader program \"{source.Name}\" pass {pass} did not compile ({error}); it draws with the error program.");
        _programs[key] = program;
        return program;
    }

    private GpuProgram Error(bool quad)
    {
        var name = quad ? QuadError : MeshError;
        return Compiled(Source(name)!, 0, 0) ?? throw new InvalidOperationException($"The {name} program does not compile.");
    }
}
