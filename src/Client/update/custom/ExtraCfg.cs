namespace PackageCustomSystem;

/// <summary>The two settings of "extra.json", which override those of "PkgCustomCfg.json".</summary>
public sealed class ExtraCfg
{
    public string FileServerUrl = "";
    public int SdkId;
}
