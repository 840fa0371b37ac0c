using System.Numerics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Engine;
using Scripting;
using KeraFunction = KeraLua.LuaFunction;

namespace Bench.LuaCalls;

/// <summary>
/// The whole bound path of an engine type: a Lua loop of <see cref="Calls"/> reads and writes of
/// <c>transform.position</c> (<c>local p = t.position; t.position = p</c>) through the client's
/// generated bindings (the transform's userdata, its member lookup, the position as an inline
/// vector), against the same work in hand-written KeraLua functions (the baseline): a userdata
/// holding the transform's handle whose __index and __newindex C functions compare the key with
/// "position" and push or read a vector userdata of three floats.
/// </summary>
public class TransformPositionBenchmarks
{
    private const int Calls = 1_000_000;

    private static readonly KeraFunction RawIndex = RawIndexFunction;
    private static readonly KeraFunction RawNewIndex = RawNewIndexFunction;
    private static int s_vectorMeta;

    private LuaState _state = null!;
    private LuaFunction _bound = null!;
    private LuaFunction _raw = null!;
    private GCHandle _rawTarget;

    [GlobalSetup]
    public void Setup()
    {
        EngineContext.Reset();
        _state = new LuaState(new LuaStateOptions { IsAlive = o => o is not EngineObject e || EngineObject.IsAlive(e) });
        GameClient.Generated.LuaBindings.Register(_state);
        _state.SetGlobal("transform", new SceneObject("bound").Transform);
        _rawTarget = GCHandle.Alloc(new SceneObject("raw").Transform);
        RegisterHandWritten(KeraLua.Lua.FromIntPtr(_state.Handle));
        _state.DoString($"function BoundLoop() local t = transform for i = 1, {Calls} do local p = t.position t.position = p end end");
        _state.DoString($"function RawLoop() local t = rawTransform for i = 1, {Calls} do local p = t.position t.position = p end end");
        _bound = _state.GetFunction("BoundLoop")!;
        _raw = _state.GetFunction("RawLoop")!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bound.Dispose();
        _raw.Dispose();
        _state.Dispose();
        _rawTarget.Free();
        EngineContext.Reset();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void HandWrittenKeraLua() => _raw.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void GeneratedBinding() => _bound.Call();

    /// <summary>Global "rawTransform": the transform's handle in a userdata; "position" is its one member.</summary>
    private void RegisterHandWritten(KeraLua.Lua lua)
    {
        lua.NewTable();
        s_vectorMeta = lua.Ref(KeraLua.LuaRegistry.Index);

        IntPtr block = lua.NewUserData(IntPtr.Size);
        Marshal.WriteIntPtr(block, GCHandle.ToIntPtr(_rawTarget));
        lua.NewTable();
        lua.PushString("position");
        lua.PushCClosure(RawIndex, 1);
        lua.SetField(-2, "__index");
        lua.PushString("position");
        lua.PushCClosure(RawNewIndex, 1);
        lua.SetField(-2, "__newindex");
        lua.SetMetaTable(-2);
        lua.SetGlobal("rawTransform");
    }

    private static Transform Target(KeraLua.Lua lua) =>
        (Transform)GCHandle.FromIntPtr(Marshal.ReadIntPtr(lua.ToUserData(1))).Target!;

    private static int RawIndexFunction(IntPtr state)
    {
        var lua = KeraLua.Lua.FromIntPtr(state);
        if (!lua.RawEqual(2, KeraLua.Lua.UpValueIndex(1)))
        {
            lua.PushNil();
            return 1;
        }
        Vector3 position = Target(lua).Position;
        IntPtr vector = lua.NewUserData(12);
        Marshal.WriteInt32(vector, 0, BitConverter.SingleToInt32Bits(position.X));
        Marshal.WriteInt32(vector, 4, BitConverter.SingleToInt32Bits(position.Y));
        Marshal.WriteInt32(vector, 8, BitConverter.SingleToInt32Bits(position.Z));
        lua.RawGetInteger(KeraLua.LuaRegistry.Index, s_vectorMeta);
        lua.SetMetaTable(-2);
        return 1;
    }

    private static int RawNewIndexFunction(IntPtr state)
    {
        var lua = KeraLua.Lua.FromIntPtr(state);
        if (!lua.RawEqual(2, KeraLua.Lua.UpValueIndex(1)))
            return 0;
        IntPtr vector = lua.ToUserData(3);
        Target(lua).Position = new Vector3(
            BitConverter.Int32BitsToSingle(Marshal.ReadInt32(vector, 0)),
            BitConverter.Int32BitsToSingle(Marshal.ReadInt32(vector, 4)),
            BitConverter.Int32BitsToSingle(Marshal.ReadInt32(vector, 8)));
        return 0;
    }
}
