using Engine;

/// <summary>The receiver of the native SDK's answers, on the persistent object "sdk_receiver".</summary>
public sealed class SDKEventController : Behaviour
{
    public void NotifyInitFinish(string data) => Notify(FenkEventType.Init, data);

    public void NotifyLogin(string data) => Notify(FenkEventType.Login, data);

    public void NotifyLogout(string data) => Notify(FenkEventType.Logout, data);

    public void NotifyRelogin(string data) => Notify(FenkEventType.Relogin, data);

    public void NotifyVipInfo(string data) => Notify(FenkEventType.VipInfo, data);

    public void NotifyExitGame(string data) => Notify(FenkEventType.ExitGame, data);

    public void NotifyPayResult(string data) => Notify(FenkEventType.Pay, data);

    internal void Notify(FenkEventType type, string data) => FenkSDKMgr.Inst.OnFenkSDKEvent(type, data);

    protected override void Update() => FenkSDKMgr.Inst.Native.Deliver(this);
}
