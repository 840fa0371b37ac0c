/*
 * Fixes the byte layout of packets and the text of the network trace. A packet is a head of three
 * little-endian ushorts, id, seq and ack, followed directly by the body with no length field. The
 * tests build packets, turn them into arrays and parse them back, while the trace tests look at
 * the dumped text.
 */
using FenkGame.Network;
using TestSupport.Logging;

namespace GameClient.Tests.net;

public class PacketTests
{
    [Fact]
    public void HeadEncodesLittleEndianFieldsInOrder()
    {
        Assert.Equal(new byte[] { 0x65, 0x00, 0xFF, 0xFF, 0x00, 0x00 }, new PacketHead(101, 65535, 0).ToArray());
    }

    [Fact]
    public void EmptyBodyPacketIsSixBytesAndParsesBackEmpty()
    {
        var bytes = new PacketData(new PacketHead(1, 2, 3), []).ToArray();

        Assert.Equal(new byte[] { 1, 0, 2, 0, 3, 0 }, bytes);
        Assert.Empty(new PacketData(bytes)._body);
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(101, 65535, 1, 3)]
    [InlineData(65535, 40000, 65535, 300)]
    public void PacketRoundTrips(int id, int seq, int ack, int bodyLength)
    {
        // The byte cast wraps, for example 37 * 7 = 259 becomes 3, so the 300-byte body runs
        // through more than one cycle of values.
        var body = Enumerable.Range(0, bodyLength).Select(i => (byte)(i * 7)).ToArray();

        var parsed = new PacketData(new PacketData(new PacketHead((ushort)id, (ushort)seq, (ushort)ack), body).ToArray());

        Assert.Equal((id, seq, ack), ((int)parsed._head._id, (int)parsed._head._seq, (int)parsed._head._ack));
        Assert.Equal(body, parsed._body);
    }

    [Fact]
    public void HeadParseReadsOnlyTheFirstSixBytes()
    {
        var head = new PacketHead();
        // The 14 filler bytes must not affect the three fields.
        head.ParseFromArray([7, 0, 8, 0, 9, 0, .. Enumerable.Repeat((byte)0xEE, 14)]);

        Assert.Equal((7, 8, 9), ((int)head._id, (int)head._seq, (int)head._ack));
    }

    [Fact]
    public void FewerThanSixBytesIsAnEndOfDataError()
    {
        Assert.Throws<EndOfStreamException>(() => new PacketData(new byte[5]));
    }

    [Fact]
    public void TraceDumpsBytesAsHexWithASpaceAfterEach()
    {
        Assert.Equal("01 00 02 00 03 00 ", NetDataLogger.Dump(1, [1, 0, 2, 0, 3, 0]));
    }

    [Theory]
    [InlineData((ushort)Packet.ID.LoginReq)]
    [InlineData((ushort)Packet.ID.LoginRep)]
    [InlineData((ushort)Packet.ID.TokenLoginReq)]
    public void TraceOfALoginMessageWithholdsItsBody(ushort id)
    {
        var body = "secret-password"u8.ToArray();
        var log = new LogCapture();

        NetDataLogger.PrintDataSend(new PacketData(new PacketHead(id, 1, 0), body).ToArray(), log);

        var dump = Assert.Single(log.Infos, l => l.Contains("[发送数据]"));
        // Spaces are removed because the dump separates its bytes. Looking for just the first
        // three body bytes also catches a body dumped in part; the 15 in the next check is the
        // length of the text.
        Assert.DoesNotContain(Convert.ToHexString(body)[..6], dump.Replace(" ", ""));
        Assert.Contains("15 bytes withheld", dump);
    }
}
