/*
 * Holds the host's shared names and switches. The const members are fixed at compile time and
 * copied into the code that reads them, so a changed value takes effect only where that code is
 * rebuilt. The static fields are read at run time and can be reassigned, and a new value is seen
 * by the whole process.
 */
using Engine;
using Scripting;

namespace ClientHost;

/// <summary>The host's build constants: names of files, folders and preference keys.</summary>
[LuaClass]
public class AppConst
{
    public const bool DebugMode = false;
    public const bool LuaByteMode = true;
    public const bool LuaBundleMode = true;
    public const int TimerInterval = 1;
    public const string AppName = "ZODav";
    public const string LuaTempDir = "Lua/";
    public const string AppPrefix = "ZODav_";
    /// <summary>
    /// LuaLoader.AddBundle strips this suffix from a lower-cased name by ordinal comparison, so an
    /// upper-case letter here would leave the extension in the bundle's key and script lookups
    /// would miss it.
    /// </summary>
    public const string ExtName = BundleNaming.Extension;
    public const string AssetDir = DataFolders.StreamingAssetsFolderName;
    /// <summary>
    /// The leading slash lets the name be appended straight to a folder path; Path.Combine would
    /// take it as rooted and drop the folder.
    /// </summary>
    public const string ABZipFileName = "/ABFiles.zip";
    public const string ClientVersionName = "/client.json";
    public const string FilesSizeName = "FileList.json";
    public const string FilesTextVerifyName = "FileList_verify.json";
    public const string FilesMD5Name = "FileList.json.md5";
    public const string VersionCodeOrBuildNumber = "VersionCodeOrBuildNumber";
    public const string NewSetupCheckStringKeyStr = "NewSetupCheckStringKeyStr";
    public const string ZipInfoFileName = "/zipinfo.txt";
    public const string IsMiniClient = "ThisisMiniClient";
    public const string DecryptKey = "decrypt_to_dpath_finish";
    public const string ExtraFileName = "extra.json";
    public const string FileServerUrlKey = "FileServerUrl";
    public const string Sdkid = "SdkId";
    public const string BuildSettingPath = "/../pkgCustomCfg/BuildSetting.json";
    public const int Online = 1;
    public const int Offline = 2;

    public static bool SceneBundleMode = true;
    public static string PkgCustomCfgFileName = "PkgCustomCfg.json";
    public static string FileServerUrlFileName = "FileServerUrl.json";
    public static string SdkIdFileName = "SdkId.json";
    public static string UserId = "";
    public static int SocketPort;
    public static string SocketAddress = "";

    /// <summary>The package folder followed by "/ClientHost".</summary>
    public static string FrameworkRoot => DataFolders.Current.PackagePath + "/ClientHost";
}
