/*
 * Feeds a quad through UIImageMirror and compares the vertices and triangles that come out, then
 * checks the size it gives the image. Mirror calls ModifyMesh directly on a hand-built quad that
 * matches the image's rect, so no canvas or frame is needed. The modifier squeezes that quad into
 * one half or quarter of the rect and appends reflected vertices, sharing those that lie on the
 * mirror axis. The native size tests work on the same image but skip the mesh.
 */
using System.Numerics;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.ui.widgets;

/// <summary>A 200 × 100 image centred on the origin, its quad mirrored in each direction.</summary>
public sealed class UIImageMirrorTests : IDisposable
{
    private readonly Image _image;
    private readonly UIImageMirror _mirror;

    public UIImageMirrorTests()
    {
        EngineContext.Reset(new ManualClock());
        var o = new SceneObject("Mirrored");
        _image = o.AddComponent<Image>();
        _image.RectTransform.SizeDelta = new Vector2(200, 100);
        _mirror = o.AddComponent<UIImageMirror>();
    }

    public void Dispose() => EngineContext.Reset();

    /// <summary>
    /// Positions are flat x, y pairs. In the horizontal case x is halved towards the left edge, so
    /// 100 becomes (100 - 100) / 2 = 0, and vertices 4 and 5 are the reflections of 0 and 1 across
    /// x = 0. Vertices 2 and 3 lie on that axis and are reused, so the result has six vertices, not
    /// eight. Mirroring both ways gives nine vertices in a three by three grid.
    /// </summary>
    public static TheoryData<UIImageMirror.MirrorDir, float[], int[]> Mirrors => new()
    {
        {
            UIImageMirror.MirrorDir.Horizontal,
            [-100, -50, -100, 50, 0, 50, 0, -50, 100, -50, 100, 50],
            [0, 1, 2, 2, 3, 0, 2, 4, 3, 2, 5, 4]
        },
        {
            UIImageMirror.MirrorDir.Vertical,
            [-100, -50, -100, 0, 100, 0, 100, -50, -100, 50, 100, 50],
            [0, 1, 2, 2, 3, 0, 2, 1, 4, 2, 4, 5]
        },
        {
            UIImageMirror.MirrorDir.Quater,
            [-100, -50, -100, 0, 0, 0, 0, -50, 100, -50, 100, 0, -100, 50, 0, 50, 100, 50],
            [0, 1, 2, 2, 3, 0, 2, 4, 3, 2, 5, 4, 7, 1, 6, 7, 2, 1, 7, 5, 2, 7, 8, 5]
        },
    };

    [Theory]
    [MemberData(nameof(Mirrors))]
    public void EachDirectionSqueezesTheQuadAndAppendsItsReflectionsInOrder(UIImageMirror.MirrorDir direction, float[] positions, int[] triangles)
    {
        _mirror.Direction = direction;

        var mesh = Mirror();

        Assert.Equal(positions, mesh.Vertices.SelectMany(v => new[] { v.Position.X, v.Position.Y }));
        Assert.Equal(triangles, mesh.Indices);
        // Every triangle keeps the input quad's winding.
        for (var t = 0; t < mesh.Indices.Count; t += 3)
            Assert.True(SignedArea(mesh, t) < 0, $"triangle {t / 3} is wound the other way");
    }

    /// <summary>
    /// The sources follow from the positions: in the horizontal case 4 at (100, -50) reflects 0 at
    /// (-100, -50). With both mirrors, 8 at (100, 50) is the corner diagonally opposite 0.
    /// </summary>
    [Theory]
    [InlineData(UIImageMirror.MirrorDir.Horizontal, 4, 0)]
    [InlineData(UIImageMirror.MirrorDir.Horizontal, 5, 1)]
    [InlineData(UIImageMirror.MirrorDir.Vertical, 5, 3)]
    [InlineData(UIImageMirror.MirrorDir.Quater, 8, 0)]
    public void AReflectedVertexKeepsTheTextureCoordinatesOfItsSource(UIImageMirror.MirrorDir direction, int vertex, int source)
    {
        _mirror.Direction = direction;

        var mesh = Mirror();

        Assert.Equal(mesh.Vertices[source].Uv0, mesh.Vertices[vertex].Uv0);
    }

    [Theory]
    [InlineData(ImageType.Sliced)]
    [InlineData(ImageType.Filled)]
    [InlineData(ImageType.Tiled)]
    public void ImagesOtherThanSimpleKeepTheirMesh(ImageType type)
    {
        _image.Type = type;

        var mesh = Mirror();

        Assert.Equal(4, mesh.Vertices.Count);
        Assert.Equal([0, 1, 2, 2, 3, 0], mesh.Indices);
    }

    /// <summary>
    /// The 64 × 32 sprite is doubled along each mirrored axis, so the horizontal case gives 128 ×
    /// 32 and the combined one 128 × 64.
    /// </summary>
    [Theory]
    [InlineData(UIImageMirror.MirrorDir.Horizontal, 128, 32)]
    [InlineData(UIImageMirror.MirrorDir.Vertical, 64, 64)]
    [InlineData(UIImageMirror.MirrorDir.Quater, 128, 64)]
    public void NativeSizeCountsTheMirroredCopiesAndCollapsesTheAnchors(UIImageMirror.MirrorDir direction, float width, float height)
    {
        var texture = new TextureAsset("pixels", 64, 32, new byte[64 * 32 * 4]);
        _image.Sprite = new Sprite("half", texture, new Rect(0, 0, 64, 32), Vector4.Zero, new Vector2(0.5f, 0.5f), 100);
        _image.RectTransform.AnchorMin = new Vector2(0.25f, 0.5f);
        _image.RectTransform.AnchorMax = Vector2.One;
        _mirror.Direction = direction;
        // The expected sizes hold only at one pixel per unit, so this is checked before the call.
        Assert.Equal(1f, _image.PixelsPerUnit);

        _mirror.SetNativeSize();

        Assert.Equal(new Vector2(width, height), _image.RectTransform.SizeDelta);
        // The maximum anchor moves onto the minimum one. With the anchors apart, SizeDelta would
        // be relative to the parent's size and not the size itself.
        Assert.Equal(new Vector2(0.25f, 0.5f), _image.RectTransform.AnchorMax);
    }

    [Fact]
    public void NativeSizeWithoutASpriteChangesNothing()
    {
        _mirror.SetNativeSize();

        Assert.Equal(new Vector2(200, 100), _image.RectTransform.SizeDelta);
    }

    private UiMesh Mirror()
    {
        var vertices = new VertexHelper();
        // The corners are added from the bottom left through the top left and top right to the
        // bottom right, which gives the indices 0, 1, 2, 2, 3, 0.
        vertices.AddQuad(new Vector2(-100, -50), new Vector2(100, 50), Color.White, Vector2.Zero, Vector2.One);
        _mirror.ModifyMesh(vertices);
        var mesh = new UiMesh();
        vertices.FillMesh(mesh);
        return mesh;
    }

    /// <summary>
    /// Returns twice the signed area of the triangle whose indices start at the given position. A
    /// negative result means clockwise: for (-100, -50), (-100, 50), (0, 50) it is 0 × 100 - 100 ×
    /// 100 = -10000.
    /// </summary>
    private static float SignedArea(UiMesh mesh, int first)
    {
        Vector3 a = mesh.Vertices[mesh.Indices[first]].Position, b = mesh.Vertices[mesh.Indices[first + 1]].Position, c = mesh.Vertices[mesh.Indices[first + 2]].Position;
        return ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
    }
}
