using Engine;

namespace AssetBundles;

/// <summary>Names of the running platform as bundle paths and download addresses use them.</summary>
public static class Utility
{
    /// <summary>The platform folder name: "Linux" on Linux, "Windows", "OSX"; null on any other platform.</summary>
    public static string? GetPlatformName()
    {
        if (OperatingSystem.IsLinux())
        {
            return DataFolders.PlatformName;
        }
        if (OperatingSystem.IsWindows())
        {
            return "Windows";
        }
        return OperatingSystem.IsMacOS() ? "OSX" : null;
    }
}
