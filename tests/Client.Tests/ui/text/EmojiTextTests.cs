using System.Numerics;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.ui.text;

/// <summary>Emoji squares in the mesh, link text and its boxes, clicks on links, and text that must stay text.</summary>
public sealed class EmojiTextTests : RichTextTest
{
    [Fact]
    public void AKnownTagIsOneSquareFromTheAtlasAndTheRestOfTheLineClosesUp()
    {
        var mesh = Mesh(AddText<EmojiText>("[ab]x"));

        Assert.Equal(8, mesh.Count);
        // The square stands on the bracket's glyph box (x 0, 16 above to 4 below the baseline) and is as wide as it is high.
        Assert.Equal(new[] { new Vector2(0, -20), new Vector2(20, -20), new Vector2(20, 0), new Vector2(0, 0) }, mesh.Take(4).Select(v => new Vector2(v.Position.X, v.Position.Y)));
        Assert.Equal(new Vector2(0.501953125f, 0.251953125f), new Vector2(mesh[0].Uv1.X, mesh[0].Uv1.Y));
        Assert.Equal(new Vector2(0.623046875f, 0.373046875f), new Vector2(mesh[2].Uv1.X, mesh[2].Uv1.Y));
        // "x" sat at 40 behind the closing bracket; it moves left by that bracket's right edge (40) less the square's (20).
        Assert.Equal((20f, 30f), (mesh[4].Position.X, mesh[5].Position.X));
        Assert.Equal(Vector4.Zero, mesh[4].Uv1);
    }

    [Theory]
    [InlineData("[zz]x", true)]
    [InlineData("[ab]x", false)]
    [InlineData("[AB]x", true)]
    [InlineData("[a b]x", true)]
    public void TagsThatAreNotKnownOrTextWithoutRichTextStayCharacters(string value, bool richText)
    {
        EmojiText text = AddText<EmojiText>(value);
        text.SupportRichText = richText;

        var mesh = Mesh(text);

        Assert.Equal(value.Length * 4, mesh.Count);
        Assert.All(mesh, v => Assert.Equal(Vector4.Zero, v.Uv1));
    }

    [Fact]
    public void ATagWhoseEndWrappedKeepsItsSquareOnTheFirstLineAndTheNextLineMovesBack()
    {
        // Five characters fit a line of 50: "abc[1" on the first, "2]de" on the second, 30 lower.
        EmojiText text = AddText<EmojiText>("abc[12]de", width: 50);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.LineSpacing = 1.5f;

        var mesh = Mesh(text);

        // a, b, c, the square, d, e.
        Assert.Equal(24, mesh.Count);
        Assert.Equal((30f, 50f), (mesh[12].Position.X, mesh[13].Position.X));
        // "2]" took 20 at the start of the second line; "d" moves from 20 to 0 there.
        Assert.Equal((0f, -50f), (mesh[16].Position.X, mesh[19].Position.Y));
    }

    [Fact]
    public void LinkTagsShowTheirTextAndKeepTheirNameAndVertexRange()
    {
        EmojiText text = AddText<EmojiText>("abc<a href=name>link</a>d");
        text.IsHandleHref = true;

        HrefInfo link = Assert.Single(text.HrefInfos);
        Assert.Equal("abclinkd", text.OutputText);
        Assert.Equal(("name", 12, 27), (link.name, link.startIndex, link.endIndex));
    }

    [Fact]
    public void WithoutLinkHandlingTagsShowAsWrittenAndThePointerPassesThrough()
    {
        EmojiText text = AddText<EmojiText>("abc<a href=name>link</a>d");

        Assert.Equal(text.Value, text.OutputText);
        Assert.False(text.IsRaycastLocationValid(Vector2.Zero, null));
        text.IsHandleHref = true;
        Assert.True(text.IsRaycastLocationValid(Vector2.Zero, null));
    }

    [Fact]
    public void AClickOnALinksBoxCallsTheScriptWithItsNameAndAClickBesideItDoesNothing()
    {
        var lua = StartLua();
        lua.DoString("clicked = {} function OnLink(name) clicked[#clicked + 1] = name end");
        EmojiText text = AddText<EmojiText>("go <a href=shop>shop</a> now");
        text.IsHandleHref = true;
        text.HrefClickAction = lua.LuaState!.GetFunction("OnLink");
        Mesh(text);

        // "shop" runs from x 30 to 70 on the first line (y 0 to -20).
        text.OnPointerClick(Click(new Vector2(45, -10)));
        text.OnPointerClick(Click(new Vector2(90, -10)));

        Assert.Equal("shop", lua.LuaState!.DoString("return table.concat(clicked, ',')")![0]);
    }

    [Fact]
    public void AWrappedLinkHasOneBoxPerLineAndEmojiBeforeItDoNotMoveThem()
    {
        EmojiText text = AddText<EmojiText>("[ab]x <a href=n>aaa bbbb</a>", width: 90);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.LineSpacing = 1.5f;
        text.IsHandleHref = true;
        Mesh(text);

        HrefInfo link = Assert.Single(text.HrefInfos);
        Assert.Equal(2, link.boxes.Count);
        // "aaa" starts after the square (20), "x" and a space: at 40 on the first line; "bbbb" begins the second.
        Assert.Equal(40f, link.boxes[0].X);
        Assert.Equal(0f, link.boxes[1].X);
        Assert.True(link.boxes[1].Y < link.boxes[0].Y);
    }

    [Theory]
    [InlineData("<a href=x>never closed")]
    [InlineData("[01] [zz] [")]
    [InlineData("<a href=>empty</a><a href=a b>spaced</a>")]
    public void BadMarkupIsShownAsText(string value)
    {
        EmojiText text = AddText<EmojiText>(value);
        text.IsHandleHref = true;

        var mesh = Mesh(text);

        Assert.Equal(value, text.OutputText);
        Assert.Empty(text.HrefInfos);
        Assert.Equal(value.Length * 4, mesh.Count);
    }

    [Fact]
    public void ATenThousandCharacterParagraphOfTagsAndOpenLinksIsLaidOut()
    {
        string paragraph = string.Concat(Enumerable.Repeat("hi [ab] <a href=x>open [zz] ", 400))[..10_000];
        EmojiText text = AddText<EmojiText>(paragraph, height: 100_000);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.IsHandleHref = true;

        var mesh = Mesh(text);

        Assert.True(mesh.Count > 30_000);
        Assert.True(text.PreferredHeight > 100);
    }

    [Fact]
    public void PreferredSizesCountTheWholeTagsOfTheOutputText()
    {
        EmojiText text = AddText<EmojiText>("[ab]<a href=n>xy</a>");
        text.IsHandleHref = true;

        Assert.Equal(60f, text.PreferredWidth);
        Assert.Equal(20f, text.PreferredHeight);
    }
}
