/*
 * Turns the game server's announcements into a state that the coroutine in Start follows. Wait,
 * Queue, Ready and Close set enterState; Start tests for WAIT, QUEUE and READY in that order, and
 * its two steps look at the state once a frame until it changes. The state only moves forward, and
 * CANCEL is final. An announcement must come before Start, because from NONE it ends without doing
 * anything.
 */
using System.Collections;
using ClientHost;
using Engine;

/// <summary>
/// Follows the game server's announcements after the token login: waiting, the login queue (its
/// panel refreshed each second and the server asked every two seconds), then the role list once
/// the game is ready.
/// </summary>
public sealed class ProcessGameEnter(global::Net net)
{
    private const ulong QueueTextPeriodMs = 1000;
    private const ulong QueueRequestPeriodMs = 2000;
    private const int QueueTextId = 39;

    public enum EnterState
    {
        NONE = 0,
        WAIT = 1,
        QUEUE = 2,
        READY = 3,
        CANCEL = 4,
    }

    public EnterState enterState { get; private set; }

    public int waitNum { get; private set; }

    public ulong lastQueueRequestTick { get; private set; }

    public ulong lastQueueTextTick { get; private set; }

    public void Wait()
    {
        if (enterState == EnterState.NONE)
            enterState = EnterState.WAIT;
    }

    /// <summary>
    /// The number is stored in any state, so further announcements update the text while queueing.
    /// The state changes only from NONE or WAIT, so a late call cannot undo READY or CANCEL.
    /// </summary>
    public void Queue(int waitnum)
    {
        waitNum = waitnum;
        if (enterState is EnterState.NONE or EnterState.WAIT)
            enterState = EnterState.QUEUE;
    }

    public void Ready()
    {
        if (enterState != EnterState.CANCEL)
            enterState = EnterState.READY;
    }

    public void Close() => enterState = EnterState.CANCEL;

    public IEnumerator Start()
    {
        // These are separate checks and not a choice of one: WaitStep may end in QUEUE, READY or
        // CANCEL, and the checks below take up whichever it is.
        if (enterState == EnterState.WAIT)
            yield return WaitStep();
        if (enterState == EnterState.QUEUE)
            yield return QueueStep();
        if (enterState == EnterState.READY)
            RoleController.Instance.ListRole();
    }

    private IEnumerator WaitStep()
    {
        EngineLog.Info("游戏等待开始");
        UI_Waiting_Panel_Manager.GetInstance().ShowUI(FloatType.NETCONNECTING);
        while (enterState == EnterState.WAIT)
            yield return null;
        UI_Waiting_Panel_Manager.GetInstance().HideUI(FloatType.NETCONNECTING);
        EngineLog.Info("游戏等待结束");
    }

    private IEnumerator QueueStep()
    {
        EngineLog.Info("游戏排队开始");
        LoginQueueManager.Instance.ShowLoginQueueUI(QueueText(), OnCancel);
        // Both clocks start now, so the first text refresh comes after more than 1000 ms and the
        // first request after more than 2000.
        lastQueueRequestTick = lastQueueTextTick = NetDataLogger.GetTickCount();
        try
        {
            while (enterState == EnterState.QUEUE)
            {
                var now = NetDataLogger.GetTickCount();
                if (now > lastQueueTextTick + QueueTextPeriodMs)
                {
                    LoginQueueManager.Instance.UpdateContent(QueueText());
                    // Counted from the current tick, so a long frame delays the next refresh and
                    // does not cause several in a row.
                    lastQueueTextTick = now;
                }
                if (now > lastQueueRequestTick + QueueRequestPeriodMs)
                {
                    net.Send(Packet.ID.QueueinfoReq, new Packet.QueueInfoReq(), keep: true);
                    lastQueueRequestTick = now;
                }
                yield return null;
            }
        }
        finally
        {
            // However the step ends, the panel goes with it.
            LoginQueueManager.Instance.CloseNoticeUI();
        }
        EngineLog.Info("游戏排队结束");
    }

    private string QueueText() => LanguageService.Instance.GetFromFileWithParam(TextType.HINT, QueueTextId, waitNum);

    /// <summary>
    /// With the state at CANCEL, QueueStep leaves its loop at the next check and Start does not ask
    /// for the role list.
    /// </summary>
    private void OnCancel(SceneObject? button)
    {
        enterState = EnterState.CANCEL;
        LoginManager.Instance?.UnLogin();
    }
}
