using ClientHost;
using Engine;
using Scripting;

/// <summary>
/// The state enter and exit notices of a <see cref="StateAnimator"/> for scripts: Lua functions called with
/// the layer index and the state's name. <see cref="Stop"/> unhooks them and lets go of the functions.
/// </summary>
[LuaClass]
public sealed class StateNoticesForLua
{
    private readonly StateAnimator m_Animator;
    private LuaFunction? m_OnEnter;
    private LuaFunction? m_OnExit;

    /// <param name="animator">The animator whose states are heard.</param>
    /// <param name="onEnter">Called with (layer, state name) as a state is entered; may be nil.</param>
    /// <param name="onExit">Called with (layer, state name) as a state is left; may be nil.</param>
    public StateNoticesForLua(StateAnimator animator, LuaFunction? onEnter, LuaFunction? onExit)
    {
        m_Animator = animator;
        m_OnEnter = onEnter;
        m_OnExit = onExit;
        animator.StateEntered += OnEnter;
        animator.StateExited += OnExit;
    }

    /// <summary>Unhooks from the animator and lets go of the handlers; the listener is spent.</summary>
    public void Stop()
    {
        m_Animator.StateEntered -= OnEnter;
        m_Animator.StateExited -= OnExit;
        m_OnEnter?.Dispose();
        m_OnExit?.Dispose();
        m_OnEnter = m_OnExit = null;
    }

    private void OnEnter(int layer, string state) => Call(m_OnEnter, layer, state, "enter");

    private void OnExit(int layer, string state) => Call(m_OnExit, layer, state, "exit");

    private static void Call(LuaFunction? handler, int layer, string state, string notice)
    {
        if (handler is null) return;
        try
        {
            handler.Call(layer, state);
        }
        catch (LuaScriptException e)
        {
            DebugLog.LogE("[StateNoticesForLua]the {0} handler of {1} failed: {2}", notice, state, e.Message);
        }
    }
}
