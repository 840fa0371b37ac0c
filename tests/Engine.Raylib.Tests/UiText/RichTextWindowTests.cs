using System.Numerics;
using System.Text;
using Engine.Raylib.Tests.Window;
using Engine.Ui;

namespace Engine.Raylib.Tests.UiText;

/// <summary>
/// Rich text on the shared 640 × 360 window, on an overlay canvas of one unit a pixel: an emoji text drawing
/// "[01]hi" with the emoji from a green atlas, a picture text with a red icon inside its line, and a
/// sprite-number text showing 1203 as four numeral pictures.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class RichTextWindowTests(WindowFixture window) : WindowTest(window)
{
    private sealed class EmojiConfig : IConfigBytesSource
    {
        public byte[]? LoadMultiVersionConfigBytes(string name) => Encoding.UTF8.GetBytes("""[{ "Key": "[01]", "X": 0, "Y": 0, "Size": 0.5 }]""");
    }

    private static bool White(Color32 c) => c.R > 200 && c.G > 200 && c.B > 200;

    private static int Count(Texture2D picture, Rect area, Func<Color32, bool> test)
    {
        var n = 0;
        for (var y = (int)area.YMin; y < (int)area.YMax; y++)
            for (var x = (int)area.XMin; x < (int)area.XMax; x++)
                if (test(picture.GetPixel(x, y))) n++;
        return n;
    }

    [Fact]
    public void TheEmojiOfATagIsDrawnFromTheAtlasAtTheTagsPlaceAndTheTextFollowsIt()
    {
        var (picture, square) = Window.Invoke(() =>
        {
            EmojiConfigUtils.Clear();
            EmojiConfigUtils.Source = new EmojiConfig();
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var text = UiPlacement.Add<EmojiText>("Chat", canvas.Transform, 100, 200, 400, 80);
            text.FontSize = 48;
            text.Color = Color.White;
            text.Value = "[01]hi";
            text.Material = new Material("UI/Emoji");
            // The emoji's cell is the atlas's green bottom-left quarter; the rest is red.
            var atlas = new Texture2D(8, 8) { FilterMode = FilterMode.Point };
            for (var y = 0; y < 8; y++)
                for (var x = 0; x < 8; x++)
                    atlas.SetPixel(x, y, (Color32)(x < 4 && y < 4 ? Color.Green : Color.Red));
            atlas.Apply();
            text.Material.SetTexture("_EmojiTex", atlas);
            var picture = Window.Run(2);
            var mesh = text.Mesh.Vertices;
            var square = Rect.MinMaxRect(mesh[0].Position.X, mesh[0].Position.Y, mesh[2].Position.X, mesh[2].Position.Y);
            EmojiConfigUtils.Reset();
            return (picture, square);
        });

        // The square is as wide as it is high and stands where the tag began.
        Assert.Equal(square.Width, square.Height, 0.01f);
        Assert.True(square.XMin < 10f, $"square at {square.XMin}");
        // Green all over the square, its corners too: the whole cell and nothing beyond it.
        foreach (var (u, v) in new[] { (0.5f, 0.5f), (0.1f, 0.1f), (0.9f, 0.1f), (0.9f, 0.9f), (0.1f, 0.9f) })
        {
            var at = new Vector2(100 + square.XMin + u * square.Width, 200 + square.YMin + v * square.Height);
            Pixels.Near(Color.Green, picture.GetPixel((int)at.X, (int)at.Y), tolerance: 8);
        }
        // "hi" right after the square, not where the tag's other characters were.
        var after = new Rect(100 + square.XMax, 200 + square.YMin, square.Width * 1.5f, square.Height);
        Assert.True(Count(picture, after, White) > 40, "no text after the emoji");
        Assert.Equal(0, Count(picture, new Rect(100 + square.XMax + square.Width * 2.5f, 200, 200, 80), White));
    }

    [Fact]
    public void APictureTextShowsItsIconInsideTheLine()
    {
        var (picture, centre) = Window.Invoke(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var text = UiPlacement.Add<TextPic>("Notice", canvas.Transform, 100, 150, 400, 60);
            var icon = UiPlacement.Add<Image>("Icon", text.Transform, 0, 0, 10, 10);
            icon.Sprite = TestPictures.Sprite(TestPictures.Disc(32, Color.Red));
            icon.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            text.FontSize = 30;
            text.Color = Color.White;
            text.Value = "ab<quad name=disc size=40 width=1 />cd";
            var picture = Window.Run(2);
            var centre = new Vector2(100, 150) + icon.RectTransform.AnchoredPosition;
            return (picture, centre);
        });

        // The icon sits after "ab", inside the text's line, and keeps its own colours.
        Assert.True(centre.X > 115 && centre.X < 200, $"icon at {centre}");
        Assert.True(centre.Y > 150 && centre.Y < 210, $"icon at {centre}");
        Pixels.Near(Color.Red, picture.GetPixel((int)centre.X, (int)centre.Y), tolerance: 8);
        Assert.True(Count(picture, new Rect(centre.X + 22, 150, 60, 60), White) > 20, "no text after the icon");
    }

    [Fact]
    public void ASpriteNumberTextShowsFourNumeralPicturesForTwelveHundredAndThree()
    {
        Color[] digits = [Color.Red, Color.Green, Color.Blue, Color.Yellow];
        var (picture, count) = Window.Invoke(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var number = UiPlacement.Add<UIImageText>("Damage", canvas.Transform, 100, 40, 10, 40);
            var raw = UiPlacement.Add<Image>("Num", number.Transform, 0, 0, 24, 28);
            raw.RectTransform.AnchorMin = raw.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            raw.RectTransform.Pivot = new Vector2(0, 0.5f);
            number.RawImg = raw;
            number._spacing = 2;
            number.SetValue(1203);
            // The numeral sprites as they arrive from the picture table.
            for (var i = 0; i < 4; i++)
                number.NumeralImages[i].Sprite = TestPictures.Sprite(TestPictures.Disc(24, digits[i]));
            var picture = Window.Run(2);
            var count = number.NumeralImages.Count(image => image.Enabled);
            return (picture, count);
        });

        Assert.Equal(4, count);
        // Laid out left to right with the sprites' widths (24) and gaps of 2: centres at 12, 38, 64 and 90.
        for (var i = 0; i < 4; i++)
            Pixels.Near(digits[i], picture.GetPixel(100 + 12 + 26 * i, 60), tolerance: 8);
    }
}
