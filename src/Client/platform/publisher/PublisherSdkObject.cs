using Engine;

namespace Holvenstrand;

/// <summary>
/// Creates the persistent publisher SDK object of a build that names the publisher's web API; a build
/// that also names the account service signs in through the publisher's account panels.
/// </summary>
public static class PublisherSdkObject
{
    public const string ObjectName = "KWSDK";

    /// <summary>The object with the service client and its connector, or null when the build has no publisher API.</summary>
    public static SceneObject? CreateIfConfigured(ClientConfig config)
    {
        if (config.PublisherApiUrl.Length == 0)
            return null;
        KWSDK.BaseUrl = config.PublisherApiUrl.TrimEnd('/');
        var sdk = new SceneObject(ObjectName);
        var client = sdk.AddComponent<KWSDK>();
        client.appKey = config.PublisherAppKey;
        client.appVersion = config.Version;
        client.osVersion = Environment.OSVersion.VersionString;
        client.language = Device.SystemLanguage.ToString();
        sdk.AddComponent<KWSDKConector>();
        AccountRequests.Configure(config);
        if (AccountRequests.BaseUrl.Length > 0)
            FenkSDKMgr.UseNative(new PublisherSignInSdk());
        return sdk;
    }
}
