/*
 * Runs the engine's own components through documents: parse, instantiate, then compare the
 * resulting fields. The Rig test builds a bundle in memory whose template refers to a model, a
 * material and a sound in the same bundle. The sample-content tests read the repository's files
 * and require that no engine component type is reported missing, while other missing types are
 * allowed. The last test registers the engine types twice and expects the same field names.
 */
using System.Numerics;
using System.Text;
using Engine;
using TestSupport;

namespace Engine.Tests.Assets;

/// <summary>Templates and scenes carrying the engine's own components, compiled against the default registry.</summary>
public sealed class EngineComponentTemplateTests : WorldTest
{
    /// <summary>
    /// References name the bundle rig, although the archive is called rig.bundle. Box gives both
    /// model and material, Plain gives the model alone, so the two show where a renderer's material
    /// comes from.
    /// </summary>
    private const string Rig = """
        {"format":1,"root":{"name":"Rig","components":[
           {"type":"Camera","fields":{"fieldOfView":45,"nearClipPlane":0.5,"farClipPlane":250,"clearColor":[0.25,0.5,0.75,1],"clearFlags":"SolidColor","depth":2}},
           {"type":"Light","fields":{"type":"Point","color":[1,0.5,0],"intensity":2.5,"range":12}},
           {"type":"AudioSource","fields":{"clip":{"bundle":"rig","asset":"tone"},"volume":0.5,"loop":true,"playOnAwake":false}}],
         "children":[
           {"name":"Box","components":[{"type":"MeshRenderer","fields":{"model":{"bundle":"rig","asset":"box"},"material":{"bundle":"rig","asset":"red"},"sortingOrder":3}}]},
           {"name":"Plain","components":[{"type":"MeshRenderer","fields":{"model":{"bundle":"rig","asset":"box"}}}]}]}}
        """;

    private static AssetBundle OpenRigBundle()
    {
        // The model's own material is green and the separate asset is red, so a colour check tells
        // which of them a renderer uses.
        var glb = GlbWriter.Write(PrimitiveMeshes.Cube(), new Color(0f, 1f, 0f, 1f), "box");
        var material = Encoding.UTF8.GetBytes("""{"shader":"Lit","colors":{"_Color":[1,0,0,1]}}""");
        var bytes = BundleFixtures.Bundle("rig.bundle", "",
            (new BundleAssetEntry("Rig", AssetKind.Template, "Rig.template.json"), TemplateFixtures.Bytes(Rig)),
            (new BundleAssetEntry("box", AssetKind.Model, "box.glb"), glb),
            (new BundleAssetEntry("red", AssetKind.Material, "red.material.json"), material),
            (new BundleAssetEntry("tone", AssetKind.Audio, "tone.wav"), Wav(8)));
        return AssetBundle.LoadFromMemory(bytes)!;
    }

    [Fact]
    public void ATemplateWithACameraALightASoundAndMeshRenderersInstantiatesWithItsFieldValues()
    {
        var bundle = OpenRigBundle();
        var template = (Template)bundle.LoadAsset("Rig", AssetKind.Template)!;
        // An unregistered type does not fail the parse but is listed here, so an empty list shows
        // that the registry knew all the types in Rig.
        Assert.Empty(template.MissingComponentTypes);

        var rig = template.Instantiate();

        var camera = rig.GetComponent<Camera>()!;
        Assert.Equal((45f, 0.5f, 250f, 2f), (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane, camera.Depth));
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), camera.BackgroundColor);
        Assert.Equal(CameraClearFlags.SolidColor, camera.ClearFlags);
        var light = rig.GetComponent<Light>()!;
        Assert.Equal((LightType.Point, 2.5f, 12f), (light.Type, light.Intensity, light.Range));
        // The stored colour has three numbers; alpha comes out as 1.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), light.Color);
        var source = rig.GetComponent<AudioSource>()!;
        Assert.Equal((0.5f, true, false), (source.Volume, source.Loop, source.PlayOnAwake));
        Assert.Equal(8, source.Clip!.Samples);

        var box = rig.Transform.Find("Box")!.SceneObject;
        var renderer = box.GetComponent<MeshRenderer>()!;
        // A cube has six faces of four corners, hence 24 vertices. The MeshFilter is not in the
        // document; it comes with the MeshRenderer.
        Assert.Equal(24, box.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
        Assert.Equal(3, renderer.SortingOrder);
        var red = Assert.Single(renderer.SharedMaterials);
        Assert.Equal(("red", "Lit", new Color(1f, 0f, 0f, 1f)), (red.Name, red.Shader.Name, red.Color));

        // Without a material field the model's own material draws it.
        var plain = rig.Transform.Find("Plain")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Assert.Single(plain.SharedMaterials).Color);

        // Copies share the material made from the asset, as shared materials do.
        var again = template.Instantiate().Transform.Find("Box")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Same(red, again.SharedMaterial);
        Assert.Empty(Errors);
        bundle.Unload(true);
    }

    [Fact]
    public void AModelReferenceToAnAssetThatIsNotLoadedLeavesTheRendererEmpty()
    {
        // No registry is passed, so the default one is used. No bundle called gone is open, and an
        // unresolved asset is not an error: the components are made, with no mesh and no
        // materials.
        var template = Template.Parse("Lost", TemplateFixtures.Bytes("""
            {"format":1,"root":{"name":"Lost","components":[{"type":"MeshRenderer","fields":{"model":{"bundle":"gone","asset":"box"}}}]}}
            """));

        var lost = template.Instantiate();

        Assert.Null(lost.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Empty(lost.GetComponent<MeshRenderer>()!.SharedMaterials);
    }

    [Theory]
    [InlineData("scenes/Scenes_Town.scene.json")]
    [InlineData("templates/Crate.template.json")]
    [InlineData("templates/UI_Login_Panel.template.json")]
    [InlineData("templates/UI_Scroll_List_Panel.template.json")]
    [InlineData("resources/UIPrefab/UI_ResUpdate_Panel.template.json")]
    public void TheSampleContentNamesNoEngineComponentTypeTheRegistryLacks(string file)
    {
        var bytes = File.ReadAllBytes(RepositoryFolders.ContentFile(file));
        // The file suffix chooses the parser: a scene document has a list of roots, a template has
        // one.
        var missing = file.EndsWith(".scene.json", StringComparison.Ordinal)
            ? SceneAsset.Parse("sample", bytes).MissingComponentTypes
            : Template.Parse("sample", bytes).MissingComponentTypes;

        // Collects the simple names of public Component subclasses in the engine assembly. A
        // missing type fails the test when its name is among them; a type belonging to the game
        // may stay missing.
        var engineTypes = typeof(Component).Assembly.GetExportedTypes()
            .Where(t => t.IsSubclassOf(typeof(Component))).Select(t => t.Name).ToHashSet();
        Assert.DoesNotContain(missing, engineTypes.Contains);
    }

    [Fact]
    public void TheSampleSceneLoadsWithNoMissingEngineComponentAndItsCameraValues()
    {
        var scene = SceneAsset.Parse("Scenes_Town", File.ReadAllBytes(RepositoryFolders.ContentFile("scenes/Scenes_Town.scene.json")));
        var engineTypes = typeof(Component).Assembly.GetExportedTypes()
            .Where(t => t.IsSubclassOf(typeof(Component))).Select(t => t.Name).ToHashSet();
        Assert.DoesNotContain(scene.MissingComponentTypes, engineTypes.Contains);

        // Town is left out, so the checks below cover the remaining roots. The list is built once
        // because it is searched several times.
        var roots = scene.Populate().Where(r => r.Name != "Town").ToList();

        // The game's own components (the camera's fog) wait as missing ones for the client's registry.
        Assert.All(roots.SelectMany(r => r.GetComponentsInChildren<MissingComponent>(true)), m => Assert.DoesNotContain(m.TypeName, engineTypes));
        var camera = roots.Single(r => r.Name == "Main Camera").GetComponent<Camera>()!;
        Assert.Equal((60f, 0.3f, 200f), (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane));
        Assert.Equal(new Color(0.2f, 0.3f, 0.45f, 1f), camera.BackgroundColor);
        Assert.Equal(4, roots.Sum(r => r.GetComponentsInChildren<MeshRenderer>(true).Count));
    }

    [Fact]
    public void RegisteringTheEngineTypesAgainChangesNothing()
    {
        var registry = EngineComponents.RegisterAll(new ComponentRegistry());
        var names = new[] { "Camera", "Light", "MeshFilter", "MeshRenderer", "SkinnedMeshRenderer", "SpriteRenderer", "AudioSource", "AudioListener", "Image" };
        // ToArray takes the names now. A lazy query would be evaluated after the second
        // registration and compare the registry with itself. Sorting makes the order of the names
        // irrelevant.
        var before = names.Select(n => registry.Find(n)!.FieldNames.Order().ToArray()).ToArray();

        EngineComponents.RegisterAll(registry);

        Assert.Equal(before, names.Select(n => registry.Find(n)!.FieldNames.Order().ToArray()));
        Assert.All(names, n => Assert.NotNull(ComponentRegistry.Default.Find(n)));
    }

    /// <summary>A mono 16-bit RIFF WAVE of <paramref name="samples"/> silent samples.</summary>
    private static byte[] Wav(int samples)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own eight-byte prefix: 36 bytes of header plus two per
        // sample, so 8 samples give 52 in a 60-byte file.
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // Format 1 is PCM; then come one channel, 8000 samples a second, 8000 × 2 = 16000 bytes a
        // second, 2 bytes per frame and 16 bits per sample. The casts matter, as the argument's
        // type decides whether two or four bytes are written.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        w.Write(16000);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        w.Flush();
        return stream.ToArray();
    }
}
