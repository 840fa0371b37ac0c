using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui.TextDrawing;

/// <summary>
/// How a text reaches the screen: its atlas pages as textures, its mesh cut per page in the draw list, and
/// rebuilds when the canvas's pixels change. The fixed-metric font draws solid 10 × 20 boxes at size 20;
/// in a 32-pixel atlas two of them fill a page.
/// </summary>
public sealed class TextDrawingTests : UiTest
{
    private Text NewText(string value, Font? font = null)
    {
        var text = Add<Text>("text", Root.Transform, 0, 0, 200, 100);
        text.Font = font ?? SmallAtlasFont();
        text.FontSize = 20;
        text.Value = value;
        Canvas.ForceUpdateCanvases();
        return text;
    }

    private static Font SmallAtlasFont() => new("Fixed", [new FixedMetricGlyphSource()], new GlyphAtlas(32));

    [Fact]
    public void APageTextureIsWhiteWithTheCoverageAsAlphaAndIsRewrittenOnlyWhenThePageChanges()
    {
        Text text = NewText("a");
        AtlasRegion a = text.ActiveFont.RequestGlyph('a', 20, bold: false).Region!.Value;
        var texture = Assert.IsType<Texture2D>(text.MainTexture);
        int version = texture.Version;

        Assert.Equal(new Color32(255, 255, 255, 255), TexelOf(texture, a.X, a.Y));
        Assert.Equal(new Color32(255, 255, 255, 0), TexelOf(texture, a.X + a.Width, a.Y));
        Assert.Same(texture, text.GetTexture(0));
        Assert.Equal(version, texture.Version);

        text.Value = "ab";
        Canvas.ForceUpdateCanvases();
        AtlasRegion b = text.ActiveFont.RequestGlyph('b', 20, bold: false).Region!.Value;

        Assert.Same(texture, text.GetTexture(0));
        Assert.Equal(version + 1, texture.Version);
        Assert.Equal(255, TexelOf(texture, b.X, b.Y + b.Height - 1).A);
        Assert.Null(text.GetTexture(1));
    }

    [Fact]
    public void TextsSharingAnAtlasShareItsTextures()
    {
        Font font = SmallAtlasFont();
        Text first = NewText("a", font);
        Text second = NewText("a", new Font("Other", font.Faces, font.Atlas));

        Assert.Same(first.MainTexture, second.MainTexture);
    }

    [Fact]
    public void ATextOverTwoPagesDrawsEachGlyphFromItsPageAndLeavesOutMarkup()
    {
        // a and b fill page 0; the bold c is wider and opens page 1; the tags draw nothing.
        Text text = NewText("ab<b>c</b>");
        var commands = new List<UiDrawCommand>();

        UiDrawList.Build(commands);

        UiDrawCommand command = Assert.Single(commands);
        Assert.Equal(
            [new UiDrawRun(0, 12, text.GetTexture(0)), new UiDrawRun(30, 6, text.GetTexture(1))],
            command.Runs);
        Assert.NotNull(text.GetTexture(1));
        Assert.NotSame(text.GetTexture(0), text.GetTexture(1));
    }

    [Fact]
    public void APlainGraphicDrawsInOneUntexturedRun()
    {
        Add<Box>("box", Root.Transform, 0, 0, 10, 10);
        var commands = new List<UiDrawCommand>();

        UiDrawList.Build(commands);

        Assert.Equal([new UiDrawRun(0, 6, null)], Assert.Single(commands).Runs);
    }

    [Fact]
    public void ANewCanvasScaleLaysTheTextOutAgainInTheNewPixels()
    {
        var scaler = Root.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1334, 750);
        Text text = NewText("ab", Font.CreateFixedMetric());
        var layoutDirtied = 0;
        text.RegisterDirtyLayoutCallback(() => layoutDirtied++);
        Assert.Equal(10f, text.CachedTextGenerator.Characters[0].CharWidth);

        Screen.Set(2668, 1500);
        Canvas.ForceUpdateCanvases();

        Assert.Equal(20f, text.CachedTextGenerator.Characters[0].CharWidth);
        Assert.Equal(new Vector3(10, 80, 0), text.Mesh.Vertices[2].Position);
        Assert.Equal(1, layoutDirtied);
    }

    /// <summary>The texel under an atlas pixel (atlas rows count from the top, texture rows from the bottom).</summary>
    private static Color32 TexelOf(Texture2D texture, int x, int atlasY) => texture.GetPixel(x, texture.Height - 1 - atlasY);
}
