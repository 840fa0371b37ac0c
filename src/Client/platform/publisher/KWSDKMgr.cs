namespace Holvenstrand;

/// <summary>The publisher SDK's manager type, which holds nothing on this build.</summary>
public sealed class KWSDKMgr
{
}
