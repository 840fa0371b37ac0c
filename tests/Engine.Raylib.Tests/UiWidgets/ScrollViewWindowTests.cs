/*
 * Checks a clipped scroll view and a typed-into input field in one scene on a real window.
 * BuildScrollView makes the rows, and the test adds the field, a scripted pointer and a scripted
 * keyboard. It then takes four pictures in a fixed order: list at the top, list at the end, field
 * focused but empty, field with text. The assertions run afterwards on those pictures, counting
 * pixels with Count and the White and Dark tests.
 */
using System.Numerics;
using Engine.Raylib.Tests.Window;
using Engine.Ui;

namespace Engine.Raylib.Tests.UiWidgets;

/// <summary>
/// On the shared 640 × 360 window: a 200 × 200 scroll view at (40, 60) holding 50 rows of 30 units (dark blue and
/// dark green in turn, each with a white label), and a white input field at (300, 60) typed into.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class ScrollViewWindowTests(WindowFixture window) : WindowTest(window)
{
    private static readonly Color EvenRow = new(0f, 0f, 0.5f);
    private static readonly Color OddRow = new(0f, 0.5f, 0f);

    /// <summary>
    /// Builds the view with its mask and a content column whose height comes from layout: 50 rows
    /// of 30 make 1500 units in a 200-unit viewport. That height exists only once frames have run,
    /// so callers must run some before scrolling.
    /// </summary>
    private static ScrollRect BuildScrollView(Transform canvas)
    {
        var view = UiPlacement.Add<Image>("View", canvas, 40, 60, 200, 200);
        view.Color = new Color(0.2f, 0.2f, 0.2f);
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new SceneObject("Content").EnsureRectTransform();
        content.SetParent(view.Transform, worldPositionStays: false);
        // The anchors span the view's top edge, so a zero SizeDelta means full width; the height
        // is left to the fitter.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.SceneObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (var i = 0; i < 50; i++)
        {
            // The rectangle is left at zero because the layout group places the row, taking its
            // height from the PreferredHeight below.
            var row = UiPlacement.Add<Image>($"Row {i}", content, 0, 0, 0, 0);
            row.Color = i % 2 == 0 ? EvenRow : OddRow;
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 30;
            var label = UiPlacement.Add<Text>("Label", row.Transform, 4, 0, 120, 30);
            label.Value = $"Row {i}";
            label.FontSize = 22;
            label.Color = Color.White;
            label.Alignment = TextAnchor.MiddleLeft;
        }
        return scroll;
    }

    /// <summary>
    /// Counts the pixels passing the test; x1 and y1 are themselves excluded.
    /// </summary>
    private static int Count(Texture2D picture, int x0, int y0, int x1, int y1, Func<Color32, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(picture.GetPixel(x, y))) n++;
        return n;
    }

    private static bool White(Color32 c) => c.R > 200 && c.G > 200 && c.B > 200;

    /// <summary>
    /// The view's grey (0.2, about 51) is dark, but a row is not, as its 0.5 channel gives about
    /// 128. Counting pixels that are not dark therefore finds rows and labels outside the view.
    /// </summary>
    private static bool Dark(Color32 c) => c.R < 100 && c.G < 100 && c.B < 100;

    [Fact]
    public void AScrollViewOfFiftyTextRowsIsClippedToItsViewportAndAnInputFieldShowsTypedText()
    {
        var keyboard = new ScriptedKeyboard();
        var (top, end, empty, typed) = Window.Invoke(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            canvas.SceneObject.AddComponent<GraphicRaycaster>();
            var pointer = new ScriptedPointer();
            new SceneObject("EventSystem").AddComponent<EventSystem>().PointerInput = pointer;
            var scroll = BuildScrollView(canvas.Transform);

            var box = UiPlacement.Add<Image>("Field", canvas.Transform, 300, 60, 300, 40);
            var field = box.SceneObject.AddComponent<Engine.Ui.InputField>();
            field.Keyboard = keyboard;
            // No blinking, so the pictures do not depend on when in a blink cycle they are taken.
            field.CaretBlinkRate = 0;
            var text = UiPlacement.Add<Text>("Text", box.Transform, 4, 0, 292, 40);
            text.FontSize = 24;
            text.Color = Color.Black;
            text.Alignment = TextAnchor.MiddleLeft;
            field.TextComponent = text;

            var top = Window.Run(3);
            // Zero is the bottom end. It is set only after frames have given the content its 1500
            // units, and it shifts the content by 1500 − 200 = 1300.
            scroll.VerticalNormalizedPosition = 0f;
            var end = Window.Run(3);

            pointer.MoveTo(450, 80);
            pointer.Press();
            // A frame between press and release lets the event system see both; the click must
            // focus the field before any key is typed.
            Window.Run(1);
            pointer.Release();
            var empty = Window.Run(2);
            keyboard.Type("Hello");
            var typed = Window.Run(3);
            return (top, end, empty, typed);
        });

        // Row 0 fills 230..260 and row 1 200..230; rows 7 on would reach below the view's bottom at 60.
        Pixels.Near(EvenRow, top.GetPixel(220, 245));
        // x 220 lies right of the labels, which span 44 to 164, so the samples meet plain row
        // colour.
        Pixels.Near(OddRow, top.GetPixel(220, 215));
        Assert.True(Count(top, 44, 232, 140, 258, White) > 40, "row 0's label is drawn");
        // Row 6 would span 50 to 80 and is cut at 60; without the mask it and the rows after it
        // would show in this strip.
        Assert.Equal(0, Count(top, 40, 0, 240, 59, c => !Dark(c)));
        Assert.Equal(0, Count(top, 40, 261, 240, 360, c => !Dark(c)));

        // Scrolled to the end: row 49 (odd) fills 60..90, row 48 90..120; still nothing outside.
        Pixels.Near(OddRow, end.GetPixel(220, 75));
        Pixels.Near(EvenRow, end.GetPixel(220, 105));
        Assert.True(Count(end, 44, 62, 140, 88, White) > 40, "row 49's label is drawn");
        Assert.Equal(0, Count(end, 40, 0, 240, 59, c => !Dark(c)));

        // The focused, empty field shows only its caret at the left edge; typed text darkens the rest.
        Assert.Equal(0, Count(empty, 310, 62, 598, 98, Dark));
        // The area starts at 310, past the caret near 304, and keeps two pixels inside the field's
        // other edges, so the dark pixels found here come from the typed letters.
        Assert.True(Count(typed, 310, 62, 598, 98, Dark) > 40, "typed text is drawn");
    }
}
