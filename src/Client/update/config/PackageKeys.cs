using System.Globalization;

/// <summary>
/// How launch files name a package: its identifier + "@" + the installed version code, which wins,
/// or the identifier alone.
/// </summary>
internal static class PackageKeys
{
    /// <summary>The installed package's version code as decimal text.</summary>
    public static string VersionCode => AndroidNativeCode.GetVersionCode().ToString(CultureInfo.InvariantCulture);

    /// <summary>The first entry, in file order, holding the versioned key; only when none does, the first holding the plain identifier.</summary>
    public static T? Find<T>(IReadOnlyList<T> entries, string identifier, Func<T, HashSet<string>> keys) where T : class
    {
        var versioned = identifier + "@" + VersionCode;
        return entries.FirstOrDefault(e => keys(e).Contains(versioned)) ?? entries.FirstOrDefault(e => keys(e).Contains(identifier));
    }
}
