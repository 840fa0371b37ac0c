/// <summary>Where a bundle file lies.</summary>
internal enum BundleLocation
{
    /// <summary>The package's streaming-assets platform folder; possibly scrambled and under stored names.</summary>
    Installed,

    /// <summary>The data folder's download platform folder; always plain, under the bundle's own name.</summary>
    Downloaded,
}
