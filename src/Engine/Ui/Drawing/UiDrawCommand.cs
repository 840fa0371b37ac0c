using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// One graphic to draw: its mesh in its own space, the matrix to world space (for overlay canvases, world units
/// are screen pixels from the bottom-left corner), the tint the vertex colours are multiplied by and the texture
/// (none: plain white). Commands come in drawing order.
/// </summary>
public sealed class UiDrawCommand
{
    internal UiDrawCommand(Graphic graphic, CanvasBatch batch)
    {
        Graphic = graphic;
        Canvas = batch.Canvas;
        var root = batch.Canvas.RootCanvas;
        RenderMode = DrawnMode(root);
        Camera = RenderMode == RenderMode.ScreenSpaceCamera ? root.WorldCamera : null;
        SortingOrder = batch.SortingOrder;
        SortingLayer = batch.SortingLayer;
        Order = graphic.Depth;
        LocalToWorld = graphic.Transform.LocalToWorldMatrix;
        Mesh = graphic.Mesh;
        Tint = graphic.TintColor * new Color(1f, 1f, 1f, CanvasGroup.AlphaOf(graphic.Transform));
        Texture = graphic.MainTexture;
        Material = graphic.Material;
        Layer = graphic.SceneObject.Layer;
        ScissorRect = graphic is MaskableGraphic { ClipRect: { } clip } ? Clipping.ScreenRectOf(clip, root) : null;
        StencilDepth = graphic is MaskableGraphic m ? m.StencilDepth : 0;
        if (graphic.GetComponent<Mask>() is { } mask && mask.MaskEnabled())
        {
            IsMaskShape = true;
            ShowsMaskShape = mask.ShowMaskGraphic;
        }
        Runs = SplitByPage(graphic, Mesh, Texture);
        var material = Material;
        Stencil = material is null ? null : StencilState.From((string name, out float value) => ShaderInputs.TryGetFloat(material, name, out value));
    }

    public Graphic Graphic { get; }

    /// <summary>The screen rectangle (pixels, bottom-left origin) the rect masks above the graphic cut it to; null when none does.</summary>
    public Rect? ScissorRect { get; }

    /// <summary>How many stencil masks cut the graphic (0: none).</summary>
    public int StencilDepth { get; }

    /// <summary>The stencil test and write of the graphic's material (as a particle mask's image has), or null for none.</summary>
    public StencilState? Stencil { get; }

    /// <summary>True when the graphic gives an enabled stencil mask its shape: the graphics below it are drawn only where it is.</summary>
    public bool IsMaskShape { get; }

    /// <summary>False for a mask shape drawn only into the stencil (see <see cref="Mask.ShowMaskGraphic"/>).</summary>
    public bool ShowsMaskShape { get; } = true;

    /// <summary>The canvas whose batch holds the graphic.</summary>
    public Canvas Canvas { get; }

    /// <summary>How the root canvas is drawn (camera mode without a camera draws as overlay).</summary>
    public RenderMode RenderMode { get; }

    /// <summary>The camera of a screen-space-camera canvas (world-space canvases are drawn by every camera that sees their layer).</summary>
    public Camera? Camera { get; }

    public int SortingOrder { get; }

    /// <summary>The position of the canvas's sorting layer: with <see cref="SortingOrder"/> it places the graphic among transparent renderers.</summary>
    public int SortingLayer { get; }

    /// <summary>Place in the drawing order of all canvases.</summary>
    public int Order { get; }

    public Matrix4x4 LocalToWorld { get; }

    public UiMesh Mesh { get; }

    public Color Tint { get; }

    public Texture? Texture { get; }

    /// <summary>The graphic's own material, or null for the default interface drawing.</summary>
    public Material? Material { get; }

    /// <summary>The graphic's layer, for the culling masks of the cameras that draw world-space canvases.</summary>
    public int Layer { get; }

    /// <summary>
    /// The mesh's triangles cut where their texture page (a vertex's uv0 z) changes, in mesh order, so a text over
    /// several atlas pages draws each glyph from its own page. Triangles of page -1 sample nothing (markup and
    /// reserved quads of a text) and are left out.
    /// </summary>
    public IReadOnlyList<UiDrawRun> Runs { get; }

    /// <summary>How a root canvas is drawn: camera mode without a camera draws as overlay.</summary>
    internal static RenderMode DrawnMode(Canvas root) =>
        root.RenderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera.IsDead() ? RenderMode.ScreenSpaceOverlay : root.RenderMode;

    private static UiDrawRun[] SplitByPage(Graphic graphic, UiMesh mesh, Texture? main)
    {
        // Counted first, so that each command holds one array of exactly its runs.
        var total = CountRuns(mesh);
        if (total == 0) return [];
        var runs = new UiDrawRun[total];
        var indices = mesh.Indices;
        var count = indices.Count - indices.Count % 3;
        var start = 0;
        var page = -1;
        var run = 0;
        for (var i = 0; i <= count; i += 3)
        {
            var trianglePage = i < count ? (int)mesh.Vertices[indices[i]].Uv0.Z : int.MinValue;
            if (trianglePage == page) continue;
            if (page >= 0) runs[run++] = new UiDrawRun(start, i - start, page == 0 ? main : graphic.GetTexture(page));
            page = trianglePage;
            start = i;
        }
        return runs;
    }

    private static int CountRuns(UiMesh mesh)
    {
        var indices = mesh.Indices;
        var count = indices.Count - indices.Count % 3;
        var page = -1;
        var runs = 0;
        for (var i = 0; i < count; i += 3)
        {
            var trianglePage = (int)mesh.Vertices[indices[i]].Uv0.Z;
            if (trianglePage == page) continue;
            if (trianglePage >= 0) runs++;
            page = trianglePage;
        }
        return runs;
    }
}
