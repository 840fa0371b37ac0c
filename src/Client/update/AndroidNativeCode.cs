/// <summary>
/// The installed package's version as a phone's package manager answers it. A desktop package has
/// no package manager: the answer is the client configuration's.
/// </summary>
public static class AndroidNativeCode
{
    /// <summary>The running package's information.</summary>
    public static PackageInfo GetPackageInfo() => new(Client.Client_Config.PackageId, Client.Client_Config.VersionCode);

    /// <summary>The installed package's version code.</summary>
    public static int GetVersionCode() => GetPackageInfo().versionCode;

    /// <summary>A package's identifier and version code.</summary>
    public sealed record PackageInfo(string packageName, int versionCode);
}
