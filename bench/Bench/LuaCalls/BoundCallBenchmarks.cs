using BenchmarkDotNet.Attributes;
using KeraFunction = KeraLua.LuaFunction;
using Scripting;
using Scripting.Generated;

namespace Bench.LuaCalls;

/// <summary>
/// One call from Lua of a host instance method taking two numbers: through the generated binding,
/// through a hand-written KeraLua C function doing the same work (the baseline), and through NLua.
/// Each invocation runs a Lua loop of <see cref="Calls"/> calls.
/// </summary>
public class BoundCallBenchmarks
{
    private const int Calls = 1000;

    private static readonly Adder RawTarget = new();
    private static readonly KeraFunction RawAdd = RawAddFunction;

    private LuaState _state = null!;
    private LuaFunction _bound = null!;
    private LuaFunction _raw = null!;
    private NLua.Lua _nlua = null!;
    private NLua.LuaFunction _nluaLoop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _state = new LuaState();
        LuaBindings.Register(_state);
        _state.SetGlobal("adder", new Adder());
        KeraLua.Lua.FromIntPtr(_state.Handle).Register("rawAdd", RawAdd);
        _state.DoString($"function BoundLoop() local a = adder for i = 1, {Calls} do a:Add(i, 2) end end");
        _state.DoString($"function RawLoop() local f = rawAdd for i = 1, {Calls} do f(i, 2) end end");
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
        _nluaLoop.Dispose();
        _nlua.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void HandWrittenKeraLua() => _raw.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void GeneratedBinding() => _bound.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void NLuaReflection() => _nluaLoop.Call();

    private static int RawAddFunction(IntPtr state)
    {
        var lua = KeraLua.Lua.FromIntPtr(state);
        double a = lua.ToNumber(1);
        double b = lua.ToNumber(2);
        lua.PushNumber(RawTarget.Add(a, b));
        return 1;
    }
}
