/*
 * Checks three components that adjust themselves to text: TextAlphaAdapter rewrites colour tags to
 * carry the text's alpha, while PreferredAutoSize and ResetWidth size a rectangle from its
 * children. Expected widths rest on the Fixed font, in which a character at size 20 is 10 wide.
 * PreferredAutoSize is told to update directly; the others do their first work in an engine step
 * after they are added.
 */
using System.Numerics;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.ui.text;

/// <summary>Colour tags fading with their text, and rectangles sized from their child texts and images.</summary>
public sealed class AdapterTests : RichTextTest
{
    /// <summary>
    /// The alpha byte is cut off, not rounded: 0.5 × 255 = 127.5 gives 7f, and 0.05 × 255 = 12.75
    /// gives 0c. An alpha already in the tag is replaced, not multiplied.
    /// </summary>
    [Theory]
    [InlineData("color=#ff0000", 1f, "color=#ff0000ff")]
    [InlineData("color=#ff0000", 0.5f, "color=#ff00007f")]
    [InlineData("color=#ff0000", 0.05f, "color=#ff00000c")]
    [InlineData("color=#ff0000", 0f, "color=#ff000000")]
    [InlineData("color=#ff000080", 1f, "color=#ff0000ff")]
    public void AColourTagTakesTheTextsAlpha(string tag, float alpha, string expected)
    {
        Assert.Equal(expected, TextAlphaAdapter.WithAlpha(tag, alpha));
    }

    [Fact]
    public void TheTagsOfARichTextFollowItsAlphaAndAShortTagDoesNotSpoilALongerOne()
    {
        Text text = AddText<Text>("<color=#ff0000>a</color><color=#FF0000ff>b</color>");
        text.Color = new Color(1, 1, 1, 0.5f);
        text.SceneObject.AddComponent<TextAlphaAdapter>();
        EngineLoop.Step(0.125);

        // The six-digit tag gains an alpha and the eight-digit one has its own replaced; the
        // colour digits keep their case.
        Assert.Equal("<color=#ff00007f>a</color><color=#FF00007f>b</color>", text.Value);
        text.Value = "<color=#00ff00>c</color>";
        // No frame passes after the assignment, so the new value has to be adapted as it is set.
        Assert.Equal("<color=#00ff007f>c</color>", text.Value);
    }

    [Fact]
    public void ATextWithoutRichTextIsLeftAlone()
    {
        Text text = AddText<Text>("<color=#ff0000>a</color>");
        text.SupportRichText = false;
        text.SceneObject.AddComponent<TextAlphaAdapter>();
        EngineLoop.Step(0.125);

        // Any adaptation, even at full alpha, would have added two digits to the tag.
        Assert.Equal("<color=#ff0000>a</color>", text.Value);
    }

    private static RectTransform Box(string name, Transform? parent = null)
    {
        var rect = new SceneObject(name).EnsureRectTransform();
        if (parent is not null) rect.SetParent(parent, worldPositionStays: false);
        return rect;
    }

    [Fact]
    public void PreferredAutoSizeAddsItsChildTextsOnTheAppliedAxis()
    {
        RectTransform box = Box("Box");
        foreach (string word in new[] { "12345678", "1234" })
        {
            Text child = Box(word, box).SceneObject.AddComponent<Text>();
            child.Font = Fixed;
            child.FontSize = 20;
            child.Value = word;
        }

        PreferredAutoSize size = box.SceneObject.AddComponent<PreferredAutoSize>();
        size.FindText = true;
        size.ApplyWidth = true;
        size.DefaultSize = new Vector2(10, 50);
        size.Offset = new Vector2(20, 0);
        size.ForceUpdate();

        // The texts are 80 and 40 wide, and the offset adds 20; the default width of 10 is not
        // added. Height is not applied, so it takes the default of 50.
        Assert.Equal(new Vector2(140, 50), box.SizeDelta);
    }

    [Fact]
    public void PreferredAutoSizeWithoutChildKindsTakesItsFirstChildsSize()
    {
        RectTransform box = Box("Box");
        Box("First", box).SizeDelta = new Vector2(64, 32);
        PreferredAutoSize size = box.SceneObject.AddComponent<PreferredAutoSize>();
        size.ApplyWidth = size.ApplyHeight = true;
        size.Offset = new Vector2(4, 2);
        size.UpdateSize();

        Assert.Equal(new Vector2(68, 34), box.SizeDelta);
    }

    /// <summary>
    /// The label is 120 wide and its text 80. The offset of 16 gives 136 from the label, or 96 from
    /// the text when m_IsMutil is set. With both flags set, the result equals the label's own size,
    /// without the offset.
    /// </summary>
    [Theory]
    [InlineData(false, false, 136f, 54f)]
    [InlineData(true, false, 96f, 30f)]
    [InlineData(true, true, 120f, 24f)]
    public void ResetWidthFollowsItsText(bool multi, bool setHeight, float width, float height)
    {
        RectTransform bubble = Box("Bubble");
        RectTransform label = Box("Label", bubble);
        label.SizeDelta = new Vector2(120, 24);
        Text text = label.SceneObject.AddComponent<Text>();
        text.Font = Fixed;
        text.FontSize = 20;
        text.Value = "12345678";
        ResetWidth reset = bubble.SceneObject.AddComponent<ResetWidth>();
        reset.m_Offset = 16;
        reset.m_IsMutil = multi;
        reset.m_SetHeight = setHeight;

        EngineLoop.Step(0.125);

        Assert.Equal(new Vector2(width, height), bubble.SizeDelta);
    }
}
