/*
 * Parses the Hud template with and without the game's component registration and compares the
 * results. EngineComponents.RegisterAll fills a new registry with the engine types,
 * ClientComponents.Register adds the game types, and Template.Parse decides from that registry
 * which types are missing. Instantiate then builds the objects whose field values the first test
 * reads.
 */
using System.Text;
using ClientHost;
using Engine;
using GameBase;
using TestSupport.Logging;

namespace GameClient.Tests.app;

/// <summary>The game's components carried by a template, with the registration the client makes at start-up.</summary>
public sealed class ClientComponentsTests : IDisposable
{
    private const string Hud = """
        {"format":1,"root":{"name":"Hud","components":[
           {"type":"UITimer","fields":{"leftTime":90.5,"autoStart":true}},
           {"type":"Clock","fields":{"labelRect":[20,30,200,40]}},
           {"type":"MeshRenderer"},
           {"type":"MaterialHolder","fields":{"render":{"object":"","component":"MeshRenderer"},"mats":[]}},
           {"type":"PoolCtrl"},
           {"type":"DelayTimeRemove"}],
         "children":[{"name":"Blink","components":[{"type":"Delay","fields":{"delayTime":2.5}}]}]}}
        """;

    private readonly LogCapture log;

    public ClientComponentsTests()
    {
        EngineContext.Reset(new ManualClock());
        log = LogCapture.Install();
    }

    // The next test must not inherit this world's stopped clock.
    public void Dispose()
    {
        log.Dispose();
        EngineContext.Reset();
    }

    [Fact]
    public void ATemplateWithGameComponentsInstantiatesWithTheirFieldValues()
    {
        var registry = EngineComponents.RegisterAll(new ComponentRegistry());
        // Must come before Parse, which settles the missing types before anything is instantiated.
        ClientComponents.Register(registry);
        var template = Template.Parse("Hud", Encoding.UTF8.GetBytes(Hud), registry);
        Assert.Empty(template.MissingComponentTypes);

        var hud = template.Instantiate();

        var timer = hud.GetComponent<UITimer>()!;
        // 90.5, like the 2.5 further down, is exact in binary, so the floats can be compared
        // without a tolerance.
        Assert.Equal((90.5f, true), (timer.LeftTime, timer.AutoStart));
        Assert.Equal(new Rect(20, 30, 200, 40), hud.GetComponent<Clock>()!.LabelRect);
        var holder = hud.GetComponent<MaterialHolder>()!;
        // The template's reference resolves to the renderer of this new object, not to another
        // instance.
        Assert.Same(hud.GetComponent<MeshRenderer>(), holder.Render);
        Assert.Empty(holder.Mats);
        Assert.NotNull(hud.GetComponent<PoolCtrl>());
        Assert.NotNull(hud.GetComponent<DelayTimeRemove>());
        Assert.Equal(2.5f, hud.Transform.Find("Blink")!.SceneObject.GetComponent<Delay>()!.DelayTime);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void WithoutTheGameRegistrationTheGameTypesAreKeptAsMissing()
    {
        var template = Template.Parse("Hud", Encoding.UTF8.GetBytes(Hud), EngineComponents.RegisterAll(new ComponentRegistry()));

        // Sorted by name, not in template order; Delay comes from the child Blink, and
        // MeshRenderer is absent because the engine registration covers it.
        Assert.Equal(["Clock", "Delay", "DelayTimeRemove", "MaterialHolder", "PoolCtrl", "UITimer"], template.MissingComponentTypes);
        // One warning names the six types together; a warning per type would fail here.
        Assert.Equal("[Assets]template Hud: component types not registered, kept as missing: Clock, Delay, DelayTimeRemove, MaterialHolder, PoolCtrl, UITimer", Assert.Single(log.Warnings));
    }
}
