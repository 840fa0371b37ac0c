using ClientHost;
using Engine;
using Scripting;

/// <summary>
/// The one entry point of dialogues: plays at most one <see cref="DialogueStage"/> at a time, read from the
/// configuration "normal/DialogueBase", and passes outside conditions to it. Scripts reach it through
/// <c>LuaHelper.GetDialogueMgr</c>.
/// </summary>
[LuaClass]
public sealed class DialogueMgr : Behaviour
{
    public const string ConfigName = "normal/DialogueBase";

    private const string HolderName = "_DialogueMgr";

    private static DialogueMgr? m_kInstance;

    private static ConfigTable? m_kConfigTable;

    private DialogueStage? m_kCurStage;

    /// <summary>Events that actions send up to their step and stage.</summary>
    public enum eEventType
    {
        ET_DESTROY = 0,
        ET_GO_NEXT_STEP = 1,
        ET_CLOSE_STAGE = 2,
        ET_GO_NEXT_STAGE = 3,
        ET_NUM = 4,
    }

    /// <summary>Where the dialogue table comes from; the resource facade unless a test sets its own.</summary>
    [LuaHide]
    public static IConfigBytesSource Source { get; set; } = ResourceConfigSource.Instance;

    /// <summary>The current stage's id; 0 while none plays or its configuration failed to load.</summary>
    public int StageId => m_kCurStage?.GetStageInfo()?.StageID ?? 0;

    /// <summary>The process's manager, made on "_DialogueMgr" (kept across scene loads) when there is none alive.</summary>
    [LuaHide]
    public static DialogueMgr GetInst()
    {
        if (!EngineObject.IsAlive(m_kInstance))
        {
            m_kInstance = MyComponentCtrl.Attach<DialogueMgr>(HolderName, true, null, true, true);
        }

        return m_kInstance!;
    }

    /// <summary>Forgets the manager, the cached table and a test's table source.</summary>
    [LuaHide]
    public static void Reset()
    {
        m_kInstance = null;
        m_kConfigTable = null;
        DialogueStep.ForgetRoot();
        Source = ResourceConfigSource.Instance;
    }

    /// <summary>A new record of the stage's row, or null when there is no table, no such row or no readable row.</summary>
    [LuaHide]
    public static DStageInfo? LoadDialogueCofig(int stageId)
    {
        var info = new DStageInfo();
        if (m_kConfigTable is null && Source.LoadMultiVersionConfigBytes(ConfigName) is { Length: > 0 } bytes)
        {
            m_kConfigTable = JsonManager.Parse2Table(bytes);
        }

        if (m_kConfigTable is null)
        {
            return null;
        }

        try
        {
            if (m_kConfigTable.UseRow(stageId) is not { } row)
            {
                return null;
            }

            info.StageID = row.GetInt(ConfigTable.IdKey);
            info.DStepInfoObjList = row.GetList("step_index");
            return info;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            EngineLog.Error(e.ToString());
            return null;
        }
    }

    /// <summary>Ends the playing stage (with its end callbacks) and plays the stage of that id; 0 changes nothing.</summary>
    public void PlayStage(int stageId)
    {
        if (stageId == 0)
        {
            return;
        }

        EndStage(true);
        m_kCurStage = new DialogueStage(stageId);
    }

    /// <summary>Exits the playing stage, and any stage its callbacks started meanwhile, so that none is left with live actions.</summary>
    [LuaHide]
    public void EndStage(bool callEnd)
    {
        while (m_kCurStage is { } stage)
        {
            stage.OnExit(0, callEnd);
            Forget(stage);
        }
    }

    [LuaHide]
    public void EndStep() => EndStage(true);

    public void OnReset() => EndStage(true);

    /// <summary>Forgets the current stage without exiting it.</summary>
    public void ClearStage() => m_kCurStage = null;

    /// <summary>Forgets the stage if it is still the current one: a stage that closes must not drop one its callbacks started.</summary>
    internal void Forget(DialogueStage stage)
    {
        if (m_kCurStage == stage)
        {
            m_kCurStage = null;
        }
    }

    /// <summary>Drops the cached table, so that the next stage reads the file again.</summary>
    public void Clear() => m_kConfigTable = null;

    public void FireEvent(eConditionType type, int parameter) => m_kCurStage?.FireEvent(type, parameter);

    /// <summary>
    /// -1 while no stage runs, else the number of actions the current step still holds. A stage that failed to
    /// load or closed while being entered stays recorded, but no longer runs.
    /// </summary>
    public int GetCurStepActionCount() => m_kCurStage is { IsRunning: true } stage ? stage.GetCurStepActionCount() : -1;
}
