using ClientHost;
using Engine;
using Scripting;

/// <summary>
/// The gestures of the input manager ("UserInput") for scripts: a receiver whose handlers are Lua functions,
/// each called with the recogniser that saw the gesture (its position, whether it began over the interface,
/// a pan's movement). A script makes one, starts it with <see cref="Listen"/> and ends it with
/// <see cref="Stop"/>, which also lets go of the functions.
/// </summary>
[LuaClass]
public sealed class GestureKitForLua : InputManager.IInputReceiver
{
    private LuaFunction? m_OnTap;
    private LuaFunction? m_OnPan;
    private LuaFunction? m_OnPanComplete;

    /// <param name="onTap">Called with the tap recogniser on each tap; may be nil.</param>
    /// <param name="onPan">Called with the pan recogniser as a pan starts and as it moves; may be nil.</param>
    /// <param name="onPanComplete">Called with the pan recogniser as a pan ends; may be nil.</param>
    public GestureKitForLua(LuaFunction? onTap, LuaFunction? onPan, LuaFunction? onPanComplete)
    {
        m_OnTap = onTap;
        m_OnPan = onPan;
        m_OnPanComplete = onPanComplete;
    }

    /// <summary>Registers with the input manager; false (and an error line) while there is none.</summary>
    public bool Listen()
    {
        if (LuaHelper.GetInputManager() is not { } input)
        {
            DebugLog.LogE("[GestureKitForLua]no input manager to listen to");
            return false;
        }

        input.AddReceiver(this);
        return true;
    }

    /// <summary>Unregisters and lets go of the handlers; the kit is spent.</summary>
    public void Stop()
    {
        LuaHelper.GetInputManager()?.RemoveReceiver(this);
        m_OnTap?.Dispose();
        m_OnPan?.Dispose();
        m_OnPanComplete?.Dispose();
        m_OnTap = m_OnPan = m_OnPanComplete = null;
    }

    void InputManager.IInputReceiver.OnGestureTap(TapRecognizer recognizer) => Call(m_OnTap, recognizer, "tap");

    void InputManager.IInputReceiver.OnGesturePan(PanRecognizer recognizer) => Call(m_OnPan, recognizer, "pan");

    void InputManager.IInputReceiver.OnGesturePanComplete(PanRecognizer recognizer) => Call(m_OnPanComplete, recognizer, "pan end");

    private static void Call(LuaFunction? handler, GestureRecognizer recognizer, string gesture)
    {
        if (handler is null) return;
        try
        {
            handler.Call(recognizer);
        }
        catch (LuaScriptException e)
        {
            DebugLog.LogE("[GestureKitForLua]the {0} handler failed: {1}", gesture, e.Message);
        }
    }
}
