/*
 * Builds a Lua table of six host functions that turn Lua values into protocol-buffers bytes and
 * back. Each opening makes a new descriptor pool that the six closures share, so types loaded
 * through one table are unknown to another. A function reads its arguments by stack position,
 * resolves type names through the pool and returns how many results it pushed. Encoding, decoding
 * and enum lookup therefore need a successful load first. Failures are thrown as exceptions and
 * become Lua errors at the wrapper around each function.
 */
using Google.Protobuf.Reflection;
using Scripting.Binding;
using Scripting.Native;

namespace Scripting.Protobuf;

/// <summary>
/// The protocol-buffers modules "pb" and "protobuf_c", each with its own set of loaded types:
/// <c>load(descriptorSetBytes)</c> → true or false and a message; <c>encode(typeName, table)</c> →
/// bytes; <c>decode(typeName, bytes)</c> → table; <c>enum(enumName, nameOrNumber)</c> → number or
/// name; <c>type(typeName)</c> → the full name or nil; <c>clear()</c>.
/// </summary>
internal static class PbModule
{
    /// <summary>
    /// Held in a static field so the delegate stays reachable for as long as native code may call
    /// it.
    /// </summary>
    public static readonly KeraLua.LuaFunction Open = OpenModule;

    private static int OpenModule(IntPtr l)
    {
        try
        {
            LuaState state = LuaState.Of(l);
            var pool = new PbDescriptorPool();
            LuaApi.lua_createtable(l, 0, 6);
            Add("load", p => Load(p, pool));
            Add("encode", p => Encode(p, pool));
            Add("decode", p => Decode(p, pool));
            Add("enum", p => Enum(p, pool));
            Add("type", p => TypeName(p, pool));
            Add("clear", p =>
            {
                pool.Clear();
                return 0;
            });
            return 1;

            void Add(string name, Func<IntPtr, int> body)
            {
                LuaApi.PushString(l, name);
                state.PushHostFunction(p =>
                {
                    try
                    {
                        return body(p);
                    }
                    catch (Exception e)
                    {
                        // The prefix tells the script which function failed, as in "encode:
                        // unknown message type 'Foo'".
                        return LuaErrors.Raise(p, name + ": " + e.Message);
                    }
                });
                // The stack holds table, key, function here, so the table is at -3; the call pops
                // the other two and leaves the table on top for the next Add and for the final
                // return.
                LuaApi.lua_rawset(l, -3);
            }
        }
        catch (Exception e)
        {
            return LuaErrors.FromException(l, e);
        }
    }

    private static int Load(IntPtr l, PbDescriptorPool pool)
    {
        // Thrown outside the try, so a missing argument raises a Lua error, while bytes that don't
        // parse give false and a message.
        byte[] bytes = LuaArgs.ToBytes(l, 1) ?? throw new PbException("needs the descriptor set as a string");
        try
        {
            pool.Load(bytes);
            LuaApi.lua_pushboolean(l, 1);
            return 1;
        }
        catch (Exception e) when (e is Google.Protobuf.InvalidProtocolBufferException or ArgumentException or InvalidOperationException or DescriptorValidationException)
        {
            LuaApi.lua_pushboolean(l, 0);
            LuaApi.PushString(l, "invalid descriptor set: " + e.Message);
            return 2;
        }
    }

    private static int Encode(IntPtr l, PbDescriptorPool pool)
    {
        MessageDescriptor type = Message(l, pool);
        if (LuaApi.lua_type(l, 2) != LuaApi.TTable)
            throw new PbException($"needs a table for {type.FullName}");
        LuaApi.PushBytes(l, PbEncoder.Encode(l, 2, type));
        return 1;
    }

    private static int Decode(IntPtr l, PbDescriptorPool pool)
    {
        MessageDescriptor type = Message(l, pool);
        byte[] bytes = LuaArgs.ToBytes(l, 2) ?? throw new PbException($"needs the bytes of {type.FullName} as a string");
        // The decoder must leave its table on top of the stack, as the return count of 1 hands
        // that value to the script.
        PbDecoder.Decode(l, bytes, type);
        return 1;
    }

    private static int Enum(IntPtr l, PbDescriptorPool pool)
    {
        string name = LuaArgs.ToStringValue(l, 1) ?? throw new PbException("needs an enum type name");
        EnumDescriptor type = pool.FindEnum(name) ?? throw new PbException($"unknown enum type '{name}'");
        // The second argument picks the direction: for an enum with RED = 1, passing 1 gives "RED"
        // and passing "RED" gives 1.
        if (LuaArgs.IsInteger(l, 2))
        {
            EnumValueDescriptor? value = type.FindValueByNumber((int)LuaArgs.ToInteger(l, 2));
            LuaApi.PushString(l, value?.Name);
        }
        else
        {
            // An unknown value name gives nil, whereas an unknown enum type raises.
            EnumValueDescriptor? value = type.FindValueByName(LuaArgs.ToStringValue(l, 2) ?? "");
            if (value is null)
                LuaApi.lua_pushnil(l);
            else
                LuaApi.lua_pushinteger(l, value.Number);
        }
        return 1;
    }

    private static int TypeName(IntPtr l, PbDescriptorPool pool)
    {
        string name = LuaArgs.ToStringValue(l, 1) ?? "";
        LuaApi.PushString(l, pool.FindMessage(name)?.FullName);
        return 1;
    }

    /// <summary>
    /// Resolves the first argument for Encode and Decode, throwing instead of returning null, so
    /// both can use the descriptor unchecked.
    /// </summary>
    private static MessageDescriptor Message(IntPtr l, PbDescriptorPool pool)
    {
        string name = LuaArgs.ToStringValue(l, 1) ?? throw new PbException("needs a message type name");
        return pool.FindMessage(name) ?? throw new PbException($"unknown message type '{name}'");
    }
}
