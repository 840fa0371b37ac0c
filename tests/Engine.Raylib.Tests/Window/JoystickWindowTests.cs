/*
 * Builds the joystick panel from its template, drags a scripted finger across it one frame at a
 * time, and compares the knob's place, the stick's power and sampled pixels. Ring and knob
 * positions are projected through the UI camera, so the samples follow wherever the layout puts
 * them. The order of the set-up matters: the context is reset before the host starts, and the
 * components, the UI root and a first frame come before the panel. All engine work is done in one
 * Invoke, which hands back plain values and pictures for the assertions.
 */
using System.Numerics;
using ClientHost;
using Engine.Ui;
using TestSupport.Input;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The joystick panel of the sample content on the UI root, dragged by a scripted finger in the
/// 640 × 360 window: the red knob follows the finger inside the white ring and stops at its edge.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class JoystickWindowTests(WindowFixture window)
{
    [Fact]
    public void TheKnobFollowsAScriptedDragAndStopsAtTheRing()
    {
        var (before, during, centre, knobAt, pointed) = window.Invoke(() =>
        {
            EngineContext.Reset(new ManualClock());
            var fingers = new ScriptedTouches(WindowFixture.Width, WindowFixture.Height);
            using var host = new DesktopHost(window.DesktopWindow, fingers, 0.125);
            ClientComponents.Register();
            UIManager.GetInst();
            host.RunFrame();
            var bytes = File.ReadAllBytes(TestSupport.RepositoryFolders.ContentFile("templates/UI_Joystick_Panel.template.json"));
            var panel = PanelManager.InstantiatePanel(Template.Parse("UI_Joystick_Panel", bytes), "UI_Joystick_Panel", callback: null)!;
            var ring = panel.Transform.Find("Joystick/Image_Bg")!;
            var knob = ring.Find("Image_Fg")!;
            // Without sprites both images are drawn as plain rectangles in their own colours, so
            // the pixel checks do not depend on artwork.
            ring.SceneObject.GetComponent<Image>()!.Sprite = null;
            knob.SceneObject.GetComponent<Image>()!.Sprite = null;
            var stick = panel.GetComponentInChildren<UI_Joystick_Ctrl>()!;
            var camera = UIManager.UICamera!;
            // Captured before any finger is down, for the check that the knob is hidden until
            // touched.
            var first = host.RunFrame(capture: true);
            var start = camera.WorldToScreenPoint(ring.Position);
            // Starts at the ring's centre and moves half as far up as right, ending at an offset
            // of (120, 60), about 134 pixels away and past the ring's edge.
            var points = new[] { 0f, 20f, 40f, 60f, 90f, 120f }.Select(dx => new Vector2(start.X + dx, start.Y + dx * 0.5f)).ToArray();
            Texture2D? shot = null;
            foreach (var p in points)
            {
                // Each point gets a frame of its own, so the stick sees finger 0 move in steps
                // instead of one jump.
                fingers.Down(0, p.X, p.Y);
                shot = host.RunFrame(capture: true);
            }
            // The finger stays down at the last point for three more frames, and the last of their
            // pictures is the one examined.
            for (var i = 0; i < 3; i++)
            {
                shot = host.RunFrame(capture: true);
            }
            // Read after the last frame and before the reset, so the positions belong to the
            // picture being returned.
            var ringAt = camera.WorldToScreenPoint(ring.Position);
            var knobScreen = camera.WorldToScreenPoint(knob.Position);
            var result = (first, shot!, new Vector2(ringAt.X, ringAt.Y), new Vector2(knobScreen.X, knobScreen.Y), stick.Power);
            EngineContext.Reset();
            return result;
        });

        // Hidden until touched; then the knob lies towards the finger, at the ring's radius, drawn red over the white ring.
        Pixels.Near(Color.Black, before!.GetPixel((int)knobAt.X, (int)knobAt.Y), tolerance: 30);
        Assert.True(knobAt.X > centre.X + 10 && knobAt.Y > centre.Y + 5, $"knob at {knobAt}, ring at {centre}");
        // The finger ends beyond the ring, where the power is expected to be 100 to one decimal
        // place.
        Assert.Equal(100f, pointed, 1);
        var knobPixel = during.GetPixel((int)knobAt.X, (int)knobAt.Y);
        Assert.True(knobPixel.R > 180 && knobPixel.G < 90, $"knob pixel {knobPixel}");
        // Mirrors the knob through the ring's centre: a centre at 100 and a knob at 130 give 70.
        // That point is as far out as the knob but on the side it does not cover, so the white
        // ring shows.
        var ringPixel = during.GetPixel((int)(2 * centre.X - knobAt.X), (int)(2 * centre.Y - knobAt.Y));
        Assert.True(ringPixel is { R: > 180, G: > 180, B: > 180 }, $"ring pixel {ringPixel}");
    }
}
