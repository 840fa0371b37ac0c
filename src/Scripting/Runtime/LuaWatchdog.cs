using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using Scripting.Native;

namespace Scripting;

/// <summary>
/// Stops a call from the host into a state's scripts once it has run longer than the state's call
/// limit, so a looping script cannot hang the host. Any debug hook makes Lua check every
/// instruction (more than doubling the cost of script code), so while calls keep to the limit no
/// hook runs and the state's thread does not even read the clock: <see cref="LuaWatchdogPoller"/>
/// times the running call from its own thread and, past the limit, sets this hook on the Lua
/// thread that runs. The hook then has the prelude's <c>stop</c> make every further instruction
/// of the call raise an error naming the script; the stop is logged once. A thread has a single
/// hook, so this one also carries the runtime's call hook (the profiler's).
/// </summary>
internal sealed unsafe class LuaWatchdog
{
    // The watchdog of the state whose call runs innermost on this thread: the hook's way to its state.
    [ThreadStatic]
    private static LuaWatchdog? s_running;

    private static readonly IntPtr HookFunction = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)&Hook;

    private readonly LuaState _state;
    private readonly IClock _clock;
    private readonly double _limit;
    private readonly string _message;

    // Written by the state's thread, read by the poller. The poller may act on a call that has just
    // ended; the hook checks again on the state's thread, so that costs one hook call, never a stop.
    private volatile bool _inCall;
    private long _call;
    private IntPtr _current;
    private volatile bool _armed;

    // Coroutines resumed and not yet left, innermost last, each with a registry reference: the
    // poller may set the hook of _current, so a coroutine there is never collected. Changed under _gate.
    private readonly Lock _gate = new();
    private readonly List<(IntPtr Thread, int Reference, IntPtr Resumer)> _coroutines = [];
    private bool _closed;

    // The poller's own: the call it times, since when, and the call it found past the limit.
    private long _timedCall = -1;
    private double _timedSince;
    private long _overdueCall = -1;

    private bool _stopLogged;
    private int _stop;
    private int _callHook;

    public LuaWatchdog(LuaState state, IClock clock, TimeSpan limit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(limit, TimeSpan.Zero);
        _state = state;
        _clock = clock;
        _limit = limit.TotalSeconds;
        _message = $"the script ran longer than {_limit.ToString(CultureInfo.InvariantCulture)} s and was stopped";
        PollInterval = TimeSpan.FromSeconds(Math.Clamp(_limit / 16, 0.001, 0.25));
        _current = state.Handle;
    }

    /// <summary>How often the poller looks: a stopped call has run at most about twice this much past its limit.</summary>
    public TimeSpan PollInterval { get; }

    /// <summary><c>hosthook()</c>: gives the running thread back the host's hook, for the prelude when it is done with a hook of its own.</summary>
    public static KeraLua.LuaFunction HostHookFunction { get; } = RestoreHostHook;

    /// <summary><c>overdue()</c>: true while the running call is past its limit.</summary>
    public static KeraLua.LuaFunction OverdueFunction { get; } = IsOverdue;

    /// <summary><c>stopped(text)</c>: logs the stop of the running call, once per call.</summary>
    public static KeraLua.LuaFunction StoppedFunction { get; } = LogStop;

    /// <summary><c>entered(co)</c> and <c>left()</c>: the prelude's resume tells which coroutine runs.</summary>
    public static KeraLua.LuaFunction EnteredFunction { get; } = Entered;

    public static KeraLua.LuaFunction LeftFunction { get; } = Left;

    /// <summary><c>sethook(fn)</c> of the runtime's modules: calls fn("call" or "tail call") on every function call; <c>sethook()</c> ends it.</summary>
    public static KeraLua.LuaFunction SetCallHookFunction { get; } = SetCallHook;

    private bool Overdue => _inCall && Volatile.Read(ref _overdueCall) == _call;

    private int CallMask => _callHook != 0 ? LuaApi.MaskCall : 0;

    /// <summary>Starts watching; <paramref name="stop"/> is the registry reference of the prelude's <c>stop</c>.</summary>
    public void Start(int stop)
    {
        _stop = stop;
        LuaWatchdogPoller.Add(this);
    }

    /// <summary>Ends watching, before the state is closed.</summary>
    public void Close()
    {
        LuaWatchdogPoller.Remove(this);
        lock (_gate)
            _closed = true;
    }

    /// <summary>
    /// Marks a call into the state as running on its main Lua thread; the outermost call of the host
    /// is a new call to time. Give the result to <see cref="Leave"/> when the call returns.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public (LuaWatchdog? Outer, IntPtr Resumed) Enter(bool outermost)
    {
        LuaWatchdog? outer = s_running;
        s_running = this;
        IntPtr resumed = _current;
        _current = _state.Handle;
        if (outermost)
        {
            _stopLogged = false;
            Volatile.Write(ref _call, _call + 1);
            _inCall = true;
        }
        return (outer, resumed);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Leave((LuaWatchdog? Outer, IntPtr Resumed) entered, bool outermost)
    {
        _current = entered.Resumed;
        if (outermost)
            EndCall();
        s_running = entered.Outer;
    }

    private void EndCall()
    {
        _inCall = false;
        // A resume whose coroutine never came back (its resumer failed) leaves its entry.
        if (_coroutines.Count > 0)
        {
            lock (_gate)
                ReleaseCoroutines(0);
        }
        _current = _state.Handle;
        // The stopped call's hook on the main thread goes; a coroutine's goes when it next runs.
        if (_armed)
        {
            _armed = false;
            SetHostHook(_state.Handle);
        }
    }

    /// <summary>From the poller's thread: times the running call and sets the hook on its running thread once it is past the limit.</summary>
    public void Poll()
    {
        try
        {
            PollCall();
        }
        catch (Exception e)
        {
            _state.Report(LogLevel.Error, "the call limit cannot time the running call: " + e.Message);
        }
    }

    private void PollCall()
    {
        lock (_gate)
        {
            if (_closed)
                return;
            if (!_inCall)
            {
                _timedCall = -1;
                return;
            }
            long call = Volatile.Read(ref _call);
            double now = _clock.Now;
            if (call != _timedCall)
            {
                (_timedCall, _timedSince) = (call, now);
                return;
            }
            if (now - _timedSince <= _limit)
                return;
            Volatile.Write(ref _overdueCall, call);
            Arm(_current);
        }
    }

    private void Arm(IntPtr thread)
    {
        IntPtr hook = LuaApi.lua_gethook(thread);
        // Set already, or a hook of the prelude's own is in place that gives the host's back.
        if (hook == HookFunction ? (LuaApi.lua_gethookmask(thread) & LuaApi.MaskCount) != 0 : hook != IntPtr.Zero)
            return;
        _armed = true;
        LuaApi.lua_sethook(thread, HookFunction, LuaApi.MaskCount | CallMask, 1);
    }

    // The host's hook for a thread: the call hook when one is set, and during a stopped call the count hook.
    private void SetHostHook(IntPtr l)
    {
        int mask = CallMask | (Overdue ? LuaApi.MaskCount : 0);
        LuaApi.lua_sethook(l, mask == 0 ? IntPtr.Zero : HookFunction, mask, 1);
    }

    // Drops the coroutine entries from index on; the running thread becomes the first one's resumer.
    private void ReleaseCoroutines(int from)
    {
        _current = _coroutines[from].Resumer;
        for (int i = from; i < _coroutines.Count; i++)
            LuaApi.luaL_unref(_state.Handle, LuaApi.RegistryIndex, _coroutines[i].Reference);
        _coroutines.RemoveRange(from, _coroutines.Count - from);
    }

    // Lua calls this between instructions; nothing may raise here (that would unwind this frame).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Hook(IntPtr l, IntPtr ar)
    {
        LuaWatchdog? running = s_running;
        if (running is null)
            return;
        try
        {
            int hookEvent = *(int*)ar;
            if (hookEvent != LuaApi.HookCount)
                running.RunCallHook(l, hookEvent);
            else if (running.Overdue)
                running.Stop(l);
            else
                running.SetHostHook(l);
        }
        catch (Exception e)
        {
            running._state.Report(LogLevel.Error, "the script hook failed: " + e.Message);
        }
    }

    private void Stop(IntPtr l)
    {
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _stop);
        LuaApi.PushString(l, _message);
        if (LuaApi.PCall(l, 1, 0, 0) != 0)
            ReportFailure(l, "cannot stop a script past its call limit: ");
    }

    private void RunCallHook(IntPtr l, int hookEvent)
    {
        // A coroutine made while the call hook was set keeps the call mask after it is removed.
        if (_callHook == 0)
        {
            SetHostHook(l);
            return;
        }
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _callHook);
        LuaApi.PushString(l, hookEvent == LuaApi.HookTailCall ? "tail call" : "call");
        if (LuaApi.PCall(l, 1, 0, 0) != 0)
            ReportFailure(l, "the call hook failed: ");
    }

    private void ReportFailure(IntPtr l, string what)
    {
        _state.Report(LogLevel.Error, what + (LuaApi.ToString(l, -1) ?? "(error object is not a string)"));
        LuaApi.Pop(l, 1);
    }

    private static int RestoreHostHook(IntPtr l) => Run(l, static (w, l) =>
    {
        w.SetHostHook(l);
        return 0;
    });

    private static int IsOverdue(IntPtr l) => Run(l, static (w, l) =>
    {
        LuaApi.lua_pushboolean(l, w.Overdue ? 1 : 0);
        return 1;
    });

    private static int LogStop(IntPtr l) => Run(l, static (w, l) =>
    {
        if (!w._stopLogged)
        {
            w._stopLogged = true;
            w._state.Report(LogLevel.Error, LuaApi.ToString(l, 1) ?? w._message);
        }
        return 0;
    });

    private static int Entered(IntPtr l) => Run(l, static (w, l) =>
    {
        IntPtr thread = LuaApi.lua_tothread(l, 1);
        if (thread == IntPtr.Zero)
            return 0;
        LuaApi.lua_pushvalue(l, 1);
        int reference = LuaApi.luaL_ref(l, LuaApi.RegistryIndex);
        lock (w._gate)
        {
            w._coroutines.Add((thread, reference, w._current));
            w._current = thread;
        }
        return 0;
    });

    private static int Left(IntPtr l) => Run(l, static (w, l) =>
    {
        if (w._coroutines.Count > 0)
        {
            lock (w._gate)
                w.ReleaseCoroutines(w._coroutines.Count - 1);
        }
        return 0;
    });

    private static int SetCallHook(IntPtr l) => Run(l, static (w, l) =>
    {
        if (w._callHook != 0)
            LuaApi.luaL_unref(l, LuaApi.RegistryIndex, w._callHook);
        w._callHook = 0;
        if (LuaApi.lua_type(l, 1) == LuaApi.TFunction)
        {
            LuaApi.lua_pushvalue(l, 1);
            w._callHook = LuaApi.luaL_ref(l, LuaApi.RegistryIndex);
        }
        w.SetHostHook(l);
        return 0;
    });

    private static int Run(IntPtr l, Func<LuaWatchdog, IntPtr, int> body)
    {
        try
        {
            return body(LuaState.Of(l).Watchdog, l);
        }
        catch (Exception e)
        {
            return LuaErrors.FromException(l, e);
        }
    }
}
