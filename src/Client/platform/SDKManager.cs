/// <summary>The SDK glue: the channel numbers the client run state reads.</summary>
public partial class SDKManager
{
    private const int GroupChannelOffset = 280000;

    private static int channelId = -1;

    /// <summary>The channel id the SDK glue stored, or 0 while none is stored.</summary>
    public static int ChannelId
    {
        get => channelId < 0 ? 0 : channelId;
        internal set => channelId = value;
    }

    /// <summary>The channel of the channel group: <see cref="ChannelId"/> + 280000.</summary>
    public static int GetGroupChannel() => ChannelId + GroupChannelOffset;
}
