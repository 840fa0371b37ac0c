using System.Collections;
using Engine;
using Scripting;

namespace ClientHost;

/// <summary>
/// Advances the Lua state every frame: its update events and coroutines in Update, its late events
/// in LateUpdate, its fixed-step events once per fixed step of game time, its end-of-frame waits.
/// </summary>
public sealed class LuaLooperDriver : Behaviour
{
    private LuaLooper? m_Looper;
    private float m_FixedAccumulator;

    public LuaState? luaState { get; private set; }

    public void SetState(LuaState state)
    {
        m_Looper?.Dispose();
        luaState = state;
        m_Looper = new LuaLooper(state);
    }

    protected override void Start() => StartRoutine(EndOfFrames());

    protected override void Update()
    {
        if (m_Looper is null)
            return;
        m_Looper.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        m_FixedAccumulator += Time.DeltaTime;
        while (GameManager.ExecuteFrameTime > 0 && m_FixedAccumulator >= GameManager.ExecuteFrameTime)
        {
            m_FixedAccumulator -= GameManager.ExecuteFrameTime;
            m_Looper.FixedUpdate(GameManager.ExecuteFrameTime);
        }
    }

    protected override void LateUpdate() => m_Looper?.LateUpdate();

    protected override void OnDestroy()
    {
        m_Looper?.Dispose();
        m_Looper = null;
        luaState = null;
    }

    private IEnumerator EndOfFrames()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            m_Looper?.EndOfFrame();
        }
    }
}
