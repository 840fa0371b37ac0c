using System.Collections;
using Engine;

/// <summary>
/// After a drop: reconnects to the same game server and repeats the token login under the
/// re-verify sequence, so that the server's reply restores the numbering; waits up to 5 s.
/// </summary>
public sealed class ProcessGameReverify(global::Net net, LoginManager manager) : VerifyProcess(net, manager)
{
    private const ulong LimitMs = 5000;

    private static readonly VerifyTexts Texts = new("游戏服务器重新验证成功", "游戏服务器重新验证失败", "游戏服务器重新验证超时", "游戏服务器重新验证断开");

    public override IEnumerator Start()
    {
        AddCallbacks();
        EngineLog.Info("游戏服务器重新连接中...");
        Net.ResetSeqAndWaitRestore();
        yield return Net.Connect();
        if (!Net.Connected)
        {
            errorcode = ErrorCode.ERROR_NETWORK;
            EngineLog.Info("游戏服务器重新连接失败");
            RemoveCallbacks();
            yield break;
        }
        EngineLog.Info("游戏服务器重新连接成功");
        EngineLog.Info("游戏服务器重新验证中...");
        Net.SetUseReverifyingSeq(true);
        Manager.GameVerifyReq(false);
        Net.SetUseReverifyingSeq(false);
        requestTick = NetDataLogger.GetTickCount();
        yield return VerifyWait(LimitMs, Texts);
    }

    protected override void AddResultCallback() => Manager.GameVerifiedHandler += OnResult;

    protected override void RemoveResultCallback() => Manager.GameVerifiedHandler -= OnResult;
}
