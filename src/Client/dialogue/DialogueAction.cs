using ClientHost;
using Engine;
using GameBase;
using Scripting;

/// <summary>
/// The host side of one step entry: tells its Lua module when it starts and ends, and lets scripts send
/// the dialogue events, at once or after a delay of game time, and run a Lua function after a delay.
/// </summary>
[LuaClass]
public class DialogueAction : Behaviour
{
    protected DialogueStep? m_kStep;

    protected DStepInfo? m_kStepInfo;

    protected readonly TimerMgr m_kTimerMgr = new();

    /// <summary>The Lua module of the callbacks; the step sets it to "GL_DialogueCtrl".</summary>
    [LuaHide]
    public string LuaScriptName { get; set; } = "";

    public int DStageID => m_kStep?.Stage.GetStageInfo()?.StageID ?? 0;

    public int DStepID => m_kStepInfo?.step_id ?? 0;

    /// <summary>Always 0: no configuration column feeds it.</summary>
    public int DoNotOperating => m_kStep?.Stage.GetStageInfo()?.DoNotOperating ?? 0;

    [LuaHide]
    public void Init(DialogueStep step, DStepInfo entry)
    {
        m_kStep = step;
        m_kStepInfo = entry;
    }

    public DStepInfo? GetStepInfo()
    {
        if (m_kStepInfo is null)
        {
            EngineLog.Error(true.ToString());
        }

        return m_kStepInfo;
    }

    [LuaHide]
    public virtual void OnStart() => Util.CallMethod(LuaScriptName, "OnStartCallBack", this);

    [LuaHide]
    public virtual void OnEnd() => Util.CallMethod(LuaScriptName, "OnEndCallBack", DStageID, m_kStepInfo?.step_index ?? 0);

    /// <summary>Drops the pending delayed events and destroys the action's object (at the end of the frame).</summary>
    [LuaHide]
    public virtual void OnRelease()
    {
        m_kTimerMgr.Clear();
        EngineObject.Destroy(SceneObject);
    }

    [LuaHide]
    public virtual void OnUpdate(float elapsed)
    {
    }

    [LuaHide]
    public void DialogueFireEvent(DialogueMgr.eEventType type, object? parameter)
    {
        switch (type)
        {
            case DialogueMgr.eEventType.ET_DESTROY:
                m_kStep?.OnRemove(this);
                break;
            case DialogueMgr.eEventType.ET_GO_NEXT_STEP or DialogueMgr.eEventType.ET_CLOSE_STAGE or DialogueMgr.eEventType.ET_GO_NEXT_STAGE:
                m_kStep?.DialogueFireEvent(type, parameter);
                break;
        }
    }

    public void DialogueFireEvent(int type) => DialogueFireEvent((DialogueMgr.eEventType)type, 0);

    [LuaHide]
    public void DialogueFireEvent(DialogueMgr.eEventType type) => DialogueFireEvent(type, 0);

    public void DialogueFireEvent(int type, int parameter) => DialogueFireEvent((DialogueMgr.eEventType)type, parameter);

    /// <summary>Sends the event on the first per-frame update at or after <paramref name="delay"/> seconds, never inside this call.</summary>
    [LuaHide]
    public void DialogueFireEvent(float delay, DialogueMgr.eEventType type, int parameter) =>
        m_kTimerMgr.Wait(delay, () => DialogueFireEvent(type, parameter));

    public void DialogueFireEvent(float delay, int type, int parameter) => DialogueFireEvent(delay, (DialogueMgr.eEventType)type, parameter);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time, unless the action is gone by then.</summary>
    public void DelayCallLuaFunction(float delay, LuaFunction? callback)
    {
        if (callback is not null)
        {
            Tweens.DelayedCall(delay, () => callback.Call()).SetTarget(this);
        }
    }

    protected override void Update()
    {
        OnUpdate(Time.DeltaTime);
        m_kTimerMgr.OnUpdate(Time.DeltaTime);
    }
}
