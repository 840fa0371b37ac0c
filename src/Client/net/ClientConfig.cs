using System.Text.Json;
using Engine;
using FenkGame.Network;
using Scripting;

/// <summary>
/// The per-build configuration packaged with the application, read from the built-in resource
/// "ClientConfig" (a JSON file). The keys it carries are settings of the build: they are never
/// part of its text form and never logged. Scripts see its fields and its text form, not the
/// transport key, and do not load configurations themselves.
/// </summary>
[LuaClass]
public sealed class ClientConfig
{
    /// <summary>The resource name of the configuration among the built-in resources.</summary>
    public const string ResourceName = "ClientConfig";

    /// <summary>Version the package was built with, its version name.</summary>
    public string Version = "1.0.0.1";

    /// <summary>The package identifier: the launch files list the package under it, and the package configuration finds this build's group by it.</summary>
    public string PackageId = "com.zodav.desktop";

    /// <summary>The package's version code: the integer a store orders builds by.</summary>
    public int VersionCode = 1;

    /// <summary>File-server address or addresses, separated by ';'.</summary>
    public string FileServerUrl = "";

    /// <summary>Application id under which the analytics service records this build.</summary>
    public string AnalyticsAppId = "";

    /// <summary>Application id under which the crash-report service records this build: 10 lower-case hexadecimal characters.</summary>
    public string CrashReportAppId = "";

    /// <summary>SDK identifier of the build, sent in the login request.</summary>
    public int Sdkid;

    public string GameID = "default";

    public int LoadingGroupID = 1;

    public int LogoID;

    public int LogoType;

    public string LogoText = "";

    /// <summary>The client languages the build supports.</summary>
    public string[]? Languages;

    /// <summary>Byte scrambling key of packaged bundles; 0 means the bundles are stored plainly.</summary>
    public int XORKey;

    /// <summary>Key of the enciphered bundle-name dictionary.</summary>
    public string? DESKey;

    /// <summary>The text cipher's DES key: Base64 of 8 bytes. Both ends of an enciphered exchange share it.</summary>
    [LuaHide]
    public string TextCipherKey = "WmVua0RFUzE=";

    /// <summary>The text cipher's initialisation vector: Base64 of 18 bytes, of which the first 8 are used.</summary>
    [LuaHide]
    public string TextCipherIV = "SVZ6b2Rhdl9jaXBoZXJfdHh0";

    /// <summary>The transport cipher key of the game-server connection, 8 bytes as hexadecimal text.</summary>
    [LuaHide]
    public string? CipherKey;

    /// <summary>The user name of the log drop box the scripts upload reports to.</summary>
    [LuaHide]
    public string FtpUser = "";

    /// <summary>The log drop box's password; a write-only account, never logged.</summary>
    [LuaHide]
    public string FtpPassword = "";

    /// <summary>The publisher's account and store web API, without a trailing "/"; empty in a build without the publisher's store.</summary>
    public string PublisherApiUrl = "";

    /// <summary>The app key the publisher issued: the signing key of its requests, never logged.</summary>
    [LuaHide]
    public string PublisherAppKey = "";

    /// <summary>The publisher's account service, without a trailing "/"; empty in a build that does not sign in through it.</summary>
    public string AccountServiceUrl = "";

    /// <summary>The publisher's terms document on the account service: 32 upper-case hexadecimal characters.</summary>
    public string AccountTermsId = "";

    /// <summary>Variant name of the art used in store-review mode.</summary>
    public string? ReviewArtContent;

    /// <summary>Variant name of the interface used in store-review mode.</summary>
    public string? ReviewUI;

    /// <summary>Whether the package carries the bundle set.</summary>
    public bool IncludeAssetBundle;

    /// <summary>Address of the public web page the launch flow requests to test connectivity.</summary>
    public string CheckOnlineUrl = "";

    /// <summary>Seconds one call from the host into the scripts may run before it is stopped as a runaway.</summary>
    public double LuaCallLimitSeconds = 5;

    /// <summary>The folder of the built-in resources: "Resources" in the package folder.</summary>
    [LuaHide]
    public static string ResourcesFolder => Path.Combine(DataFolders.Current.PackagePath, "Resources");

    /// <summary>Loads the configuration from the built-in resources.</summary>
    [LuaHide]
    public static ClientConfig LoadBuiltIn() => Load(Path.Combine(ResourcesFolder, ResourceName + ".json"));

    /// <summary>
    /// Loads the configuration from a JSON file. A missing or unreadable file is logged and gives
    /// the defaults.
    /// </summary>
    [LuaHide]
    public static ClientConfig Load(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            return JsonSerializer.Deserialize<ClientConfig>(file, JsonManager.Serializer) ?? new ClientConfig();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            EngineLog.Error($"ClientConfig: cannot load {path}: {e.GetType().Name}: {e.Message}");
            return new ClientConfig();
        }
    }

    public override string ToString() =>
        $"ver[{Version}],url[{FileServerUrl}],tdappid[{AnalyticsAppId}],sdkid[{Sdkid}],gameid[{GameID}]," +
        $"LoadingGroupID[{LoadingGroupID}],LogoID[{LogoID}],LogoType[{LogoType}],LogoText[{LogoText}]";
}
