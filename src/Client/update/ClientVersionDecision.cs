/// <summary>
/// Which bundle set is in force, decided from the stored files: the packaged set while no
/// downloaded client version exists; the downloaded set when its file list passes the checksum
/// test; otherwise the downloaded set must fetch its file list again. A server holding a newer
/// version than the one in force moves the type to the matching "server new" type.
/// </summary>
public static class ClientVersionDecision
{
    /// <summary>The type at start.</summary>
    public static ClientVersionNewType AtStart(bool downloadedVersionFound, bool checksumOk) =>
        !downloadedVersionFound ? ClientVersionNewType.SPathNew
        : checksumOk ? ClientVersionNewType.DPathNew
        : ClientVersionNewType.ServerNew_DPath;

    /// <summary>The version in force: the downloaded one when it exists, else the packaged one.</summary>
    public static string VersionInForce(string installed, string? downloaded) => string.IsNullOrEmpty(downloaded) ? installed : downloaded;

    /// <summary>The type once the server's version is known; a type never moves back.</summary>
    public static ClientVersionNewType WithServer(ClientVersionNewType type, string inForce, string server)
    {
        var fields = Math.Max(inForce.Split('.').Length, server.Split('.').Length);
        if (ClientHost.Util.VersionCompare(inForce, server, fields) >= 0)
        {
            return type;
        }
        return type switch
        {
            ClientVersionNewType.SPathNew => ClientVersionNewType.ServerNew_SPath,
            ClientVersionNewType.DPathNew => ClientVersionNewType.ServerNew_DPath,
            _ => type,
        };
    }

    /// <summary>A new installation: no mark saved, or a saved mark other than the package's checksum text.</summary>
    public static bool IsNewSetup(string saved, string packaged) => saved.Length == 0 || saved != packaged;
}
