using System.Text;
using ClientHost;
using Engine.Ui;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The demo panel on the UI root, drawn at 2400 × 1080 and shown in the 640 × 360 window: a centred
/// 1500-unit area, the edge markers moved out to the screen's edges, the title's glyphs inside its box.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class PanelWindowTests(WindowFixture window) : WindowTest(window)
{
    private static readonly Color Area = new(0.3f, 0.3f, 0.3f, 1f);
    private static readonly Color TitleColor = Color.Yellow;

    // UI units to window pixels: 1.44 picture pixels per unit (matching height), the picture shrunk to the window.
    private const float UnitsToX = 1080f / 750f * WindowFixture.Width / 2400f;
    private const float UnitsToY = 1080f / 750f * WindowFixture.Height / 1080f;

    [Fact]
    public void OnAWideScreenTheDemoPanelKeepsACentredAreaAndItsEdgeMarkersMoveOut()
    {
        var picture = Window.Invoke(() =>
        {
            Screen.SetResolution(2400, 1080);
            ClientComponents.Register();
            UIManager.GetInst();
            Window.Run(1);
            var bytes = File.ReadAllBytes(TestSupport.RepositoryFolders.ContentFile("templates/UI_Demo_Panel.template.json"));
            var panel = PanelManager.InstantiatePanel(Template.Parse("UI_Demo_Panel", bytes), "UI_Demo_Panel", callback: null)!;
            panel.AddComponent<Image>().Color = Area;
            Recolour(panel, "Frame", Color.Blue);
            Recolour(panel, "Left", Color.Red);
            Recolour(panel, "Right", Color.Green);
            var title = panel.Transform.Find("Frame/Title")!.SceneObject.GetComponent<Text>()!;
            title.Color = TitleColor;
            return Window.Run(3);
        });

        const float inset = 83.333f;
        float areaLeft = inset * UnitsToX, areaRight = (inset + 1500f) * UnitsToX;
        Pixels.Near(Color.Black, picture.GetPixel((int)areaLeft - 4, 300), tolerance: 8);
        Pixels.Near(Area, picture.GetPixel((int)areaLeft + 4, 300), tolerance: 8);
        Pixels.Near(Area, picture.GetPixel((int)areaRight - 4, 300), tolerance: 8);
        Pixels.Near(Color.Black, picture.GetPixel((int)areaRight + 4, 300), tolerance: 8);

        // The markers sit 16 units in from the screen's edges, not the area's: moved by the inset.
        Pixels.Near(Color.Red, picture.GetPixel((int)((16f + 24f) * UnitsToX), 180), tolerance: 8);
        Pixels.Near(Color.Green, picture.GetPixel(WindowFixture.Width - (int)((16f + 24f) * UnitsToX), 180), tolerance: 8);

        // The title box: 420 × 40 units, its top 16 below the top of the 360-unit frame in the middle of the screen.
        var box = new Rect(320 - 210 * UnitsToX, 180 + 124 * UnitsToY, 420 * UnitsToX, 40 * UnitsToY);
        Assert.True(CountTitle(picture, box) > 20, "no title glyphs inside the title's box");
        Assert.Equal(0, CountTitle(picture, new Rect(box.XMin, box.YMax + 2, box.Width, 6)));
        Assert.Equal(0, CountTitle(picture, new Rect(box.XMin, box.YMin - 8, box.Width, 6)));
    }

    private static void Recolour(SceneObject panel, string path, Color colour) =>
        panel.Transform.Find(path)!.SceneObject.GetComponent<Image>()!.Color = colour;

    private static int CountTitle(Texture2D picture, Rect area)
    {
        int count = 0;
        for (var y = (int)area.YMin; y < (int)area.YMax; y++)
            for (var x = (int)area.XMin; x < (int)area.XMax; x++)
                if (picture.GetPixel(x, y) is { R: > 200, G: > 200, B: < 80 }) count++;
        return count;
    }
}
