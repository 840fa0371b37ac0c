using ClientHost;
using Engine;
using Scripting;

/// <summary>
/// The clip events of a <see cref="ClipAnimator"/> for scripts: each event playback passes calls a Lua
/// function with the event (its time, function name and parameters). <see cref="Stop"/> unhooks it and lets
/// go of the function.
/// </summary>
[LuaClass]
public sealed class ClipEventsForLua
{
    private readonly ClipAnimator m_Animator;
    private LuaFunction? m_OnEvent;

    /// <param name="animator">The animator whose events are heard.</param>
    /// <param name="onEvent">Called with each <see cref="AnimationEvent"/> as it fires.</param>
    public ClipEventsForLua(ClipAnimator animator, LuaFunction onEvent)
    {
        m_Animator = animator;
        m_OnEvent = onEvent;
        animator.EventFired += OnEvent;
    }

    /// <summary>Unhooks from the animator and lets go of the handler; the listener is spent.</summary>
    public void Stop()
    {
        m_Animator.EventFired -= OnEvent;
        m_OnEvent?.Dispose();
        m_OnEvent = null;
    }

    private void OnEvent(AnimationEvent e)
    {
        if (m_OnEvent is null) return;
        try
        {
            m_OnEvent.Call(e);
        }
        catch (LuaScriptException ex)
        {
            DebugLog.LogE("[ClipEventsForLua]the handler of {0} failed: {1}", e.FunctionName, ex.Message);
        }
    }
}
