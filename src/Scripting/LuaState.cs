using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Engine;
using Scripting.Binding;
using Scripting.Native;
using Scripting.Protobuf;

namespace Scripting;

/// <summary>
/// One Lua 5.4 state with the runtime's modules, its script loader and the binding of host classes.
/// Scripts get the standard sandbox of the runtime prelude; a call from the host that runs past
/// the call limit is stopped (<see cref="LuaWatchdog"/>). Every method runs on the thread that owns
/// the state. Lua errors reach the host as <see cref="LuaScriptException"/> with the Lua traceback.
/// </summary>
public sealed unsafe class LuaState : IDisposable
{
    /// <summary>The default chunk name of <see cref="DoString"/>.</summary>
    public const string DefaultChunkName = "=chunk";

    // Starts every line the runtime logs, so the client's log tells script problems apart.
    private const string LogTag = "[Lua]";

    private static readonly Lock SlotGate = new();
    private static LuaState?[] s_slots = new LuaState?[16];
    private static int s_lastGeneration;

    private readonly KeraLua.Lua _lua;
    private readonly int _slot;
    private readonly ConcurrentQueue<int> _releasedReferences = new();
    private readonly List<KeraLua.LuaFunction> _pinnedFunctions = [];
    private readonly int _helpers;
    private readonly int _handler;
    private readonly int _raise;
    private readonly int _runtimeModule;
    private readonly ILogSink _log;
    private int _depth;

    public LuaState(LuaStateOptions? options = null)
    {
        options ??= new LuaStateOptions();
        LuaRuntimeLibrary.EnsureLoaded();
        var natives = DebianLuaModule.All.Select(m => (m.Name, Open: m.OpenFunction())).ToList();

        _log = options.Log;
        Loader = options.Loader ?? new SearchPathLoader();
        Generation = Interlocked.Increment(ref s_lastGeneration);
        _lua = new KeraLua.Lua(openLibs: false);
        Handle = _lua.Handle;
        _slot = TakeSlot(this);
        Objects = new LuaObjects(this, options.IsAlive);
        Watchdog = new LuaWatchdog(this, options.Clock ?? EngineContext.Clock, options.CallLimit);
        CallLimit = options.CallLimit;
        try
        {
            LuaStandardLibraries.Open(Handle);
            _helpers = LoadPrelude();
            _handler = HelperReference("handler");
            _raise = HelperReference("raise");
            _runtimeModule = HelperReference("runtime");
            Watchdog.Start(HelperReference("stop"));
            Objects.Initialise();
            foreach (var (name, open) in natives)
                Preload(name, open);
            Preload("pb", PbModule.Open);
            Preload("protobuf_c", PbModule.Open);
            PreloadRuntimeScript(LuaProfilerModule.Name, LuaProfilerModule.Source);
            Binder = new LuaBinder(this);
            LuaGlobals.Register(this);
            LuaEventClass.Register(this);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The raw state, for code that calls the Lua C API itself.</summary>
    public IntPtr Handle { get; }

    /// <summary>A number no other state of this process had; handles compare it to know their state.</summary>
    public int Generation { get; }

    public bool IsClosed { get; private set; }

    public ILuaFileLoader Loader { get; }

    /// <summary>How long one call from the host into the scripts may run before it is stopped.</summary>
    public TimeSpan CallLimit { get; }

    /// <summary>Registers host classes; the generated <c>LuaBindings.Register</c> fills it.</summary>
    public LuaBinder Binder { get; } = null!;

    internal LuaObjects Objects { get; }

    internal LuaEventSubscriptions Events { get; } = new();

    internal LuaWatchdog Watchdog { get; }

    /// <summary>The state of a running host function, from its first upvalue.</summary>
    public static LuaState Of(IntPtr l) => s_slots[(int)LuaApi.lua_touserdata(l, LuaApi.UpvalueIndex(1))]!;

    /// <summary>Runs a chunk of script text and returns its results.</summary>
    public object?[] DoString(string chunk, string chunkName = DefaultChunkName) =>
        DoBuffer(System.Text.Encoding.UTF8.GetBytes(chunk), chunkName);

    /// <summary>Runs script bytes (text only; a binary chunk is refused) and returns their results.</summary>
    public object?[] DoBuffer(byte[] chunk, string chunkName)
    {
        ThrowIfClosed();
        if (chunk.Length > 0 && chunk[0] == 0x1B)
            throw new LuaScriptException($"binary chunk refused: {chunkName} (scripts load as text only)");
        if (chunk.AsSpan().StartsWith("\uFEFF"u8))
            chunk = chunk[3..];
        int top = LuaApi.lua_gettop(Handle);
        PushHandler();
        if (_lua.LoadBuffer(chunk, chunkName, "t") != KeraLua.LuaStatus.OK)
        {
            string message = LuaApi.ToString(Handle, -1) ?? "cannot load " + chunkName;
            LuaApi.lua_settop(Handle, top);
            throw new LuaScriptException(message);
        }
        return CallPrepared(top, 0);
    }

    /// <summary>Runs a script file read through the loader.</summary>
    public object?[] DoFile(string name) => CallHelper("dofile", name);

    /// <summary>Lua's <c>require</c> of a module name.</summary>
    public object? Require(string name)
    {
        ThrowIfClosed();
        int top = LuaApi.lua_gettop(Handle);
        PushHandler();
        LuaApi.lua_rawgeti(Handle, LuaApi.RegistryIndex, 2);
        LuaApi.PushString(Handle, "require");
        LuaApi.lua_rawget(Handle, -2);
        LuaApi.lua_rotate(Handle, -2, 1);
        LuaApi.Pop(Handle, 1);
        LuaApi.PushString(Handle, name);
        object?[] results = CallPrepared(top, 1);
        return results.Length > 0 ? results[0] : null;
    }

    /// <summary>The function at a dotted global name ("Game.OnInitOK"), or null; a miss is not logged.</summary>
    public LuaFunction? GetFunction(string name) => Lookup<LuaFunction>(name);

    /// <summary>The table at a dotted global name, or null.</summary>
    public LuaTable? GetTable(string name) => Lookup<LuaTable>(name);

    // The value at a dotted global name when it is a T; a value of another kind is let go at once.
    private T? Lookup<T>(string name) where T : LuaReference
    {
        if (IsClosed)
            return null;
        try
        {
            object?[] found = CallHelper("lookup", name);
            if (found.Length == 0)
                return null;
            if (found[0] is T wanted)
                return wanted;
            (found[0] as LuaReference)?.Dispose();
            return null;
        }
        catch (LuaScriptException)
        {
            return null;
        }
    }

    /// <summary>Calls the function at a dotted global name; null when there is none.</summary>
    public object?[]? Call(string name, params object?[] args)
    {
        using LuaFunction? function = GetFunction(name);
        return function?.Call(args);
    }

    /// <summary>The value <c>package.loaded[name]</c>.</summary>
    public object? GetLoaded(string name)
    {
        ThrowIfClosed();
        PushLoadedTable();
        LuaApi.PushString(Handle, name);
        LuaApi.lua_rawget(Handle, -2);
        object? value = LuaValues.ToObject(this, Handle, -1);
        LuaApi.Pop(Handle, 2);
        return value;
    }

    /// <summary>Sets <c>package.loaded[name]</c>, so that <c>require</c> finds the value.</summary>
    public void SetLoaded(string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfClosed();
        PushLoadedTable();
        LuaApi.PushString(Handle, name);
        LuaValues.Push(this, Handle, value);
        LuaApi.lua_rawset(Handle, -3);
        LuaApi.Pop(Handle, 1);
    }

    /// <summary>Sets a global variable without metamethods.</summary>
    public void SetGlobal(string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfClosed();
        LuaApi.lua_rawgeti(Handle, LuaApi.RegistryIndex, 2);
        LuaApi.PushString(Handle, name);
        LuaValues.Push(this, Handle, value);
        LuaApi.lua_rawset(Handle, -3);
        LuaApi.Pop(Handle, 1);
    }

    /// <summary>Reads a global variable without metamethods.</summary>
    public object? GetGlobal(string name)
    {
        ThrowIfClosed();
        LuaApi.lua_rawgeti(Handle, LuaApi.RegistryIndex, 2);
        LuaApi.PushString(Handle, name);
        LuaApi.lua_rawget(Handle, -2);
        object? value = LuaValues.ToObject(this, Handle, -1);
        LuaApi.Pop(Handle, 2);
        return value;
    }

    /// <summary>A new empty table.</summary>
    public LuaTable NewTable()
    {
        ThrowIfClosed();
        LuaApi.lua_createtable(Handle, 0, 0);
        return new LuaTable(this, LuaApi.luaL_ref(Handle, LuaApi.RegistryIndex));
    }

    /// <summary>A full garbage collection.</summary>
    public void FullGc()
    {
        if (IsClosed)
            return;
        ReleasePendingReferences();
        _lua.GarbageCollector(KeraLua.LuaGC.Collect, 0);
    }

    /// <summary>Closes the state. Handles into it become logged no-ops. Closing twice is harmless.</summary>
    public void Dispose()
    {
        if (IsClosed)
            return;
        IsClosed = true;
        Events.Clear(this);
        // A script may close its own state through a host function; the state then ends once
        // the outermost call into it has returned, never under the running script.
        if (_depth == 0)
            CloseNow();
    }

    private void CloseNow()
    {
        Watchdog.Close();
        _lua.Close();
        lock (SlotGate)
            s_slots[_slot] = null;
        Objects.Clear();
    }

    /// <summary>A protected call that counts how deep the host is inside the state and keeps the call limit.</summary>
    private int ProtectedCall(int nargs, int nresults, int handler)
    {
        bool outermost = _depth == 0;
        var entered = Watchdog.Enter(outermost);
        _depth++;
        try
        {
            return LuaApi.PCall(Handle, nargs, nresults, handler);
        }
        finally
        {
            _depth--;
            Watchdog.Leave(entered, outermost);
        }
    }

    /// <summary>Finishes a close requested while a call was running, once the outermost call is done.</summary>
    private void CloseIfRequested()
    {
        if (_depth == 0 && IsClosed && s_slots[_slot] == this)
            CloseNow();
    }

    /// <summary>Pushes a host function as a closure that knows this state (upvalue 1).</summary>
    internal void PushHostFunction(KeraLua.LuaFunction function)
    {
        IntPtr pointer = PinHostFunction(function);
        PushSlot();
        LuaApi.lua_pushcclosure(Handle, pointer, 1);
    }

    /// <summary>The C function pointer of a host function, kept alive as long as this state.</summary>
    internal IntPtr PinHostFunction(KeraLua.LuaFunction function)
    {
        _pinnedFunctions.Add(function);
        return Marshal.GetFunctionPointerForDelegate(function);
    }

    /// <summary>Pushes this state's slot, the first upvalue of every host closure (see <see cref="Of"/>).</summary>
    internal void PushSlot() => LuaApi.lua_pushlightuserdata(Handle, _slot);

    /// <summary>Logs what the runtime cannot raise to a caller.</summary>
    internal void Report(LogLevel level, string message) => _log.Write(level, LogTag + message);

    /// <summary>
    /// Makes the running host function's call fail with <paramref name="message"/> once it returns
    /// (see the runtime prelude): the host function returns right after this.
    /// </summary>
    internal void RaiseOnReturn(IntPtr l, string message)
    {
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _raise);
        LuaApi.PushString(l, message);
        bool raised = LuaApi.PCall(l, 1, 1, 0) == 0 && LuaApi.lua_toboolean(l, -1) != 0;
        LuaApi.Pop(l, 1);
        if (!raised)
            Report(LogLevel.Error, "host call failed inside a debug hook: " + message);
    }

    /// <summary>Calls the function below <paramref name="nargs"/> arguments; the error, if any, is thrown.</summary>
    internal void CallRaw(int nargs, int nresults)
    {
        int handlerIndex = LuaApi.lua_gettop(Handle) - nargs;
        PushHandler();
        LuaApi.lua_rotate(Handle, handlerIndex, 1);
        if (ProtectedCall(nargs, nresults, handlerIndex) != 0)
        {
            var error = ErrorFromTop();
            LuaApi.lua_settop(Handle, handlerIndex - 1);
            CloseIfRequested();
            throw error;
        }
        LuaApi.lua_rotate(Handle, handlerIndex, -1);
        LuaApi.Pop(Handle, 1);
    }

    internal void PushHelper(string name)
    {
        LuaApi.lua_rawgeti(Handle, LuaApi.RegistryIndex, _helpers);
        LuaApi.PushString(Handle, name);
        LuaApi.lua_rawget(Handle, -2);
        LuaApi.lua_rotate(Handle, -2, 1);
        LuaApi.Pop(Handle, 1);
    }

    internal void PushHandler() => LuaApi.lua_rawgeti(Handle, LuaApi.RegistryIndex, _handler);

    /// <summary>Calls a prepared function: handler at <paramref name="top"/>+1, function and arguments above.</summary>
    internal object?[] CallPrepared(int top, int nargs)
    {
        int handlerIndex = top + 1;
        if (ProtectedCall(nargs, LuaApi.MultipleResults, handlerIndex) != 0)
        {
            var error = ErrorFromTop();
            LuaApi.lua_settop(Handle, top);
            CloseIfRequested();
            throw error;
        }
        int count = LuaApi.lua_gettop(Handle) - handlerIndex;
        var results = new object?[count];
        for (int i = 0; i < count; i++)
            results[i] = LuaValues.ToObject(this, Handle, handlerIndex + 1 + i);
        LuaApi.lua_settop(Handle, top);
        if (IsClosed)
            CloseIfRequested();
        else
            ReleasePendingReferences();
        return results;
    }

    /// <summary>Frees a registry reference now, or later when called off the owning thread's call path.</summary>
    internal void ReleaseReference(int reference, bool deferred)
    {
        if (IsClosed || reference <= 0)
            return;
        if (deferred)
            _releasedReferences.Enqueue(reference);
        else
            LuaApi.luaL_unref(Handle, LuaApi.RegistryIndex, reference);
    }

    internal void ThrowIfClosed() => ObjectDisposedException.ThrowIf(IsClosed, this);

    private object?[] CallHelper(string helper, string argument)
    {
        ThrowIfClosed();
        int top = LuaApi.lua_gettop(Handle);
        PushHandler();
        PushHelper(helper);
        LuaApi.PushString(Handle, argument);
        return CallPrepared(top, 1);
    }

    // From the registry: the scripts' package table is a read-only view they could even replace.
    private void PushLoadedTable() => PushRegistryField("_LOADED");

    private void PushPreloadTable() => PushRegistryField("_PRELOAD");

    private void PushRegistryField(string name)
    {
        LuaApi.PushString(Handle, name);
        LuaApi.lua_rawget(Handle, LuaApi.RegistryIndex);
    }

    private void Preload(string name, IntPtr openFunction)
    {
        PushPreloadTable();
        LuaApi.PushString(Handle, name);
        LuaApi.PushCFunction(Handle, openFunction);
        LuaApi.lua_rawset(Handle, -3);
        LuaApi.Pop(Handle, 1);
    }

    private void Preload(string name, KeraLua.LuaFunction open)
    {
        PushPreloadTable();
        LuaApi.PushString(Handle, name);
        PushHostFunction(open);
        LuaApi.lua_rawset(Handle, -3);
        LuaApi.Pop(Handle, 1);
    }

    /// <summary>Preloads a module of the runtime's own, which gets the prelude's hook functions as its first argument.</summary>
    private void PreloadRuntimeScript(string name, string source)
    {
        PushPreloadTable();
        LuaApi.PushString(Handle, name);
        LuaApi.lua_rawgeti(Handle, LuaApi.RegistryIndex, _runtimeModule);
        if (_lua.LoadBuffer(System.Text.Encoding.UTF8.GetBytes(source), "=" + name, "t") != KeraLua.LuaStatus.OK)
            throw new InvalidOperationException($"runtime module {name} does not load: {LuaApi.ToString(Handle, -1)}");
        if (LuaApi.PCall(Handle, 1, 1, 0) != 0)
            throw new InvalidOperationException($"runtime module {name} cannot be preloaded: {LuaApi.ToString(Handle, -1)}");
        LuaApi.lua_rawset(Handle, -3);
        LuaApi.Pop(Handle, 1);
    }

    /// <summary>
    /// A process-wide slot for the state; host functions carry its number as their upvalue, so
    /// finding the state on a call is one array read.
    /// </summary>
    private static int TakeSlot(LuaState state)
    {
        lock (SlotGate)
        {
            int free = Array.IndexOf(s_slots, null, 1);
            if (free < 0)
            {
                free = s_slots.Length;
                var grown = new LuaState?[s_slots.Length * 2];
                s_slots.CopyTo(grown, 0);
                s_slots = grown;
            }
            s_slots[free] = state;
            return free;
        }
    }

    private int LoadPrelude()
    {
        using var stream = typeof(LuaState).Assembly.GetManifestResourceStream("Scripting.Runtime.prelude.lua")
            ?? throw new InvalidOperationException("runtime prelude missing from the assembly");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        if (_lua.LoadBuffer(memory.ToArray(), "=runtime", "t") != KeraLua.LuaStatus.OK)
            throw new InvalidOperationException("runtime prelude does not load: " + LuaApi.ToString(Handle, -1));
        PushHostFunction(ReadFileFunction);
        PushHostFunction(LuaWatchdog.HostHookFunction);
        PushHostFunction(LuaWatchdog.OverdueFunction);
        PushHostFunction(LuaWatchdog.StoppedFunction);
        PushHostFunction(LuaWatchdog.EnteredFunction);
        PushHostFunction(LuaWatchdog.LeftFunction);
        PushHostFunction(LuaWatchdog.SetCallHookFunction);
        if (LuaApi.PCall(Handle, 7, 1, 0) != 0)
            throw new InvalidOperationException("runtime prelude failed: " + LuaApi.ToString(Handle, -1));
        return LuaApi.luaL_ref(Handle, LuaApi.RegistryIndex);
    }

    private int HelperReference(string name)
    {
        PushHelper(name);
        return LuaApi.luaL_ref(Handle, LuaApi.RegistryIndex);
    }

    private static readonly KeraLua.LuaFunction ReadFileFunction = ReadFile;

    private static int ReadFile(IntPtr l)
    {
        try
        {
            LuaState state = Of(l);
            string name = LuaApi.ToString(l, 1) ?? "";
            byte[]? bytes = state.Loader.ReadFile(name);
            if (bytes is null)
                LuaApi.lua_pushnil(l);
            else
                LuaApi.PushBytes(l, bytes);
            return 1;
        }
        catch (Exception e)
        {
            return LuaErrors.Raise(l, e.Message);
        }
    }

    private LuaScriptException ErrorFromTop()
    {
        string text = LuaApi.ToString(Handle, -1) ?? "(error object is not a string)";
        int split = text.IndexOf("\nstack traceback:", StringComparison.Ordinal);
        return split < 0
            ? new LuaScriptException(text)
            : new LuaScriptException(text[..split], text[(split + 1)..]);
    }

    private void ReleasePendingReferences()
    {
        while (_releasedReferences.TryDequeue(out int reference))
            LuaApi.luaL_unref(Handle, LuaApi.RegistryIndex, reference);
    }
}
