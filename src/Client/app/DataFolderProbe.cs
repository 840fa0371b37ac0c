namespace ClientHost;

/// <summary>
/// Proves that the persistent data folder can carry a start: it can be made, and a file in it can
/// be written, read back and removed. Logs, preferences, the saved file list and downloaded bundles
/// all live there, and a start that cannot keep them never reaches its scripts.
/// </summary>
internal static class DataFolderProbe
{
    /// <summary>The probe file's name; it is removed again at once.</summary>
    public const string ProbeFileName = ".start-probe";

    private static readonly byte[] Probe = [0x5A, 0x4F];

    /// <summary>Why <paramref name="folder"/> cannot be used, or null when it can.</summary>
    public static string? Problem(string folder)
    {
        var probe = Path.Combine(folder, ProbeFileName);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, Probe);
            _ = File.ReadAllBytes(probe);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {folder} cannot be used: {e.Message}";
        }
    }
}
