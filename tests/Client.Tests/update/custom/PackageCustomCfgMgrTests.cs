/*
 * Runs PackageCustomCfgMgr against real files in the streaming assets folder and checks what ends
 * up in the client configuration, the manager's properties, the log and an Image. The constructor
 * prepares the folder and makes Client hand out this test's own ClientConfig, so values copied by
 * the manager can be read back from the config field. GetInst reads PkgCustomCfg.json and then
 * extra.json, whose settings win, and a later call returns the same manager. A test must therefore
 * write its files before its first call to GetInst.
 */
using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;
using PackageCustomSystem;

namespace GameClient.Tests.update.custom;

/// <summary>The package's customisation files copied into the client configuration, and the package's pictures on images.</summary>
public sealed class PackageCustomCfgMgrTests : AppTest
{
    /// <summary>
    /// The starting values differ from what the test files set, so a value that was kept can be
    /// told from one that was copied.
    /// </summary>
    private readonly ClientConfig config = new() { LogoID = 9, FileServerUrl = "http://built-in/", Sdkid = 5 };

    public PackageCustomCfgMgrTests()
    {
        Directory.CreateDirectory(DataFolders.Current.StreamingAssetsPath);
        // An empty object is a valid extra file that overrides nothing. Without it each test would
        // log the missing-file error of extra.json and the checks for no error or a single error
        // would fail.
        Write("extra.json", "{}");
        // The loader returns the same object each time, so the manager's changes show up in the
        // field.
        Client.ConfigLoader = () => config;
        Client.Reset();
    }

    /// <summary>
    /// Replaces a file of the same name, which lets a test put its own text over the one written by
    /// the constructor.
    /// </summary>
    private static void Write(string name, string text) => File.WriteAllText(Path.Combine(DataFolders.Current.StreamingAssetsPath, name), text);

    /// <summary>
    /// The query runs again each time it is read, so it also sees errors logged after an earlier
    /// check in the same test.
    /// </summary>
    private IEnumerable<string> ErrorTexts => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>
    /// Follows each key of the file to where it ends up: most go into the client configuration,
    /// while the splash time and the review picture stay on the manager. The logo "0" is read as a
    /// number and replaces the built-in 9.
    /// </summary>
    [Fact]
    public void TheCustomisationIsCopiedIntoTheClientConfiguration()
    {
        Write("PkgCustomCfg.json", """
            {"urls": "http://127.0.0.1:8600/", "sdkid": 12, "anappid": "app-1", "loadingGroupId": 3, "splashType": 2,
             "splashShowTime": 2.5, "splashCopyRight": "(c) Studio", "reviewLoadingImg": "review.png", "loginLogoImg": "0"}
            """);

        var manager = PackageCustomCfgMgr.GetInst();

        // The success line carries the path, joined with a forward slash, and then the raw text of
        // the file on a new line. The texts are joined first so that the check can span that line
        // break.
        Assert.Contains("加载包体配置成功，路径：" + DataFolders.Current.StreamingAssetsPath + "/PkgCustomCfg.json，配置：\n{\"urls\"", string.Join("\n", Texts));
        Assert.Equal(("http://127.0.0.1:8600/", 12, "app-1", 3, 2, "(c) Studio", 0),
            (config.FileServerUrl, config.Sdkid, config.AnalyticsAppId, config.LoadingGroupID, config.LogoType, config.LogoText, config.LogoID));
        Assert.Equal(2.5f, manager.SplashShowTime);
        Assert.Equal("review.png", manager.ReviewLoadingImgName);
        Assert.Same(manager, PackageCustomCfgMgr.GetInst());
        Assert.Empty(ErrorTexts);
    }

    [Fact]
    public void WithoutFilesTheDefaultsHoldAndTheConfigurationKeepsItsValues()
    {
        // Removes the file the constructor wrote, so both reads fail and both error lines are
        // expected.
        File.Delete(Path.Combine(DataFolders.Current.StreamingAssetsPath, "extra.json"));
        string folder = DataFolders.Current.StreamingAssetsPath;

        var manager = PackageCustomCfgMgr.GetInst();

        Assert.Equal(1f, manager.SplashShowTime);
        // LogoID stays 9 although the default customisation prints LoginLogoImg[0] below: when the
        // file can't be read, its default logo is not copied over the built-in one.
        Assert.Equal(("http://built-in/", 5, 9, 1), (config.FileServerUrl, config.Sdkid, config.LogoID, config.LoadingGroupID));
        Assert.Equal("", manager.LoginLogoImgName);
        Assert.Equal("SplashType[0],SplashShowTime[1],SplashCopyRight[],ReviewLoadingImg[],LoginLogoImg[0]", new PkgCustomCfg().ToString());
        // The text after "错误：" comes from the failure itself, so each line is cut right behind
        // that mark, which is three characters long. The order of the lines shows that the package
        // file is read before the extra file.
        Assert.Equal([
            "LoadConfig error,can't load PkgCustomCfgFileName form PkgCustomCfg.json,加载包体配置失败，路径：" + folder + "/PkgCustomCfg.json，错误：",
            "ReadExtraJson error,can't load extra file form extra.json,加载包体配置失败，路径：" + folder + "/extra.json，错误：",
        ], ErrorTexts.Select(t => t[..(t.IndexOf("错误：", StringComparison.Ordinal) + 3)]));
    }

    /// <summary>
    /// The one key has two meanings. A number such as "3" becomes the LogoID and leaves the picture
    /// name empty; other text becomes the picture name and sets LogoID to 0. An empty text gives 0
    /// and no picture, so the built-in 9 is replaced in each case.
    /// </summary>
    [Theory]
    [InlineData("3", 3, "")]
    [InlineData("logo.png", 0, "logo.png")]
    [InlineData("", 0, "")]
    public void TheLoginLogoIsANumberOrAPictureOfThePackage(string loginLogo, int logoId, string imageName)
    {
        Write("PkgCustomCfg.json", "{\"loginLogoImg\": \"" + loginLogo + "\"}");

        var manager = PackageCustomCfgMgr.GetInst();

        Assert.Equal((logoId, imageName), (config.LogoID, manager.LoginLogoImgName));
    }

    [Theory]
    [InlineData("{\"FileServerUrl\": \"  http://extra:8600/ \", \"SdkId\": 42}", "http://extra:8600/", 42)]
    [InlineData("{\"FileServerUrl\": \"ftp-less address\", \"SdkId\": \"17\"}", "http://pkg/", 17)] // no "http": ignored
    [InlineData("{\"SdkId\": \"abc\"}", "http://pkg/", 0)] // not a number: 0
    [InlineData("{}", "http://pkg/", 8)]
    public void ExtraSettingsOverrideTheCustomisation(string extra, string url, int sdkId)
    {
        Write("PkgCustomCfg.json", "{\"urls\": \"http://pkg/\", \"sdkid\": 8}");
        Write("extra.json", extra);

        PackageCustomCfgMgr.GetInst();

        Assert.Equal((url, sdkId), (config.FileServerUrl, config.Sdkid));
        // The log line for the address is expected just when the extra file really replaced it, so
        // an ignored address must not be reported as set.
        Assert.Equal(url != "http://pkg/", Texts.Contains("Set Client_Config.FileServerUrl:[" + url + "]"));
        // The line for the SdkId depends on the key being present, not on its value: "abc" is
        // logged as 0.
        Assert.Equal(extra.Contains("SdkId", StringComparison.Ordinal), Texts.Contains("Set SdkidFromSPath:Url[" + sdkId + "]"));
    }

    /// <summary>
    /// The second case is valid JSON with a text that is no number, which fails the whole file just
    /// as truncated JSON does.
    /// </summary>
    [Theory]
    [InlineData("PkgCustomCfg.json", "{\"splashShowTime\": ", "LoadConfig error,can't load PkgCustomCfgFileName form PkgCustomCfg.json,")]
    [InlineData("PkgCustomCfg.json", "{\"sdkid\": \"twelve\"}", "LoadConfig error,can't load PkgCustomCfgFileName form PkgCustomCfg.json,")]
    [InlineData("extra.json", "[1, 2", "ReadExtraJson error,can't load extra file form extra.json,")]
    public void AMalformedFileKeepsTheDefaultsWithOneErrorLine(string file, string text, string error)
    {
        // This file repeats the built-in address and id, so the final check holds whether the bad
        // text replaces this file or extra.json.
        Write("PkgCustomCfg.json", "{\"urls\": \"http://built-in/\", \"sdkid\": 5}");
        Write(file, text);

        var manager = PackageCustomCfgMgr.GetInst();

        // Single also shows that the other file, which is well formed, was still read without an
        // error.
        Assert.StartsWith(error, Assert.Single(ErrorTexts));
        Assert.Equal(1f, manager.SplashShowTime);
        Assert.Equal(("http://built-in/", 5), (config.FileServerUrl, config.Sdkid));
    }

    /// <summary>
    /// The sprite must cover the full 6 by 4 picture with its pivot in the middle. The pixel at (5,
    /// 3) is the last column and row, so the check fails if the picture is cut off or its size is
    /// read wrongly.
    /// </summary>
    [Fact]
    public void APictureOfThePackageBecomesTheWholeOverrideSprite()
    {
        var png = new Texture2D(6, 4);
        png.Fill(new Color32(10, 200, 30, 255));
        File.WriteAllBytes(Path.Combine(DataFolders.Current.StreamingAssetsPath, "login_logo.png"), png.EncodeToPng());
        Write("PkgCustomCfg.json", "{\"loginLogoImg\": \"login_logo.png\"}");
        var image = new SceneObject("Logo").AddComponent<Image>();

        Assert.True(PackageCustomCfgMgr.GetInst().SetLoginLogoImage(image));

        var sprite = image.OverrideSprite!;
        Assert.Equal((new Rect(0, 0, 6, 4), new System.Numerics.Vector2(0.5f, 0.5f)), (sprite.Rect, sprite.Pivot));
        Assert.Equal((10, 200, 30, 255), ((int)sprite.Texture.GetPixel(5, 3).R, (int)sprite.Texture.GetPixel(5, 3).G, (int)sprite.Texture.GetPixel(5, 3).B, (int)sprite.Texture.GetPixel(5, 3).A));
        Assert.False(PackageCustomCfgMgr.GetInst().SetReviewSetupLoadingImage(image)); // the package names no review picture
    }

    /// <summary>
    /// A picture that can't be loaded gives false and leaves OverrideSprite null, so the image goes
    /// on showing what it had.
    /// </summary>
    [Fact]
    public void AMissingPictureLeavesTheImageAsItWasWithOneErrorLine()
    {
        Write("PkgCustomCfg.json", "{\"loginLogoImg\": \"missing.png\", \"reviewLoadingImg\": \"../outside.png\"}");
        var image = new SceneObject("Logo").AddComponent<Image>();

        Assert.False(PackageCustomCfgMgr.GetInst().SetLoginLogoImage(image));
        Assert.Null(image.OverrideSprite);
        Assert.Equal("SetImageSprite  error,can't load LoadBundleTexture form missing.png", Assert.Single(ErrorTexts));

        Assert.False(PackageCustomCfgMgr.GetInst().SetReviewSetupLoadingImage(image));
        // The review picture, named by a path that leaves the folder, also gives false and adds
        // its own error line to the first one.
        Assert.Equal(2, ErrorTexts.Count());
    }
}
