/// <summary>
/// The platform SDK manager: the channel numbers the client run state reads and the reports of the
/// publisher SDK the frame loop reacts to.
/// </summary>
public sealed partial class SDKManager
{
    private const int GroupChannelOffset = 280000;

    private static int channelId = -1;

    private static SDKManager? s_Instance;

    private SDKManager()
    {
    }

    /// <summary>The platform account logged out.</summary>
    public static bool isLogoutSucc;

    /// <summary>The platform account switched.</summary>
    public static bool isSwitchAcc;

    public static SDKManager Instance => s_Instance ??= new SDKManager();

    /// <summary>The channel id the SDK glue stored, or 0 while none is stored.</summary>
    public static int ChannelId
    {
        get => channelId < 0 ? 0 : channelId;
        internal set => channelId = value;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The channel of the channel group: <see cref="ChannelId"/> + 280000.</summary>
    public static int GetGroupChannel() => ChannelId + GroupChannelOffset;

    /// <summary>Clears every pending report and marks the manager initialised.</summary>
    public void Initialize()
    {
        isLogoutSucc = false;
        isSwitchAcc = false;
        IsInitialized = true;
    }
}
