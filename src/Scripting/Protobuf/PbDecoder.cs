/*
 * Turns protocol-buffers bytes into a Lua table left on top of the stack. ReadMessage walks the
 * tags of one message and sends fields to the map, repeated or single-value path; ReadValue calls
 * back into it for nested messages, with a greater depth. Once the input ends, FillDefaults adds
 * what the bytes did not contain. The methods share only the Lua stack: those that read or push a
 * value leave exactly one new slot, while containers are addressed by absolute index, so they stay
 * reachable as the stack grows.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Scripting.Native;

namespace Scripting.Protobuf;

/// <summary>
/// Decodes protocol-buffers bytes into a new Lua table, driven by the descriptor. Absent proto3
/// scalars read as their defaults and absent repeated fields and maps as empty tables; enums read
/// as their names (unknown numbers stay numbers); bytes and strings as Lua strings; 64-bit values
/// as Lua integers. Unknown field numbers are skipped.
/// </summary>
internal static unsafe class PbDecoder
{
    /// <summary>
    /// The outermost message has depth 0, so depth 64 is accepted and 65 throws. Nested messages
    /// get their own input stream, so this counter is what bounds the recursion.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>Pushes the decoded table.</summary>
    public static void Decode(IntPtr l, ReadOnlySpan<byte> bytes, MessageDescriptor type)
    {
        try
        {
            // CodedInputStream needs an array, hence the copy of the span.
            ReadMessage(l, bytes.ToArray(), type, 0);
        }
        catch (InvalidProtocolBufferException e)
        {
            // Turns the parser's error into the binding's exception with the message type named; a
            // PbException thrown deeper down passes through as it is.
            throw new PbException($"malformed {type.FullName}: {e.Message}");
        }
    }

    /// <summary>
    /// Leaves one new slot on the stack, the finished table.
    /// </summary>
    private static void ReadMessage(IntPtr l, byte[] bytes, MessageDescriptor type, int depth)
    {
        if (depth > MaxDepth)
            throw new PbException($"message {type.FullName} nests deeper than {MaxDepth} levels");
        // One level holds at most five slots at a time: the table, a map, its key, its value and
        // the part just read. A nested message reserves its own.
        if (LuaApi.lua_checkstack(l, 8) == 0)
            throw new PbException("Lua stack exhausted while decoding " + type.FullName);
        // Room for all declared fields is reserved up front, so filling the table does not have to
        // grow it.
        LuaApi.lua_createtable(l, 0, type.Fields.InDeclarationOrder().Count);
        int table = LuaApi.lua_gettop(l);
        var input = new CodedInputStream(bytes);
        uint tag;
        // ReadTag returns 0 at the end of the input.
        while ((tag = input.ReadTag()) != 0)
        {
            FieldDescriptor? field = type.FindFieldByNumber(WireFormat.GetTagFieldNumber(tag));
            if (field is null)
            {
                // The unknown field's payload has to be consumed, or its bytes would be read as
                // the next tag.
                input.SkipLastField();
                continue;
            }
            var wireType = WireFormat.GetTagWireType(tag);
            // A map field also counts as repeated in its descriptor, so the map test has to come
            // first.
            if (field.IsMap)
                ReadMapEntry(l, table, field, input.ReadBytes().ToByteArray(), depth);
            else if (field.IsRepeated)
                ReadRepeated(l, table, field, wireType, input, depth);
            else
            {
                // The name goes below the value because lua_rawset expects that order. When a
                // scalar occurs twice, the later value overwrites the earlier one.
                LuaApi.PushString(l, field.Name);
                ReadValue(l, field, wireType, input, depth);
                LuaApi.lua_rawset(l, table);
            }
        }
        FillDefaults(l, table, type);
    }

    /// <summary>
    /// Accepts packed and unpacked input whatever the schema declares. The values 1, 2, 3 may come
    /// as one packed record or as three records; PushList finds the same list again for later
    /// records.
    /// </summary>
    private static void ReadRepeated(IntPtr l, int table, FieldDescriptor field, WireFormat.WireType wireType, CodedInputStream input, int depth)
    {
        int list = PushList(l, table, field.Name);
        // Strings, bytes and messages are length-delimited as well, so the wire type alone does
        // not prove packing.
        if (wireType == WireFormat.WireType.LengthDelimited && IsPackable(field.FieldType))
        {
            var packed = new CodedInputStream(input.ReadBytes().ToByteArray());
            while (!packed.IsAtEnd)
                Append(l, list, () => ReadScalar(l, field, packed));
        }
        else
            Append(l, list, () => ReadValue(l, field, wireType, input, depth));
        // Only the stack slot goes; the list stays referenced from the message table.
        LuaApi.Pop(l, 1);
    }

    /// <summary>
    /// The callback has to push exactly one value, which lua_rawseti then pops. With two items in
    /// the list, the new one goes to index 3.
    /// </summary>
    private static void Append(IntPtr l, int list, Action pushValue)
    {
        long next = (long)LuaApi.lua_rawlen(l, list) + 1;
        pushValue();
        LuaApi.lua_rawseti(l, list, next);
    }

    /// <summary>
    /// A map entry travels as a small message with the key as field 1 and the value as field 2.
    /// </summary>
    private static void ReadMapEntry(IntPtr l, int table, FieldDescriptor field, byte[] entry, int depth)
    {
        FieldDescriptor keyField = field.MessageType.FindFieldByNumber(1);
        FieldDescriptor valueField = field.MessageType.FindFieldByNumber(2);
        int map = PushList(l, table, field.Name);
        // The map is on top here, so the key's slot is top + 1 and the value's top + 2, matching
        // their field numbers.
        int top = LuaApi.lua_gettop(l);
        // Key and value start as defaults, because either may be missing from the entry.
        // PushDefault would give 0 for a message, so message values start as an empty table
        // instead.
        PushDefault(l, keyField);
        if (valueField.FieldType == FieldType.Message)
            LuaApi.lua_createtable(l, 0, 0);
        else
            PushDefault(l, valueField);
        var input = new CodedInputStream(entry);
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            int number = WireFormat.GetTagFieldNumber(tag);
            if (number is not (1 or 2))
            {
                input.SkipLastField();
                continue;
            }
            FieldDescriptor part = number == 1 ? keyField : valueField;
            ReadValue(l, part, WireFormat.GetTagWireType(tag), input, depth);
            // Overwrites the default in place: field 2 lands in top + 2. Key and value may
            // therefore arrive in either order.
            LuaApi.lua_copy(l, -1, top + number);
            LuaApi.Pop(l, 1);
        }
        // Consumes both slots; a key seen before gets the later value.
        LuaApi.lua_rawset(l, map);
        LuaApi.Pop(l, 1);
    }

    private static void ReadValue(IntPtr l, FieldDescriptor field, WireFormat.WireType wireType, CodedInputStream input, int depth)
    {
        if (field.FieldType == FieldType.Message)
        {
            // Without this check, a number would be taken for the length prefix of a nested
            // message.
            if (wireType != WireFormat.WireType.LengthDelimited)
                throw new PbException($"field {field.FullName} has wire type {wireType}, not a message");
            ReadMessage(l, input.ReadBytes().ToByteArray(), field.MessageType, depth + 1);
            return;
        }
        ReadScalar(l, field, input);
    }

    /// <summary>
    /// Pushes one value. Group is the field type that ends in the default branch.
    /// </summary>
    private static void ReadScalar(IntPtr l, FieldDescriptor field, CodedInputStream input)
    {
        switch (field.FieldType)
        {
            case FieldType.Double: LuaApi.lua_pushnumber(l, input.ReadDouble()); break;
            case FieldType.Float: LuaApi.lua_pushnumber(l, input.ReadFloat()); break;
            case FieldType.Int64: LuaApi.lua_pushinteger(l, input.ReadInt64()); break;
            // Lua integers are signed, so values above the signed maximum wrap:
            // 18446744073709551615 arrives as -1, and PbEncoder's cast turns it back.
            case FieldType.UInt64: LuaApi.lua_pushinteger(l, unchecked((long)input.ReadUInt64())); break;
            case FieldType.Int32: LuaApi.lua_pushinteger(l, input.ReadInt32()); break;
            case FieldType.Fixed64: LuaApi.lua_pushinteger(l, unchecked((long)input.ReadFixed64())); break;
            case FieldType.Fixed32: LuaApi.lua_pushinteger(l, input.ReadFixed32()); break;
            case FieldType.Bool: LuaApi.lua_pushboolean(l, input.ReadBool() ? 1 : 0); break;
            // Text is passed on byte for byte, without a detour through a .NET string.
            case FieldType.String:
            case FieldType.Bytes: LuaApi.PushBytes(l, input.ReadBytes().Span); break;
            case FieldType.UInt32: LuaApi.lua_pushinteger(l, input.ReadUInt32()); break;
            case FieldType.Enum: PushEnum(l, field.EnumType, input.ReadEnum()); break;
            case FieldType.SFixed32: LuaApi.lua_pushinteger(l, input.ReadSFixed32()); break;
            case FieldType.SFixed64: LuaApi.lua_pushinteger(l, input.ReadSFixed64()); break;
            case FieldType.SInt32: LuaApi.lua_pushinteger(l, input.ReadSInt32()); break;
            case FieldType.SInt64: LuaApi.lua_pushinteger(l, input.ReadSInt64()); break;
            default: throw new PbException($"field {field.FullName} has an unsupported type {field.FieldType}");
        }
    }

    /// <summary>
    /// Runs after parsing, so a nil entry means the field was absent from the input.
    /// </summary>
    private static void FillDefaults(IntPtr l, int table, MessageDescriptor type)
    {
        foreach (FieldDescriptor field in type.Fields.InDeclarationOrder())
        {
            // An absent single message stays nil; building it could recurse without end for a type
            // that contains itself.
            if (field.FieldType == FieldType.Message && !field.IsRepeated && !field.IsMap)
                continue;
            // Fields that track presence stay nil, so a script can tell unset from zero.
            if (field.HasPresence && !field.IsRepeated)
                continue;
            LuaApi.PushString(l, field.Name);
            // The test is for nil rather than falsehood, so a decoded false is kept.
            if (LuaApi.lua_rawget(l, table) != LuaApi.TNil)
            {
                LuaApi.Pop(l, 1);
                continue;
            }
            LuaApi.Pop(l, 1);
            // lua_rawget replaced the name with its result, so the name is pushed again.
            LuaApi.PushString(l, field.Name);
            if (field.IsRepeated || field.IsMap)
                LuaApi.lua_createtable(l, 0, 0);
            else
                PushDefault(l, field);
            LuaApi.lua_rawset(l, table);
        }
    }

    /// <summary>
    /// Floating-point fields get the float 0.0 and integer fields the integer 0, which Lua keeps as
    /// distinct subtypes.
    /// </summary>
    private static void PushDefault(IntPtr l, FieldDescriptor field)
    {
        switch (field.FieldType)
        {
            case FieldType.Double:
            case FieldType.Float: LuaApi.lua_pushnumber(l, 0); break;
            case FieldType.Bool: LuaApi.lua_pushboolean(l, 0); break;
            case FieldType.String:
            case FieldType.Bytes: LuaApi.PushBytes(l, []); break;
            case FieldType.Enum: PushEnum(l, field.EnumType, 0); break;
            default: LuaApi.lua_pushinteger(l, 0); break;
        }
    }

    /// <summary>
    /// An enum number with no name in the schema is pushed as an integer, a form that PbEncoder
    /// accepts back.
    /// </summary>
    private static void PushEnum(IntPtr l, EnumDescriptor type, int number)
    {
        EnumValueDescriptor? value = type.FindValueByNumber(number);
        if (value is null)
            LuaApi.lua_pushinteger(l, number);
        else
            LuaApi.PushString(l, value.Name);
    }

    /// <summary>
    /// Finds the field's table or creates it, leaves it on top and returns its absolute index; the
    /// caller pops it.
    /// </summary>
    private static int PushList(IntPtr l, int table, string name)
    {
        LuaApi.PushString(l, name);
        if (LuaApi.lua_rawget(l, table) != LuaApi.TTable)
        {
            LuaApi.Pop(l, 1);
            LuaApi.lua_createtable(l, 0, 0);
            LuaApi.PushString(l, name);
            // lua_rawset consumes this copy, so the new table itself remains on the stack to be
            // returned.
            LuaApi.lua_pushvalue(l, -2);
            LuaApi.lua_rawset(l, table);
        }
        return LuaApi.lua_gettop(l);
    }

    /// <summary>
    /// Elements of the excluded types do not mark their own end, so they cannot be run together in
    /// one payload.
    /// </summary>
    private static bool IsPackable(FieldType type) =>
        type is not (FieldType.String or FieldType.Bytes or FieldType.Message or FieldType.Group);
}
