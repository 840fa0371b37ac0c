using Engine;
using Scripting.Native;

namespace Scripting;

/// <summary>
/// A host-held reference to a Lua value: a registry slot plus the generation of the state it lives
/// in. Once that state is closed, the handle does nothing (the first use logs it).
/// </summary>
public abstract class LuaReference : IDisposable
{
    private readonly int _generation;
    private int _reference;
    private bool _reportedClosed;

    private protected LuaReference(LuaState state, int reference)
    {
        State = state;
        _generation = state.Generation;
        _reference = reference;
    }

    ~LuaReference()
    {
        // Finalizers run on another thread: the slot is freed by the state's own thread later.
        if (_reference > 0 && IsAlive)
            State.ReleaseReference(_reference, deferred: true);
    }

    /// <summary>The state the value lives in.</summary>
    public LuaState State { get; }

    /// <summary>True while the state is open and the handle not disposed.</summary>
    public bool IsAlive => _reference > 0 && !State.IsClosed && State.Generation == _generation;

    public void Dispose()
    {
        if (_reference > 0 && IsAlive)
            State.ReleaseReference(_reference, deferred: false);
        _reference = 0;
        GC.SuppressFinalize(this);
    }

    /// <summary>Pushes the value; a handle from another or a closed state pushes nil.</summary>
    internal void PushInto(LuaState state, IntPtr l)
    {
        if (IsAlive && ReferenceEquals(state, State))
            LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _reference);
        else
            LuaApi.lua_pushnil(l);
    }

    /// <summary>False, with one log line for the first refused use, when the state is gone.</summary>
    private protected bool CheckAlive(string operation)
    {
        if (IsAlive)
            return true;
        if (!_reportedClosed)
        {
            _reportedClosed = true;
            State.Report(LogLevel.Warning, _reference > 0
                ? $"{operation} ignored: its Lua state is closed"
                : $"{operation} ignored: the Lua handle was disposed");
        }
        return false;
    }

    private protected void PushValue(IntPtr l) => LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _reference);
}
