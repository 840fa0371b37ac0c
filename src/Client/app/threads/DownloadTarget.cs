namespace ClientHost;

/// <summary>
/// Checks a download job before it runs: the address must be http or https, and the target file must
/// stay inside the data folder (a relative name is taken below it; no ".." segment, no other root).
/// </summary>
internal static class DownloadTarget
{
    public static bool TryResolve(string? url, string? file, string dataFolder,
        out Uri? address, out string path, out string error)
    {
        address = null;
        path = "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
        {
            error = "not an http or https address: " + url;
            return false;
        }
        if (string.IsNullOrWhiteSpace(file) || file.Contains('\0')
            || file.Replace('\\', '/').Split('/').Contains(".."))
        {
            error = "not a file name inside the data folder: " + file;
            return false;
        }
        string root = Path.GetFullPath(dataFolder);
        if (!root.EndsWith(Path.DirectorySeparatorChar))
            root += Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.IsPathRooted(file) ? file : Path.Combine(root, file));
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            error = "the file lies outside the data folder: " + file;
            return false;
        }
        address = parsed;
        path = full;
        error = "";
        return true;
    }
}
