/*
 * Tests how templates are parsed and turned into scene objects. Parse checks the document and its
 * object references against a registry and refuses bad ones; Instantiate then makes a fresh tree,
 * sets its fields, wires references to objects inside that tree and lets Awake run on active
 * objects. Asset references are looked up at instantiation, so one template can give different
 * results as bundles open and close. Several tests use TemplateFixtures.Nested with a private
 * registry; the last goes through a bundle and the default registry.
 */
using System.Numerics;
using System.Text;
using Engine;

namespace Engine.Tests.Assets;

public sealed class TemplateTests : WorldTest
{
    private readonly ComponentRegistry registry = TemplateFixtures.Registry();

    private Template Nested() => Template.Parse("nested", TemplateFixtures.Bytes(TemplateFixtures.Nested), registry);

    [Fact]
    public void ANestedTemplateInstantiatesIntoAnEqualTreeWiredToTheCopy()
    {
        var template = Nested();
        // Root, Arm, Hand and Legacy are the objects. The components are two on Root, three on
        // Hand and one on Legacy, so an unregistered type counts too.
        Assert.Equal((4, 6), (template.ObjectCount, template.ComponentCount));
        var copy = template.Instantiate();

        Assert.Equal("Root(Clone)", copy.Name);
        Assert.Equal(LayerMask.NameToLayer("UI"), copy.Layer);
        Assert.Equal("Player", copy.Tag);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // Angles are stored in degrees. A dot product near 1 means the same rotation; 0.9999
        // allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(Rotations.Euler(0, 90, 0), copy.Transform.LocalRotation) > 0.9999f);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        var arm = copy.Transform.Find("Arm")!;
        var hand = copy.Transform.Find("Arm/Hand")!.SceneObject;
        Assert.Equal(new Vector3(0, 1, 0), arm.LocalPosition);
        Assert.False(hand.ActiveSelf);
        Assert.Equal(["Arm", "Legacy"], Enumerable.Range(0, copy.Transform.ChildCount).Select(i => copy.Transform.GetChild(i).SceneObject.Name));

        var mover = copy.GetComponent<Mover>()!;
        Assert.Equal((1.5f, 3, true, "root mover"), (mover.Speed, mover.Count, mover.Loop, mover.Label));
        Assert.Equal((Vector3.UnitY, new Color(1, 0.5f, 0.25f, 1), MoverMode.Fly), (mover.Axis, mover.Tint, mover.Mode));
        Assert.True(Quaternion.Dot(Rotations.Euler(0, 0, 90), mover.Turn) > 0.9999f);
        Assert.Equal([1, 2, 3], mover.Steps);
        // References point into the copy, and a null in the stored list keeps its place.
        Assert.Equal([arm.SceneObject, hand, null], mover.Waypoints);
        Assert.Same(hand, mover.Target);
        Assert.Same(hand.GetComponents<Marker>()[1], mover.Partner);
        Assert.Equal("second", mover.Partner!.Note);
        Assert.Same(copy, hand.GetComponent<Mover>()!.Target);
        Assert.Equal("on root", copy.GetComponent<Marker>()!.Note);

        var legacy = copy.Transform.Find("Legacy")!.SceneObject.GetComponent<MissingComponent>()!;
        // An unregistered component is kept by name with its raw fields, not dropped.
        Assert.Equal(("OldScript", "{\"x\":1}"), (legacy.TypeName, legacy.StoredFields));
    }

    [Fact]
    public void ChangingACopyLeavesTheTemplateAndLaterCopiesIntact()
    {
        var template = Nested();
        var first = template.Instantiate();
        var mover = first.GetComponent<Mover>()!;
        // Changes several sorts of state: a plain value, an element of the list, a referenced
        // object's name, a position and another component's field. The cast relies on the list
        // being an int array; writing to its element shows whether copies share that array.
        mover.Speed = 99;
        ((int[])mover.Steps)[0] = 42;
        mover.Target!.Name = "Renamed";
        first.Transform.LocalPosition = Vector3.Zero;
        mover.Partner!.Note = "changed";

        var second = template.Instantiate();
        var again = second.GetComponent<Mover>()!;
        Assert.Equal(1.5f, again.Speed);
        Assert.Equal([1, 2, 3], again.Steps);
        Assert.Equal("Hand", again.Target!.Name);
        Assert.Equal("second", again.Partner!.Note);
        Assert.Equal(new Vector3(1, 2, 3), second.Transform.LocalPosition);
        Assert.NotSame(mover.Target, again.Target);
        Assert.True(again.Target.Transform.IsChildOf(second.Transform));
    }

    [Fact]
    public void AwakeRunsInsideInstantiationAfterTheFieldsAreSetAndOnlyForActiveObjects()
    {
        var copy = Nested().Instantiate();
        var mover = copy.GetComponent<Mover>()!;
        Assert.Equal(1, mover.Awakes);
        // All three parts are filled, so Awake ran after the fields and references were set.
        Assert.Equal("Hand|second|1.5", mover.SeenInAwake);
        var handMover = copy.Transform.Find("Arm/Hand")!.SceneObject.GetComponent<Mover>()!;
        // Hand is stored inactive. Its Awake has not run yet and does so inside SetActive.
        Assert.Equal(0, handMover.Awakes);
        handMover.SceneObject.SetActive(true);
        Assert.Equal(1, handMover.Awakes);
    }

    [Fact]
    public void AnInactiveRootOrParentDefersAwakeAndAParentOrPosePlacesTheCopy()
    {
        // Makes the root inactive by editing the text. Replace changes nothing if that piece of
        // Nested is reformatted, and the check for zero Awakes would then fail.
        var json = TemplateFixtures.Nested.Replace("\"name\":\"Root\",", "\"name\":\"Root\",\"active\":false,", StringComparison.Ordinal);
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var copy = Template.Parse("off", TemplateFixtures.Bytes(json), registry).Instantiate(parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The stored pose is local to the parent: 10 + 1 gives x = 11.
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
        Assert.Equal(0, copy.GetComponent<Mover>()!.Awakes);

        // A given pose replaces the stored one instead of adding to it, so x is 5, not 6.
        var placed = Nested().Instantiate(new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(5, 0, 0), placed.Transform.Position);
        Assert.Null(placed.Transform.Parent);
        Assert.Equal(1, placed.GetComponent<Mover>()!.Awakes);
    }

    /// <summary>
    /// References are checked at parse too: "wrong component" names a Mover for a field that takes
    /// a Marker, and "missing component" asks for a Marker the root does not have. An unknown field
    /// of a registered type is refused, whereas an unknown type is kept as missing.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { "unknown field", """{"format":1,"root":{"name":"R","components":[{"type":"Marker","fields":{"nope":1}}]}}""" },
        { "missing object", """{"format":1,"root":{"name":"R","components":[{"type":"Mover","fields":{"target":{"object":"Nobody"}}}]}}""" },
        { "wrong component", """{"format":1,"root":{"name":"R","components":[{"type":"Marker"},{"type":"Mover","fields":{"partner":{"object":"","component":"Mover"}}}]}}""" },
        { "missing component", """{"format":1,"root":{"name":"R","components":[{"type":"Mover","fields":{"partner":{"object":"","component":"Marker"}}}]}}""" },
        { "bad layer", """{"format":1,"root":{"name":"R","layer":"NoSuchLayer"}}""" },
        { "bad vector", """{"format":1,"root":{"name":"R","transform":{"position":[1,2]}}}""" },
        { "bad enum", """{"format":1,"root":{"name":"R","components":[{"type":"Mover","fields":{"mode":"Swim"}}]}}""" },
        { "wrong format", """{"format":2,"root":{"name":"R"}}""" },
        { "no root", """{"format":1}""" },
        { "not json", "{" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void BadDocumentsAreRefusedWhenParsed(string what, string json)
    {
        var e = Assert.Throws<InvalidDataException>(() => Template.Parse("bad", Encoding.UTF8.GetBytes(json), registry));
        Assert.StartsWith("template bad", e.Message, StringComparison.Ordinal);
        Assert.NotEmpty(what);
    }

    [Fact]
    public void AssetFieldsResolveThroughOpenBundlesAndComeBackEmptyWhenNotOpen()
    {
        var json = """{"format":1,"root":{"name":"R","components":[{"type":"Mover","fields":{"icon":{"bundle":"tpl_sprites","asset":"green"}}}]}}""";
        var template = Template.Parse("icon", Encoding.UTF8.GetBytes(json), registry);
        // The same template is instantiated with the bundle closed, open and closed again, so the
        // lookup happens each time and its result is not kept. The reference tpl_sprites finds
        // tpl_sprites.bundle, and green finds Green.
        Assert.Null(template.Instantiate().GetComponent<Mover>()!.Icon);
        var bundle = AssetBundle.LoadFromMemory(BundleFixtures.Sample("tpl_sprites.bundle", ""))!;
        try
        {
            var icon = template.Instantiate().GetComponent<Mover>()!.Icon;
            Assert.Same(bundle.LoadAsset("Green", AssetKind.Sprite), icon);
        }
        finally
        {
            bundle.Unload(true);
        }
        Assert.Null(template.Instantiate().GetComponent<Mover>()!.Icon);
    }

    [Fact]
    public void TemplatesInBundlesCompileAgainstTheDefaultRegistry()
    {
        // The bundle load below takes no registry argument, so Marker has to be in the default
        // registry before the template is loaded.
        ComponentRegistry.Default.Register<Marker>("Marker").Text("note", (c, v) => c.Note = v);
        var bytes = BundleFixtures.Bundle("tpl.bundle", "",
            (new BundleAssetEntry("Thing", AssetKind.Template, "Thing.template.json"),
             TemplateFixtures.Bytes("""{"format":1,"root":{"name":"Thing","components":[{"type":"Marker","fields":{"note":"from bundle"}}]}}""")));
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        var template = bundle.LoadAsset<Template>("thing")!;
        Assert.Equal("from bundle", template.Instantiate().GetComponent<Marker>()!.Note);
        bundle.Unload(true);
    }
}
