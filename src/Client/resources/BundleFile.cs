/// <summary>A bundle file resolved to its place: where it lies and the path of the file it is stored in.</summary>
internal readonly record struct BundleFile(BundleLocation Location, string Path);
