/*
 * Checks the mesh, the preferred sizes and the best-fit size a text produces from its value,
 * rectangle and canvas scale. NewText builds the text and forces a layout, and a test that changes
 * a property afterwards forces another before reading. Expected numbers follow from the
 * fixed-metric font, whose glyphs are 10 × 20 at size 20.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class TextTests : UiTest
{
    private static readonly Font Fixed = Font.CreateFixedMetric();

    private Text NewText(string value, float width = 200, float height = 100)
    {
        var text = Add<Text>("text", Root.Transform, 0, 0, width, height);
        text.Font = Fixed;
        text.FontSize = 20;
        text.Value = value;
        Canvas.ForceUpdateCanvases();
        return text;
    }

    [Fact]
    public void TheMeshIsTheGeneratorsQuadsWithoutTheTrailingOne()
    {
        Text text = NewText("a<b>b</b>");

        // Tag characters keep their quads: 9 characters give 36 vertices and 54 indices, while the
        // generator holds 40 vertices with its trailing quad. Vertex 4 starts the quad of "<",
        // marked by -1 in Uv0.Z.
        Assert.Equal(4 * text.Value.Length, text.Mesh.Vertices.Count);
        Assert.Equal(6 * text.Value.Length, text.Mesh.Indices.Count);
        Assert.Equal(4 * (text.Value.Length + 1), text.CachedTextGenerator.VertexCount);
        Assert.Equal(new Vector3(0, 100, 0), text.Mesh.Vertices[0].Position);
        Assert.Equal(new Vector3(10, 80, 0), text.Mesh.Vertices[2].Position);
        Assert.True(text.Mesh.Vertices[0].Uv0.Z >= 0);
        Assert.Equal(-1f, text.Mesh.Vertices[4].Uv0.Z);
    }

    [Fact]
    public void ChangingAPropertyRebuildsTheMesh()
    {
        Text text = NewText("ab");
        text.Alignment = TextAnchor.LowerRight;
        text.Color = Color.Red;
        Canvas.ForceUpdateCanvases();

        // Two glyphs are 20 wide, so right alignment starts at 200 - 20 = 180, and a bottom line
        // has its top at 20.
        Assert.Equal(new Vector3(180, 20, 0), text.Mesh.Vertices[0].Position);
        Assert.Equal(new Color32(255, 0, 0, 255), text.Mesh.Vertices[0].Color);
    }

    [Fact]
    public void PreferredSizesAreInCanvasUnits()
    {
        Text text = NewText("aaa bbb", width: 40);

        // The preferred width ignores wrapping: 7 × 10 = 70. The height does not: at width 40 the
        // words take two lines of 20.
        Assert.Equal(70f, text.PreferredWidth);
        Assert.Equal(40f, text.PreferredHeight);
    }

    [Fact]
    public void ACanvasScaleLaysOutInItsPixelsButKeepsTheMeshInCanvasUnits()
    {
        Root.ScaleFactor = 2f;
        Text text = NewText("ab");

        // Glyphs are laid out 20 pixels wide, then divided by the scale of 2 for the mesh and the
        // preferred size.
        Assert.Equal(20f, text.CachedTextGenerator.Characters[0].CharWidth);
        Assert.Equal(new Vector3(10, 80, 0), text.Mesh.Vertices[2].Position);
        Assert.Equal(20f, text.PreferredWidth);
    }

    [Fact]
    public void BestFitShrinksTheFontToTheRectangle()
    {
        Text text = NewText("abcdefgh", width: 40, height: 100);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.ResizeTextForBestFit = true;
        Canvas.ForceUpdateCanvases();

        // Eight glyphs on one line of 40 leave 5 each, half the width at size 20, hence size 10.
        Assert.Equal(10, text.CachedTextGenerator.FontSizeUsedForBestFit);
        Assert.Equal(8, text.CachedTextGenerator.CharacterCountVisible);
    }

    [Fact]
    public void ANullValueReadsBackEmpty()
    {
        Text text = NewText("ab");
        text.Value = null!;
        Canvas.ForceUpdateCanvases();

        Assert.Equal("", text.Value);
        Assert.Empty(text.Mesh.Vertices);
    }
}
