using Scripting;

/// <summary>
/// Base of the per-frame modules the game manager drives in registration order: once at its first
/// frame, on each real-time and game-time fixed step, every frame, after every frame, and at quit.
/// </summary>
[LuaClass]
public class GameModule
{
    public virtual void OnStart()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void OnLateUpdate()
    {
    }

    public virtual void OnScaledFixedUpdate(ulong frame)
    {
    }

    public virtual void OnUnscaledFixedUpdate(ulong frame)
    {
    }

    public virtual void Close()
    {
    }
}
