using System.Runtime.InteropServices;
using Bench.Generated;
using BenchmarkDotNet.Attributes;
using Scripting;
using KeraFunction = KeraLua.LuaFunction;

namespace Bench.LuaCalls;

/// <summary>
/// One call from Lua, <c>adder:Add(i, 2)</c>, of a host instance method taking two numbers: through
/// the generated binding, through a hand-written KeraLua binding doing the same work (a userdata
/// holding the object, a method table, a C function reading the object and both numbers; the
/// baseline), and through NLua. Each invocation runs a Lua loop of <see cref="Calls"/> calls.
/// </summary>
public class BoundCallBenchmarks
{
    private const int Calls = 1000;

    private static readonly KeraFunction RawAdd = RawAddFunction;

    private LuaState _state = null!;
    private LuaFunction _bound = null!;
    private LuaFunction _raw = null!;
    private GCHandle _rawTarget;
    private NLua.Lua _nlua = null!;
    private NLua.LuaFunction _nluaLoop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _state = new LuaState();
        LuaBindings.Register(_state);
        _state.SetGlobal("adder", new Adder());
        _rawTarget = GCHandle.Alloc(new Adder());
        RegisterHandWritten(KeraLua.Lua.FromIntPtr(_state.Handle));
        _state.DoString($"function BoundLoop() local a = adder for i = 1, {Calls} do a:Add(i, 2) end end");
        _state.DoString($"function RawLoop() local a = rawAdder for i = 1, {Calls} do a:Add(i, 2) end end");
        _bound = _state.GetFunction("BoundLoop")!;
        _raw = _state.GetFunction("RawLoop")!;

        _nlua = new NLua.Lua();
        _nlua["adder"] = new Adder();
        _nlua.DoString($"function NLuaLoop() local a = adder for i = 1, {Calls} do a:Add(i, 2) end end");
        _nluaLoop = (NLua.LuaFunction)_nlua["NLuaLoop"];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bound.Dispose();
        _raw.Dispose();
        _state.Dispose();
        _rawTarget.Free();
        _nluaLoop.Dispose();
        _nlua.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void HandWrittenKeraLua() => _raw.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void GeneratedBinding() => _bound.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void NLuaReflection() => _nluaLoop.Call();

    /// <summary>Global "rawAdder": a userdata holding the object's handle, whose metatable lists Add.</summary>
    private void RegisterHandWritten(KeraLua.Lua lua)
    {
        IntPtr block = lua.NewUserData(IntPtr.Size);
        Marshal.WriteIntPtr(block, GCHandle.ToIntPtr(_rawTarget));
        lua.NewTable();
        lua.NewTable();
        lua.PushCFunction(RawAdd);
        lua.SetField(-2, "Add");
        lua.SetField(-2, "__index");
        lua.SetMetaTable(-2);
        lua.SetGlobal("rawAdder");
    }

    private static int RawAddFunction(IntPtr state)
    {
        var lua = KeraLua.Lua.FromIntPtr(state);
        var adder = (Adder)GCHandle.FromIntPtr(Marshal.ReadIntPtr(lua.ToUserData(1))).Target!;
        double a = lua.ToNumber(2);
        double b = lua.ToNumber(3);
        lua.PushNumber(adder.Add(a, b));
        return 1;
    }
}
