using System.Numerics;

namespace Engine;

/// <summary>
/// A shader by name, plus the current world's global property table and keywords every material falls back to.
/// The GPU backend draws each name with its program of that name; a name it has no program for draws with a
/// visible fallback.
/// </summary>
public sealed class Shader
{
    public const string Unlit = "Unlit";
    public const string Lit = "Lit";
    public const string Skinned = "Skinned";
    public const string Sprite = "Sprite";
    public const string Ui = "UI";

    private static readonly Dictionary<string, Shader> s_shaders = new(StringComparer.Ordinal);

    private Shader(string name, int renderQueue)
    {
        Name = name;
        RenderQueue = renderQueue;
    }

    public string Name { get; }

    /// <summary>The queue of materials that do not set their own.</summary>
    public int RenderQueue { get; }

    /// <summary>The values every material reads when it has none of its own.</summary>
    public static PropertyTable Globals => EngineContext.World.ShaderGlobals;

    /// <summary>The shader called <paramref name="name"/> (the same object for the same name).</summary>
    public static Shader Find(string name)
    {
        lock (s_shaders)
        {
            if (!s_shaders.TryGetValue(name, out var shader))
            {
                var queue = name is Sprite or Ui ? Engine.RenderQueue.Transparent : Engine.RenderQueue.Geometry;
                shader = new Shader(name, queue);
                s_shaders.Add(name, shader);
            }

            return shader;
        }
    }

    /// <summary>Switches <paramref name="keyword"/> on for every material (a material's own keywords add to these).</summary>
    public static void EnableKeyword(string keyword) => EngineContext.World.ShaderKeywords.Add(keyword);

    public static void DisableKeyword(string keyword) => EngineContext.World.ShaderKeywords.Remove(keyword);

    public static bool IsKeywordEnabled(string keyword) => EngineContext.World.ShaderKeywords.Contains(keyword);

    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(name, value);

    public static void SetGlobalColor(string name, Color value) => Globals.SetColor(name, value);

    public static void SetGlobalVector(string name, Vector4 value) => Globals.SetVector(name, value);

    public static void SetGlobalMatrix(string name, Matrix4x4 value) => Globals.SetMatrix(name, value);

    public static void SetGlobalTexture(string name, Texture? value) => Globals.SetTexture(name, value);

    public static float GetGlobalFloat(string name) => Globals.TryGetFloat(name, out var v) ? v : 0f;

    public static Color GetGlobalColor(string name) => Globals.TryGetColor(name, out var v) ? v : Color.Clear;

    public static Vector4 GetGlobalVector(string name) => Globals.TryGetVector(name, out var v) ? v : Vector4.Zero;

    public static Matrix4x4 GetGlobalMatrix(string name) => Globals.TryGetMatrix(name, out var v) ? v : Matrix4x4.Identity;

    public static Texture? GetGlobalTexture(string name) => Globals.TryGetTexture(name, out var v) ? v : null;
}
