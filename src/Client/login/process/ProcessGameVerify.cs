using System.Collections;
using System.Globalization;
using Engine;

/// <summary>
/// Sends the token login to the game servers in a random order until one accepts it: a network
/// failure or an overload refusal moves on to the next server, any other refusal stops.
/// </summary>
public sealed class ProcessGameVerify(global::Net net, LoginManager manager, Random? random = null) : VerifyProcess(net, manager)
{
    private const ulong LimitMs = 10000;

    private static readonly VerifyTexts Texts = new("游戏服务器验证成功", "游戏服务器验证失败", "游戏服务器验证超时", "游戏服务器验证断开");

    private readonly Random m_Random = random ?? Random.Shared;

    public override IEnumerator Start()
    {
        var urls = new List<string>(Client.GameUrls ?? []);
        for (var i = 0; i < urls.Count - 1; i++)
        {
            var j = m_Random.Next(i, urls.Count);
            (urls[i], urls[j]) = (urls[j], urls[i]);
        }
        // No game server reached is a network failure, not a login.
        errorcode = ErrorCode.ERROR_NETWORK;
        if (urls.Count == 0)
            EngineLog.Error("[ProcessGameVerify]the zone has no game server address");
        foreach (var url in urls)
        {
            requestTick = 0;
            errorcode = ErrorCode.ERROR_NONE;
            disconnected = false;
            verifyState = VerifyState.NONE;
            if (global::Net.TrySplitAddress(url, out var host, out var port))
            {
                yield return Attempt(host, port);
            }
            else
            {
                EngineLog.Error($"[ProcessGameVerify]game server address \"{url}\" is not host:port; skipped");
                errorcode = ErrorCode.ERROR_NETWORK;
            }
            if (errorcode == ErrorCode.ERROR_NONE)
                yield break;
            if (errorcode == ErrorCode.ERROR_VERIFY && Manager.errorcode_verify != LoginManager.ErrorCodeVerify.VERIFY_ERROR_GAME_OVERLOAD)
                yield break;
        }
    }

    protected override void AddResultCallback() => Manager.GameVerifiedHandler += OnResult;

    protected override void RemoveResultCallback() => Manager.GameVerifiedHandler -= OnResult;

    private IEnumerator Attempt(string host, int port)
    {
        var where = string.Format(CultureInfo.InvariantCulture, "游戏服务器[{0}:{1}]", host, port);
        EngineLog.Info(where + "连接中...");
        yield return Net.Open(host, port);
        if (!Net.Connected)
        {
            errorcode = ErrorCode.ERROR_NETWORK;
            EngineLog.Info(where + "连接失败");
            yield break;
        }
        EngineLog.Info(where + "连接成功");
        AddCallbacks();
        EngineLog.Info("游戏服务器验证中...");
        Manager.GameVerifyReq(true);
        requestTick = NetDataLogger.GetTickCount();
        yield return VerifyWait(LimitMs, Texts);
    }
}
