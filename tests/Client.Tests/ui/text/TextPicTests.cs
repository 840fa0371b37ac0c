using System.Numerics;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.ui.text;

/// <summary>Picture tags with their pooled images, and links raising the host event before the script function.</summary>
public sealed class TextPicTests : RichTextTest
{
    [Fact]
    public void EachPictureTagGetsAnEnabledImageOfItsSizeAndFewerTagsLaterDisableTheRest()
    {
        TextPic text = AddText<TextPic>("a<quad name=icon_circle size=30 width=1 />b<quad name=icon_square size=50% width=1 />");

        Assert.Equal(2, text.Images.Count);
        Assert.All(text.Images, image => Assert.True(image.Enabled));
        Assert.Equal(new Vector2(30, 30), text.Images[0].RectTransform.SizeDelta);
        // A size in per cent takes the font size.
        Assert.Equal(new Vector2(20, 20), text.Images[1].RectTransform.SizeDelta);

        Image first = text.Images[0];
        text.Value = "<quad name=icon_square size=24 width=1 />";
        Assert.Same(first, text.Images[0]);
        Assert.Equal((true, false), (text.Images[0].Enabled, text.Images[1].Enabled));
        Assert.Equal(2, text.Transform.ChildCount);
    }

    [Fact]
    public void APictureSitsOverItsReservedSquareAndTheSquareDrawsNothing()
    {
        TextPic text = AddText<TextPic>("ab<quad name=x size=20 width=1 />c");

        var mesh = Mesh(text);

        // The square (20 high, so the line's baseline is 20 below the top) starts after "ab" at x 20: the picture is centred on it.
        Assert.Equal(new Vector2(30, -10), text.Images[0].RectTransform.AnchoredPosition);
        Assert.All(mesh.Skip(8).Take(4), v => Assert.Equal(new Vector3(20, 0, 0), v.Position));
    }

    [Fact]
    public void AClickOnALinkTellsTheListenersThenTheScriptFunctionWithTheBoxAndRectangleCentres()
    {
        var lua = StartLua();
        lua.DoString("got = {} function OnLink(name, box, world, centre) got = { name, box.x, box.y, centre.x, centre.y } end");
        TextPic text = AddText<TextPic>("<a href=notice>read</a>");
        var heard = new List<string>();
        text.onHrefClick.AddListener(name => heard.Add(name + (lua.LuaState!.DoString("return got[1]")![0] is null ? " first" : " late")));
        text.luaFunction = lua.LuaState!.GetFunction("OnLink");
        Mesh(text);

        text.OnPointerClick(Click(new Vector2(5, -5)));
        text.OnPointerClick(Click(new Vector2(300, -50)));

        Assert.Equal(["notice first"], heard);
        Assert.Equal(new object?[] { "notice", 20.0, -10.0, 200.0, -50.0 }, lua.LuaState!.DoString("return got[1], got[2], got[3], got[4], got[5]"));
    }
}
