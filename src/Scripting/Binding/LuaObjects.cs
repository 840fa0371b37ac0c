using System.Runtime.CompilerServices;
using Engine;
using Scripting.Native;

namespace Scripting.Binding;

/// <summary>
/// The host objects a state's scripts hold. Each live object has one userdata (so identity and ==
/// hold in Lua); the userdata carries an index into this table, and its collection frees the slot.
/// A weak-valued Lua table maps the index back to the userdata while Lua still holds it.
/// </summary>
internal sealed unsafe class LuaObjects
{
    private const int Magic = 0x5342444C;
    private const int ReleasedMagic = 0x5342444D;

    private readonly LuaState _state;
    private readonly Func<object, bool>? _isAlive;
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, LuaClassMeta> _metas = [];
    private readonly Stack<int> _free = new();
    private int[] _inlineMetas = new int[16];
    private object?[] _objects = new object?[256];
    private int _count = 1;
    private int _cacheReference;
    private LuaClassMeta _fallback = null!;

    private static readonly KeraLua.LuaFunction CollectFunction = Collect;
    private static readonly KeraLua.LuaFunction EqualsFunction = EqualsMeta;
    private static readonly KeraLua.LuaFunction ToStringFunction = ToStringMeta;

    public LuaObjects(LuaState state, Func<object, bool>? isAlive)
    {
        _state = state;
        _isAlive = isAlive;
    }

    public void Initialise()
    {
        IntPtr l = _state.Handle;
        LuaApi.lua_createtable(l, 0, 1);
        LuaApi.lua_createtable(l, 0, 1);
        LuaApi.PushString(l, "__mode");
        LuaApi.PushString(l, "v");
        LuaApi.lua_rawset(l, -3);
        LuaApi.lua_setmetatable(l, -2);
        _cacheReference = LuaApi.luaL_ref(l, LuaApi.RegistryIndex);

        LuaApi.lua_createtable(l, 0, 4);
        SetCommonMetamethods("object");
        _fallback = new LuaClassMeta(LuaApi.luaL_ref(l, LuaApi.RegistryIndex), false);
    }

    /// <summary>Sets __gc, __eq, __tostring and __name on the metatable at the top of the stack.</summary>
    public void SetCommonMetamethods(string name)
    {
        IntPtr l = _state.Handle;
        SetField("__gc", CollectFunction);
        SetField("__eq", EqualsFunction);
        SetField("__tostring", ToStringFunction);
        LuaApi.PushString(l, "__name");
        LuaApi.PushString(l, name);
        LuaApi.lua_rawset(l, -3);

        void SetField(string key, KeraLua.LuaFunction function)
        {
            LuaApi.PushString(l, key);
            _state.PushHostFunction(function);
            LuaApi.lua_rawset(l, -3);
        }
    }

    public void RegisterMeta(Type type, LuaClassMeta meta) => _metas[type] = meta;

    /// <summary>Makes values of the inline type <paramref name="id"/> travel with the metatable <paramref name="metatable"/>.</summary>
    public void RegisterInline(int id, int metatable)
    {
        if (id >= _inlineMetas.Length)
            Array.Resize(ref _inlineMetas, Math.Max(id + 1, _inlineMetas.Length * 2));
        _inlineMetas[id] = metatable;
    }

    /// <summary>The metatable reference of the inline type <paramref name="id"/>, or 0 when it is not registered here.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int InlineMeta(int id)
    {
        int[] metas = _inlineMetas;
        return (uint)id < (uint)metas.Length ? metas[id] : 0;
    }

    public bool IsAlive(object o) => _isAlive is null || _isAlive(o);

    /// <summary>Pushes a host object: its one userdata, nil for null or a dead object.</summary>
    public void Push(IntPtr l, object? o)
    {
        if (o is null || (_isAlive is not null && !_isAlive(o)))
        {
            LuaApi.lua_pushnil(l);
            return;
        }
        LuaClassMeta meta = MetaFor(o.GetType());
        if (meta.PushInline is { } pushInline)
        {
            pushInline(l, meta.Reference, o);
            return;
        }
        if (!meta.IsValueType && _ids.TryGetValue(o, out int known))
        {
            LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _cacheReference);
            if (LuaApi.lua_rawgeti(l, -1, known) != LuaApi.TNil)
            {
                LuaApi.lua_rotate(l, -2, 1);
                LuaApi.Pop(l, 1);
                return;
            }
            LuaApi.Pop(l, 2);
            _ids.Remove(o);
        }
        int id = Allocate(o);
        int* block = (int*)LuaApi.lua_newuserdatauv(l, 8, 0);
        block[0] = Magic;
        block[1] = id;
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, meta.Reference);
        LuaApi.lua_setmetatable(l, -2);
        if (meta.IsValueType)
            return;
        _ids[o] = id;
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _cacheReference);
        LuaApi.lua_pushvalue(l, -2);
        LuaApi.lua_rawseti(l, -2, id);
        LuaApi.Pop(l, 1);
    }

    /// <summary>The host object of the userdata at <paramref name="index"/>, or null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public object? Get(IntPtr l, int index)
    {
        // Only full userdata of our size pass: strings and tables give no pointer, light userdata no length.
        if (LuaApi.lua_rawlen(l, index) != 8)
            return null;
        int* block = (int*)LuaApi.lua_touserdata(l, index);
        if (block == null || block[0] != Magic)
            return null;
        int id = block[1];
        object?[] objects = _objects;
        return (uint)id < (uint)objects.Length ? objects[id] : null;
    }

    /// <summary>True for a userdata of ours whose object slot was released (a resurrected userdata).</summary>
    public bool IsReleased(IntPtr l, int index) =>
        LuaApi.lua_rawlen(l, index) == 8 && LuaApi.lua_touserdata(l, index) is var block && block != IntPtr.Zero
        && *(int*)block == ReleasedMagic;

    /// <summary>Like <see cref="Get"/>, but a dead host object reads as null: references to it behave as none.</summary>
    public object? GetLive(IntPtr l, int index)
    {
        object? o = Get(l, index);
        return o is null || IsAlive(o) ? o : null;
    }

    public void Clear()
    {
        _ids.Clear();
        Array.Clear(_objects);
        _free.Clear();
    }

    private LuaClassMeta MetaFor(Type type)
    {
        if (_metas.TryGetValue(type, out LuaClassMeta? meta))
            return meta;
        // An unregistered type takes the nearest registered base class; found once, then cached.
        meta = _fallback;
        for (Type? t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (_metas.TryGetValue(t, out LuaClassMeta? baseMeta))
            {
                meta = baseMeta;
                break;
            }
        }
        if (type.IsValueType)
            meta = meta with { IsValueType = true };
        _metas[type] = meta;
        return meta;
    }

    private int Allocate(object o)
    {
        int id;
        if (_free.Count > 0)
            id = _free.Pop();
        else
        {
            if (_count == _objects.Length)
                Array.Resize(ref _objects, _objects.Length * 2);
            id = _count++;
        }
        _objects[id] = o;
        return id;
    }

    private void Free(int id)
    {
        if ((uint)id >= (uint)_objects.Length || _objects[id] is not { } o)
            return;
        _objects[id] = null;
        if (_ids.TryGetValue(o, out int current) && current == id)
            _ids.Remove(o);
        _free.Push(id);
    }

    private static int Collect(IntPtr l)
    {
        try
        {
            int* block = (int*)LuaApi.lua_touserdata(l, 1);
            if (block != null && LuaApi.lua_rawlen(l, 1) == 8 && block[0] == Magic)
            {
                LuaState.Of(l).Objects.Free(block[1]);
                // Another finalizer may have resurrected this userdata; its slot now belongs to
                // someone else, so it must read as a dead object from now on.
                block[0] = ReleasedMagic;
            }
        }
        catch (Exception e)
        {
            EngineLog.Error("lua object release failed: " + e.Message);
        }
        return 0;
    }

    private static int EqualsMeta(IntPtr l)
    {
        bool equal;
        try
        {
            LuaObjects objects = LuaState.Of(l).Objects;
            object? a = objects.Get(l, 1);
            object? b = objects.Get(l, 2);
            equal = a is not null && (ReferenceEquals(a, b) || a.Equals(b));
        }
        catch (Exception)
        {
            equal = false;
        }
        LuaApi.lua_pushboolean(l, equal ? 1 : 0);
        return 1;
    }

    private static int ToStringMeta(IntPtr l)
    {
        string text;
        try
        {
            object? o = LuaState.Of(l).Objects.Get(l, 1);
            text = o?.ToString() ?? "null";
        }
        catch (Exception e)
        {
            text = "(ToString failed: " + e.Message + ")";
        }
        LuaApi.PushString(l, text);
        return 1;
    }
}
