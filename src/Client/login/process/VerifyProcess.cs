using System.Collections;
using Engine;

/// <summary>
/// What the three verify processes share: the outcome, the reply state their result callback
/// records, the disconnect flag, and the wait for the reply with its time-out on the engine clock.
/// </summary>
public abstract class VerifyProcess
{
    protected VerifyProcess(global::Net net, LoginManager manager)
    {
        Net = net;
        Manager = manager;
    }

    public enum ErrorCode
    {
        ERROR_NONE = 0,
        ERROR_NETWORK = 1,
        ERROR_VERIFY = 2,
    }

    public enum VerifyState
    {
        NONE = 0,
        VERIFIED_SUCCESS = 1,
        VERIFIED_FAILED = 2,
    }

    /// <summary>The outcome, valid once the step has ended.</summary>
    public ErrorCode errorcode { get; protected set; }

    public VerifyState verifyState { get; protected set; }

    public bool disconnected { get; protected set; }

    /// <summary>Milliseconds (<see cref="NetDataLogger.GetTickCount"/>) when the request went out.</summary>
    public ulong requestTick { get; protected set; }

    protected global::Net Net { get; }

    protected LoginManager Manager { get; }

    public abstract IEnumerator Start();

    protected void OnDisconnect() => disconnected = true;

    protected void OnResult(bool ok) => verifyState = ok ? VerifyState.VERIFIED_SUCCESS : VerifyState.VERIFIED_FAILED;

    protected void AddCallbacks()
    {
        Net.OnDisconnectHandler += OnDisconnect;
        AddResultCallback();
    }

    protected void RemoveCallbacks()
    {
        Net.OnDisconnectHandler -= OnDisconnect;
        RemoveResultCallback();
    }

    protected abstract void AddResultCallback();

    protected abstract void RemoveResultCallback();

    /// <summary>
    /// From the frame after the request (at once when already disconnected) until a reply, a drop or
    /// more than <paramref name="limitMs"/> milliseconds; a drop wins over a reply of the same frame.
    /// A time-out drops the socket, so that a late reply cannot count for a login already given up.
    /// </summary>
    protected IEnumerator VerifyWait(ulong limitMs, VerifyTexts texts)
    {
        if (!disconnected)
            yield return null;
        while (true)
        {
            if (verifyState == VerifyState.VERIFIED_SUCCESS)
            {
                errorcode = ErrorCode.ERROR_NONE;
                EngineLog.Info(texts.Success);
                break;
            }
            if (verifyState == VerifyState.VERIFIED_FAILED)
            {
                errorcode = ErrorCode.ERROR_VERIFY;
                EngineLog.Info(texts.Failure);
                break;
            }
            if (NetDataLogger.GetTickCount() > requestTick + limitMs)
            {
                Net.Disconnect();
                errorcode = ErrorCode.ERROR_NETWORK;
                EngineLog.Info(texts.TimeOut);
                break;
            }
            if (disconnected)
                break;
            yield return null;
        }
        if (disconnected)
        {
            errorcode = ErrorCode.ERROR_NETWORK;
            EngineLog.Info(texts.Disconnect);
        }
        RemoveCallbacks();
    }
}
