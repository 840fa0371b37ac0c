using Engine;

namespace Holvenstrand;

/// <summary>
/// The channel SDK of a build that signs in through the publisher's account panels: its init answers
/// once the publisher's init succeeded, a login opens the sign-in panel, and the panel's enter-game
/// answers the login with the signed-in user id and token, which the login core sends on. Answers
/// reach the receiver on the next frame, as a native SDK's messages do.
/// </summary>
public sealed class PublisherSignInSdk : IFenkNative
{
    private readonly Queue<(FenkEventType Type, string Data)> m_pending = new();
    private bool m_initAsked;
    private bool m_loginAsked;

    public PublisherSignInSdk()
    {
        KWSDKConector.kwsdkInitSuccessEvent += OnInitSuccess;
        KWSDKConector.enterGameEvent += OnEnterGame;
    }

    public void Call(string method, params object[] args)
    {
        switch (method)
        {
            case "InitSDK":
                m_initAsked = true;
                if (KWSDKConector.sdkInitSuccess)
                    OnInitSuccess();
                break;
            case "Login":
                OpenSignIn();
                break;
            case "Logout":
                Answer(FenkEventType.Logout, FenkResultCode.SUCCESS, new FenkBaseData());
                break;
        }
    }

    public string CallText(string method) => method switch
    {
        "GetChannel" => DesktopGuestSdk.ChannelText,
        "GetVersion" => DesktopGuestSdk.VersionText,
        _ => "",
    };

    public void Deliver(SDKEventController receiver)
    {
        var count = m_pending.Count;
        for (var i = 0; i < count; i++)
        {
            var (type, data) = m_pending.Dequeue();
            receiver.Notify(type, data);
        }
    }

    private void OpenSignIn()
    {
        if (KWSDKConector._instance is not { } connector || !KWSDKConector.sdkInitSuccess)
        {
            DebugLog.LogErrorFormat("[PublisherSignInSdk]the publisher's service is not ready");
            Answer(FenkEventType.Login, FenkResultCode.LOGIN_FAILURE, new FenkBaseData());
            return;
        }
        m_loginAsked = true;
        PublisherPanelTemplates.Load(connector, () =>
        {
            if (connector.SignInObj is not null)
            {
                connector.KWLogin();
                return;
            }
            m_loginAsked = false;
            Answer(FenkEventType.Login, FenkResultCode.LOGIN_FAILURE, new FenkBaseData());
        });
    }

    private void OnInitSuccess()
    {
        if (!m_initAsked)
            return;
        m_initAsked = false;
        Answer(FenkEventType.Init, FenkResultCode.SUCCESS, new FenkBaseData());
    }

    private void OnEnterGame()
    {
        if (!m_loginAsked)
            return;
        m_loginAsked = false;
        var data = new FenkBaseData();
        if (KWSDKConector.UserId.Length == 0)
        {
            Answer(FenkEventType.Login, FenkResultCode.LOGIN_FAILURE, data);
            return;
        }
        data.SetData(AttrName.USER_ID, KWSDKConector.UserId);
        data.SetData(AttrName.USER_NAME, RememberedAccount.User);
        data.SetData(AttrName.SESSION_ID, KWSDKConector.Token);
        Answer(FenkEventType.Login, FenkResultCode.SUCCESS, data);
    }

    private void Answer(FenkEventType type, int code, FenkBaseData data)
    {
        data.SetData(AttrName.RESULT_CODE, code);
        m_pending.Enqueue((type, data.DataToString()));
    }
}
