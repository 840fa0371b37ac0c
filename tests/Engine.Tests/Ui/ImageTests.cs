/*
 * Checks the geometry, texture coordinates, sizing and hit testing of the UI images, all cut from
 * one shared 128 × 64 sheet. A typical test adds an image under Root, sets its sprite and type,
 * forces a canvas update and then reads the vertices from Mesh. The update is what brings the mesh
 * in line with the properties, so a test that changes a property later has to update again before
 * it reads. Expected numbers are worked out by hand from sheet pixels and rect sizes, and the Area
 * helper covers shapes whose vertices would be tedious to list.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class ImageTests : UiTest
{
    private static readonly TextureAsset Sheet = new("sheet", 128, 64, new byte[128 * 64 * 4]);

    /// <summary>
    /// With the defaults the sprite takes 64 of 128 pixels across and 32 of 64 up, so its texture
    /// coordinates end at 0.5 on both axes. The one border value applies to all four sides.
    /// </summary>
    private static Sprite NewSprite(float width = 64, float height = 32, float border = 0, float ppu = 100) =>
        new("s", Sheet, new Rect(0, 0, width, height), new Vector4(border), new Vector2(0.5f, 0.5f), ppu);

    /// <summary>
    /// Updates the canvases only after sprite and type are set, so the returned image already has
    /// its mesh.
    /// </summary>
    private Image NewImage(Sprite? sprite, float width, float height, ImageType type = ImageType.Simple)
    {
        var image = Add<Image>("image", Root.Transform, 0, 0, width, height);
        image.Sprite = sprite;
        image.Type = type;
        Canvas.ForceUpdateCanvases();
        return image;
    }

    /// <summary>
    /// Sums half the absolute cross product of each index triple. The absolute value makes winding
    /// irrelevant, but overlapping triangles count twice, so a match with the expected area also
    /// speaks against overlap. An empty mesh gives 0.
    /// </summary>
    private static float Area(UiMesh mesh)
    {
        var area = 0f;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]].Position;
            var b = mesh.Vertices[mesh.Indices[i + 1]].Position;
            var c = mesh.Vertices[mesh.Indices[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    [Fact]
    public void ASimpleImageMapsTheSpriteRectOfTheTextureOverItsRect()
    {
        var image = NewImage(NewSprite(), 200, 100);
        var v = image.Mesh.Vertices;
        Assert.Equal(4, v.Count);
        // Vertex 0 is the corner with the smallest coordinates and vertex 2 the one diagonally
        // opposite, so these two pin down the whole quad.
        Assert.Equal(new Vector4(0, 0, 0, 0), v[0].Uv0);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), v[2].Uv0);
        Assert.Equal(new Vector3(200, 100, 0), v[2].Position);
    }

    [Fact]
    public void OverrideSpriteWinsAndNoSpriteIsAPlainRectangle()
    {
        var image = NewImage(null, 10, 10);
        Assert.Equal(4, image.Mesh.Vertices.Count);
        // Starts at pixel 64 of 128, so its first U is 0.5, where the ordinary sprite's is 0. That
        // one coordinate tells which of the two was drawn.
        var other = new Sprite("o", Sheet, new Rect(64, 0, 64, 64), Vector4.Zero, new Vector2(0.5f, 0.5f), 100);
        image.Sprite = NewSprite();
        image.OverrideSprite = other;
        Canvas.ForceUpdateCanvases();
        Assert.Same(other, image.ActiveSprite);
        Assert.Equal(0.5f, image.Mesh.Vertices[0].Uv0.X);
    }

    [Fact]
    public void ASlicedImageKeepsCornersAtBorderSizeAndShrinksThemWhenTooSmall()
    {
        var image = NewImage(NewSprite(border: 8), 200, 100, ImageType.Sliced);
        var xs = image.Mesh.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        var us = image.Mesh.Vertices.Select(v => v.Uv0.X).Distinct().Order().ToArray();
        // Nine patches with four vertices of their own make 36. The columns break at 8 and 200 - 8
        // = 192, and in the texture at 8 and 64 - 8 = 56 pixels.
        Assert.Equal(36, image.Mesh.Vertices.Count);
        Assert.Equal([0f, 8f, 192f, 200f], xs);
        Assert.Equal([0f, 8f / 128, 56f / 128, 64f / 128], us);

        // Two borders of 8 need 16 units but only 8 are there, so each shrinks to 4 and the middle
        // column has no width. That leaves three distinct X values. Leaving out the centre patch
        // drops four vertices, 36 - 4 = 32; the patches without width still count.
        image.RectTransform.SizeDelta = new Vector2(8, 100);
        image.FillCenter = false;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(32, image.Mesh.Vertices.Count);
        Assert.Equal([0f, 4f, 8f], image.Mesh.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray());
    }

    [Fact]
    public void ATiledImageRepeatsTheSpriteAndCutsTheLastTiles()
    {
        var image = NewImage(NewSprite(20, 20), 50, 40, ImageType.Tiled);
        // A width of 50 takes tiles of 20, 20 and 10, and a height of 40 takes two rows, hence six
        // quads.
        Assert.Equal(6 * 4, image.Mesh.Vertices.Count);
        Assert.Equal(50 * 40, Area(image.Mesh), 2);
        // Second from the end is the far corner of the last quad. Its tile is cut to 10 of 20
        // pixels, so U stops at 10 / 128 instead of 20 / 128.
        var last = image.Mesh.Vertices[^2];
        Assert.Equal(new Vector3(50, 40, 0), last.Position);
        Assert.Equal(10f / 128, last.Uv0.X, 5);
    }

    /// <summary>
    /// The radial amounts are ones where the swept angle and the covered area agree on a square. An
    /// eighth of a turn about the centre covers a triangle of 50 × 50 / 2 = 1250, which is 0.125 of
    /// 10000. A new row needs the same care: a quarter of a 90 degree sweep is 22.5 degrees and
    /// covers only about 0.207 of the square.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, 1f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f)]
    [InlineData(FillMethod.Radial180, 3, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f)]
    [InlineData(FillMethod.Radial360, 1, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0.75f)]
    [InlineData(FillMethod.Radial360, 3, 1f)]
    public void AFilledSquareCoversTheFilledShareOfItsArea(FillMethod method, int origin, float amount)
    {
        var image = Add<Image>("image", Root.Transform, 0, 0, 100, 100);
        image.Sprite = NewSprite(64, 64);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        Canvas.ForceUpdateCanvases();

        Assert.Equal(10000 * amount, Area(image.Mesh), 1);
    }

    [Fact]
    public void RadialFillStartsAtTheOriginEdgeAndTurnsClockwiseOrNot()
    {
        var image = Add<Image>("image", Root.Transform, 0, 0, 100, 100);
        image.Sprite = NewSprite(64, 64);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.25f;
        Canvas.ForceUpdateCanvases();
        // A quarter turn clockwise from the middle of the bottom edge covers the lower left
        // quarter, and the other direction covers the lower right. The 0.001 allows for rounding
        // at the centre lines.
        Assert.All(image.Mesh.Vertices, v => Assert.True(v.Position.X <= 50.001f && v.Position.Y <= 50.001f));

        image.FillClockwise = false;
        Canvas.ForceUpdateCanvases();
        Assert.All(image.Mesh.Vertices, v => Assert.True(v.Position.X >= 49.999f && v.Position.Y <= 50.001f));
    }

    [Fact]
    public void PreserveAspectShrinksAboutThePivot()
    {
        // A 2:1 sprite in a 100 × 100 rect becomes 100 × 50. Mesh positions are relative to the
        // pivot, so with the pivot in the lower left corner the picture stays at the bottom;
        // shrinking about the centre would give Y from 25 to 75. With a central pivot it runs from
        // -25 to 25.
        var image = NewImage(NewSprite(64, 32), 100, 100);
        image.PreserveAspect = true;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector3(0, 0, 0), image.Mesh.Vertices[0].Position);
        Assert.Equal(new Vector3(100, 50, 0), image.Mesh.Vertices[2].Position);

        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector3(-50, -25, 0), image.Mesh.Vertices[0].Position);
        Assert.Equal(new Vector3(50, 25, 0), image.Mesh.Vertices[2].Position);
    }

    /// <summary>
    /// Size is sprite pixels times the canvas reference divided by the sprite's pixels per unit: 64
    /// × 100 / 200 = 32 and 64 × 100 / 50 = 128.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 64f, 32f)]
    [InlineData(200f, 100f, 32f, 16f)]
    [InlineData(50f, 100f, 128f, 64f)]
    public void NativeSizeIsTheSpriteInCanvasUnits(float spritePpu, float referencePpu, float width, float height)
    {
        Root.ReferencePixelsPerUnit = referencePpu;
        var image = NewImage(NewSprite(ppu: spritePpu), 10, 10);
        image.SetNativeSize();
        Assert.Equal(new Vector2(width, height), image.RectTransform.Size);
        Assert.Equal(width, image.PreferredWidth);
    }

    [Fact]
    public void AnAlphaThresholdLetsClicksThroughTransparentPixels()
    {
        var pixels = new byte[4 * 2 * 1];
        // Byte 3 is the alpha of the left pixel; the right pixel's alpha stays 0. Stretched to 200
        // units, each pixel covers 100, so the click at 50 meets the opaque half and the one at
        // 150 the transparent half.
        pixels[3] = 255;
        var texture = new TextureAsset("half", 2, 1, pixels);
        var image = Add<Image>("image", Root.Transform, 0, 0, 200, 100);
        image.Sprite = new Sprite("half", texture, new Rect(0, 0, 2, 1), Vector4.Zero, new Vector2(0.5f, 0.5f), 100);
        image.AlphaHitTestMinimumThreshold = 0.5f;
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Click(50, 50);
        Click(150, 50);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ARawImageShowsItsUvRectOfTheTextureAndSizesToIt()
    {
        var raw = Add<RawImage>("raw", Root.Transform, 0, 0, 10, 10);
        var texture = new Texture2D(64, 32);
        raw.Texture = texture;
        // Takes the right half of the texture at full height, so the native size is 64 × 0.5 by 32
        // × 1, a square of 32.
        raw.UvRect = new Rect(0.5f, 0, 0.5f, 1);
        raw.SetNativeSize();
        var commands = new List<UiDrawCommand>();
        // No canvas update is forced here; building the draw list comes before the mesh is read.
        UiDrawList.Build(commands);

        Assert.Equal(new Vector2(32, 32), raw.RectTransform.Size);
        Assert.Equal(new Vector4(0.5f, 0, 0, 0), raw.Mesh.Vertices[0].Uv0);
        Assert.Equal(new Vector4(1, 1, 0, 0), raw.Mesh.Vertices[2].Uv0);
        Assert.Same(texture, commands.Single().Texture);
        // Has to come last, since the checks above need the texture alive. Once released, it is no
        // longer offered for drawing.
        texture.Release();
        Assert.Null(raw.MainTexture);
    }

    [Fact]
    public void AnImageDrawsWithItsSpritesTexture()
    {
        var image = NewImage(NewSprite(), 10, 10);
        // The texture is the whole sheet, not the 64 × 32 cut-out, and asking for the same asset
        // again gives the same instance, not a second copy.
        Assert.Equal((128, 64), (image.MainTexture!.Width, image.MainTexture.Height));
        Assert.Same(image.MainTexture, AssetTextures.Get(Sheet));
    }
}
