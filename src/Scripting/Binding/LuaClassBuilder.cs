/*
 * Builds the Lua side of one host class as registry tables and hands their references to the
 * state's binder. Start takes the class table and creates empty member, getter and setter tables;
 * Method, Property and StaticProperty fill them, while Constant only queues its value. End joins
 * the tables into an instance metatable and a metatable for the class table, then stores the
 * queued constants. Call Start first and End once, last. Start consumes the class table from the
 * Lua stack; the other steps leave the stack as they found it.
 */
using Scripting.Native;

namespace Scripting.Binding;

/// <summary>Fills one class registration: methods, properties, constants; <see cref="End"/> completes it.</summary>
public sealed class LuaClassBuilder
{
    private readonly LuaState _state;
    private readonly Type _type;
    private readonly string _name;
    private readonly Type? _baseType;
    /// <summary>
    /// A luaL_ref key, like the other int fields, not a stack position; lua_rawgeti on the registry
    /// brings the table back.
    /// </summary>
    private int _class;
    /// <summary>
    /// What instances look names up in: methods as functions, getters as light userdata, so the
    /// lookup can tell the two apart.
    /// </summary>
    private int _members;
    /// <summary>
    /// Set by instance getters alone; setters and static properties leave it false.
    /// </summary>
    private bool _hasGetters;
    private int _getters;
    private int _setters;
    private int _staticGetters;
    private int _staticSetters;
    private readonly List<(string Name, object? Value)> _constants = [];

    internal LuaClassBuilder(LuaState state, Type type, string name, Type? baseType)
    {
        _state = state;
        _type = type;
        _name = name;
        _baseType = baseType;
    }

    /// <summary>Takes the class table from the top of the stack.</summary>
    internal void Start()
    {
        IntPtr l = _state.Handle;
        _class = LuaApi.luaL_ref(l, LuaApi.RegistryIndex);
        _members = NewTable();
        _getters = NewTable();
        _setters = NewTable();
        _staticGetters = NewTable();
        _staticSetters = NewTable();
    }

    /// <summary>A function in the class table (instance methods take the object first).</summary>
    public LuaClassBuilder Method(string name, KeraLua.LuaFunction function)
    {
        IntPtr l = _state.Handle;
        _state.PushHostFunction(function);
        // Both tables need the function: the class table for Class.Name, the members table for
        // lookups on an instance. The stack grows f, table, name, f; lua_rawset writes into the
        // table at -3 and pops two, and Pop drops the table, so f is on top again for the next
        // round.
        foreach (int table in new[] { _class, _members })
        {
            LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, table);
            LuaApi.PushString(l, name);
            LuaApi.lua_pushvalue(l, -3);
            LuaApi.lua_rawset(l, -3);
            LuaApi.Pop(l, 1);
        }
        LuaApi.Pop(l, 1);
        return this;
    }

    /// <summary>An instance property or field; a null setter makes it read-only.</summary>
    public LuaClassBuilder Property(string name, KeraLua.LuaFunction? getter, KeraLua.LuaFunction? setter)
    {
        if (getter is not null)
        {
            // The getter is kept twice: here as a callable function for the newindex helper, and
            // below as light userdata for the instance lookup.
            SetRaw(_getters, name, getter);
            // A method of the same name wins over the getter.
            if (!Has(_members, name))
            {
                // Method overwrites whatever the members table holds, so with this test the method
                // wins whichever of the two is registered first.
                IntPtr l = _state.Handle;
                LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _members);
                LuaApi.PushString(l, name);
                LuaInstanceIndex.PushGetter(_state, getter);
                LuaApi.lua_rawset(l, -3);
                LuaApi.Pop(l, 1);
            }
            _hasGetters = true;
        }
        if (setter is not null)
            SetRaw(_setters, name, setter);
        return this;
    }

    /// <summary>A static property or field; a null setter makes it read-only.</summary>
    public LuaClassBuilder StaticProperty(string name, KeraLua.LuaFunction? getter, KeraLua.LuaFunction? setter)
    {
        if (getter is not null)
            SetRaw(_staticGetters, name, getter);
        if (setter is not null)
            SetRaw(_staticSetters, name, setter);
        return this;
    }

    /// <summary>A value stored in the class table (an enumeration member or a constant).</summary>
    public LuaClassBuilder Constant(string name, object? value)
    {
        // Stored at End, once the class's own metatable exists for values of this type.
        _constants.Add((name, value));
        return this;
    }

    /// <summary>Builds the instance metatable and the class table's metatable.</summary>
    public void End()
    {
        IntPtr l = _state.Handle;
        // Starts empty. Both helper calls and the class entry receive this same table, so an entry
        // put into it later is seen through all three.
        int link = NewTable();

        _state.PushHelper("newindex");
        LuaApi.PushString(l, _name);
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _getters);
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _setters);
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, link);
        // Four arguments (name, getters, setters, link) and one result, kept by reference because
        // the metatable and the class entry both use it.
        _state.CallRaw(4, 1);
        int newIndex = LuaApi.luaL_ref(l, LuaApi.RegistryIndex);

        // Six slots: four for the common metamethods, then __index and __newindex.
        LuaApi.lua_createtable(l, 0, 6);
        _state.Objects.SetCommonMetamethods(_name);
        // Own members until Link adds the base classes' ones.
        LuaApi.PushString(l, "__index");
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _members);
        // Swaps the members table on top for a closure over it; the key stays below, so lua_rawset
        // still finds the metatable at -3.
        LuaInstanceIndex.Push(_state);
        LuaApi.lua_rawset(l, -3);
        SetField("__newindex", newIndex);
        int metatable = LuaApi.luaL_ref(l, LuaApi.RegistryIndex);
        var meta = new LuaClassMeta(metatable, _type.IsValueType);

        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _class);
        _state.PushHelper("static");
        LuaApi.PushString(l, _name);
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _staticGetters);
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _staticSetters);
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, link);
        _state.CallRaw(4, 1);
        LuaApi.lua_setmetatable(l, -2);
        LuaApi.Pop(l, 1);

        // Five of these arguments are plain ints in a row, so swapping two would still compile;
        // keep them in the record's order.
        _state.Binder.Add(new LuaClassEntry(_type, _baseType, _class, _members, newIndex, link, metatable, _hasGetters), meta);

        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, _class);
        // The raw write bypasses the metatable the class table has just received. A constant named
        // like a method replaces it in the class table only; instances still find the method.
        foreach (var (name, value) in _constants)
        {
            LuaApi.PushString(l, name);
            LuaValues.Push(_state, l, value);
            LuaApi.lua_rawset(l, -3);
        }
        LuaApi.Pop(l, 1);

        void SetField(string key, int reference)
        {
            LuaApi.PushString(l, key);
            LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, reference);
            LuaApi.lua_rawset(l, -3);
        }
    }

    private int NewTable()
    {
        IntPtr l = _state.Handle;
        LuaApi.lua_createtable(l, 0, 4);
        return LuaApi.luaL_ref(l, LuaApi.RegistryIndex);
    }

    private bool Has(int table, string name)
    {
        IntPtr l = _state.Handle;
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, table);
        LuaApi.PushString(l, name);
        // lua_rawget replaces the name with the value, nil when absent, so two slots remain to
        // pop.
        bool has = LuaApi.lua_rawget(l, -2) != LuaApi.TNil;
        LuaApi.Pop(l, 2);
        return has;
    }

    private void SetRaw(int table, string name, KeraLua.LuaFunction function)
    {
        IntPtr l = _state.Handle;
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, table);
        LuaApi.PushString(l, name);
        _state.PushHostFunction(function);
        LuaApi.lua_rawset(l, -3);
        LuaApi.Pop(l, 1);
    }
}
