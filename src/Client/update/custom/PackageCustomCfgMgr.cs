using System.Globalization;
using System.Numerics;
using System.Text.Json;
using ClientHost;
using Engine;
using Engine.Ui;

namespace PackageCustomSystem;

/// <summary>
/// Rebrands an installed package for a channel: reads "PkgCustomCfg.json" and "extra.json" of the streaming
/// assets once, copies the file-server address, the SDK id, the analytics id, the loading picture group and the
/// logo screen's settings into the client configuration, and puts the package's own pictures on the logo and
/// loading images that ask for them.
/// </summary>
public sealed class PackageCustomCfgMgr
{
    private static PackageCustomCfgMgr? s_Instance;

    private PkgCustomCfg cfg = new();
    private bool cfgRead;

    private PackageCustomCfgMgr()
    {
    }

    /// <summary>Seconds the logo screen stays.</summary>
    public float SplashShowTime => cfg.splashShowTime;

    public string ReviewLoadingImgName => cfg.reviewLoadingImg;

    /// <summary>The picture of the streaming assets the login panel shows as its logo; empty for the numbered logo.</summary>
    public string LoginLogoImgName { get; set; } = "";

    /// <summary>The one manager, made and loaded on first use.</summary>
    public static PackageCustomCfgMgr GetInst()
    {
        if (s_Instance is null)
        {
            s_Instance = new PackageCustomCfgMgr();
            s_Instance.Load();
        }

        return s_Instance;
    }

    /// <summary>The review builds' loading picture of the package on the image; false when the package names none or it does not load.</summary>
    public bool SetReviewSetupLoadingImage(Image image) =>
        cfgRead && !string.IsNullOrEmpty(cfg.reviewLoadingImg) && SetImageSprite(image, cfg.reviewLoadingImg);

    /// <summary>The package's login logo on the image; false when it names none or it does not load.</summary>
    public bool SetLoginLogoImage(Image image) =>
        !string.IsNullOrEmpty(LoginLogoImgName) && SetImageSprite(image, LoginLogoImgName);

    /// <summary>A picture of the streaming assets, whole, as the image's override sprite; false (logged) when it cannot be read.</summary>
    public static bool SetImageSprite(Image image, string fileName)
    {
        Texture2D texture;
        try
        {
            texture = BundleTextureLoader.LoadBundleTexture(fileName);
        }
        catch (IOException)
        {
            DebugLog.LogErrorFormat("SetImageSprite  error,can't load LoadBundleTexture form {0}", fileName);
            return false;
        }

        image.OverrideSprite = new Sprite(fileName, ToAsset(fileName, texture), new Rect(0, 0, texture.Width, texture.Height), Vector4.Zero, new Vector2(0.5f, 0.5f), 100f);
        return true;
    }

    /// <summary>Forgets the manager, as in a fresh process.</summary>
    internal static void Reset() => s_Instance = null;

    private void Load()
    {
        DebugLog.SetEnableState(true, false);
        FileLogDebug.SetIsEditorState(false, true);
        LoadCustomCfg();
        ReadExtraJson();
    }

    private void LoadCustomCfg()
    {
        PkgCustomCfg? read;
        try
        {
            read = BundleConfigLoader.LoadBundleConfig<PkgCustomCfg>(AppConst.PkgCustomCfgFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            DebugLog.LogErrorFormat("LoadConfig error,can't load PkgCustomCfgFileName form {0},{1}", AppConst.PkgCustomCfgFileName, e.Message);
            return;
        }

        if (read is null)
        {
            return;
        }

        cfg = read;
        cfgRead = true;
        var config = Client.Client_Config;
        config.FileServerUrl = read.urls ?? "";
        config.Sdkid = read.sdkid;
        config.AnalyticsAppId = read.anappid ?? "";
        config.LoadingGroupID = read.loadingGroupId;
        config.LogoType = read.splashType;
        config.LogoText = read.splashCopyRight ?? "";
        LoginLogoImgName = "";
        if (!string.IsNullOrEmpty(read.loginLogoImg))
        {
            if (int.TryParse(read.loginLogoImg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var logoId))
            {
                config.LogoID = logoId;
                return;
            }

            LoginLogoImgName = read.loginLogoImg;
        }

        config.LogoID = 0;
    }

    private static void ReadExtraJson()
    {
        Dictionary<string, JsonElement>? extra;
        try
        {
            extra = BundleConfigLoader.LoadBundleConfig<Dictionary<string, JsonElement>>(AppConst.ExtraFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            DebugLog.LogErrorFormat("ReadExtraJson error,can't load extra file form {0},{1}", AppConst.ExtraFileName, e.Message);
            return;
        }

        if (extra is null)
        {
            return;
        }

        var config = Client.Client_Config;
        if (extra.TryGetValue(AppConst.FileServerUrlKey, out var url))
        {
            var text = TextOf(url).Trim();
            if (text.Contains("http", StringComparison.Ordinal))
            {
                config.FileServerUrl = text;
                DebugLog.Log("Set Client_Config.FileServerUrl:[{0}]", text);
            }
        }

        if (extra.TryGetValue(AppConst.Sdkid, out var sdkId))
        {
            config.Sdkid = int.TryParse(TextOf(sdkId), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
            DebugLog.Log("Set SdkidFromSPath:Url[{0}]", config.Sdkid);
        }
    }

    private static string TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? "",
        JsonValueKind.Number => value.GetRawText(),
        _ => "",
    };

    /// <summary>The texture's pixels as a picture asset, top row first, for a sprite to draw.</summary>
    internal static TextureAsset ToAsset(string name, Texture2D texture)
    {
        var pixels = texture.GetPixels32();
        var rgba = new byte[pixels.Length * 4];
        for (var y = 0; y < texture.Height; y++)
        {
            var to = (texture.Height - 1 - y) * texture.Width * 4;
            for (var x = 0; x < texture.Width; x++, to += 4)
            {
                var p = pixels[y * texture.Width + x];
                (rgba[to], rgba[to + 1], rgba[to + 2], rgba[to + 3]) = (p.R, p.G, p.B, p.A);
            }
        }

        return new TextureAsset(name, texture.Width, texture.Height, rgba);
    }
}
