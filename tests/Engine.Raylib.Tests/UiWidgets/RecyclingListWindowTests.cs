/*
 * Checks on a real window that a recycling list's rows are clipped where they cross the view's
 * edges. The one test builds the view, content and list inside Window.Invoke, runs frames before
 * and after setting the scroll offset, and hands back the picture with the number of records that
 * hold a pooled item. The assertions then work on those two results, through single samples and
 * through Count, which uses RowColour to tell rows from background.
 */
using System.Numerics;
using System.Text;
using ClientHost;
using Engine.Raylib.Tests.Window;
using Engine.Ui;

namespace Engine.Raylib.Tests.UiWidgets;

/// <summary>
/// On the shared 640 × 360 window: a recycling list of 40-unit rows 50 units apart (red and green in
/// turn) in a 200 × 200 masked view at (40, 60), scrolled 25 units so that rows cross both of its edges.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class RecyclingListWindowTests(WindowFixture window) : WindowTest(window)
{
    private static readonly Color EvenRow = new(0.8f, 0.1f, 0.1f);
    private static readonly Color OddRow = new(0.1f, 0.7f, 0.1f);

    /// <summary>
    /// One bright channel marks a row: 0.8 gives R about 204 and 0.7 gives G about 178. The view's
    /// own background has about 26 in both, so it is not counted.
    /// </summary>
    private static bool RowColour(Color32 c) => c.R > 150 || c.G > 150;

    /// <summary>
    /// Scans the whole window width from y0 up to but not including y1, so a row spilling out
    /// sideways would be counted too.
    /// </summary>
    private static int Count(Texture2D picture, int y0, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = 0; x < 640; x++)
                if (RowColour(picture.GetPixel(x, y))) n++;
        return n;
    }

    [Fact]
    public void RowsCrossingTheViewportsEdgesAreCutAtBothEnds()
    {
        var (picture, live) = Window.Invoke(() =>
        {
            var game = new SceneObject("GameManager").AddComponent<GameManager>();
            AppFacade.Instance.AddManager("GameManager", game);
            // AppFacade.Instance outlives this delegate, so the manager is removed in the finally
            // block even when building the list or running a frame throws.
            try
            {
                var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
                var view = UiPlacement.Add<Image>("View", canvas.Transform, 40, 60, 200, 200);
                view.Color = new Color(0.1f, 0.1f, 0.2f);
                view.SceneObject.AddComponent<RectMask2D>();
                var scroll = view.SceneObject.AddComponent<ScrollRect>();
                scroll.Horizontal = false;
                scroll.MovementType = ScrollMovementType.Unrestricted;
                var content = new SceneObject("Content").EnsureRectTransform();
                content.SetParent(view.Transform, worldPositionStays: false);
                // With anchors and pivot at the view's top-left corner, a positive y moves the
                // content up, so the 25 set later pushes row 0 through the top edge.
                content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
                content.SizeDelta = new Vector2(200, 0);
                scroll.Content = content;

                var list = view.SceneObject.AddComponent<UIWarpContent>();
                list.arrangement = UIWarpContent.Arrangement.Vertical;
                list.cellWidth = 200;
                list.cellHeight = 40;
                list.cellHeightSpace = 10;
                list.viewCount = 6;
                list.scrollRect = scroll;
                list.content = content;
                list.itemTemplate = Template.Parse("Row", Encoding.UTF8.GetBytes("""
                    { "format": 1, "root": { "name": "Row", "layer": "UI",
                      "rect": { "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "sizeDelta": [200, 40] },
                      "components": [ { "type": "Image", "fields": { "raycastTarget": false } } ] } }
                    """));
                list.onInitializeItem = (item, index) => item.GetComponent<Image>()!.Color = index % 2 == 0 ? EvenRow : OddRow;
                list.Init(100);
                Window.Run(2);
                content.AnchoredPosition = new Vector2(0, 25);
                var picture = Window.Run(3);
                return (picture, list.Records.Count(r => r.ItemPoolCtrl is not null));
            }
            finally
            {
                AppFacade.Instance.RemoveManager("GameManager");
            }
        });

        // Five rows (0 to 4) are visible at this offset, yet the live records number viewCount,
        // not the 100 items passed to Init.
        Assert.Equal(6, live);
        // Row 0 shows its last 15 units under the view's top edge at 260, row 4 its first 25 above the bottom edge at 60.
        Pixels.Near(EvenRow, picture.GetPixel(140, 252), tolerance: 8);
        Pixels.Near(OddRow, picture.GetPixel(140, 215), tolerance: 8);
        Pixels.Near(EvenRow, picture.GetPixel(140, 64), tolerance: 8);
        Assert.Equal(0, Count(picture, 262, 360));
        Assert.Equal(0, Count(picture, 0, 58));
        // The strip is 13 lines of 200 pixels, at most 2600 row pixels; the one for row 4 is 23
        // lines, at most 4600. The limits leave slack but fail when the row is missing.
        Assert.True(Count(picture, 246, 259) > 1000, "row 0 is drawn up to the top edge");
        Assert.True(Count(picture, 61, 84) > 2000, "row 4 is drawn down to the bottom edge");
    }
}
