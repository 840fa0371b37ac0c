using System.Collections;
using Engine;

/// <summary>Connects to one of the login servers and sends the login request; waits up to 20 s for the reply.</summary>
public sealed class ProcessLoginVerify(global::Net net, LoginManager manager) : VerifyProcess(net, manager)
{
    private const ulong LimitMs = 20000;

    private static readonly VerifyTexts Texts = new("登录服务器验证成功", "登录服务器验证失败", "登录服务器验证超时", "登录服务器验证断开");

    public override IEnumerator Start()
    {
        // A copy: opening shuffles the list it is given.
        var urls = new List<string>(Client.LoginUrls ?? []);
        EngineLog.Info("登录服务器连接中...");
        yield return Net.Open(urls);
        if (!Net.Connected)
        {
            errorcode = ErrorCode.ERROR_NETWORK;
            EngineLog.Info("登录服务器连接失败");
            yield break;
        }
        EngineLog.Info("登录服务器连接成功");
        AddCallbacks();
        EngineLog.Info("登录服务器验证中...");
        Manager.LoginVerifyReq();
        requestTick = NetDataLogger.GetTickCount();
        yield return VerifyWait(LimitMs, Texts);
    }

    protected override void AddResultCallback() => Manager.LoginVerifiedHandler += OnResult;

    protected override void RemoveResultCallback() => Manager.LoginVerifiedHandler -= OnResult;
}
