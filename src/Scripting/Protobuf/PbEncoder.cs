/*
 * Writes a Lua table as protocol-buffers bytes. WriteMessage first refuses unknown keys, then goes
 * through the descriptor's fields and hands those present to WriteSingle, WriteRepeated or
 * WriteMap. Nested messages go through EncodeNested, which calls WriteMessage again into a
 * separate buffer, because their length has to precede their bytes. The Lua stack is the shared
 * state: values are passed as absolute indices, and a writer that returns normally leaves the
 * stack height as it found it. Values of the wrong Lua type end in a PbException that names the
 * field.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Scripting.Native;

namespace Scripting.Protobuf;

/// <summary>
/// Encodes a Lua table as a protocol-buffers message, driven by its descriptor: fields in number
/// order, proto3 defaults left out (unless the field tracks presence), packed repeated scalars,
/// map entries in key order so equal tables give equal bytes.
/// </summary>
internal static unsafe class PbEncoder
{
    /// <summary>
    /// The outer table has depth 0, so 65 levels fit. This also stops a Lua table that contains
    /// itself, which would otherwise recurse without end.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>Encodes the table at <paramref name="index"/> as <paramref name="type"/>.</summary>
    public static byte[] Encode(IntPtr l, int index, MessageDescriptor type)
    {
        using var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        // A relative index such as -1 would point elsewhere after the first push, so it is made
        // absolute here.
        WriteMessage(l, LuaApi.lua_absindex(l, index), type, output, 0);
        // CodedOutputStream holds bytes back in its own buffer; without the flush they would be
        // missing from the result.
        output.Flush();
        return buffer.ToArray();
    }

    private static void WriteMessage(IntPtr l, int table, MessageDescriptor type, CodedOutputStream output, int depth)
    {
        if (depth > MaxDepth)
            throw new PbException($"message {type.FullName} nests deeper than {MaxDepth} levels");
        // One level uses at most three slots, the field's value and a map's key and value; nested
        // messages reserve their own.
        if (LuaApi.lua_checkstack(l, 8) == 0)
            throw new PbException("Lua stack exhausted while encoding " + type.FullName);
        // Checked before writing, so a misspelled field name raises an error instead of being
        // silently left out.
        CheckKeys(l, table, type);
        foreach (FieldDescriptor field in type.Fields.InFieldNumberOrder())
        {
            // Raw access: a field supplied by an __index metamethod is not seen.
            LuaApi.PushString(l, field.Name);
            int valueType = LuaApi.lua_rawget(l, table);
            // An absent field and one set to nil are the same in Lua, and neither is written.
            if (valueType != LuaApi.TNil)
            {
                int value = LuaApi.lua_gettop(l);
                if (field.IsMap)
                    WriteMap(l, value, field, output, depth);
                else if (field.IsRepeated)
                    WriteRepeated(l, value, field, output, depth);
                else
                    WriteSingle(l, value, field, output, depth);
            }
            LuaApi.Pop(l, 1);
        }
    }

    private static void CheckKeys(IntPtr l, int table, MessageDescriptor type)
    {
        // A nil key tells lua_next to start from the beginning.
        LuaApi.lua_pushnil(l);
        while (LuaApi.lua_next(l, table) != 0)
        {
            // The key sits at -2 with its value above it. A key that is not a string, such as 1 in
            // a list, is refused as well.
            string? key = LuaApi.lua_type(l, -2) == LuaApi.TString ? LuaApi.ToString(l, -2) : null;
            if (key is null || type.FindFieldByName(key) is null)
            {
                // Cuts the stack back to the table, dropping the key and value of the unfinished
                // walk.
                LuaApi.lua_settop(l, table);
                throw new PbException($"unknown field '{key ?? "(not a name)"}' in message {type.FullName}");
            }
            // Removes the value only; lua_next needs the key to find the next pair.
            LuaApi.Pop(l, 1);
        }
    }

    private static void WriteSingle(IntPtr l, int value, FieldDescriptor field, CodedOutputStream output, int depth)
    {
        // A message is written even when its table is empty, as a tag and length 0, because its
        // presence carries meaning.
        if (field.FieldType == FieldType.Message)
        {
            RequireTable(l, value, field);
            output.WriteTag(field.FieldNumber, WireFormat.WireType.LengthDelimited);
            output.WriteBytes(ByteString.CopyFrom(EncodeNested(l, value, field.MessageType, depth)));
            return;
        }
        // A plain count of 0 is left out and reads back as 0; an optional count of 0 is written,
        // since leaving it out would mean unset.
        if (!field.HasPresence && IsDefault(l, value, field))
            return;
        output.WriteTag(field.FieldNumber, WireTypeOf(field.FieldType));
        WriteScalar(l, value, field, output);
    }

    private static void WriteRepeated(IntPtr l, int list, FieldDescriptor field, CodedOutputStream output, int depth)
    {
        RequireTable(l, list, field);
        // The raw length covers items 1 to count; other keys of the table are not visited.
        long count = (long)LuaApi.lua_rawlen(l, list);
        // Nothing is written for an empty list; PbDecoder gives an empty table for the absent
        // field.
        if (count == 0)
            return;
        // A packed list has one tag and one length for all its values, so these are collected in a
        // buffer first.
        if (field.IsPacked && IsPackable(field.FieldType))
        {
            using var packed = new MemoryStream();
            var inner = new CodedOutputStream(packed);
            for (long k = 1; k <= count; k++)
            {
                // A hole within the range reads as nil, which WriteScalar refuses.
                LuaApi.lua_rawgeti(l, list, k);
                WriteScalar(l, LuaApi.lua_gettop(l), field, inner);
                LuaApi.Pop(l, 1);
            }
            // Has to precede ToArray, or values still held by the stream would be lost.
            inner.Flush();
            output.WriteTag(field.FieldNumber, WireFormat.WireType.LengthDelimited);
            output.WriteBytes(ByteString.CopyFrom(packed.ToArray()));
            return;
        }
        for (long k = 1; k <= count; k++)
        {
            LuaApi.lua_rawgeti(l, list, k);
            int item = LuaApi.lua_gettop(l);
            if (field.FieldType == FieldType.Message)
            {
                RequireTable(l, item, field);
                output.WriteTag(field.FieldNumber, WireFormat.WireType.LengthDelimited);
                output.WriteBytes(ByteString.CopyFrom(EncodeNested(l, item, field.MessageType, depth)));
            }
            else
            {
                // Default values are written here, because leaving out a 0 would shift the items
                // after it.
                output.WriteTag(field.FieldNumber, WireTypeOf(field.FieldType));
                WriteScalar(l, item, field, output);
            }
            LuaApi.Pop(l, 1);
        }
    }

    /// <summary>
    /// Entries are encoded to separate byte arrays first and written after sorting, because
    /// lua_next gives keys in no fixed order.
    /// </summary>
    private static void WriteMap(IntPtr l, int map, FieldDescriptor field, CodedOutputStream output, int depth)
    {
        RequireTable(l, map, field);
        FieldDescriptor keyField = field.MessageType.FindFieldByNumber(1);
        FieldDescriptor valueField = field.MessageType.FindFieldByNumber(2);
        var entries = new List<(object SortKey, byte[] Bytes)>();
        LuaApi.lua_pushnil(l);
        while (LuaApi.lua_next(l, map) != 0)
        {
            // lua_next left the key just below the value on top.
            int key = LuaApi.lua_gettop(l) - 1;
            int value = key + 1;
            using var entry = new MemoryStream();
            var inner = new CodedOutputStream(entry);
            // Unlike single fields, key and value are written even when they are defaults.
            inner.WriteTag(1, WireTypeOf(keyField.FieldType));
            // The key's slot has to stay unchanged for lua_next; the readers behind WriteScalar
            // test its type first, so no conversion takes place in it.
            WriteScalar(l, key, keyField, inner);
            if (valueField.FieldType == FieldType.Message)
            {
                RequireTable(l, value, valueField);
                inner.WriteTag(2, WireFormat.WireType.LengthDelimited);
                inner.WriteBytes(ByteString.CopyFrom(EncodeNested(l, value, valueField.MessageType, depth)));
            }
            else
            {
                inner.WriteTag(2, WireTypeOf(valueField.FieldType));
                WriteScalar(l, value, valueField, inner);
            }
            inner.Flush();
            // String keys sort by their text and number keys by their integer value.
            object sortKey = LuaApi.lua_type(l, key) == LuaApi.TString
                ? LuaApi.ToString(l, key)!
                : LuaApi.lua_tointegerx(l, key, null);
            entries.Add((sortKey, entry.ToArray()));
            LuaApi.Pop(l, 1);
        }
        // Strings compare by code unit, whatever the culture, and numbers by value, so 2 comes
        // before 10. WriteScalar has already refused keys of the wrong type, so one map does not
        // mix strings and numbers here.
        entries.Sort((a, b) => a.SortKey is string sa && b.SortKey is string sb
            ? string.CompareOrdinal(sa, sb)
            : Comparer<object>.Default.Compare(a.SortKey, b.SortKey));
        foreach (var (_, bytes) in entries)
        {
            output.WriteTag(field.FieldNumber, WireFormat.WireType.LengthDelimited);
            output.WriteBytes(ByteString.CopyFrom(bytes));
        }
    }

    /// <summary>
    /// Returns the bytes without tag or length, which the caller adds. Raising the depth here is
    /// what makes the limit in WriteMessage work.
    /// </summary>
    private static byte[] EncodeNested(IntPtr l, int table, MessageDescriptor type, int depth)
    {
        using var buffer = new MemoryStream();
        var inner = new CodedOutputStream(buffer);
        WriteMessage(l, table, type, inner, depth + 1);
        inner.Flush();
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes the bare value. The caller has already written the tag, or, in a packed list, one tag
    /// covers them all.
    /// </summary>
    private static void WriteScalar(IntPtr l, int value, FieldDescriptor field, CodedOutputStream output)
    {
        switch (field.FieldType)
        {
            case FieldType.Double: output.WriteDouble(Number(l, value, field)); break;
            case FieldType.Float: output.WriteFloat((float)Number(l, value, field)); break;
            case FieldType.Int64: output.WriteInt64(Integer(l, value, field)); break;
            // The reverse of PbDecoder's wrap: the Lua integer -1 is written as
            // 18446744073709551615.
            case FieldType.UInt64: output.WriteUInt64(unchecked((ulong)Integer(l, value, field))); break;
            case FieldType.Int32: output.WriteInt32(unchecked((int)Integer(l, value, field))); break;
            case FieldType.Fixed64: output.WriteFixed64(unchecked((ulong)Integer(l, value, field))); break;
            case FieldType.Fixed32: output.WriteFixed32(unchecked((uint)Integer(l, value, field))); break;
            case FieldType.Bool: output.WriteBool(Boolean(l, value, field)); break;
            // Strings are copied as raw bytes, and the length prefix is the same for both types.
            case FieldType.String:
            case FieldType.Bytes: output.WriteBytes(ByteString.CopyFrom(Bytes(l, value, field))); break;
            case FieldType.UInt32: output.WriteUInt32(unchecked((uint)Integer(l, value, field))); break;
            case FieldType.Enum: output.WriteEnum(EnumNumber(l, value, field)); break;
            case FieldType.SFixed32: output.WriteSFixed32(unchecked((int)Integer(l, value, field))); break;
            case FieldType.SFixed64: output.WriteSFixed64(Integer(l, value, field)); break;
            case FieldType.SInt32: output.WriteSInt32(unchecked((int)Integer(l, value, field))); break;
            case FieldType.SInt64: output.WriteSInt64(Integer(l, value, field)); break;
            default: throw new PbException($"field {field.FullName} has an unsupported type {field.FieldType}");
        }
    }

    /// <summary>
    /// A value of the wrong type counts as not default, so it goes on to WriteScalar and is refused
    /// there: the string "0" in an integer field raises an error instead of being dropped. For
    /// enums, EnumNumber raises it directly.
    /// </summary>
    private static bool IsDefault(IntPtr l, int value, FieldDescriptor field) => field.FieldType switch
    {
        FieldType.Double or FieldType.Float => LuaApi.lua_type(l, value) == LuaApi.TNumber && Number(l, value, field) == 0,
        FieldType.Bool => LuaApi.lua_type(l, value) == LuaApi.TBoolean && !Boolean(l, value, field),
        FieldType.String or FieldType.Bytes => LuaApi.lua_type(l, value) == LuaApi.TString && LuaApi.lua_rawlen(l, value) == 0,
        FieldType.Enum => EnumNumber(l, value, field) == 0,
        _ => LuaApi.lua_type(l, value) == LuaApi.TNumber && Integer(l, value, field) == 0,
    };

    private static bool IsPackable(FieldType type) =>
        type is not (FieldType.String or FieldType.Bytes or FieldType.Message or FieldType.Group);

    /// <summary>
    /// Has to agree with what WriteScalar emits, since a reader uses the wire type to find the
    /// value's end. Integers, booleans and enums that are not of fixed size fall to varint.
    /// </summary>
    private static WireFormat.WireType WireTypeOf(FieldType type) => type switch
    {
        FieldType.Double or FieldType.Fixed64 or FieldType.SFixed64 => WireFormat.WireType.Fixed64,
        FieldType.Float or FieldType.Fixed32 or FieldType.SFixed32 => WireFormat.WireType.Fixed32,
        FieldType.String or FieldType.Bytes or FieldType.Message => WireFormat.WireType.LengthDelimited,
        _ => WireFormat.WireType.Varint,
    };

    /// <summary>
    /// The type test refuses numeric strings, which Lua itself would convert.
    /// </summary>
    private static double Number(IntPtr l, int value, FieldDescriptor field)
    {
        if (LuaApi.lua_type(l, value) != LuaApi.TNumber)
            throw Mismatch(l, value, field, "a number");
        return LuaApi.lua_tonumberx(l, value, null);
    }

    /// <summary>
    /// Accepts floats with an exact integer value: 3.0 gives 3, while 3.5 and the string "3" are
    /// refused. The flag starts at 0, so a value that is no number fails the same test as a failed
    /// conversion.
    /// </summary>
    private static long Integer(IntPtr l, int value, FieldDescriptor field)
    {
        int ok = 0;
        long n = LuaApi.lua_type(l, value) == LuaApi.TNumber ? LuaApi.lua_tointegerx(l, value, &ok) : 0;
        if (ok == 0)
            throw Mismatch(l, value, field, "an integer");
        return n;
    }

    /// <summary>
    /// The strict type test matters because Lua would take nil as false and the number 0 as true.
    /// </summary>
    private static bool Boolean(IntPtr l, int value, FieldDescriptor field)
    {
        if (LuaApi.lua_type(l, value) != LuaApi.TBoolean)
            throw Mismatch(l, value, field, "a boolean");
        return LuaApi.lua_toboolean(l, value) != 0;
    }

    private static byte[] Bytes(IntPtr l, int value, FieldDescriptor field) =>
        LuaApi.ToBytes(l, value) ?? throw Mismatch(l, value, field, "a string");

    /// <summary>
    /// Takes a name or a number, the two forms PbDecoder produces. An unknown name is an error,
    /// while a number passes without a lookup in the schema.
    /// </summary>
    private static int EnumNumber(IntPtr l, int value, FieldDescriptor field)
    {
        if (LuaApi.lua_type(l, value) == LuaApi.TString)
        {
            string name = LuaApi.ToString(l, value)!;
            return field.EnumType.FindValueByName(name)?.Number
                ?? throw new PbException($"unknown value '{name}' of enum {field.EnumType.FullName} for field {field.FullName}");
        }
        return unchecked((int)Integer(l, value, field));
    }

    private static void RequireTable(IntPtr l, int value, FieldDescriptor field)
    {
        if (LuaApi.lua_type(l, value) != LuaApi.TTable)
            throw Mismatch(l, value, field, "a table");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression,
    /// as Bytes does after its null test.
    /// </summary>
    private static PbException Mismatch(IntPtr l, int value, FieldDescriptor field, string expected) =>
        new($"field {field.FullName} needs {expected}, got {TypeName(LuaApi.lua_type(l, value))}");

    private static string TypeName(int type) => type switch
    {
        LuaApi.TNil => "nil",
        LuaApi.TBoolean => "boolean",
        LuaApi.TNumber => "number",
        LuaApi.TString => "string",
        LuaApi.TTable => "table",
        LuaApi.TFunction => "function",
        _ => "userdata",
    };
}
