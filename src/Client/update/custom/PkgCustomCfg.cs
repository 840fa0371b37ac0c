using System.Globalization;

namespace PackageCustomSystem;

/// <summary>The package's customisation, read from "PkgCustomCfg.json" of the streaming assets; the defaults hold without it.</summary>
public sealed class PkgCustomCfg
{
    /// <summary>The file-server address: one base address, or several separated by ";".</summary>
    public string urls = "";
    public int sdkid;
    /// <summary>The analytics application id.</summary>
    public string anappid = "";
    public int loadingGroupId = 1;
    /// <summary>The logo screen's layout.</summary>
    public int splashType;
    /// <summary>Seconds the logo screen stays.</summary>
    public float splashShowTime = 1;
    /// <summary>The logo screen's copyright line.</summary>
    public string splashCopyRight = "";
    /// <summary>A picture of the streaming assets shown as the loading picture of review builds.</summary>
    public string reviewLoadingImg = "";
    /// <summary>A decimal logo number of the login panel, or a picture of the streaming assets shown as its logo.</summary>
    public string loginLogoImg = "0";

    public override string ToString() =>
        "SplashType[" + splashType.ToString(CultureInfo.InvariantCulture) + "],SplashShowTime[" + splashShowTime.ToString(CultureInfo.InvariantCulture)
        + "],SplashCopyRight[" + splashCopyRight + "],ReviewLoadingImg[" + reviewLoadingImg + "],LoginLogoImg[" + loginLogoImg + "]";
}
