using System.Security.Cryptography;
using Engine;

/// <summary>
/// The desktop build's channel SDK: initialisation always succeeds, a login signs in the machine's
/// guest account with a fresh session token, and a logout ends it; the other calls have no desktop
/// counterpart and go unanswered. Answers reach the receiver on the next frame, as a native SDK's
/// messages do.
/// </summary>
public sealed class DesktopGuestSdk : IFenkNative
{
    /// <summary>The preference holding the guest account's id; the token is never stored.</summary>
    public const string GuestIdKey = "SdkGuestUserId";

    public const string ChannelText = "desktop";

    public const string VersionText = "1.0";

    private readonly Queue<(FenkEventType Type, string Data)> m_Pending = new();

    public void Call(string method, params object[] args)
    {
        switch (method)
        {
            case "InitSDK":
                Answer(FenkEventType.Init, new FenkBaseData());
                break;
            case "Login":
                Answer(FenkEventType.Login, GuestLogin());
                break;
            case "Logout":
                Answer(FenkEventType.Logout, new FenkBaseData());
                break;
        }
    }

    public string CallText(string method) => method switch
    {
        "GetChannel" => ChannelText,
        "GetVersion" => VersionText,
        _ => "",
    };

    public void Deliver(SDKEventController receiver)
    {
        var count = m_Pending.Count;
        for (var i = 0; i < count; i++)
        {
            var (type, data) = m_Pending.Dequeue();
            receiver.Notify(type, data);
        }
    }

    private static FenkBaseData GuestLogin()
    {
        var data = new FenkBaseData();
        data.SetData(AttrName.USER_ID, GuestId());
        data.SetData(AttrName.USER_NAME, "guest");
        data.SetData(AttrName.SESSION_ID, Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)));
        return data;
    }

    private static string GuestId()
    {
        var prefs = Preferences.Shared;
        var id = prefs.GetString(GuestIdKey);
        if (id.Length == 0)
        {
            id = "guest_" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
            prefs.SetString(GuestIdKey, id);
            prefs.Save();
        }
        return id;
    }

    private void Answer(FenkEventType type, FenkBaseData data)
    {
        data.SetData(AttrName.RESULT_CODE, FenkResultCode.SUCCESS);
        m_Pending.Enqueue((type, data.DataToString()));
    }
}
