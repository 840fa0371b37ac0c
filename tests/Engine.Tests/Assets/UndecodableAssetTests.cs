/*
 * Packs one broken asset and one good text asset into an in-memory bundle, then checks that the
 * broken one loads as null while the good one still loads beside it.
 */
using System.Text;
using Engine;

namespace Engine.Tests.Assets;

/// <summary>Stored bytes that are not what their kind says load as none with a report, whatever the decoder throws.</summary>
public sealed class UndecodableAssetTests : WorldTest
{
    /// <summary>
    /// The rows mix cut-off JSON, valid JSON of the wrong shape, bytes without the expected header,
    /// and empty content. Each row is the kind, the path in the bundle and the stored content.
    /// </summary>
    public static TheoryData<AssetKind, string, string> Cases => new()
    {
        { AssetKind.Material, "m.material.json", "{" },
        { AssetKind.Material, "m.material.json", """{"shader":5}""" },
        { AssetKind.Material, "m.material.json", """{"shader":"S","colors":{"_Color":"red"}}""" },
        { AssetKind.Material, "m.material.json", """[1]""" },
        { AssetKind.Model, "m.glb", "glTF not really" },
        { AssetKind.Model, "m.glb", "" },
        { AssetKind.Audio, "a.wav", "MThd" },
        { AssetKind.Texture, "t.png", "" },
        { AssetKind.Template, "t.template.json", "[" },
        { AssetKind.Scene, "s.scene.json", "{\"format\":1,\"roots\":[{\"children\":7}]}" },
        { AssetKind.Manifest, "AssetBundleManifest", "{\"format\":1}" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABrokenAssetLoadsAsNoneAndTheBundleKeepsWorking(AssetKind kind, string path, string content)
    {
        var bytes = BundleFixtures.Bundle("broken.bundle", "",
            (new BundleAssetEntry("broken", kind, path), Encoding.Latin1.GetBytes(content)),
            (new BundleAssetEntry("fine.txt", AssetKind.Text, "fine.txt"), Encoding.UTF8.GetBytes("fine")));
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        try
        {
            Assert.Null(bundle.LoadAsset("broken"));
            // Loading everything must leave the broken asset out of the result, without a null
            // entry or an exception.
            Assert.Equal(["fine.txt"], bundle.LoadAllAssets().Select(a => a.Name));
        }
        finally
        {
            // Runs even when an assertion fails, so the bundle does not stay loaded into the next
            // case.
            bundle.Unload(true);
        }
    }
}
