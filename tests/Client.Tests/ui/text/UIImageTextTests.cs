/*
 * Feeds values to a numeral row and checks which images it keeps, their sprite numbers and their
 * places. Number builds the row with a hidden-free setup of one raw image, zero sprite 500 and a
 * chosen spacing. SetValue must come before ShowSprites, since it makes the images that receive
 * the sprites.
 */
using System.Numerics;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.ui.text;

/// <summary>Numeral images: one per character, reused and disabled, laid out with the widths of the sprites they show.</summary>
public sealed class UIImageTextTests : RichTextTest
{
    private static readonly TextureAsset Picture = new("n", 30, 40, new byte[30 * 40 * 4]);

    private static UIImageText Number(float spacing = 2)
    {
        var o = new SceneObject("Damage");
        o.EnsureRectTransform().SizeDelta = new Vector2(10, 40);
        var raw = new SceneObject("Num");
        RectTransform rect = raw.EnsureRectTransform();
        rect.SetParent(o.Transform, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 0.5f);
        UIImageText number = o.AddComponent<UIImageText>();
        number.RawImg = raw.AddComponent<Image>();
        number._zeroSpriteId = 500;
        number._spacing = spacing;
        return number;
    }

    /// <summary>
    /// Gives the images sprites of known widths by hand; there must be at least as many images as
    /// widths.
    /// </summary>
    private static void ShowSprites(UIImageText number, params float[] widths)
    {
        for (int i = 0; i < widths.Length; i++)
            number.NumeralImages[i].Sprite = new Sprite("n" + i, Picture, new Rect(0, 0, widths[i], 40), Vector4.Zero, new Vector2(0.5f, 0.5f), 100);
    }

    /// <summary>
    /// The id is 500 plus the character's code minus that of '0': '-' is three below, giving 497,
    /// and '+' five below, giving 495.
    /// </summary>
    [Theory]
    [InlineData('0', 500)]
    [InlineData('9', 509)]
    [InlineData('-', 497)]
    [InlineData('+', 495)]
    public void ACharacterShowsTheSpriteAtItsDistanceFromZero(char c, int id)
    {
        Assert.Equal(id, Number().SpriteIdOf(c));
    }

    [Fact]
    public void TwelveHundredAndThreeIsFourImagesPlacedAtTheRunningWidthOnceTheirSpritesArrive()
    {
        UIImageText number = Number();

        number.SetValue(1203);
        Assert.Equal(4, number.NumeralImages.Count);
        ShowSprites(number, 10, 20, 30, 20);
        // The sprites arrived after SetValue, so a step is needed for the row to be laid out with
        // their widths.
        EngineLoop.Step(0.125);

        // Left edges from the row's own left edge; the row is as wide as the images and the three gaps.
        var row = (RectTransform)number.Transform;
        // Each edge is the one before plus width and spacing: 0, 0+10+2, 12+20+2, 34+30+2.
        // Subtracting the row's left edge makes the result independent of its pivot.
        Assert.Equal([0f, 12f, 34f, 66f], number.NumeralImages.Select(i => i.RectTransform.Rect.XMin + i.RectTransform.LocalPosition.X - row.Rect.XMin));
        Assert.Equal(10 + 20 + 30 + 20 + 3 * 2, row.SizeDelta.X);
    }

    [Fact]
    public void AShorterValueDisablesTheSurplusImagesAndAnEmptyOneLeavesMinusTheSpacing()
    {
        UIImageText number = Number(spacing: 3);
        number.SetValue(-70);
        Image[] made = [.. number.NumeralImages];

        number.SetValue(-7);
        // The third image of "-70" stays in the list, only disabled, ready for a longer value.
        Assert.Equal(made, number.NumeralImages);
        Assert.Equal([true, true, false], number.NumeralImages.Select(i => i.Enabled));

        number.SetValue("");
        Assert.All(number.NumeralImages, i => Assert.False(i.Enabled));
        // No images and one gap fewer than images gives 0 + 3 × (0 − 1) = −3.
        Assert.Equal(-3f, ((RectTransform)number.Transform).SizeDelta.X);
    }
}
