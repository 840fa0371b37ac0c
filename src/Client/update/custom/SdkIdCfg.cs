namespace PackageCustomSystem;

/// <summary>The record of "SdkId.json", a file only scripts read.</summary>
public sealed class SdkIdCfg
{
    public int SdkId;
}
