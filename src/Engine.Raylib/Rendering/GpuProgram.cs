/*
 * Turns the text of a vertex and a fragment stage into a linked Raylib shader and feeds it values
 * at draw time. Compile tests both stages through OpenGl.CompileError, links them and calls the
 * private constructor, which looks up uniform locations and has FindProperties scan the source
 * with a regex to fill four lists. Apply later walks those lists and uploads the given value or
 * the stored default. A texture's position in its list fixes its map slot, so FindProperties and
 * Apply must count slots alike.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;
using Uniform = Raylib_cs.ShaderUniformDataType;

namespace Engine.Raylib;

/// <summary>
/// One compiled pass of one of our programs for one set of keywords, with a Raylib material that uses it. Its
/// material properties are its uniforms whose names start with "_" (their initialisers are the values used when
/// nothing sets them); "X_TexelSize" of a texture X gets (1/width, 1/height, width, height). "_MainTex" is the
/// texture Raylib binds first; further textures take the material's next map slots.
/// </summary>
internal sealed unsafe partial class GpuProgram : IDisposable
{
    public const string MainTexture = "_MainTex";
    public const string ProjectorMatrix = "_Projector";
    public const string ProjectionParams = "_ProjectionParams";

    /// <summary>Map slots 1 to 6 are plain 2D textures in Raylib's DrawMesh (7 to 9 are cube maps).</summary>
    private const int MaxExtraTextures = 6;
    private const string TexelSize = "_TexelSize";

    /// <summary>
    /// Defaults are floats even for int uniforms; Apply casts on upload, so 2.7 reaches an int
    /// uniform as 2.
    /// </summary>
    private readonly List<(string Name, int Location, bool Integer, float Default)> _floats = [];
    private readonly List<(string Name, int Location, Vector4 Default)> _vectors = [];
    private readonly List<(string Name, int Location)> _matrices = [];
    /// <summary>
    /// Entry i owns map slot 1 + i; TexelSize is the location of its companion vec4, negative when
    /// the program has none.
    /// </summary>
    private readonly List<(string Name, int Location, int TexelSize)> _textures = [];

    private GpuProgram(string name, PassState state, RlShader shader, string source)
    {
        Name = name;
        State = state;
        Shader = shader;
        Material = Rl.LoadMaterialDefault();
        Material.Shader = shader;
        // Locs is a pointer, so this write also reaches the struct copies already stored in Shader
        // and Material.
        shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MapAlbedo] = Rl.GetShaderLocation(shader, MainTexture);
        MainTexelSize = Rl.GetShaderLocation(shader, MainTexture + TexelSize);
        Ambient = Rl.GetShaderLocation(shader, "ambient");
        LightCount = Rl.GetShaderLocation(shader, "lightCount");
        LightPosition = Rl.GetShaderLocation(shader, "lightPosition");
        LightColor = Rl.GetShaderLocation(shader, "lightColor");
        FogMode = Rl.GetShaderLocation(shader, "fogMode");
        FogColor = Rl.GetShaderLocation(shader, "fogColor");
        FogParams = Rl.GetShaderLocation(shader, "fogParams");
        CameraPosition = Rl.GetShaderLocation(shader, "cameraPosition");
        UvTransform = Rl.GetShaderLocation(shader, "uvTransform");
        Projector = Rl.GetShaderLocation(shader, ProjectorMatrix);
        Projection = Rl.GetShaderLocation(shader, ProjectionParams);
        FindProperties(source);
    }

    public string Name { get; }

    public PassState State { get; }

    public RlShader Shader { get; }

    /// <summary>
    /// A field, because Raylib's material is a struct: through a property its members could not be
    /// assigned in place.
    /// </summary>
    public RlMaterial Material;

    /// <summary>
    /// Locations are looked up once, at construction; a negative one means the linked program has
    /// no active uniform of that name.
    /// </summary>
    public int Ambient { get; }
    public int LightCount { get; }
    public int LightPosition { get; }
    public int LightColor { get; }
    public int FogMode { get; }
    public int FogColor { get; }
    public int FogParams { get; }
    public int CameraPosition { get; }
    public int UvTransform { get; }
    public int Projector { get; }
    public int Projection { get; }
    public int MainTexelSize { get; }

    /// <summary>The program of <paramref name="pass"/> with <paramref name="defines"/>, or null with the compiler's complaint.</summary>
    public static GpuProgram? Compile(string name, PassSource pass, IEnumerable<string> defines, out string? error)
    {
        // GLSL wants the version line first, so the keywords follow it: A and B give "#version
        // 330", "#define A", "#define B".
        var header = "#version 330\n" + string.Concat(defines.Select(d => $"#define {d}\n"));
        var vertex = header + pass.Vertex;
        var fragment = header + pass.Fragment;
        // The fragment stage is compiled only if the vertex stage passed. Even an empty log counts
        // as a failure, since only null means success.
        error = Prefixed("vertex", OpenGl.CompileError(OpenGl.VertexShader, vertex)) ?? Prefixed("fragment", OpenGl.CompileError(OpenGl.FragmentShader, fragment));
        if (error is not null) return null;
        var shader = Rl.LoadShaderFromMemory(vertex, fragment);
        // Raylib answers a failed link with its default shader instead of an error, so the id is
        // what reveals it.
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            error = "the stages did not link";
            return null;
        }

        return new GpuProgram(name, pass.State, shader, vertex + fragment);
    }

    /// <summary>
    /// Sets every property from <paramref name="values"/>. Extra textures go to the material's map slots for
    /// <see cref="Rl.DrawMesh"/>, or with <paramref name="batched"/> to the sampler units Raylib's batch binds.
    /// </summary>
    public void Apply(ShaderValues values, GpuTextures textures, bool batched)
    {
        // Uniforms keep their last value in the GL program, so defaults are uploaded too;
        // otherwise the previous material's values would show through.
        foreach (var (name, location, integer, fallback) in _floats)
        {
            var v = values.TryGetFloat(name, out var f) ? f : fallback;
            if (integer) Rl.SetShaderValue(Shader, location, (int)v, Uniform.Int);
            else Rl.SetShaderValue(Shader, location, v, Uniform.Float);
        }

        foreach (var (name, location, fallback) in _vectors)
        {
            Rl.SetShaderValue(Shader, location, values.TryGetVector(name, out var v) ? v : fallback, Uniform.Vec4);
        }

        foreach (var (name, location) in _matrices)
        {
            // System.Numerics keeps translation in the last row and Raylib's matrix in the last
            // column, hence the transpose.
            Rl.SetShaderValueMatrix(Shader, location, Matrix4x4.Transpose(values.TryGetMatrix(name, out var m) ? m : Matrix4x4.Identity));
        }

        for (var i = 0; i < _textures.Count; i++)
        {
            var (name, location, texelSize) = _textures[i];
            var texture = values.GetTexture(name);
            // White stands in when no texture is set or when GpuTextures cannot supply one, for
            // example after its release.
            var gpu = (texture is null ? null : textures.Get(texture)) ?? White;
            if (batched) Rl.SetShaderValueTexture(Shader, location, gpu);
            else Material.Maps[1 + i].Texture = gpu;
            if (texelSize >= 0) Rl.SetShaderValue(Shader, texelSize, TexelSizeOf(texture), Uniform.Vec4);
        }
    }

    /// <summary>Sets "_MainTex_TexelSize" for <paramref name="main"/> when the program reads it.</summary>
    public void ApplyMainTexelSize(Texture? main)
    {
        if (MainTexelSize >= 0) Rl.SetShaderValue(Shader, MainTexelSize, TexelSizeOf(main), Uniform.Vec4);
    }

    /// <summary>
    /// Also frees the Locs array that Material.Shader points to, so Material must not be drawn with
    /// afterwards.
    /// </summary>
    public void Dispose() => Rl.UnloadShader(Shader);

    /// <summary>
    /// Wraps the texture rlgl itself owns, so callers must not unload it.
    /// </summary>
    public static RlTexture White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// A 256 by 128 texture gives (0.00390625, 0.0078125, 256, 128); null gives all ones, which
    /// fits the 1 by 1 White.
    /// </summary>
    private static Vector4 TexelSizeOf(Texture? t) => t is null ? Vector4.One : new Vector4(1f / t.Width, 1f / t.Height, t.Width, t.Height);

    private static string? Prefixed(string stage, string? error) => error is null ? null : $"{stage}: {error}";

    private void FindProperties(string source)
    {
        // The seeded names are set by other means and must not become properties. For the rest,
        // the first declaration wins, so a uniform declared in both stages is recorded once.
        var seen = new HashSet<string>(StringComparer.Ordinal) { MainTexture, ProjectorMatrix, ProjectionParams, MainTexture + TexelSize };
        // Collected before the main loop so that a texel-size vec4 is recognised even when it is
        // declared ahead of its sampler.
        var samplers = PropertyDeclaration().Matches(source).Where(m => m.Groups[1].Value == "sampler2D").Select(m => m.Groups[2].Value).ToHashSet();
        foreach (Match m in PropertyDeclaration().Matches(source))
        {
            var (type, name, initial) = (m.Groups[1].Value, m.Groups[2].Value, m.Groups[3].Value);
            if (!seen.Add(name)) continue;
            var location = Rl.GetShaderLocation(Shader, name);
            if (location < 0) continue; // declared but optimised away
            switch (type)
            {
                case "float":
                case "int":
                    _floats.Add((name, location, type == "int", Numbers(initial) is [var f, ..] ? f : 0f));
                    break;
                // Not a property of its own: its location is stored with the sampler's entry.
                // Without a matching sampler, the next case takes it as a plain vector.
                case "vec4" when name.EndsWith(TexelSize, StringComparison.Ordinal) && samplers.Contains(name[..^TexelSize.Length]):
                    break;
                case "vec4":
                    var n = Numbers(initial);
                    // Fewer than four numbers spread the first over all components, as GLSL does:
                    // vec4(0.5) gives four times 0.5, no initialiser gives zero.
                    _vectors.Add((name, location, n.Length >= 4 ? new Vector4(n[0], n[1], n[2], n[3]) : new Vector4(n.Length > 0 ? n[0] : 0f)));
                    break;
                case "mat4":
                    _matrices.Add((name, location));
                    break;
                case "sampler2D" when _textures.Count < MaxExtraTextures:
                    _textures.Add((name, location, Rl.GetShaderLocation(Shader, name + TexelSize)));
                    // Count already includes the new entry, so the first extra texture lands on
                    // MapAlbedo + 1, matching Maps[1 + 0] in Apply.
                    Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MapAlbedo + _textures.Count] = location;
                    break;
            }
        }
    }

    /// <summary>
    /// The invariant culture keeps "0.5" readable on systems whose decimal sign is a comma.
    /// </summary>
    private static float[] Numbers(string text) =>
        [.. NumberPattern().Matches(text).Select(m => float.Parse(m.Value, CultureInfo.InvariantCulture))];

    /// <summary>
    /// "uniform float _Glow = 0.5;" yields float, _Glow and 0.5; without an initialiser the third
    /// group is empty.
    /// </summary>
    [GeneratedRegex(@"uniform\s+(float|int|vec4|mat4|sampler2D)\s+(_\w+)\s*(?:=\s*([^;]+))?;")]
    private static partial Regex PropertyDeclaration();

    /// <summary>
    /// The lookbehind rejects digits inside a word, so the 4 of "vec4(1.0, 0.5, 0.0, 1.0)" is not
    /// taken for a component.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])-?\d+(\.\d+)?")]
    private static partial Regex NumberPattern();
}
