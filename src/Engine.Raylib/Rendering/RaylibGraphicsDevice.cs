/*
 * Turns one frame description into Raylib and OpenGL calls, keeping GPU copies of meshes and
 * textures between frames. Render opens the screen output, sends each camera pass through
 * DrawPass, draws the interface overlay, closes the output and drops stale copies. DrawPass may
 * first write a depth texture, then draws opaque items, projections, transparent items mixed with
 * interface canvases, and debug lines, and ends with the pass's blits. Raylib's state is global,
 * so BeginScene and EndScene must pair up, and code that ends a render texture must call
 * _output.Rebind. _applied remembers whose properties were uploaded last and is cleared at the end
 * of a scene or blit.
 */
using System.Numerics;
using BatchKey = (int Queue, string Shader, int Texture, int Material, int Index);
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using Uniform = Raylib_cs.ShaderUniformDataType;

namespace Engine.Raylib;

/// <summary>
/// Draws frame descriptions with our shader programs. This is where our convention meets OpenGL: our matrices
/// are row-vector (v·M) and go to Raylib transposed; our projections already produce GL clip space
/// (left-handed, depth -1..1) with the camera looking down +z; our triangles' fronts run clockwise, so
/// the culled side is GL's counter-clockwise "front". Nothing else converts anything.
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>
    /// Compared strictly, and only on each 60th frame: a mesh last drawn in frame 120 has age 600
    /// in frame 720 and stays, then goes in frame 780.
    /// </summary>
    private const int EvictAfterFrames = 600;
    private const string DepthProgram = "Hidden/Depth";
    private const string CopyProgram = "Hidden/BlitCopy";

    /// <summary>
    /// Sorts by queue first, since queues must not mix, then by what is costly to switch. Index
    /// comes last because Array.Sort is not stable: with it, equal items keep the order they
    /// arrived in.
    /// </summary>
    private static readonly Comparer<BatchKey> s_byBatch = Comparer<BatchKey>.Create(static (a, b) =>
    {
        var c = a.Queue.CompareTo(b.Queue);
        if (c == 0) c = string.CompareOrdinal(a.Shader, b.Shader);
        if (c == 0) c = a.Texture.CompareTo(b.Texture);
        if (c == 0) c = a.Material.CompareTo(b.Material);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    });

    private readonly ProgramLibrary _programs = new();
    /// <summary>
    /// LastUsed is the _frame value of the latest MeshFor call for that sub-mesh; Evict measures
    /// age from it.
    /// </summary>
    private readonly Dictionary<(int Mesh, int SubMesh), (GpuMesh Gpu, long LastUsed)> _meshes = [];
    private readonly GpuTextures _textures = new();
    private readonly InterfaceRenderer _interface;
    private readonly ScreenOutput _output = new();
    /// <summary>
    /// Scratch arrays that SetUniforms refills for each lit item; only the first count entries mean
    /// anything after that.
    /// </summary>
    private readonly Vector4[] _lightPositions = new Vector4[ShaderLimits.MaxLights];
    private readonly Vector4[] _lightColors = new Vector4[ShaderLimits.MaxLights];
    private readonly List<DrawItem> _ordered = [];
    /// <summary>
    /// _keys and _sorted grow together in Ordered and never shrink, so they may be longer than the
    /// current item count; use only the first part that Ordered fills.
    /// </summary>
    private BatchKey[] _keys = [];
    private DrawItem[] _sorted = [];
    private long _frame;
    /// <summary>
    /// The program, material and property block of the last upload. Setting _applied to null alone
    /// forces the next upload, because a real program never equals null.
    /// </summary>
    private GpuProgram? _applied;
    private Material? _appliedMaterial;
    private PropertyTable? _appliedBlock;

    /// <summary>
    /// The interface renderer shares this device's textures, output and programs, so it is built
    /// here, where the field initializers have already run.
    /// </summary>
    public RaylibGraphicsDevice() => _interface = new InterfaceRenderer(_textures, _output, _programs);

    /// <summary>
    /// The order matters: _frame goes up first so that meshes drawn now carry this frame's number,
    /// and the overlay must be drawn before _output.End, which copies an off-screen frame to the
    /// window. Eviction waits until all drawing is done.
    /// </summary>
    public void Render(FrameDescription frame)
    {
        _frame++;
        _output.Begin(frame.ScreenWidth, frame.ScreenHeight);
        foreach (var pass in frame.Passes)
        {
            DrawPass(pass, frame.Interface, frame.DebugLines);
        }

        _interface.DrawOverlay(frame.Interface, frame.ScreenWidth, frame.ScreenHeight);
        _output.End();
        Evict();
        _textures.EndFrame();
    }

    /// <summary>Pictures with a GPU copy now.</summary>
    internal int UploadedPictures => _textures.PictureCount;

    /// <summary>Render textures with a frame buffer now.</summary>
    internal int UploadedTargets => _textures.TargetCount;

    /// <summary>Sub-meshes with a GPU copy now.</summary>
    internal int UploadedMeshes => _meshes.Count;

    /// <summary>Our programs, for tests that put in one of their own.</summary>
    internal ProgramLibrary Programs => _programs;

    public Texture2D? ReadPixels(RenderTexture texture) => _textures.Read(texture);

    public Texture2D? ReadScreen()
    {
        // Raylib queues its 2D drawing; without this flush the picture would lack whatever is
        // still in the queue.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            // LoadImageFromScreen has already turned the rows top first, hence bottomFirst is
            // false. The image is native memory, so the finally block frees it even when the
            // conversion throws.
            return GpuTextures.ToTexture(image, bottomFirst: false);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Draws a quad over the whole destination, or over the current screen output when there is
    /// none, once per requested pass. It changes the matrices, shader, blending and culling
    /// directly, so everything after the loop puts back what the next drawing relies on.
    /// </summary>
    public void Blit(BlitCommand command)
    {
        var name = command.Material?.Shader.Name ?? CopyProgram;
        // An unknown program has 0 passes. Counting it as 1 lets pass 0 go through, so the library
        // supplies the error program and the failure shows in the picture.
        var count = Math.Max(1, _programs.PassCount(name));
        // Leaves before any OpenGL state has been touched, so there is nothing to restore.
        if (command.Pass >= count)
        {
            EngineLog.Warning($"Graphics.Blit: shader program \"{name}\" has no pass {command.Pass}.");
            return;
        }

        // Drawing queued earlier belongs to the old target, matrices and shader, so it has to go
        // out before they change.
        Rlgl.DrawRenderBatchActive();
        var source = command.Source is null ? null : _textures.Get(command.Source);
        if (command.Destination is { } destination) Rl.BeginTextureMode(_textures.Target(destination));
        else Rlgl.Viewport(0, 0, _output.Width, _output.Height);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PushMatrix();
        // With both matrices the identity, the corners given below are clip-space positions, and
        // -1 to 1 covers the viewport exactly.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();

        var values = new ShaderValues(command.Material, null);
        // A negative pass means all of them: with 3 passes, -1 gives 0 to 2, while 1 gives 1 to 1.
        // Each pass reads the same source and draws over the same destination.
        var (first, last) = command.Pass < 0 ? (0, count - 1) : (command.Pass, command.Pass);
        for (var p = first; p <= last; p++)
        {
            var program = _programs.Get(name, p, values, quad: true);
            Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
            program.Apply(values, _textures, batched: true);
            program.ApplyMainTexelSize(command.Source);
            ApplyBlend(program.State.Blend);
            // Without a source the quad samples Raylib's default texture, a single white pixel, so
            // the program still has something bound.
            Rlgl.SetTexture(source?.Id ?? Rlgl.GetTextureIdDefault());
            Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            // Texture coordinates follow (x + 1) / 2 and (y + 1) / 2, so corner (-1, 1) reads (0,
            // 1). Row 0 lands at the bottom, which matches the bottom-first storage of render
            // textures and keeps the picture upright from one to the next.
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex2f(-1, 1);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(-1, -1);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex2f(1, -1);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex2f(1, 1);
            Rlgl.End();
            // The quad is only queued until this call. It must be drawn before the next pass sets
            // another program, other uniforms or another blend mode.
            Rlgl.DrawRenderBatchActive();
        }

        // Back to Raylib's default texture, shader and alpha blending, which its own 2D drawing
        // expects. The matrices are popped in the mode they were pushed in.
        Rlgl.SetTexture(0);
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        ApplyBlend(PassBlend.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.PopMatrix();
        if (command.Destination is not null)
        {
            Rl.EndTextureMode();
            // EndTextureMode binds the window, not what was bound before, so an off-screen frame
            // has to be bound again.
            _output.Rebind();
        }

        // This blit may have uploaded other values into a program that _applied still names.
        _applied = null;
    }

    /// <summary>
    /// The output's target is unloaded through Raylib, so call this while the window and its OpenGL
    /// context still exist.
    /// </summary>
    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
        _programs.Dispose();
        _textures.Dispose();
        _output.Dispose();
    }

    private void DrawPass(CameraPass pass, IReadOnlyList<Engine.Ui.UiDrawCommand> ui, IReadOnlyList<DebugLine> lines)
    {
        if (pass.Target is { IsReleased: true })
        {
            return; // a camera still pointing at a released texture draws nowhere
        }

        // Done before the pass's own target is bound, because Raylib does not nest render
        // textures: ending the depth target would unbind the other one.
        if (pass.DepthTexture is { IsReleased: false } depth)
        {
            DrawDepth(pass, depth);
        }

        var onScreen = pass.Target is null;
        // PixelRect is in the frame's screen units. If a frame 800 units wide is shown on 1600
        // pixels, the scale is 2 and an X of 100 becomes pixel 200. Render textures are addressed
        // in their own pixels, so their scale is 1.
        var scale = onScreen ? _output.ScaleX : 1f;
        if (!onScreen)
        {
            Rl.BeginTextureMode(_textures.Target(pass.Target!));
        }

        var r = pass.PixelRect;
        var (x, y, w, h) = ((int)MathF.Round(r.X * scale), (int)MathF.Round(r.Y * scale), (int)MathF.Round(r.Width * scale), (int)MathF.Round(r.Height * scale));
        // A rectangle that rounds to nothing skips the scene, but the target is still unbound
        // below and the effects still run.
        if (w > 0 && h > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Clear(pass.ClearFlags, pass.BackgroundColor, x, y, w, h);
            BeginScene(pass, x, y, w, h);
            var projected = false;
            // Camera and world-space canvases sort among the transparent items by sorting layer and order.
            var nextUi = 0;
            foreach (var item in Ordered(pass.Items))
            {
                // Projections belong on top of all opaque items and beneath transparent ones, so
                // they are drawn once, just before the first transparent item. The check after the
                // loop covers a pass that has none.
                if (item.IsTransparent && !projected)
                {
                    DrawProjections(pass);
                    projected = true;
                }

                // nextUi carries the position in the interface list from one call to the next. The
                // call after the loop passes the largest layer and order to bring out the canvases
                // that remain.
                if (item.IsTransparent) nextUi = _interface.DrawInPass(pass, ui, nextUi, item.SortingLayer, item.SortingOrder);
                DrawItem(pass, item, pass.ReplacementShader?.Name);
            }

            if (!projected) DrawProjections(pass);
            DrawLines(lines);

            _interface.DrawInPass(pass, ui, nextUi, int.MaxValue, int.MaxValue);
            EndScene();
        }

        if (onScreen)
        {
            // BeginScene narrowed the viewport to the camera's rectangle; later passes and the
            // overlay start from the whole output.
            Rlgl.Viewport(0, 0, _output.Width, _output.Height);
        }
        else
        {
            Rl.EndTextureMode();
            _output.Rebind();
        }

        // Effects come last, with the pass's target unbound, because Blit binds its own
        // destination and may read the picture just drawn.
        foreach (var effect in pass.Effects)
        {
            Blit(effect);
        }
    }

    /// <summary>The scene's depth before its picture, from the opaque items, into the pass's depth texture.</summary>
    private void DrawDepth(CameraPass pass, RenderTexture depth)
    {
        Rl.BeginTextureMode(_textures.Target(depth));
        Rlgl.DrawRenderBatchActive();
        // White is the highest value in each channel and stands where no opaque item is drawn;
        // SolidColor also resets the depth buffer.
        Clear(CameraClearFlags.SolidColor, Color.White, 0, 0, depth.Width, depth.Height);
        BeginScene(pass, 0, 0, depth.Width, depth.Height);
        foreach (var item in pass.Items)
        {
            if (!item.IsTransparent) DrawItem(pass, item, DepthProgram);
        }

        EndScene();
        Rl.EndTextureMode();
        _output.Rebind();
    }

    /// <summary>Begin/End 3D push and pop Raylib's matrices and switch depth testing; the matrices are then ours.</summary>
    private static void BeginScene(CameraPass pass, int x, int y, int w, int h)
    {
        // This camera only has to be a valid one, since its matrices are replaced just below. The
        // replacement must come after BeginMode3D, which would otherwise overwrite ours.
        Rl.BeginMode3D(new Raylib_cs.Camera3D(new Vector3(0, 0, -1), Vector3.Zero, Vector3.UnitY, 60, Raylib_cs.CameraProjection.Perspective));
        Rlgl.Viewport(x, y, w, h);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Undoes what the items set. The depth mask matters most: glClear obeys it, so if a last
    /// transparent item left it off, the next Clear would not reset depth.
    /// </summary>
    private void EndScene()
    {
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        ApplyBlend(PassBlend.Alpha);
        Rl.EndMode3D();
        _applied = null;
    }

    /// <summary>
    /// The opaque items of each queue grouped by program and main texture (nearest first within a group), so a
    /// program's properties go up once per material; transparent items keep their back-to-front order.
    /// </summary>
    private List<DrawItem> Ordered(IReadOnlyList<DrawItem> items)
    {
        _ordered.Clear();
        _ordered.AddRange(items);
        // Relies on opaque items coming first in the list. For O O O T T this gives 3: items 0 to
        // 2 are sorted and the last two stay where they are.
        var opaque = _ordered.FindIndex(static i => i.IsTransparent);
        if (opaque < 0) opaque = _ordered.Count;
        if (_keys.Length < opaque)
        {
            _keys = new BatchKey[opaque];
            _sorted = new DrawItem[opaque];
        }

        var keys = _keys;
        for (var i = 0; i < opaque; i++)
        {
            var item = _ordered[i];
            var texture = item.Texture ?? item.Material.MainTexture;
            // Two materials may share a hash code. That only mixes their items within a group, as
            // ApplyProperties compares references and uploads again at each change.
            keys[i] = (item.Queue, item.Material.Shader.Name, texture?.Id ?? 0, item.Material.GetHashCode(), i);
        }

        Array.Sort(keys, 0, opaque, s_byBatch);
        // Goes through _sorted because writing straight into _ordered would overwrite items still
        // to be read. The returned list is the shared buffer and holds only until the next call.
        for (var i = 0; i < opaque; i++) _sorted[i] = _ordered[keys[i].Index];
        for (var i = 0; i < opaque; i++) _ordered[i] = _sorted[i];
        return _ordered;
    }

    private static void DrawLines(IReadOnlyList<DebugLine> lines)
    {
        if (lines.Count == 0)
        {
            return;
        }

        // Flushes before culling changes so that queued drawing keeps its state, and again at the
        // end so the lines are drawn with this scene's matrices. Culling stays off here; EndScene
        // turns it on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var line in lines)
        {
            var c = (Color32)line.Color;
            Rl.DrawLine3D(line.From, line.To, new Raylib_cs.Color(c.R, c.G, c.B, c.A));
        }

        Rlgl.DrawRenderBatchActive();
    }

    private static void Clear(CameraClearFlags flags, Color background, int x, int y, int w, int h)
    {
        if (flags == CameraClearFlags.Nothing)
        {
            return;
        }

        // Clearing ignores the viewport but obeys the scissor rectangle, which keeps a camera
        // covering part of the target from wiping the rest.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var c = (Color32)background;
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        var depthOnly = flags == CameraClearFlags.Depth;
        // ClearScreenBuffers clears colour along with depth; masking the colour channels leaves
        // the picture as it was.
        if (depthOnly) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (depthOnly) Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Draws one item with its material's program, or with the replacement's when one is given.
    /// Texture and tint are set on every draw, while the material's other properties go through
    /// ApplyProperties, which skips repeated uploads.
    /// </summary>
    private void DrawItem(CameraPass pass, DrawItem item, string? replacement)
    {
        var gpu = MeshFor(item.Mesh, item.SubMesh);
        if (gpu.Mesh.VertexCount == 0)
        {
            return;
        }

        // Skinning needs both bones on the item and bone data in the mesh. A skinned item uses the
        // Skinned program whatever its material names, unless a replacement is given; the Skinned
        // program without bones falls back to Lit.
        var skinned = item.Bones is not null && gpu.BoneCount > 0;
        var name = replacement ?? item.Material.Shader.Name;
        if (name == Shader.Skinned && !skinned) name = Shader.Lit;
        if (skinned && replacement is null) name = Shader.Skinned;
        var values = new ShaderValues(item.Material, item.Properties);
        var program = _programs.Get(name, 0, values, quad: false);

        var texture = item.Texture ?? values.GetTexture(GpuProgram.MainTexture);
        program.Material.Maps[0].Texture = (texture is null ? null : _textures.Get(texture)) ?? GpuProgram.White;
        var tint = (Color32)((values.TryGetVector(Material.ColorProperty, out var colour) ? new Color(colour.X, colour.Y, colour.Z, colour.W) : Color.White) * item.Tint);
        program.Material.Maps[0].Color = new RlColor(tint.R, tint.G, tint.B, tint.A);
        ApplyProperties(program, values, texture);
        SetUniforms(program, pass, item);

        ApplyCulling(pass, item.DoubleSided);
        ApplyState(program.State, item.IsTransparent);
        if (skinned) gpu.SetBones(item.Bones!);
        // The stencil is the screen's (interface masks write it), so items only test it there.
        var stencil = pass.Target is null ? item.Stencil : null;
        if (stencil is { } s) StencilFunctions.Apply(s);
        Rl.DrawMesh(gpu.Mesh, program.Material, Matrix4x4.Transpose(item.World));
        // Items without a stencil never touch the test, so it must not stay on for them.
        if (stencil is not null) OpenGl.Disable(OpenGl.StencilTest);
    }

    /// <summary>Each projected receiver drawn again with its projector's program, after the opaque items.</summary>
    private void DrawProjections(CameraPass pass)
    {
        foreach (var projected in pass.Projections)
        {
            var item = projected.Receiver;
            var gpu = MeshFor(item.Mesh, item.SubMesh);
            // Skinned receivers are left out: they are drawn here by World alone, without their
            // bones' pose.
            if (gpu.Mesh.VertexCount == 0 || item.Bones is not null) continue;
            var values = new ShaderValues(projected.Material, null);
            var program = _programs.Get(projected.Material.Shader.Name, 0, values, quad: false);
            var texture = values.GetTexture(GpuProgram.MainTexture);
            program.Material.Maps[0].Texture = (texture is null ? null : _textures.Get(texture)) ?? GpuProgram.White;
            program.Material.Maps[0].Color = new RlColor(255, 255, 255, 255);
            ApplyProperties(program, values, texture);
            SetUniforms(program, pass, item);
            if (program.Projector >= 0) Rl.SetShaderValueMatrix(program.Shader, program.Projector, Matrix4x4.Transpose(projected.Projection));
            ApplyCulling(pass, item.DoubleSided);
            // The receiver has already written its depth, so the projection only tests against it.
            // The with expression makes a changed copy and leaves the program's own state alone.
            ApplyState(program.State with { ZWrite = false }, transparent: true);
            Rl.DrawMesh(gpu.Mesh, program.Material, Matrix4x4.Transpose(item.World));
        }
    }

    /// <summary>Uploads the properties unless the same program last drew with the same material and block.</summary>
    private void ApplyProperties(GpuProgram program, ShaderValues values, Texture? main)
    {
        // Uniforms stay in a program between draws, so the same three references need no new
        // upload. A material edited in place is not noticed here, only after _applied has been
        // reset.
        if (ReferenceEquals(program, _applied) && ReferenceEquals(values.Material, _appliedMaterial) && ReferenceEquals(values.Block, _appliedBlock))
        {
            return;
        }

        program.Apply(values, _textures, batched: false);
        program.ApplyMainTexelSize(main);
        _applied = program;
        _appliedMaterial = values.Material;
        _appliedBlock = values.Block;
    }

    private static void ApplyCulling(CameraPass pass, bool doubleSided)
    {
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }

        Rlgl.EnableBackfaceCulling();
        // A view that mirrors the scene reverses the winding of its triangles, so InvertCulling
        // swaps the culled side.
        Rlgl.SetCullFace(pass.InvertCulling ? CullBack : CullFront);
    }

    private static void ApplyState(PassState state, bool transparent)
    {
        // Transparent items never write depth, whatever the program asks, so that they do not hide
        // one another.
        if (transparent || !state.ZWrite) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();
        if (state.ZTest) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        ApplyBlend(state.Blend);
    }

    internal static void ApplyBlend(PassBlend blend)
    {
        if (blend == PassBlend.Off)
        {
            Rlgl.DisableColorBlend();
            return;
        }

        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(blend switch
        {
            PassBlend.Add => Raylib_cs.BlendMode.Additive,
            PassBlend.Multiply => Raylib_cs.BlendMode.Multiplied,
            _ => Raylib_cs.BlendMode.Alpha,
        });
    }

    /// <summary>
    /// Sets what can differ from item to item, so it runs on every draw. A uniform the program
    /// lacks has location -1, which OpenGL ignores; the explicit checks only save work.
    /// </summary>
    private void SetUniforms(GpuProgram program, CameraPass pass, DrawItem item)
    {
        var shader = program.Shader;
        var lighting = pass.Lighting;
        var scale = item.Material.MainTextureScale;
        var offset = item.Material.MainTextureOffset;
        Rl.SetShaderValue(shader, program.UvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y), Uniform.Vec4);
        // Mode 0 tells the shader to skip fog.
        Rl.SetShaderValue(shader, program.FogMode, lighting.Fog ? (int)lighting.FogMode : 0, Uniform.Int);
        Rl.SetShaderValue(shader, program.FogColor, (Vector4)lighting.FogColor, Uniform.Vec4);
        Rl.SetShaderValue(shader, program.FogParams, new Vector3(lighting.FogDensity, lighting.FogStart, lighting.FogEnd), Uniform.Vec3);
        Rl.SetShaderValue(shader, program.CameraPosition, pass.Position, Uniform.Vec3);
        if (program.Projection >= 0)
        {
            // For near 0.1 and far 100 this is (1, 0.1, 100, 0.01).
            Rl.SetShaderValue(shader, program.Projection, new Vector4(1, pass.NearClipPlane, pass.FarClipPlane, 1 / pass.FarClipPlane), Uniform.Vec4);
        }

        if (program.LightCount < 0)
        {
            return;
        }

        var a = lighting.Ambient;
        Rl.SetShaderValue(shader, program.Ambient, new Vector3(a.R, a.G, a.B), Uniform.Vec3);
        var count = 0;
        for (var i = 0; i < pass.Lights.Count && count < ShaderLimits.MaxLights; i++)
        {
            // Bit i of the mask stands for pass.Lights[i]. With mask 1011 in binary, lights 0, 1
            // and 3 fill slots 0, 1 and 2. Once MaxLights have matched the loop ends, so lights
            // earlier in the list win.
            if ((item.LightMask & (1UL << i)) == 0) continue;
            var light = pass.Lights[i];
            // The fourth component tells the shader how to read the first three: 0 marks a
            // direction, 1 a position.
            _lightPositions[count] = light.Type == LightType.Directional ? new Vector4(light.Direction, 0) : new Vector4(light.Position, 1);
            _lightColors[count] = new Vector4(light.Color.R, light.Color.G, light.Color.B, light.Range);
            count++;
        }

        Rl.SetShaderValue(shader, program.LightCount, count, Uniform.Int);
        // With no lights the arrays keep old values, which the shader does not read because its
        // loop runs count times.
        if (count > 0)
        {
            Rl.SetShaderValueV(shader, program.LightPosition, _lightPositions, Uniform.Vec4, count);
            Rl.SetShaderValueV(shader, program.LightColor, _lightColors, Uniform.Vec4, count);
        }
    }

    /// <summary>
    /// Returns the GPU copy of a sub-mesh, building it on first use or when the mesh's version has
    /// changed, and marks it as used in this frame.
    /// </summary>
    private GpuMesh MeshFor(Mesh mesh, int subMesh)
    {
        var key = (mesh.Id, subMesh);
        if (_meshes.TryGetValue(key, out var entry) && entry.Gpu.Version == mesh.Version)
        {
            _meshes[key] = (entry.Gpu, _frame);
            return entry.Gpu;
        }

        // When the key was missing, entry is the default tuple and Gpu is null; otherwise this
        // frees the outdated copy before it is replaced.
        entry.Gpu?.Dispose();
        var gpu = new GpuMesh(mesh, subMesh);
        _meshes[key] = (gpu, _frame);
        return gpu;
    }

    /// <summary>Meshes have no explicit release; a GPU copy nobody drew for a while is dropped.</summary>
    private void Evict()
    {
        if (_frame % 60 != 0) return;
        // ToList takes a snapshot, so entries can be removed while looping.
        foreach (var (key, entry) in _meshes.Where(e => _frame - e.Value.LastUsed > EvictAfterFrames).ToList())
        {
            entry.Gpu.Dispose();
            _meshes.Remove(key);
        }
    }
}
