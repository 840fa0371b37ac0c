/// <summary>The SDK glue: which publisher features this build offers.</summary>
public partial class SDKManager
{
    /// <summary>Payment channels outside the platform store are offered.</summary>
    public static bool SupportThirdPay;

    /// <summary>The publisher's web activities are offered.</summary>
    public static bool SupportWebActivity;
}
