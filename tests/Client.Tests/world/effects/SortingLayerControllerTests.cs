/*
 * Checks how a SortingLayerController picks a sorting layer and order, from a row of the panel
 * table or from a canvas above it, and adds its own offset. The constructor puts a PanelConfig in
 * the static SortingLayerController.Source, so a test that needs other data replaces Source before
 * it steps the engine. The tests build a small hierarchy with the helpers at the bottom, run
 * EngineLoop.Step(0) so that the controllers apply themselves, then read the renderers or the
 * canvas and the captured log.
 */
using Engine;
using Engine.Ui;

namespace GameClient.Tests.world.effects;

public sealed class SortingLayerControllerTests : WorldTest
{
    /// <summary>
    /// The columns are parallel arrays: id 1 gives layer UI at order 200, and id 2 names a layer
    /// that does not exist, for the error case.
    /// </summary>
    private const string Table = """{"id":[1,2],"layer_name":["UI","Nowhere"],"layer_order":[200,10]}""";

    public SortingLayerControllerTests() => SortingLayerController.Source = new PanelConfig(Table);

    /// <summary>
    /// Panel ids 0 and -1 both fall back to the canvas above, 100 + 5 = 105 in Top; id 1 takes the
    /// table row instead, 200 + 5 = 205 in UI.
    /// </summary>
    [Theory]
    [InlineData(LayerSettingType.Effect, 0, "Top", 105)]
    [InlineData(LayerSettingType.InheritEffect, 0, "Top", 105)]
    [InlineData(LayerSettingType.Effect, 1, "UI", 205)]
    [InlineData(LayerSettingType.InheritEffect, -1, "Top", 105)]
    public void AnEffectPutsItsParticlesAndTrailsInTheSourceLayerAtTheSourceOrderPlusTheOffset(LayerSettingType type, int panelId, string layer, int order)
    {
        var panel = PanelCanvas("Top", 100);
        var (_, particles, trail) = Effect(panel.SceneObject, type, panelId, offset: 5);

        EngineLoop.Step(0);

        Assert.Equal((layer, order), (particles.SortingLayerName, particles.SortingOrder));
        Assert.Equal((layer, order), (trail.SortingLayerName, trail.SortingOrder));
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// With an unscaled panel both kinds give 27 + 3 = 30. Once the panel carries a CanvasScaler,
    /// Normal passes over it to the root, 1 + 3 = 4 in UI, while InheritNormal still stops at the
    /// panel.
    /// </summary>
    [Theory]
    [InlineData(LayerSettingType.Normal, false, "Top", 30)]
    [InlineData(LayerSettingType.InheritNormal, false, "Top", 30)]
    [InlineData(LayerSettingType.Normal, true, "UI", 4)]
    [InlineData(LayerSettingType.InheritNormal, true, "Top", 30)]
    public void ACanvasControllerTakesTheNextCanvasAboveItsOwnAndOnlyTheInheritingKindTakesAScaledOne(LayerSettingType type, bool scaledPanel, string layer, int order)
    {
        var root = PanelCanvas("UI", 1);
        var panel = Child(root.SceneObject, "Panel").AddComponent<Canvas>();
        if (scaledPanel)
        {
            panel.SceneObject.AddComponent<CanvasScaler>();
        }

        panel.OverrideSorting = true;
        panel.SortingLayerName = "Top";
        panel.SortingOrder = 27;
        var own = Child(panel.SceneObject, "Sub").AddComponent<Canvas>();
        // This value must not show in the result: a search that began at the controller's own
        // canvas would give 503.
        own.SortingOrder = 500;
        var controller = own.SceneObject.AddComponent<SortingLayerController>();
        controller.layerSettingType = type;
        controller.orderOpValue = 3;

        EngineLoop.Step(0);

        Assert.True(own.OverrideSorting);
        Assert.Equal((layer, order), (own.SortingLayerName, own.SortingOrder));
        Assert.NotNull(own.GetComponent<GraphicRaycaster>());
    }

    [Fact]
    public void ANormalControllerWithAPanelIdAddsACanvasAndARaycaster()
    {
        var root = PanelCanvas("Default", 0);
        var target = Child(root.SceneObject, "Panel");
        var controller = target.AddComponent<SortingLayerController>();
        controller.fixedPanelId = 1;

        // The target has no canvas of its own yet, so the one read below was added by the
        // controller during this step.
        EngineLoop.Step(0);

        var canvas = target.GetComponent<Canvas>()!;
        Assert.Equal(("UI", 200, true), (canvas.SortingLayerName, canvas.SortingOrder, canvas.OverrideSorting));
        Assert.NotNull(target.GetComponent<GraphicRaycaster>());
    }

    [Fact]
    public void ParticlesAddedAfterTheFirstApplicationWaitForSetLayerSelf()
    {
        var panel = PanelCanvas("UI", 100);
        var (effect, _, _) = Effect(panel.SceneObject, LayerSettingType.Effect, 0, offset: 1);
        EngineLoop.Step(0);
        var late = Child(effect.SceneObject, "Late").AddComponent<ParticleSystem>().GetComponent<ParticleSystemRenderer>()!;
        late.SceneObject.SetActive(false);

        // Moving the source shows that a second frame does not reach the late renderer; it keeps
        // its defaults until SetLayerSelf reads the canvas again, 40 + 1 = 41.
        panel.SortingOrder = 40;
        EngineLoop.Step(0);
        Assert.Equal(("Default", 0), (late.SortingLayerName, late.SortingOrder));

        effect.SetLayerSelf();
        Assert.Equal(("UI", 41), (late.SortingLayerName, late.SortingOrder));
    }

    /// <summary>
    /// Id 3 has no row, an empty or null table has no rows, and id 2 has a row with an unknown
    /// layer. In that last case the row's order 10 must not be applied by itself, so the orders are
    /// checked along with the layer.
    /// </summary>
    [Theory]
    [InlineData(3, Table, "3节点未找到！！！")]
    [InlineData(1, "", "1节点未找到！！！")]
    [InlineData(1, null, "1节点未找到！！！")]
    [InlineData(2, Table, "[SortingLayerController]panel 2 names the unknown sorting layer \"Nowhere\"")]
    public void AMissingRowOrAnUnknownLayerIsLoggedAndNothingIsApplied(int panelId, string? json, string error)
    {
        SortingLayerController.Source = new PanelConfig(json);
        var panel = PanelCanvas("UI", 100);
        var (_, particles, trail) = Effect(panel.SceneObject, LayerSettingType.Effect, panelId, offset: 0);

        EngineLoop.Step(0);

        Assert.Equal([error], Log.Errors);
        Assert.Equal(("Default", 0, 0), (particles.SortingLayerName, particles.SortingOrder, trail.SortingOrder));
    }

    [Fact]
    public void WithoutACanvasAboveTheObjectIsNamedInTheErrorAndNothingIsApplied()
    {
        // The parent has no Canvas, and the message begins with the name of the object that holds
        // the controller, Effect, not with the parent's.
        var (_, particles, _) = Effect(new SceneObject("Loose"), LayerSettingType.InheritEffect, 0, offset: 0);

        EngineLoop.Step(0);

        Assert.Equal(["Effect父节点未获取到Canvas组件！！！"], Log.Errors);
        Assert.Equal(0, particles.SortingOrder);
    }

    [Fact]
    public void TheTableIsReadOnceForEveryControllerAndAutoSettingOffAppliesNothing()
    {
        var source = new PanelConfig(Table);
        SortingLayerController.Source = source;
        var panel = PanelCanvas("UI", 100);
        var (_, one, _) = Effect(panel.SceneObject, LayerSettingType.Effect, 1, offset: 0);
        var (second, two, _) = Effect(panel.SceneObject, LayerSettingType.Effect, 1, offset: 0);
        second.autoSetting = false;

        EngineLoop.Step(0);

        Assert.Equal(1, source.Reads);
        Assert.Equal((200, 0), (one.SortingOrder, two.SortingOrder));
    }

    private static Canvas PanelCanvas(string layer, int order)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        GameSortingLayers.Ensure();
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        return canvas;
    }

    private static (SortingLayerController Controller, ParticleSystemRenderer Particles, TrailRenderer Trail) Effect(
        SceneObject parent, LayerSettingType type, int panelId, int offset)
    {
        var effect = Child(parent, "Effect");
        var controller = effect.AddComponent<SortingLayerController>();
        controller.layerSettingType = type;
        controller.fixedPanelId = panelId;
        controller.orderOpValue = offset;
        var particles = Child(effect, "Sparks").AddComponent<ParticleSystem>().GetComponent<ParticleSystemRenderer>()!;
        var trail = Child(effect, "Trail").AddComponent<TrailRenderer>();
        // The trail's object is inactive, so a test that checks the trail also proves that
        // inactive children are reached.
        trail.SceneObject.SetActive(false);
        return (controller, particles, trail);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
