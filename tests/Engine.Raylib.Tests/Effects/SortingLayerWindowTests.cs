/*
 * Checks how particles sort against a UI panel when SortingLayerController takes layers and orders
 * from a panel table. A panel covers the right half of the screen, and particles stand on it and
 * beside it with different sorting settings. Whether a pixel shows the particle or the panel tells
 * which was drawn on top. The table source is static, so it is set before any controller is added
 * and reset after the shot.
 */
using System.Numerics;
using System.Text;
using Engine.Raylib.Tests.Window;
using Engine.Ui;

namespace Engine.Raylib.Tests.Effects;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class SortingLayerWindowTests(WindowFixture window) : WindowTest(window)
{
    private static readonly Color PanelColor = new(0f, 0.6f, 0f);
    private static readonly Color SparkColor = new(1f, 0f, 1f);

    [Fact]
    public void ParticlesSortJustAboveOrBelowTheirPanelByThePanelTable()
    {
        var (shot, camera) = Window.Invoke(() =>
        {
            // One row: panel 1 sorts in the layer UI at order 200. The canvas and the controlled
            // effects refer to it through fixedPanelId = 1.
            SortingLayerController.Source = new Table("""{"id":[1],"layer_name":["UI"],"layer_order":[200]}""");
            var camera = OrthographicCamera();
            RightHalfPanel(camera);
            // The effects stand in the world, not under the canvas, which the canvas would move and scale.
            var effects = new SceneObject("Effects");
            Controlled(effects, "Above", new Vector3(1f, 0.8f, -3f), orderOpValue: 1);
            Controlled(effects, "Below", new Vector3(1f, -0.8f, -3f), orderOpValue: -1);
            // Same setting as the one below the panel, but standing where no panel is. It proves
            // that such a particle is drawn, so its absence at x = 1 means it is covered.
            Controlled(effects, "Beside", new Vector3(-1f, -0.8f, -3f), orderOpValue: -1);
            // In the default layer even a high order stays under every panel of the UI layer.
            Spark(effects, "Plain", new Vector3(1f, 0f, -3f)).GetComponent<ParticleSystemRenderer>()!.SortingOrder = 500;
            var shot = Window.Run(2);
            SortingLayerController.Reset();
            return (shot, camera);
        });

        Color32 At(float x, float y) => Pixels.At(shot, camera.WorldToScreenPoint(new Vector3(x, y, -3f)));
        Pixels.Near(SparkColor, At(1f, 0.8f));
        Pixels.Near(PanelColor, At(1f, -0.8f));
        // Order 500 is higher than the panel's 200, yet the panel wins, because the layer is
        // compared before the order.
        Pixels.Near(PanelColor, At(1f, 0f));
        Pixels.Near(SparkColor, At(-1f, -0.8f));
    }

    private static void RightHalfPanel(Camera camera)
    {
        var canvasObject = new SceneObject("Canvas") { Layer = LayerMask.NameToLayer("UI") };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 3f;
        canvasObject.AddComponent<SortingLayerController>().fixedPanelId = 1;
        var image = new SceneObject("Panel") { Layer = canvasObject.Layer }.AddComponent<Image>();
        image.RectTransform.SetParent(canvas.RectTransform, worldPositionStays: false);
        // Anchors from 0.5 to 1 with no size delta fill exactly the right half, so points at x = 1
        // lie on the panel and those at x = -1 do not.
        image.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        image.RectTransform.AnchorMax = Vector2.One;
        image.RectTransform.SizeDelta = Vector2.Zero;
        image.Color = PanelColor;
    }

    /// <summary>
    /// The controller sits on the effect and the particle system on a child, so the sorting has to
    /// reach renderers below the controller. An orderOpValue of 1 puts them above the panel and -1
    /// below it.
    /// </summary>
    private static void Controlled(SceneObject panel, string name, Vector3 at, int orderOpValue)
    {
        var effect = new SceneObject(name);
        effect.Transform.SetParent(panel.Transform, worldPositionStays: false);
        var controller = effect.AddComponent<SortingLayerController>();
        controller.layerSettingType = LayerSettingType.Effect;
        controller.fixedPanelId = 1;
        controller.orderOpValue = orderOpValue;
        Spark(effect, name + "Spark", at);
    }

    /// <summary>One still particle of size 0.4 at <paramref name="at"/>.</summary>
    private static ParticleSystem Spark(SceneObject parent, string name, Vector3 at)
    {
        var system = new SceneObject(name).AddComponent<ParticleSystem>();
        system.Transform.SetParent(parent.Transform, worldPositionStays: false);
        system.Transform.Position = at;
        system.PlayOnAwake = false;
        system.StartSpeed = 0f;
        system.StartSize = 0.4f;
        system.ShapeRadius = 0f;
        system.StartColor = SparkColor;
        // The single particle has no speed and no spawn radius, so it stays on the sampled point.
        system.Emit(1);
        return system;
    }

    private sealed class Table(string json) : IConfigBytesSource
    {
        /// <summary>
        /// The name is ignored: whatever config is asked for, the same JSON comes back.
        /// </summary>
        public byte[]? LoadMultiVersionConfigBytes(string name) => Encoding.UTF8.GetBytes(json);
    }
}
