/*
 * Renders particles over a full-screen panel and checks that those under an EffectMask are cut at
 * the edge of the enclosing RectMask2D, while a particle outside that hierarchy is not. The scene
 * is built and drawn inside Window.Invoke, which hands back the screenshot and the camera. The
 * assertions then map each particle's world position through that camera to the pixel to read.
 */
using System.Numerics;
using Engine.Raylib.Tests.Window;
using Engine.Ui;
using TestSupport;

namespace Engine.Raylib.Tests.Effects;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class EffectMaskWindowTests(WindowFixture window) : WindowTest(window)
{
    private static readonly Color PanelColor = new(0f, 0.6f, 0f);
    private static readonly Color SparkColor = new(1f, 0f, 1f);

    [Fact]
    public void ParticlesUnderAMaskedEffectShowOnlyInsideTheirMask()
    {
        var (shot, camera) = Window.Invoke(() =>
        {
            Resources.Root = Path.Combine(RepositoryFolders.Content, "resources");
            var camera = OrthographicCamera();
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
            canvas.PlaneDistance = 3f;
            var panel = new SceneObject("Panel").AddComponent<Image>();
            // The panel is a sibling of the mask, not its child, so it stays unclipped and fills
            // the right half too, where a cut particle must reveal it.
            panel.RectTransform.SetParent(canvas.RectTransform, worldPositionStays: false);
            panel.RectTransform.AnchorMin = Vector2.Zero;
            panel.RectTransform.AnchorMax = Vector2.One;
            panel.RectTransform.SizeDelta = Vector2.Zero;
            panel.Color = PanelColor;

            // The mask covers the left half of the screen; the effect's sparks stand on both sides of its edge.
            var mask = new SceneObject("Mask").AddComponent<RectMask2D>();
            mask.RectTransform.SetParent(canvas.RectTransform, worldPositionStays: false);
            mask.RectTransform.AnchorMin = Vector2.Zero;
            mask.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
            mask.RectTransform.SizeDelta = Vector2.Zero;
            var effect = new SceneObject("Effect").AddComponent<EffectMask>();
            effect.maskMode = MaskMode.OTHER;
            effect.Transform.SetParent(mask.Transform, worldPositionStays: false);
            // Three particles tell the cases apart: x = -1 lies inside the mask, x = 1 under the
            // same effect lies outside it, and the free one at x = 1 has no mask above it.
            Spark(effect.SceneObject, new Vector3(-1f, 0f, -3f));
            Spark(effect.SceneObject, new Vector3(1f, 0.8f, -3f));
            Spark(new SceneObject("Free"), new Vector3(1f, -0.8f, -3f));
            var shot = Window.Run(3);
            // The root is static, so it is cleared before other tests run.
            Resources.Root = null;
            return (shot, camera);
        });

        Color32 At(float x, float y) => Pixels.At(shot, camera.WorldToScreenPoint(new Vector3(x, y, -3f)));
        Pixels.Near(SparkColor, At(-1f, 0f));
        Pixels.Near(PanelColor, At(1f, 0.8f));
        Pixels.Near(SparkColor, At(1f, -0.8f));
        // Inside the mask but away from the particle only the panel shows, so the mask itself
        // paints nothing there.
        Pixels.Near(PanelColor, At(-1f, 0.8f));
    }

    /// <summary>One still particle of size 0.4, simulated in the world (the canvas scales what is under it), at <paramref name="at"/>, drawn over the canvas.</summary>
    private static void Spark(SceneObject parent, Vector3 at)
    {
        var system = new SceneObject("Spark").AddComponent<ParticleSystem>();
        system.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The world position is set after parenting, so the canvas's scale cannot shift the
        // particle from the point the test samples.
        system.Transform.Position = at;
        system.PlayOnAwake = false;
        system.StartSpeed = 0f;
        system.StartSize = 0.4f;
        system.SimulationSpace = ParticleSystemSimulationSpace.World;
        system.ShapeRadius = 0f;
        system.StartColor = SparkColor;
        system.GetComponent<ParticleSystemRenderer>()!.SortingOrder = 1;
        // With PlayOnAwake off this is the only particle, and zero speed and shape radius keep it
        // exactly at the emitter.
        system.Emit(1);
    }
}
