using AssetBundles;
using Engine;

/// <summary>The module's locations and the names of its files, relative to a location root.</summary>
public partial class ResourceUpdateModule
{
    private string? filesTextNamePath;
    private string? filesTextMD5NamePath;
    private string? filesTextVerifyNamePath;

    /// <summary>The download folder without its closing "/": the data folder's "assets/" + platform name.</summary>
    public static string DPath_Url_WithPlatformName => DPath_Url + PlatformName;

    /// <summary>The download folder followed by "/".</summary>
    public static string DPath_Url_WithPlatformNameWithBackSlant => DPath_Url_WithPlatformName + "/";

    /// <summary>The client-version bundle: "lua_config_client" and the bundle file extension.</summary>
    public static string m_sClientVersionABName => AssetBundleModule.GetABFileName("", "lua_config_client", BundleNaming.Extension);

    /// <summary>The file list below a location root: platform name + "/FileList.json".</summary>
    public string FilesTextNamePath => filesTextNamePath ??= PlatformName + "/" + FileListName;

    /// <summary>The file list's checksum text below a location root.</summary>
    public string FilesTextMD5NamePath => filesTextMD5NamePath ??= PlatformName + "/" + FileListDigestName;

    /// <summary>The verify list below a location root.</summary>
    public string FilesTextVerifyNamePath => filesTextVerifyNamePath ??= PlatformName + "/" + VerifyListName;

    private static string PlatformName => Utility.GetPlatformName() ?? "";

    /// <summary>The text from the last "." to the end; empty without a ".".</summary>
    public static string GetFileExtension(string name)
    {
        var dot = name.LastIndexOf('.');
        return dot < 0 ? "" : name[dot..];
    }

    /// <summary>Whether the download folder holds the bundle; false (logged) for a name that would leave the folder.</summary>
    public static bool CheckDPathABFileExist(string name) => DownloadedPath(name) is { } path && File.Exists(path);

    public bool ExistsDPathFileList() => File.Exists(DPath_Url + FilesTextNamePath);

    // A bundle's file in the download folder: bundle names are plain file names.
    private static string? DownloadedPath(string name)
    {
        if (!AssetPathRules.IsPlainName(name))
        {
            EngineLog.Error("[ResourceUpdateModule]refused bundle name:" + name);
            return null;
        }
        return DPath_Url_WithPlatformNameWithBackSlant + name;
    }
}
