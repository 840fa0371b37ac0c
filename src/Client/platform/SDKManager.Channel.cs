/// <summary>The SDK glue: the channel numbers and the features this build offers.</summary>
public partial class SDKManager
{
    private const int GroupChannelOffset = 280000;
    private const string DefaultChannelName = "varnoch";

    private static int channelId = -1;
    private static string? channelName;

    /// <summary>Payment channels outside the platform store are offered.</summary>
    public static bool SupportThirdPay;

    /// <summary>The publisher's web activities are offered.</summary>
    public static bool SupportWebActivity;

    /// <summary>The channel id the SDK glue stored, or 0 while none is stored.</summary>
    public static int ChannelId
    {
        get => channelId < 0 ? 0 : channelId;
        internal set => channelId = value;
    }

    /// <summary>The channel's name; "varnoch" unless one was set.</summary>
    public static string ChannelName => channelName ??= DefaultChannelName;

    /// <summary>The channel of the channel group: <see cref="ChannelId"/> + 280000.</summary>
    public static int GetGroupChannel() => ChannelId + GroupChannelOffset;
}
