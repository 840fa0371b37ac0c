using ClientHost;
using Engine;

/// <summary>
/// A dialogue stage: its steps, grouped from the configured entries by step id (entry value modulo 100),
/// played from step 1 on. Loaded and entered when made.
/// </summary>
public class DialogueStage
{
    private const int StepIdBase = 100;

    protected DStageInfo? m_kStageInfo = new();

    /// <summary>The current step's id; 0 while the stage does not run.</summary>
    protected int m_iCurStepID;

    protected DialogueStep? m_kCurStep;

    public DialogueStage(int stageId) => Load(stageId);

    public Dictionary<int, DialogueStep> StepMap { get; } = [];

    /// <summary>Whether the stage has been entered and not exited.</summary>
    internal bool IsRunning => m_iCurStepID != 0;

    public DStageInfo? GetStageInfo() => m_kStageInfo;

    public int GetCurStepActionCount() => StepMap.TryGetValue(m_iCurStepID, out DialogueStep? step) ? step.GetCurStepActionCount() : 0;

    public void Load(int stageId)
    {
        StepMap.Clear();
        m_kStageInfo = DialogueMgr.LoadDialogueCofig(stageId);
        if (m_kStageInfo?.DStepInfoObjList is not { } entries)
        {
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "LoadDialogueCofig Error, _iIndex : {0}", stageId));
            return;
        }

        foreach (object? raw in entries)
        {
            int value = Util.Int(raw);
            var entry = new DStepInfo { stage_id = m_kStageInfo.StageID, step_index = value, step_id = value % StepIdBase };
            if (!StepMap.TryGetValue(entry.step_id, out DialogueStep? step))
            {
                step = new DialogueStep(this);
                StepMap.Add(entry.step_id, step);
            }

            step.SetDialogueStepInfo(entry);
        }

        OnEnter();
    }

    /// <summary>Starts at step 1, whatever the order of the entries; a stage without one closes at once.</summary>
    public virtual void OnEnter()
    {
        m_iCurStepID = 1;
        if (StepMap.TryGetValue(1, out DialogueStep? first))
        {
            m_kCurStep = first;
            first.OnEnter();
        }
        else
        {
            OnExit(0, true);
        }
    }

    /// <summary>Moves to the step of id <paramref name="parameter"/>, or to the next in order for 0; closes when there is none.</summary>
    public void GoNextStep(object? parameter)
    {
        if (m_iCurStepID == 0)
        {
            OnExit(0, true);
            return;
        }

        int requested = Util.Int(parameter);
        m_iCurStepID = requested != 0 ? requested : m_iCurStepID + 1;
        DialogueStep? previous = m_kCurStep;
        m_kCurStep = StepMap.GetValueOrDefault(m_iCurStepID);
        if (m_kCurStep is { } next)
        {
            previous?.OnExit(-1, true);
            next.OnEnter();
        }
        else
        {
            // The previous step's actions are ended by the caller, which is still iterating them.
            OnExit(0, true);
        }
    }

    public virtual void DialogueFireEvent(DialogueMgr.eEventType type, object? parameter)
    {
        switch (type)
        {
            case DialogueMgr.eEventType.ET_GO_NEXT_STEP:
                GoNextStep(parameter);
                break;
            case DialogueMgr.eEventType.ET_CLOSE_STAGE or DialogueMgr.eEventType.ET_GO_NEXT_STAGE:
                OnExit(Util.Int(parameter), true);
                break;
        }
    }

    /// <summary>Conditions 1 to 4 are accepted and need nothing further from the host.</summary>
    public void FireEvent(eConditionType type, int parameter)
    {
        if (type is < eConditionType.CT_BATTLE_BEGIN or > eConditionType.CT_BATTLE_END_RETURN_TOWN)
        {
            DebugLog.LogErrorFormat("[Dialogue]Stage event out of range!");
        }
    }

    /// <summary>Ends the current step's actions (their end callbacks only with <paramref name="callEnd"/>), then plays stage <paramref name="nextStageId"/> or closes.</summary>
    public virtual void OnExit(int nextStageId, bool callEnd)
    {
        if (m_kCurStep is { } step)
        {
            step.OnExit(-1, callEnd);
            m_kCurStep = null;
        }

        m_iCurStepID = 0;
        StepMap.Clear();
        if (nextStageId != 0)
        {
            DialogueMgr.GetInst().PlayStage(nextStageId);
        }
        else
        {
            DialogueMgr.GetInst().Forget(this);
            Util.CallMethod(DialogueStep.m_sLuaActionBaseName, "OnCloseUICallBack");
        }
    }
}
