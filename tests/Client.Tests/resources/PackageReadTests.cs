/*
 * Points the data folders at a temporary package and reads from it the version text, built-in
 * templates and sprites, and loose pictures. The folders, the resource root and the remembered
 * version are static, so the constructor sets them and Dispose undoes them. The picture tests also
 * check the log, since a failed decode shows there and not as an exception.
 */
using ClientHost;
using Engine;
using TestSupport;
using TestSupport.Logging;

namespace GameClient.Tests.resources;

/// <summary>Reads from the installed package outside any bundle: the bundle-set version, built-in resources and streaming-assets pictures.</summary>
public sealed class PackageReadTests : IDisposable
{
    private readonly DataFolders oldFolders = DataFolders.Current;
    private readonly TempDirectory package = new("package-");
    private readonly LogCapture log;

    public PackageReadTests()
    {
        EngineContext.Reset(new ManualClock());
        log = LogCapture.Install();
        DataFolders.Current = new DataFolders(Path.Combine(package.Path, "data"), package.Path);
        Engine.Resources.Root = null;
        // The version and the resource root outlast a single test. Without clearing them a test
        // could read what an earlier package held.
        ResourceManager.ForgetBundleVersion();
        Directory.CreateDirectory(Path.Combine(package.Path, "Resources"));
        // Uses DataFolders.Current, so it must come after the assignment above or it would create
        // the folder in the old location.
        Directory.CreateDirectory(DataFolders.Current.StreamingAssetsPath);
    }

    public void Dispose()
    {
        EngineContext.Reset();
        DataFolders.Current = oldFolders;
        Engine.Resources.Root = null;
        ResourceManager.ForgetBundleVersion();
        log.Dispose();
        package.Dispose();
    }

    [Theory]
    [InlineData(" 1.2.3.4\n", "1.2.3.4", "4")]
    [InlineData("1.2.3", "1.2.3", "0")]
    [InlineData("1.2.3.4.5", "1.2.3.4.5", "4")]
    [InlineData(null, "", "0")]
    public void TheBundleSetVersionIsTheTrimmedBuiltInTextAndItsFourthField(string? text, string version, string last)
    {
        if (text is not null)
        {
            File.WriteAllText(Path.Combine(package.Path, "Resources", "BundleVer.txt"), text);
        }
        Assert.Equal(version, ResourceManager.GetResourceSaveVersion());
        Assert.Equal(last, ResourceManager.GetResourceSaveLastVersion());
    }

    [Fact]
    public void BuiltInTemplatesAndSpritesAreFoundByExactName()
    {
        var content = Path.Combine(RepositoryFolders.Content, "resources");
        Directory.CreateDirectory(Path.Combine(package.Path, "Resources", "UIPrefab"));
        Directory.CreateDirectory(Path.Combine(package.Path, "Resources", "LoadingImg"));
        File.Copy(Path.Combine(content, "UIPrefab", "UI_ResUpdate_Panel.template.json"), Path.Combine(package.Path, "Resources", "UIPrefab", "UI_ResUpdate_Panel.template.json"));
        File.Copy(Path.Combine(content, "LoadingImg", "loading_1.png"), Path.Combine(package.Path, "Resources", "LoadingImg", "loading_1.png"));

        Assert.NotNull(ResourceManager.LoadPrefabFromResource("UIPrefab/UI_ResUpdate_Panel"));
        // The name exists but belongs to a picture, so asking for a template finds nothing.
        Assert.Null(ResourceManager.LoadPrefabFromResource("LoadingImg/loading_1"));
        Assert.Equal("loading_1", ResourceManager.LoadSpriteFromResources("LoadingImg", "loading_1")?.Name);
        // Differs from the stored name only in its capital letter, so case counts here, unlike for
        // assets inside bundles.
        Assert.Null(ResourceManager.LoadSpriteFromResources("LoadingImg", "Loading_1"));
        Assert.Null(ResourceManager.LoadPrefabFromResource("../UIPrefab/UI_ResUpdate_Panel"));
    }

    [Fact]
    public void AStreamingAssetsPictureBecomesATextureOfItsSize()
    {
        // The sides differ, so a swapped width and height would be noticed.
        var png = new Texture2D(3, 2).EncodeToPng();
        File.WriteAllBytes(Path.Combine(DataFolders.Current.StreamingAssetsPath, "logo.png"), png);

        var texture = BundleTextureLoader.LoadBundleTexture("logo.png");

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal([new LogLine(LogLevel.Info, "加载包体图片成功，路径：" + DataFolders.Current.StreamingAssetsPath + "/logo.png")], log.Lines);
    }

    [Fact]
    public void BytesThatAreNoPictureGiveTheBlankTextureWithAWarning()
    {
        File.WriteAllText(Path.Combine(DataFolders.Current.StreamingAssetsPath, "notes.png"), "not a picture");

        var texture = BundleTextureLoader.LoadBundleTexture("notes.png");

        Assert.Equal((1, 1), (texture.Width, texture.Height));
        // The success line is written once the file has been read, before its bytes prove to be a
        // picture. Bad bytes therefore log that line first and the warning second, and the caller
        // gets a 1 by 1 texture.
        Assert.Equal(new LogLine(LogLevel.Info, "加载包体图片成功，路径：" + DataFolders.Current.StreamingAssetsPath + "/notes.png"), log.Lines[0]);
        Assert.Equal(LogLevel.Warning, log.Lines[1].Level);
        Assert.StartsWith("[LoadBundleTexture]", log.Lines[1].Text);
    }

    [Theory]
    [InlineData("missing.png")]
    [InlineData("../outside.png")]
    public void AMissingOrEscapingFileRaisesTheErrorWithTheFullPath(string name)
    {
        // A real picture placed in the package folder, so the escaping row is not refused merely
        // for holding unreadable bytes.
        File.WriteAllBytes(Path.Combine(package.Path, "outside.png"), new Texture2D(1, 1).EncodeToPng());
        var e = Assert.Throws<IOException>(() => BundleTextureLoader.LoadBundleTexture(name));
        // Only the start is compared, because the rest of the message is the detail of the
        // underlying error.
        Assert.StartsWith("加载包体图片失败，路径：" + DataFolders.Current.StreamingAssetsPath + "/" + name + "，错误：", e.Message);
    }
}
