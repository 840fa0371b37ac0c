/*
 * Checks the Lua protobuf modules against Google.Protobuf, with one schema serving both sides.
 * StateWithTypes serialises the C# descriptor of AllKinds and loads it in the script, then tests
 * encode or decode there and compare with what the C# classes give. FullTable and FullMessage
 * describe the same message, once in Lua and once in C#, so a change to one needs the same change
 * in the other.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Scripting.Tests.Protobuf.Messages;

namespace Scripting.Tests.Protobuf;

public sealed class PbModuleTests
{
    /// <summary>
    /// Several values are picked to expose a lossy conversion. 9007199254740993 is 2^53 + 1, which
    /// a double cannot hold, and f_uint64 is -1 because Lua integers are signed 64-bit, so those
    /// bits stand for ulong.MaxValue. Enums appear both by name and by number.
    /// </summary>
    private const string FullTable = """
        {
          f_double = 2.5, f_float = 1.25, f_int64 = 9007199254740993, f_uint64 = -1,
          f_int32 = -7, f_fixed64 = 1234567890123, f_fixed32 = 4000000000, f_bool = true,
          f_string = 'héllo', f_bytes = '\0\1\255', f_uint32 = 3000000000, f_enum = 'GREEN',
          f_sfixed32 = -5, f_sfixed64 = -6000000000, f_sint32 = -300, f_sint64 = -9000000000,
          f_inner = { id = 9, note = 'in' },
          r_int32 = { 1, -2, 300 }, r_string = { 'a', 'b' },
          r_inner = { { id = 1 }, { note = 'second' } }, r_enum = { 'RED', 2 },
          m_counts = { b = 2, a = 1 }, m_inner = { [3] = { id = 30 }, [1] = { note = 'one' } },
          o_int32 = 0,
        }
        """;

    /// <summary>
    /// Map entries are added in key order, and Google's map writes them in insertion order.
    /// FullTable lists them the other way round, so the byte comparison holds only if the Lua
    /// encoder orders them by key.
    /// </summary>
    private static AllKinds FullMessage() => new()
    {
        FDouble = 2.5, FFloat = 1.25f, FInt64 = 9007199254740993, FUint64 = ulong.MaxValue,
        FInt32 = -7, FFixed64 = 1234567890123, FFixed32 = 4000000000, FBool = true,
        FString = "héllo", FBytes = ByteString.CopyFrom(0, 1, 255), FUint32 = 3000000000, FEnum = Colour.Green,
        FSfixed32 = -5, FSfixed64 = -6000000000, FSint32 = -300, FSint64 = -9000000000,
        FInner = new Inner { Id = 9, Note = "in" },
        RInt32 = { 1, -2, 300 }, RString = { "a", "b" },
        RInner = { new Inner { Id = 1 }, new Inner { Note = "second" } }, REnum = { Colour.Red, Colour.Green },
        MCounts = { ["a"] = 1, ["b"] = 2 }, MInner = { [1] = new Inner { Note = "one" }, [3] = new Inner { Id = 30 } },
        OInt32 = 0,
    };

    /// <summary>
    /// The caller owns the returned state and must dispose it.
    /// </summary>
    private static LuaState StateWithTypes(string module)
    {
        var state = new LuaState();
        var set = new FileDescriptorSet { File = { AllKindsReflection.Descriptor.ToProto() } };
        state.SetGlobal("descriptors", set.ToByteArray());
        // pb.load reports bad input by returning false, so the assert makes a failed load stop
        // here and not surface later as an unknown message type.
        state.DoString($"pb = require '{module}'; assert(pb.load(descriptors))");
        // The outer parentheses drop gsub's second result, the match count, which would otherwise
        // be returned as well. Upper-case digits match Convert.ToHexString.
        state.DoString("function Hex(s) return (s:gsub('.', function(c) return string.format('%02X', c:byte()) end)) end");
        return state;
    }

    [Theory]
    [InlineData("pb")]
    [InlineData("protobuf_c")]
    public void EncodesTheSameBytesAsGoogleProtobuf(string module)
    {
        using LuaState state = StateWithTypes(module);

        // Hex lets the encoded bytes reach C# as plain ASCII text.
        object? encoded = state.DoString($"return Hex(pb.encode('demo.AllKinds', {FullTable}))")[0];

        Assert.Equal(Convert.ToHexString(FullMessage().ToByteArray()), encoded);
    }

    [Fact]
    public void EncodedTextKeepsItsBytes()
    {
        using LuaState state = StateWithTypes("pb");

        var hex = (string)state.DoString("return Hex(pb.encode('demo.Inner', { note = 'héllo' }))")[0]!;

        Assert.Equal("héllo", Inner.Parser.ParseFrom(Convert.FromHexString(hex)).Note);
    }

    [Fact]
    public void DecodesGoogleBytesIntoTablesAndBack()
    {
        using LuaState state = StateWithTypes("pb");
        state.SetGlobal("wire", FullMessage().ToByteArray());

        // The table reads back in Lua's terms: r_enum[2] went in as Green and comes out as its
        // name, and r_inner[2].id, never set, reads 0. The last result encodes the decoded table
        // again and compares it with the original bytes.
        object?[] r = state.DoString("""
            local t = pb.decode('demo.AllKinds', wire)
            return t.f_int64, t.f_uint64, t.f_enum, t.r_enum[2], t.f_inner.note, t.m_inner[3].id,
                   t.m_counts.b, Hex(t.f_bytes), t.r_inner[2].id, math.type(t.f_double),
                   pb.encode('demo.AllKinds', t) == wire
            """);

        Assert.Equal(new object?[] { 9007199254740993L, -1L, "GREEN", "GREEN", "in", 30L, 2L, "0001FF", 0L, "float", true }, r);
    }

    /// <summary>
    /// Empty input is a valid message with nothing set. Scalars then read as their defaults and
    /// repeated and map fields as empty tables, but a nested message or an optional scalar reads as
    /// nil, which tells unset from zero.
    /// </summary>
    [Fact]
    public void AbsentFieldsReadAsProto3Defaults()
    {
        using LuaState state = StateWithTypes("pb");

        object?[] r = state.DoString("""
            local t = pb.decode('demo.AllKinds', '')
            return t.f_int32, t.f_string, t.f_bool, t.f_enum, #t.r_int32, next(t.m_counts), t.f_inner, t.o_int32
            """);

        Assert.Equal(new object?[] { 0L, "", false, "COLOUR_NONE", 0L, null, null, null }, r);
    }

    /// <summary>
    /// A misspelt key is an error, not skipped, and 1.5 is refused for an integer field, not
    /// rounded.
    /// </summary>
    [Theory]
    [InlineData("pb.encode('demo.Nope', {})", "unknown message type 'demo.Nope'")]
    [InlineData("pb.encode('demo.Inner', { idd = 1 })", "unknown field 'idd' in message demo.Inner")]
    [InlineData("pb.encode('demo.Inner', { id = 'one' })", "field demo.Inner.id needs an integer, got string")]
    [InlineData("pb.encode('demo.Inner', { id = 1.5 })", "field demo.Inner.id needs an integer, got number")]
    [InlineData("pb.encode('demo.AllKinds', { f_enum = 'BLUE' })", "unknown value 'BLUE' of enum demo.Colour")]
    [InlineData("pb.decode('demo.Inner', '\\10\\200')", "malformed demo.Inner")]
    public void BadInputGivesAClearError(string chunk, string expected)
    {
        using LuaState state = StateWithTypes("pb");

        var error = Assert.Throws<LuaScriptException>(() => state.DoString(chunk));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void EnumsConvertBothWaysAndABadDescriptorSetIsRefused()
    {
        using LuaState state = StateWithTypes("pb");

        // The same function converts by argument type: a name gives its number, a number gives its
        // name.
        object?[] r = state.DoString("return pb.enum('demo.Colour', 'RED'), pb.enum('demo.Colour', 2), pb.load('\\255\\255')");

        Assert.Equal(1L, r[0]);
        Assert.Equal("GREEN", r[1]);
        Assert.Equal(false, r[2]);
    }
}
