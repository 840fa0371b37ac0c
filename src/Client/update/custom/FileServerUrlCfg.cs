namespace PackageCustomSystem;

/// <summary>The record of "FileServerUrl.json", a file only scripts read.</summary>
public sealed class FileServerUrlCfg
{
    public string FileServerUrl = "";
}
