using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Engine.Raylib;

/// <summary>One compiled shader program with a Raylib material that uses it and the locations we set per draw.</summary>
internal sealed class GpuProgram : IDisposable
{
    public GpuProgram(string name)
    {
        var (vertex, fragment) = ShaderSources.For(name);
        Shader = Rl.LoadShaderFromMemory(vertex, fragment);
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
        Ambient = Rl.GetShaderLocation(Shader, "ambient");
        LightCount = Rl.GetShaderLocation(Shader, "lightCount");
        LightPosition = Rl.GetShaderLocation(Shader, "lightPosition");
        LightColor = Rl.GetShaderLocation(Shader, "lightColor");
        FogMode = Rl.GetShaderLocation(Shader, "fogMode");
        FogColor = Rl.GetShaderLocation(Shader, "fogColor");
        FogParams = Rl.GetShaderLocation(Shader, "fogParams");
        CameraPosition = Rl.GetShaderLocation(Shader, "cameraPosition");
        UvTransform = Rl.GetShaderLocation(Shader, "uvTransform");
        Skinned = name == Engine.Shader.Skinned;
    }

    public RlShader Shader { get; }

    public RlMaterial Material;

    public int Ambient { get; }
    public int LightCount { get; }
    public int LightPosition { get; }
    public int LightColor { get; }
    public int FogMode { get; }
    public int FogColor { get; }
    public int FogParams { get; }
    public int CameraPosition { get; }
    public int UvTransform { get; }
    public bool Skinned { get; }

    /// <summary>True when the program compiled and linked (Raylib falls back to its default shader otherwise).</summary>
    public bool Valid => Shader.Id != Raylib_cs.Rlgl.GetShaderIdDefault();

    public void Dispose() => Rl.UnloadShader(Shader);
}
