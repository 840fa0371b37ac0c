/*
 * Tests Resources against a temporary folder. The constructor fills the folder and then points the
 * static Root at it; Dispose clears Root before the folder goes. xUnit makes a new instance for
 * each test case, so the cases start from fresh files, but Root is shared by the process and must
 * not be set by tests running in parallel.
 */
using System.Text;
using Engine;
using TestSupport;

namespace Engine.Tests.Assets;

/// <summary>The only test class that sets <see cref="Resources.Root"/>.</summary>
public sealed class ResourcesTests : IDisposable
{
    private readonly TempDirectory root = new("resources-");

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(root.Path, "LoadingImg"));
        // The space and newline are there to show that text is loaded untrimmed.
        File.WriteAllText(Path.Combine(root.Path, "BundleVer.txt"), " 1.0.0.7\n");
        File.WriteAllBytes(Path.Combine(root.Path, "LoadingImg", "loading_1.png"), BundleFixtures.Png4x2);
        File.WriteAllBytes(Path.Combine(root.Path, "LoadingImg", "loading_2.png"), BundleFixtures.Png4x2);
        File.WriteAllBytes(Path.Combine(root.Path, "atlas.png"), BundleFixtures.Png4x2);
        // This list beside atlas.png makes atlas load as a SpriteSheet, while a picture without
        // one loads as a TextureAsset.
        File.WriteAllBytes(Path.Combine(root.Path, "atlas.sprites.json"), BundleFixtures.SpriteList);
        Directory.CreateDirectory(Path.Combine(root.Path, "UIPrefab"));
        File.WriteAllText(Path.Combine(root.Path, "UIPrefab", "UI_Panel.template.json"), """{"format":1,"root":{"name":"UI_Panel","children":[{"name":"Bar"}]}}""");
        File.WriteAllText(Path.Combine(root.Path, "UIPrefab", "Panel.material.json"), """{"shader":"UI/Default"}""");
        Resources.Root = root.Path;
    }

    public void Dispose()
    {
        Resources.Root = null;
        root.Dispose();
    }

    [Fact]
    public void ResourcesLoadByPathWithoutExtension()
    {
        Assert.Equal(" 1.0.0.7\n", Resources.Load<TextAsset>("BundleVer")!.Text);
        Assert.Same(Resources.Load("BundleVer"), Resources.Load("BundleVer"));
        Assert.IsType<TextureAsset>(Resources.Load("LoadingImg/loading_1"));
        Assert.IsType<SpriteSheet>(Resources.Load("atlas"));
        // Case matters: the file is BundleVer.txt.
        Assert.Null(Resources.Load("bundlever"));
        Assert.Equal("UI/Default", Resources.Load<MaterialAsset>("UIPrefab/Panel")!.Shader);
    }

    [Fact]
    public void TemplatesAmongTheResourcesInstantiate()
    {
        // Instantiate builds scene objects, so the engine state is reset first, and again
        // afterwards to leave nothing for the next test.
        EngineContext.Reset(new ManualClock());
        var copy = Resources.Load<Template>("UIPrefab/UI_Panel")!.Instantiate();
        Assert.Equal("UI_Panel(Clone)", copy.Name);
        Assert.NotNull(copy.Transform.Find("Bar"));
        EngineContext.Reset();
    }

    [Fact]
    public void AllSpritesOfAFolderOrASheetComeBackInPathOrder()
    {
        Assert.Equal(["loading_1", "loading_2"], Resources.LoadAll("LoadingImg", AssetKind.Sprite).Select(s => s.Name));
        Assert.Equal(["Blue", "Green"], Resources.LoadAll("atlas", AssetKind.Sprite).Select(s => s.Name));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("LoadingImg/../../x")]
    [InlineData("a\\b")]
    public void PathsThatLeaveTheFolderLoadNothing(string path)
    {
        // Puts a file beside the resource folder, so that for ../secret a null means the path was
        // refused, not that nothing was there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root.Path)!, "secret.txt"), "no");
        Assert.Null(Resources.Load(path));
        Assert.Empty(Resources.LoadAll(path));
    }

    [Fact]
    public async Task AsynchronousLoadsGiveTheSameObject()
    {
        var request = Resources.LoadAsync("BundleVer");
        await request.Completion;
        Assert.Same(Resources.Load("BundleVer"), request.Asset);
        Assert.Equal(Encoding.UTF8.GetBytes(" 1.0.0.7\n"), ((TextAsset)request.Asset!).Bytes);
    }
}
