using ClientHost;
using Engine;

/// <summary>
/// One step of a stage: its configured entries and, while entered, one <see cref="DialogueAction"/> per
/// entry on its own scene object under "DialogueActionRoot".
/// </summary>
public class DialogueStep
{
    /// <summary>The Lua module of every action and of the stage's close callback.</summary>
    public const string m_sLuaActionBaseName = "GL_DialogueCtrl";

    private const string RootName = "DialogueActionRoot";

    private static SceneObject? m_kActionRoot;

    protected readonly DialogueStage m_kStage;

    protected readonly List<DialogueAction> m_kActionList = [];

    protected readonly List<DStepInfo> m_kStepInfoList = [];

    public DialogueStep(DialogueStage stage) => m_kStage = stage;

    /// <summary>The parent of every action object, found or made (kept across scene loads) when gone.</summary>
    public static SceneObject GetRoot()
    {
        if (EngineObject.IsAlive(m_kActionRoot))
        {
            return m_kActionRoot!;
        }

        m_kActionRoot = SceneObject.Find(RootName);
        if (m_kActionRoot is null)
        {
            m_kActionRoot = new SceneObject(RootName);
            EngineObject.DontDestroyOnLoad(m_kActionRoot);
        }

        return m_kActionRoot;
    }

    /// <summary>Forgets the action root of an earlier run.</summary>
    internal static void ForgetRoot() => m_kActionRoot = null;

    /// <summary>The stage that owns the step.</summary>
    internal DialogueStage Stage => m_kStage;

    public void SetDialogueStepInfo(DStepInfo entry) => m_kStepInfoList.Add(entry);

    public int GetCurStepActionCount() => m_kActionList.Count;

    /// <summary>Makes the actions when the step holds none, then starts every action in order.</summary>
    public virtual void OnEnter()
    {
        if (m_kActionList.Count == 0)
        {
            foreach (DStepInfo entry in m_kStepInfoList)
            {
                AddAction(entry);
            }
        }

        foreach (DialogueAction action in m_kActionList.ToArray())
        {
            if (m_kActionList.Contains(action))
            {
                action.OnStart();
            }
        }
    }

    public void AddAction(DStepInfo entry) => CreateAction(entry, m_sLuaActionBaseName);

    public void CreateAction(DStepInfo entry, string scriptName)
    {
        var holder = new SceneObject(scriptName);
        holder.Transform.SetParent(GetRoot().Transform, worldPositionStays: false);
        DialogueAction action = holder.AddComponent<DialogueAction>();
        action.Init(this, entry);
        action.LuaScriptName = scriptName;
        m_kActionList.Add(action);
    }

    public virtual void DialogueFireEvent(DialogueMgr.eEventType type, object? parameter)
    {
        switch (type)
        {
            case DialogueMgr.eEventType.ET_GO_NEXT_STEP:
                OnExit(Util.Int(parameter), true);
                break;
            case DialogueMgr.eEventType.ET_CLOSE_STAGE:
                OnExit(-1, true);
                m_kStage.DialogueFireEvent(type, parameter);
                break;
            case DialogueMgr.eEventType.ET_GO_NEXT_STAGE:
                OnExit(0, true);
                m_kStage.DialogueFireEvent(type, parameter);
                break;
        }
    }

    /// <summary>Releases one action; the step moves the stage on once it holds none.</summary>
    public virtual void OnRemove(DialogueAction action)
    {
        if (!m_kActionList.Remove(action))
        {
            DebugLog.LogErrorFormat("[Dialogue]Remove failed!");
        }

        action.OnRelease();
        if (m_kActionList.Count == 0)
        {
            m_kStage.DialogueFireEvent(DialogueMgr.eEventType.ET_GO_NEXT_STEP, 0);
        }
    }

    /// <summary>
    /// With <paramref name="nextStepId"/> 0 or more the stage advances first (0: the next step in order);
    /// then every action still held is ended (with <paramref name="callEnd"/>) and released.
    /// </summary>
    public virtual void OnRemoveAll(int nextStepId, bool callEnd)
    {
        if (m_kActionList.Count == 0)
        {
            return;
        }

        if (nextStepId >= 0)
        {
            m_kStage.DialogueFireEvent(DialogueMgr.eEventType.ET_GO_NEXT_STEP, nextStepId);
        }

        // Callbacks may play, end or shorten the dialogue while this runs: each action is taken off
        // the list before its callbacks, and one a nested exit already released is skipped.
        while (m_kActionList.Count > 0)
        {
            DialogueAction action = m_kActionList[0];
            m_kActionList.RemoveAt(0);
            if (callEnd)
            {
                action.OnEnd();
            }

            action.OnRelease();
        }
    }

    public virtual void OnExit(int nextStepId, bool callEnd) => OnRemoveAll(nextStepId, callEnd);
}
