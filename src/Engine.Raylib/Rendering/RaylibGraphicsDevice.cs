using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Draws frame descriptions with our shaders. This is where our convention meets OpenGL: our matrices
/// are row-vector (v·M) and go to Raylib transposed; our projections already produce GL clip space
/// (left-handed, depth -1..1) with the camera looking down +z; our triangles' fronts run clockwise, so
/// the culled side is GL's counter-clockwise "front". Nothing else converts anything.
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<string, GpuProgram> _programs = [];
    private readonly Dictionary<(int Mesh, int SubMesh), (GpuMesh Gpu, long LastUsed)> _meshes = [];
    private readonly GpuTextures _textures = new();
    private readonly InterfaceRenderer _interface;
    private readonly Vector4[] _lightPositions = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _lightColors = new Vector4[ShaderSources.MaxLights];
    private long _frame;

    public RaylibGraphicsDevice()
    {
        _interface = new InterfaceRenderer(_textures);
        foreach (var name in new[] { Shader.Unlit, Shader.Lit, Shader.Skinned, Shader.Sprite, Shader.Ui })
        {
            var program = new GpuProgram(name);
            if (!program.Valid)
            {
                Console.Error.WriteLine($"Graphics: the {name} shader did not compile; it draws with Raylib's default shader.");
            }

            _programs[name] = program;
        }
    }

    public void Render(FrameDescription frame)
    {
        _frame++;
        foreach (var pass in frame.Passes)
        {
            DrawPass(pass, frame.Interface, frame.DebugLines);
        }

        _interface.DrawOverlay(frame.Interface, frame.ScreenWidth, frame.ScreenHeight);
        Evict();
        _textures.EndFrame();
    }

    /// <summary>Pictures with a GPU copy now.</summary>
    internal int UploadedPictures => _textures.PictureCount;

    /// <summary>Render textures with a frame buffer now.</summary>
    internal int UploadedTargets => _textures.TargetCount;

    /// <summary>Sub-meshes with a GPU copy now.</summary>
    internal int UploadedMeshes => _meshes.Count;

    public Texture2D? ReadPixels(RenderTexture texture) => _textures.Read(texture);

    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
        foreach (var program in _programs.Values) program.Dispose();
        _programs.Clear();
        _textures.Dispose();
    }

    private void DrawPass(CameraPass pass, IReadOnlyList<Engine.Ui.UiDrawCommand> ui, IReadOnlyList<DebugLine> lines)
    {
        if (pass.Target is { IsReleased: true })
        {
            return; // a camera still pointing at a released texture draws nowhere
        }

        var onScreen = pass.Target is null;
        var scale = onScreen ? Rl.GetRenderWidth() / (float)Math.Max(1, Screen.Width) : 1f;
        if (!onScreen)
        {
            Rl.BeginTextureMode(_textures.Target(pass.Target!));
        }

        var r = pass.PixelRect;
        var (x, y, w, h) = ((int)MathF.Round(r.X * scale), (int)MathF.Round(r.Y * scale), (int)MathF.Round(r.Width * scale), (int)MathF.Round(r.Height * scale));
        if (w > 0 && h > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Clear(pass, x, y, w, h);

            // Begin/End 3D push and pop Raylib's matrices and switch depth testing; the matrices are then ours.
            Rl.BeginMode3D(new Raylib_cs.Camera3D(new Vector3(0, 0, -1), Vector3.Zero, Vector3.UnitY, 60, Raylib_cs.CameraProjection.Perspective));
            Rlgl.Viewport(x, y, w, h);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
            Rlgl.EnableBackfaceCulling();
            // Camera and world-space canvases sort among the transparent items by sorting layer and order.
            var nextUi = 0;
            foreach (var item in pass.Items)
            {
                if (item.IsTransparent) nextUi = _interface.DrawInPass(pass, ui, nextUi, item.SortingLayer, item.SortingOrder);
                DrawItem(pass, item);
            }

            DrawLines(lines);

            _interface.DrawInPass(pass, ui, nextUi, int.MaxValue, int.MaxValue);

            Rlgl.SetCullFace(CullBack);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rl.EndMode3D();
        }

        if (onScreen)
        {
            Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        }
        else
        {
            Rl.EndTextureMode();
        }
    }

    private static void DrawLines(IReadOnlyList<DebugLine> lines)
    {
        if (lines.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var line in lines)
        {
            var c = (Color32)line.Color;
            Rl.DrawLine3D(line.From, line.To, new Raylib_cs.Color(c.R, c.G, c.B, c.A));
        }

        Rlgl.DrawRenderBatchActive();
    }

    private static void Clear(CameraPass pass, int x, int y, int w, int h)
    {
        if (pass.ClearFlags == CameraClearFlags.Nothing)
        {
            return;
        }

        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var c = (Color32)pass.BackgroundColor;
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        var depthOnly = pass.ClearFlags == CameraClearFlags.Depth;
        if (depthOnly) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (depthOnly) Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private void DrawItem(CameraPass pass, DrawItem item)
    {
        var gpu = MeshFor(item.Mesh, item.SubMesh);
        if (gpu.Mesh.VertexCount == 0)
        {
            return;
        }

        var skinned = item.Bones is not null && gpu.BoneCount > 0;
        var shaderName = item.Material.Shader.Name;
        if (shaderName == Shader.Skinned && !skinned) shaderName = Shader.Lit;
        if (skinned) shaderName = Shader.Skinned;
        if (!_programs.TryGetValue(shaderName, out var program)) program = _programs[Shader.Lit];

        var texture = item.Texture ?? item.Material.MainTexture;
        program.Material.Maps[0].Texture = (texture is null ? null : _textures.Get(texture)) ?? WhiteTexture;
        var tint = (Color32)(item.Material.Color * item.Tint);
        program.Material.Maps[0].Color = new RlColor(tint.R, tint.G, tint.B, tint.A);
        SetUniforms(program, pass, item);

        if (item.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
        }

        if (item.IsTransparent) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();

        if (skinned) gpu.SetBones(item.Bones!);
        Rl.DrawMesh(gpu.Mesh, program.Material, Matrix4x4.Transpose(item.World));
    }

    private void SetUniforms(GpuProgram program, CameraPass pass, DrawItem item)
    {
        var shader = program.Shader;
        var lighting = pass.Lighting;
        var scale = item.Material.MainTextureScale;
        var offset = item.Material.MainTextureOffset;
        Rl.SetShaderValue(shader, program.UvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y), Raylib_cs.ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(shader, program.FogMode, lighting.Fog ? (int)lighting.FogMode : 0, Raylib_cs.ShaderUniformDataType.Int);
        Rl.SetShaderValue(shader, program.FogColor, (Vector4)lighting.FogColor, Raylib_cs.ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(shader, program.FogParams, new Vector3(lighting.FogDensity, lighting.FogStart, lighting.FogEnd), Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, program.CameraPosition, pass.Position, Raylib_cs.ShaderUniformDataType.Vec3);
        if (program.LightCount < 0)
        {
            return;
        }

        var a = lighting.Ambient;
        Rl.SetShaderValue(shader, program.Ambient, new Vector3(a.R, a.G, a.B), Raylib_cs.ShaderUniformDataType.Vec3);
        var count = 0;
        for (var i = 0; i < pass.Lights.Count && count < ShaderSources.MaxLights; i++)
        {
            if ((item.LightMask & (1UL << i)) == 0) continue;
            var light = pass.Lights[i];
            _lightPositions[count] = light.Type == LightType.Directional ? new Vector4(light.Direction, 0) : new Vector4(light.Position, 1);
            _lightColors[count] = new Vector4(light.Color.R, light.Color.G, light.Color.B, light.Range);
            count++;
        }

        Rl.SetShaderValue(shader, program.LightCount, count, Raylib_cs.ShaderUniformDataType.Int);
        if (count > 0)
        {
            Rl.SetShaderValueV(shader, program.LightPosition, _lightPositions, Raylib_cs.ShaderUniformDataType.Vec4, count);
            Rl.SetShaderValueV(shader, program.LightColor, _lightColors, Raylib_cs.ShaderUniformDataType.Vec4, count);
        }
    }

    private GpuMesh MeshFor(Mesh mesh, int subMesh)
    {
        var key = (mesh.Id, subMesh);
        if (_meshes.TryGetValue(key, out var entry) && entry.Gpu.Version == mesh.Version)
        {
            _meshes[key] = (entry.Gpu, _frame);
            return entry.Gpu;
        }

        entry.Gpu?.Dispose();
        var gpu = new GpuMesh(mesh, subMesh);
        _meshes[key] = (gpu, _frame);
        return gpu;
    }

    /// <summary>Meshes have no explicit release; a GPU copy nobody drew for a while is dropped.</summary>
    private void Evict()
    {
        if (_frame % 60 != 0) return;
        foreach (var (key, entry) in _meshes.Where(e => _frame - e.Value.LastUsed > EvictAfterFrames).ToList())
        {
            entry.Gpu.Dispose();
            _meshes.Remove(key);
        }
    }

    private static RlTexture WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
    };
}
