/*
 * Pins the protobuf wire form of the client's packets to fixed bytes and checks how
 * ProtoSerializer behaves around it. The rows of Golden go through both Google's own encoder and
 * ProtoSerializer, which must agree on the same hex. The remaining tests decode: round trips,
 * absent fields, unknown fields and enum numbers, and a body that is cut short.
 */
using Google.Protobuf;
using TestSupport.Logging;

namespace GameClient.Tests.net;

public class ContractTests
{
    /// <summary>
    /// Fields at their default are not written, so removing role 0 encodes to nothing. In "token
    /// login", 0A 02 opens field 1 with two bytes, 10 2A inside it is field 2 = 42, and 10 01 is
    /// field 2 of the outer message. A source of -1 takes a ten-byte varint because a negative
    /// number is sign-extended to 64 bits.
    /// </summary>
    public static TheoryData<string, IMessage, string> Golden() => new()
    {
        { "client ping", new Packet.ClientPing(), "" },
        { "list roles", new Packet.ListRoleReq(), "" },
        { "logout", new Packet.LogoutReq(), "" },
        { "queue info", new Packet.QueueInfoReq(), "" },
        { "game ready", new Packet.GameReadyNtf(), "" },
        { "remove role 0", new Packet.RemoveRoleReq { Roleid = 0 }, "" },
        { "login zone 3", new Packet.LoginReq { Zone = 3 }, "0803" },
        { "token login", new Packet.TokenLoginReq { Token = new Packet.Token { Accid = 42 }, Isfirst = true }, "0A02102A1001" },
        { "script call", new Packet.ScriptCallNtf { Buff = ByteString.CopyFrom(1, 2, 3) }, "0A03010203" },
        {
            "player value",
            new Packet.PlayerValuesSync { Values = { new Packet.PlayerValuesSync.Types.Value { Key = 7, Value_ = 15 } } },
            "0A040807100F"
        },
        { "negative source", new Packet.PlayerValuesSync { Source = -1 }, "10FFFFFFFFFFFFFFFFFF01" },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void EncodesToTheExpectedBytes(string what, IMessage message, string hex)
    {
        // The row's name is passed as the message, so a failure tells which packet changed.
        Assert.True(hex == Convert.ToHexString(message.ToByteArray()), what);
        Assert.True(hex == Convert.ToHexString(ProtoSerializer.Serialize(message, new LogCapture())!), what);
    }

    [Fact]
    public void SerializerDecodesWhatItEncodes()
    {
        var log = new LogCapture();
        // The second value has a key but no value, so the round trip also covers a default inside
        // a repeated message.
        var sync = new Packet.PlayerValuesSync
        {
            Source = -1,
            Values = { new Packet.PlayerValuesSync.Types.Value { Key = 7, Value_ = 15 }, new Packet.PlayerValuesSync.Types.Value { Key = 8 } },
        };
        var call = new Packet.ScriptCallNtf { Buff = ByteString.CopyFrom(FrameTests.ScriptData) };

        Assert.Equal(sync, ProtoSerializer.Deserialize<Packet.PlayerValuesSync>(ProtoSerializer.Serialize(sync, log)!, log));
        Assert.Equal(call, ProtoSerializer.Deserialize<Packet.ScriptCallNtf>(ProtoSerializer.Serialize(call, log)!, log));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void RemoveRoleWithId0DecodesBackFromNothing()
    {
        // On the wire, id 0 and an absent id are the same, so the reader must get 0 from an empty
        // body.
        Assert.Equal(0ul, Packet.RemoveRoleReq.Parser.ParseFrom([]).Roleid);
    }

    [Fact]
    public void UnknownFieldsAreSkipped()
    {
        var known = new Packet.PlayerValuesSync
        {
            Values =
            {
                new Packet.PlayerValuesSync.Types.Value { Key = 1, Value_ = 10 },
                new Packet.PlayerValuesSync.Types.Value { Key = 2, Value_ = 20 },
            },
        }.ToByteArray();

        // Field 9, varint 5.
        var decoded = Packet.PlayerValuesSync.Parser.ParseFrom([.. known, 0x48, 0x05]);

        Assert.Equal([(1u, 10L), (2u, 20L)], decoded.Values.Select(v => (v.Key, v.Value_)));
    }

    [Fact]
    public void AnErrorCodeThisBuildDoesNotKnowIsKeptAsItsNumber()
    {
        var decoded = Packet.LoginRep.Parser.ParseFrom([0x08, 0x03]);

        // Proto3 enums are open: 08 03 sets field 1 to 3, and the number survives the parse though
        // it has no name here.
        Assert.Equal(3, (int)decoded.Errcode);
        Assert.NotEqual(Packet.LoginRep.Types.ErrorCode.Success, decoded.Errcode);
    }

    [Fact]
    public void SerializerLogsAndAnswersNoneForABodyThatDoesNotDecode()
    {
        var log = new LogCapture();

        // 0A announces a length-delimited field 1 and 7F claims 127 bytes for it, but none follow,
        // so the parse must fail.
        Assert.Null(ProtoSerializer.Deserialize<Packet.LoginRep>([0x0A, 0x7F], log));
        Assert.Single(log.Errors, l => l.StartsWith("Protobuf deserialize error ", StringComparison.Ordinal));
        // An empty body is a valid message with its fields at their defaults and must not be taken
        // for a failure.
        Assert.NotNull(ProtoSerializer.Deserialize<Packet.LoginRep>([], log));
    }
}
