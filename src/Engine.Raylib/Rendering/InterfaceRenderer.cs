using System.Numerics;
using Engine.Ui;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib;

/// <summary>
/// Draws the interface's graphics with Raylib's batched immediate mode: vertices go to world space on the CPU
/// (interface meshes are small and change often), the pass's or the screen's matrices do the rest. Screen-space
/// camera canvases draw in their camera's pass, world-space ones in every pass whose culling mask holds their
/// layer, overlay canvases last, over everything, in screen pixels with the origin at the bottom left.
/// Depth testing and face culling are off: the drawing order alone decides what covers what. Each graphic draws with
/// its material's program ("UI" without one). On the screen, stencil masks cut their graphics to the shape their own
/// graphic draws: the shape adds one to the stencil where it covers, what lies below it draws where the stencil holds
/// the number of masks it is inside, and the shape takes its one away again once the graphics below it are done.
/// </summary>
internal sealed unsafe class InterfaceRenderer(GpuTextures textures, ScreenOutput output, ProgramLibrary programs)
{
    private const float OverlayDepth = 1000f;

    private readonly List<UiDrawCommand> _masks = [];
    private Rect? _scissor;
    private bool _scissorAllowed;
    private GpuProgram? _program;
    private Material? _material;
    private (bool On, int Reference, int Operation, bool Colour) _stencil = (false, 0, OpenGl.Keep, true);
    private int _stencilFunction = OpenGl.Equal;

    /// <summary>
    /// Draws the camera and world-space commands <paramref name="pass"/> sees from <paramref name="start"/> on
    /// that sort below <paramref name="sortingLayer"/> and <paramref name="sortingOrder"/> (a renderer in the same
    /// layer and order draws under the canvas); returns where the next call goes on. Its matrices must be set.
    /// </summary>
    public int DrawInPass(CameraPass pass, IReadOnlyList<UiDrawCommand> commands, int start, int sortingLayer, int sortingOrder)
    {
        var any = false;
        var next = start;
        for (; next < commands.Count; next++)
        {
            var c = commands[next];
            if (c.SortingLayer > sortingLayer || (c.SortingLayer == sortingLayer && c.SortingOrder >= sortingOrder)) break;
            var mine = c.RenderMode switch
            {
                RenderMode.ScreenSpaceCamera => ReferenceEquals(c.Camera, pass.Camera),
                RenderMode.WorldSpace => new LayerMask(pass.CullingMask).Contains(c.Layer),
                _ => false,
            };
            if (!mine) continue;
            if (!any) Begin(scissorAllowed: pass.Target is null);
            any = true;
            Draw(c);
        }
        if (any) End(depthTest: true);
        return next;
    }

    /// <summary>Draws the overlay commands over the whole screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void DrawOverlay(IReadOnlyList<UiDrawCommand> commands, int width, int height)
    {
        if (!commands.Any(static c => c.RenderMode == RenderMode.ScreenSpaceOverlay)) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, output.Width, output.Height);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Projections.OrthographicOffCenter(0, width, 0, height, -OverlayDepth, OverlayDepth)));
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Begin(scissorAllowed: true);
        foreach (var c in commands)
            if (c.RenderMode == RenderMode.ScreenSpaceOverlay) Draw(c);
        End(depthTest: false);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.PopMatrix();
    }

    /// <summary>Starts a run of interface drawing; rect-mask scissors apply only when it goes to the screen, whose pixels they are in.</summary>
    private void Begin(bool scissorAllowed)
    {
        _scissor = null;
        _scissorAllowed = scissorAllowed;
        _program = null;
        _material = null;
        _masks.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (scissorAllowed)
        {
            Rlgl.DisableScissorTest();
            OpenGl.ClearStencil(0);
            OpenGl.Clear(OpenGl.StencilBufferBit);
        }
    }

    /// <summary>Flushes and restores what the surrounding drawing expects: depth testing inside camera passes, none on the screen.</summary>
    private void End(bool depthTest)
    {
        while (_masks.Count > 0) PopMask();
        Rlgl.DrawRenderBatchActive();
        SetStencil((false, 0, OpenGl.Keep, true));
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        _program = null;
        _material = null;
        if (_scissor is not null) Rlgl.DisableScissorTest();
        _scissor = null;
        Rlgl.EnableDepthMask();
        if (depthTest) Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws one command with its material, cut by the masks it is inside.</summary>
    private void Draw(UiDrawCommand c)
    {
        if (_scissorAllowed)
        {
            ApplyScissor(c.ScissorRect);
            while (_masks.Count > 0 && !c.Graphic.Transform.IsChildOf(_masks[^1].Graphic.Transform)) PopMask();
            if (c.IsMaskShape)
            {
                SetStencil((true, _masks.Count, OpenGl.Incr, c.ShowsMaskShape));
                Send(c);
                _masks.Add(c);
                return;
            }

            if (c.Stencil is { } own)
            {
                SetStencil((true, own.Reference, StencilFunctions.Operation(own.Operation), true), StencilFunctions.Function(own.Compare));
                Send(c);
                return;
            }

            SetStencil((_masks.Count > 0, _masks.Count, OpenGl.Keep, true));
        }
        else if (c.IsMaskShape && !c.ShowsMaskShape)
        {
            return; // without a stencil a hidden shape has nothing to do
        }

        Send(c);
    }

    /// <summary>Takes the innermost mask's shape out of the stencil again.</summary>
    private void PopMask()
    {
        var mask = _masks[^1];
        _masks.RemoveAt(_masks.Count - 1);
        SetStencil((true, _masks.Count + 1, OpenGl.Decr, false));
        Send(mask);
    }

    /// <summary>
    /// Switches the stencil state, flushing what was drawn with the old one. Masks compare for equality with their
    /// depth; a graphic whose material carries its own stencil brings its own <paramref name="function"/>.
    /// </summary>
    private void SetStencil((bool On, int Reference, int Operation, bool Colour) state, int function = OpenGl.Equal)
    {
        if (state == _stencil && function == _stencilFunction) return;
        Rlgl.DrawRenderBatchActive();
        _stencil = state;
        _stencilFunction = function;
        if (!state.On)
        {
            OpenGl.Disable(OpenGl.StencilTest);
        }
        else
        {
            OpenGl.Enable(OpenGl.StencilTest);
            OpenGl.StencilFunc(function, state.Reference, 0xFF);
            OpenGl.StencilOp(OpenGl.Keep, OpenGl.Keep, state.Operation);
        }

        Rlgl.ColorMask(state.Colour, state.Colour, state.Colour, state.Colour);
    }

    /// <summary>Switches to the command's program and material, flushing what was drawn with the previous ones.</summary>
    private void UseMaterial(UiDrawCommand c)
    {
        var values = new ShaderValues(c.Material, null);
        var program = programs.Get(c.Material?.Shader.Name ?? Shader.Ui, 0, values, quad: true);
        if (ReferenceEquals(program, _program) && ReferenceEquals(c.Material, _material)) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
        program.Apply(values, textures, batched: true);
        program.ApplyMainTexelSize(c.Texture);
        _program = program;
        _material = c.Material;
    }

    /// <summary>
    /// Sends the command's triangles, one texture run after another; the second coordinates ride in the normal
    /// as (u, v, 1), since the batch normalises normals and the shader divides by z to get them back.
    /// </summary>
    private void Send(UiDrawCommand c)
    {
        var mesh = c.Mesh;
        var tint = c.Tint;
        Rlgl.CheckRenderBatchLimit(mesh.Indices.Count);
        UseMaterial(c);
        foreach (var run in c.Runs)
        {
            var gpu = run.Texture is null ? null : textures.Get(run.Texture);
            BeginTriangles(gpu is { } t ? t.Id : Rlgl.GetTextureIdDefault());
            for (var i = run.Start; i < run.Start + run.Count; i++)
            {
                var v = mesh.Vertices[mesh.Indices[i]];
                var p = Vector3.Transform(v.Position, c.LocalToWorld);
                var color = (Color32)((Color)v.Color * tint);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.TexCoord2f(v.Uv0.X, v.Uv0.Y);
                Rlgl.Normal3f(v.Uv1.X, v.Uv1.Y, 1f);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Starts triangles that sample <paramref name="textureId"/>. The batch opens a new draw on a change of
    /// texture with the quads mode and on a change of mode with the default texture, so texture, mode, texture
    /// leaves an empty draw of both, whatever the batch held before.
    /// </summary>
    private static void BeginTriangles(uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
    }

    /// <summary>Cuts the drawing to <paramref name="rect"/> (screen pixels, bottom-left origin, as GL counts them); none lifts the cut.</summary>
    private void ApplyScissor(Rect? rect)
    {
        if (rect == _scissor) return;
        Rlgl.DrawRenderBatchActive();
        _scissor = rect;
        if (rect is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var sx = output.ScaleX;
        var sy = output.ScaleY;
        var x0 = (int)MathF.Round(r.XMin * sx);
        var y0 = (int)MathF.Round(r.YMin * sy);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, (int)MathF.Round(r.XMax * sx) - x0), Math.Max(0, (int)MathF.Round(r.YMax * sy) - y0));
    }
}
