using System.Runtime.InteropServices;
using Bench.Generated;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Scripting;
using KeraFunction = KeraLua.LuaFunction;

namespace Bench.LuaCalls;

/// <summary>
/// One call from Lua, <c>adder:Add(i, 2)</c>, of a host instance method taking two numbers, and one
/// read of a host property, <c>adder.Sum</c>: through the generated binding, through a hand-written
/// KeraLua binding doing the same work (the baseline: a userdata holding the object; for the call a
/// method table and a C function reading the object and both numbers, for the read an <c>__index</c>
/// C function that knows the one property), and through NLua. Each invocation runs a Lua loop of
/// <see cref="Calls"/> calls or reads.
/// </summary>
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class BoundCallBenchmarks
{
    private const int Calls = 1000;

    private static readonly KeraFunction RawAdd = RawAddFunction;
    private static readonly KeraFunction RawIndex = RawIndexFunction;

    private LuaState _state = null!;
    private LuaFunction _bound = null!;
    private LuaFunction _raw = null!;
    private LuaFunction _boundRead = null!;
    private LuaFunction _rawRead = null!;
    private GCHandle _rawTarget;
    private NLua.Lua _nlua = null!;
    private NLua.LuaFunction _nluaLoop = null!;
    private NLua.LuaFunction _nluaRead = null!;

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
        _state.DoString(ReadLoop("BoundRead", "adder"));
        _state.DoString(ReadLoop("RawRead", "rawReader"));
        _bound = _state.GetFunction("BoundLoop")!;
        _raw = _state.GetFunction("RawLoop")!;
        _boundRead = _state.GetFunction("BoundRead")!;
        _rawRead = _state.GetFunction("RawRead")!;

        _nlua = new NLua.Lua();
        _nlua["adder"] = new Adder();
        _nlua.DoString($"function NLuaLoop() local a = adder for i = 1, {Calls} do a:Add(i, 2) end end");
        _nlua.DoString(ReadLoop("NLuaRead", "adder"));
        _nluaLoop = (NLua.LuaFunction)_nlua["NLuaLoop"];
        _nluaRead = (NLua.LuaFunction)_nlua["NLuaRead"];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bound.Dispose();
        _raw.Dispose();
        _boundRead.Dispose();
        _rawRead.Dispose();
        _state.Dispose();
        _rawTarget.Free();
        _nluaLoop.Dispose();
        _nluaRead.Dispose();
        _nlua.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls), BenchmarkCategory("Call")]
    public void HandWrittenKeraLua() => _raw.Call();

    [Benchmark(OperationsPerInvoke = Calls), BenchmarkCategory("Call")]
    public void GeneratedBinding() => _bound.Call();

    [Benchmark(OperationsPerInvoke = Calls), BenchmarkCategory("Call")]
    public void NLuaReflection() => _nluaLoop.Call();

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls), BenchmarkCategory("PropertyRead")]
    public void HandWrittenKeraLuaRead() => _rawRead.Call();

    [Benchmark(OperationsPerInvoke = Calls), BenchmarkCategory("PropertyRead")]
    public void GeneratedBindingRead() => _boundRead.Call();

    [Benchmark(OperationsPerInvoke = Calls), BenchmarkCategory("PropertyRead")]
    public void NLuaReflectionRead() => _nluaRead.Call();

    private static string ReadLoop(string name, string global) =>
        $"function {name}() local a, s = {global}, 0 for i = 1, {Calls} do s = s + a.Sum end return s end";

    /// <summary>
    /// Global "rawAdder": a userdata holding the object's handle, whose metatable lists Add; global
    /// "rawReader": the same object, whose <c>__index</c> reads Sum.
    /// </summary>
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

        block = lua.NewUserData(IntPtr.Size);
        Marshal.WriteIntPtr(block, GCHandle.ToIntPtr(_rawTarget));
        lua.NewTable();
        lua.PushString(nameof(Adder.Sum));
        lua.PushCClosure(RawIndex, 1);
        lua.SetField(-2, "__index");
        lua.SetMetaTable(-2);
        lua.SetGlobal("rawReader");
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

    // The property's name is the closure's upvalue: Lua interns short strings, so one comparison finds it.
    private static int RawIndexFunction(IntPtr state)
    {
        var lua = KeraLua.Lua.FromIntPtr(state);
        if (!lua.RawEqual(2, KeraLua.Lua.UpValueIndex(1)))
        {
            lua.PushNil();
            return 1;
        }
        var adder = (Adder)GCHandle.FromIntPtr(Marshal.ReadIntPtr(lua.ToUserData(1))).Target!;
        lua.PushNumber(adder.Sum);
        return 1;
    }
}
