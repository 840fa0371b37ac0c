using Scripting.Native;

namespace Scripting.Binding;

/// <summary>
/// Registers host classes in a state: a class table under its module path (a namespace becomes
/// nested tables; no namespace means the global table), and a metatable for its instances. The
/// generated <c>LuaBindings.Register</c> calls this; <see cref="Link"/> then joins classes to
/// their registered base classes, whatever the order they were registered in.
/// </summary>
public sealed class LuaBinder
{
    private readonly LuaState _state;
    private readonly Dictionary<Type, LuaClassEntry> _classes = [];

    internal LuaBinder(LuaState state) => _state = state;

    /// <summary>Starts the registration of <paramref name="type"/> as <paramref name="module"/>.<paramref name="name"/>.</summary>
    public LuaClassBuilder BeginClass(Type type, string module, string name, Type? baseType)
    {
        _state.ThrowIfClosed();
        string qualified = module.Length == 0 ? name : module + "." + name;
        var builder = new LuaClassBuilder(_state, type, qualified, baseType);
        PushTable(module);
        IntPtr l = _state.Handle;
        LuaApi.PushString(l, name);
        LuaApi.lua_pushvalue(l, -1);
        if (LuaApi.lua_rawget(l, -3) != LuaApi.TTable)
        {
            LuaApi.Pop(l, 1);
            LuaApi.lua_createtable(l, 0, 8);
            LuaApi.lua_pushvalue(l, -1);
            LuaApi.lua_rotate(l, -3, 1);
            LuaApi.lua_rawset(l, -4);
        }
        else
        {
            LuaApi.lua_rotate(l, -2, 1);
            LuaApi.Pop(l, 1);
        }
        LuaApi.lua_rotate(l, -2, 1);
        LuaApi.Pop(l, 1);
        builder.Start();
        return builder;
    }

    /// <summary>Registers a function (a delegate constructor, for instance) at a module path.</summary>
    public void Function(string module, string name, KeraLua.LuaFunction function)
    {
        _state.ThrowIfClosed();
        IntPtr l = _state.Handle;
        PushTable(module);
        LuaApi.PushString(l, name);
        _state.PushHostFunction(function);
        LuaApi.lua_rawset(l, -3);
        LuaApi.Pop(l, 1);
    }

    /// <summary>
    /// Joins every registered class to its nearest registered base class. A class with no instance
    /// properties anywhere in its chain then finds members in its class table directly; the others
    /// find them in one table of the whole chain's methods and getters.
    /// </summary>
    public void Link()
    {
        IntPtr l = _state.Handle;
        foreach (LuaClassEntry entry in _classes.Values)
        {
            var chain = new List<LuaClassEntry>();
            for (LuaClassEntry? e = entry; e is not null; e = Parent(e))
                chain.Add(e);
            if (chain.Count > 1)
            {
                LuaClassEntry parent = chain[1];
                LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, entry.Link);
                SetFromReference("newindex", parent.NewIndex);
                SetFromReference("class", parent.Class);
                LuaApi.Pop(l, 1);
            }
            LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, entry.Meta);
            LuaApi.PushString(l, "__index");
            if (chain.Exists(e => e.HasGetters))
            {
                PushChainMembers(chain);
                LuaInstanceIndex.Push(_state);
            }
            else
                LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, entry.Class);
            LuaApi.lua_rawset(l, -3);
            LuaApi.Pop(l, 1);
        }

        LuaClassEntry? Parent(LuaClassEntry entry)
        {
            LuaClassEntry? parent = null;
            for (Type? t = entry.BaseType; t is not null && parent is null; t = t.BaseType)
                _classes.TryGetValue(t, out parent);
            return parent;
        }

        void SetFromReference(string key, int reference)
        {
            LuaApi.PushString(l, key);
            LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, reference);
            LuaApi.lua_rawset(l, -3);
        }
    }

    /// <summary>True when <paramref name="type"/> has been registered in this state.</summary>
    public bool IsRegistered(Type type) => _classes.ContainsKey(type);

    internal void Add(LuaClassEntry entry, LuaClassMeta meta)
    {
        _classes[entry.Type] = entry;
        _state.Objects.RegisterMeta(entry.Type, meta);
    }

    /// <summary>
    /// Pushes one table of the members of a class chain (most derived first): each class's own
    /// members override its bases' ones, so a method shadows a base getter and the reverse.
    /// </summary>
    private void PushChainMembers(List<LuaClassEntry> chain)
    {
        IntPtr l = _state.Handle;
        LuaApi.lua_createtable(l, 0, 16);
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, chain[i].Members);
            LuaApi.lua_pushnil(l);
            while (LuaApi.lua_next(l, -2) != 0)
            {
                LuaApi.lua_pushvalue(l, -2);
                LuaApi.lua_rotate(l, -2, 1);
                LuaApi.lua_rawset(l, -5);
            }
            LuaApi.Pop(l, 1);
        }
    }

    /// <summary>Pushes the table at a dotted path from the global table, creating missing parts.</summary>
    internal void PushTable(string path)
    {
        IntPtr l = _state.Handle;
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, 2);
        if (path.Length == 0)
            return;
        foreach (string part in path.Split('.'))
        {
            LuaApi.PushString(l, part);
            if (LuaApi.lua_rawget(l, -2) != LuaApi.TTable)
            {
                LuaApi.Pop(l, 1);
                LuaApi.lua_createtable(l, 0, 4);
                LuaApi.PushString(l, part);
                LuaApi.lua_pushvalue(l, -2);
                LuaApi.lua_rawset(l, -4);
            }
            LuaApi.lua_rotate(l, -2, 1);
            LuaApi.Pop(l, 1);
        }
    }
}
