using BenchmarkDotNet.Attributes;
using Scripting;

namespace Bench.LuaCalls;

/// <summary>
/// What the runtime's safety costs plain script code: one Lua loop of <see cref="Iterations"/>
/// rounds of arithmetic, a table store and a Lua call, run in a runtime state (sandbox and call
/// limit on) and in a bare KeraLua state with every standard library and no hook (the baseline).
/// A debug hook of any kind on the running thread would show here as a ratio well above 1.
/// </summary>
public class ScriptLoopBenchmarks
{
    private const int Iterations = 10_000;

    private const string Loop = """
        function Loop()
          local t, s = {}, 0
          local function f(x) return x + 1 end
          for i = 1, 10000 do
            s = f(s) + i % 7
            t[i % 16] = s
          end
          return s
        end
        """;

    private LuaState _state = null!;
    private LuaFunction _loop = null!;
    private KeraLua.Lua _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _state = new LuaState();
        _state.DoString(Loop);
        _loop = _state.GetFunction("Loop")!;
        _plain = new KeraLua.Lua();
        _plain.DoString(Loop);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        _state.Dispose();
        _plain.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Iterations)]
    public void PlainKeraLua()
    {
        _plain.GetGlobal("Loop");
        _plain.PCall(0, 1, 0);
        _plain.Pop(1);
    }

    [Benchmark(OperationsPerInvoke = Iterations)]
    public void RuntimeState() => _loop.Call();
}
