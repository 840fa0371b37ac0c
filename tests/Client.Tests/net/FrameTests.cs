/*
 * Tests the client's frame format in both directions, with ServerWire and ServerRc4 playing the
 * server's side. A frame is a four-byte little-endian word, whose low 16 bits give the payload
 * length and one of whose high bits marks compression, followed by the payload. The payload is a
 * packet, zlib-compressed when marked, that starts with a six-byte head of id, seq and ack.
 * Enciphering covers the length word too and runs on from frame to frame, so frames must be read
 * whole and in order. Tests that pass null for the cipher look at the plain layout.
 */
using System.Buffers.Binary;
using DevServer.Game;
using FenkGame.Network;
using Google.Protobuf;

namespace GameClient.Tests.net;

public class FrameTests
{
    /// <summary>
    /// Both ends must use the same key. WireFrames and the enciphered bytes of the login example
    /// hold only for this one, and the fuzz and heartbeat tests use it too.
    /// </summary>
    internal static readonly byte[] TestKey = [1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>Structured script data, a mix of repeated and varying bytes, long enough to be compressed.</summary>
    internal static readonly byte[] ScriptData = [.. Enumerable.Range(0, 160).Select(i => (byte)(i % 8 == 0 ? i : i % 4))];

    /// <summary>
    /// The enciphered frames of a fresh connection that peers agree with: a kept call of "hello"
    /// (seq 1), one of <see cref="ScriptData"/> (seq 2, compressed), a ping (seq 3), then both calls
    /// resent (seq 4 and 5).
    /// </summary>
    internal static readonly string[] WireFrames =
    [
        "9AAB8A1B95AFB86132F2FC7730BF79C4ED",
        "25EFDB05BC3DAB41CE88A6E1865BC929A1A6BE545531F8E7F6635151789E458063C99C09415456F676546E770CEA18B68070EFFDD5CC362194CFA499A1BE3C12EE52EE5FE7C2993E4BEE",
        "AF99CCDAF2B753FE3DFA",
        "1C477B25D8856610A0261BCAC767CBD6DA",
        "BC729F1A1664455B3C14B002ABA1760EE6C0A1CF9C08D713B2E5879778B010639901A22F322D6F4E894F2BEBF58D7C1197A08B4798BB6E89BA0E740298B831396E6676466FBF6A739B99",
    ];

    [Fact]
    public void WireFramesReadBackIntoTheirPackets()
    {
        var crypt = new Crypt();
        crypt.SetKey(TestKey);
        // The frames are joined into one stream and read with one Crypt, because the key stream
        // continues across them; a frame deciphered by a fresh Crypt would match only if it came
        // first.
        var reader = new FrameReader(new MemoryStream(Convert.FromHexString(string.Concat(WireFrames))), crypt);

        // ToList reads the frames here, once and in order. Left lazy, each later use of the query
        // would try to read the stream again.
        var packets = WireFrames.Select(_ => new PacketData(reader.ReadFrame().Packet!)).ToList();

        // Id 101 is the script call and id 1 the ping. The resent calls carry new sequence
        // numbers, 4 and 5, not their first ones.
        Assert.Equal(new (ushort, ushort, ushort)[] { (101, 1, 0), (101, 2, 0), (1, 3, 0), (101, 4, 0), (101, 5, 0) }, packets.Select(p => (p._head._id, p._head._seq, p._head._ack)));
        var calls = packets.Where(p => p._head._id == 101).Select(p => Packet.ScriptCallNtf.Parser.ParseFrom(p._body).Buff.ToByteArray());
        Assert.Equal([[.. "hello"u8], ScriptData, [.. "hello"u8], ScriptData], calls);
        Assert.Empty(packets[2]._body);
    }

    [Fact]
    public void LoginRequestFrameMatchesTheWorkedExample()
    {
        var body = new Packet.LoginReq { Zone = 3 }.ToByteArray();
        var packet = new PacketData(new PacketHead((ushort)Packet.ID.LoginReq, 1, 0), body).ToArray();
        var crypt = new Crypt();
        crypt.SetKey(TestKey);

        // Read in pieces: 08000000 is the length, 6 bytes of head plus 2 of body; 0300 is the id,
        // 0100 the seq, 0000 the ack, and 0803 says zone 3.
        Assert.Equal("080000000300010000000803", Convert.ToHexString(FrameBuilder.BuildFrame(packet, true, null)));
        // The same frame enciphered: its first four bytes change as well, so the length cannot be
        // read without the key.
        Assert.Equal("9FAB8A1BF3AFB86132F2FE71", Convert.ToHexString(FrameBuilder.BuildFrame(packet, true, crypt)));
    }

    [Fact]
    public void CompressedFrameOfAStoredZlibBlockIsRead()
    {
        // zlib header 78 01, one final stored block of the 8-byte packet, then its Adler-32.
        byte[] packet = [0x65, 0x00, 0x02, 0x00, 0x01, 0x00, 0x0A, 0x00];
        // 01 marks a final stored block, 08 00 is its length and F7 FF the complement of that
        // length. The four zeros only reserve room for the checksum written next, which zlib
        // stores big-endian.
        byte[] zlib = [0x78, 0x01, 0x01, 0x08, 0x00, 0xF7, 0xFF, .. packet, 0x00, 0x00, 0x00, 0x00];
        BinaryPrimitives.WriteUInt32BigEndian(zlib.AsSpan(zlib.Length - 4), Adler32.Compute(packet));
        var frame = ServerWire.Frame(zlib, ServerWire.ZipFlag);
        // The length is 2 + 1 + 4 + 8 + 4 = 19 = 0x13, and the 40 in the top byte is the
        // compression flag.
        Assert.Equal("13000040", Convert.ToHexString(frame, 0, 4));
        // Apply changes the array in place, so the plain check above has to come first.
        new ServerRc4(TestKey).Apply(frame);
        var crypt = new Crypt();
        crypt.SetKey(TestKey);

        var result = new FrameReader(new MemoryStream(frame), crypt).ReadFrame();

        Assert.Equal(FrameReadStatus.Packet, result.Status);
        Assert.Equal(packet, result.Packet);
    }

    [Theory]
    [InlineData(128, false)]
    [InlineData(129, true)]
    public void PacketsOver128BytesAreCompressed(int length, bool compressed)
    {
        // 31 is odd, so these bytes are all different and deflate finds no repeats. The flag is
        // still expected at 129 bytes: the packet's size decides, not the gain.
        var packet = Enumerable.Range(0, length).Select(i => (byte)(i * 31 + 7)).ToArray();

        var frame = FrameBuilder.BuildFrame(packet, true, null);
        var word = BinaryPrimitives.ReadUInt32LittleEndian(frame);

        Assert.Equal(compressed, (word & TcpClient.PACKET_ZIP) != 0);
        // The length counts the payload as sent, after compression and without the four bytes of
        // the word itself.
        Assert.Equal(frame.Length - 4, (int)(word & TcpClient.PACKET_MASK));
        // No bit outside the length and the compression flag may be set.
        Assert.Equal(0u, word & ~(TcpClient.PACKET_ZIP | TcpClient.PACKET_MASK));
        var payload = frame[4..];
        Assert.Equal(packet, compressed ? FrameReader.Inflate(payload, out _) : payload);
        if (!compressed)
            Assert.Equal("80000000", Convert.ToHexString(frame, 0, 4));
    }

    [Fact]
    public void APayloadOver65535BytesIsRefused()
    {
        var random = new Random(5);
        var packet = new byte[70_000];
        // Random bytes do not shrink, so compression cannot bring these 70,000 under the limit.
        random.NextBytes(packet);

        Assert.Throws<FrameTooLongException>(() => FrameBuilder.BuildFrame(packet, true, null));
        Assert.Throws<FrameTooLongException>(() => FrameBuilder.BuildFrame(new byte[65_536], false, null));
        // 65,535 is the largest number that 16 bits hold, and the length word adds 4.
        Assert.Equal(65_539, FrameBuilder.BuildFrame(new byte[65_535], false, null).Length);
    }

    [Fact]
    public void LengthComesFromTheLow16BitsOnly()
    {
        byte[] packet = [1, 0, 5, 0, 6, 0, 42];
        // These flags set bits above the low 16 but leave the compression bit clear. A reader with
        // a wider length mask would wait for far more than the 7 bytes that follow.
        var frame = ServerWire.Frame(packet, 0x803F0000);

        var result = new FrameReader(new MemoryStream(frame), null).ReadFrame();

        Assert.Equal(packet, result.Packet);
    }

    /// <summary>
    /// Payloads that must not pass as compressed ones. The checksum row keeps one of the four
    /// checksum bytes, and the trailing row holds a complete stream whose only fault is the three
    /// bytes after it.
    /// </summary>
    public static TheoryData<string, byte[]> BadPayloads()
    {
        byte[] packet = [.. Enumerable.Range(0, 300).Select(i => (byte)i)];
        var zlib = ServerWire.Deflate(packet);
        // The copy keeps the intact stream for the other rows. XOR with a value other than zero is
        // sure to change the byte.
        var corrupt = (byte[])zlib.Clone();
        corrupt[zlib.Length / 2] ^= 0x5A;
        return new()
        {
            { "cut zlib stream", zlib[..(zlib.Length / 2)] },
            { "zlib stream without its checksum", zlib[..^3] },
            { "corrupt zlib data", corrupt },
            { "zlib stream with trailing bytes", [.. zlib, 1, 2, 3] },
            { "no zlib at all", [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF] },
            { "empty compressed payload", [] },
        };
    }

    [Theory]
    [MemberData(nameof(BadPayloads))]
    public void ACompressedPayloadThatDoesNotInflateExactlyIsMalformed(string why, byte[] payload)
    {
        var result = new FrameReader(new MemoryStream(ServerWire.Frame(payload, ServerWire.ZipFlag)), null).ReadFrame();

        Assert.True(result.Status == FrameReadStatus.Malformed, why);
        Assert.NotNull(result.Error);
    }

    /// <summary>
    /// The head takes six bytes, so 5 is the longest packet that is too short, and 0 is a frame
    /// with no payload at all.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void APacketShorterThanItsHeadIsMalformed(int length)
    {
        var result = new FrameReader(new MemoryStream(ServerWire.Frame(new byte[length], 0)), null).ReadFrame();

        Assert.Equal(FrameReadStatus.Malformed, result.Status);
    }

    [Theory]
    [MemberData(nameof(BadPayloads))]
    public void AfterAFrameThatIsDroppedTheNextIsStillDecipheredCorrectly(string why, byte[] payload)
    {
        byte[] ping = [1, 0, 9, 0, 4, 0];
        // Two bad frames, one that does not inflate and one too short for a head, come before a
        // good ping. The ping is readable only if the reader consumed and deciphered the bad
        // payloads in full, keeping its place in both the stream and the key stream.
        byte[] stream = [.. ServerWire.Frame(payload, ServerWire.ZipFlag), .. ServerWire.Frame(new byte[4], 0), .. ServerWire.FrameFor(ping)];
        new ServerRc4(TestKey).Apply(stream);
        var crypt = new Crypt();
        crypt.SetKey(TestKey);
        var reader = new FrameReader(new MemoryStream(stream), crypt);

        var results = new[] { reader.ReadFrame(), reader.ReadFrame(), reader.ReadFrame() };

        Assert.Equal([FrameReadStatus.Malformed, FrameReadStatus.Malformed, FrameReadStatus.Packet], results.Select(r => r.Status));
        // A malformed packet costs only itself: the frame boundaries are still known, so the
        // connection goes on.
        Assert.True(results.All(r => !r.EndsConnection), why);
        Assert.Equal(ping, results[2].Packet);
    }

    /// <summary>
    /// The flags are, in order: compress, fits when sent once, fits when resent. A resent packet
    /// has a new seq and may therefore compress to another length, so a compressed payload close to
    /// the limit can fit once and still be refused for resending. The uncompressed 65,535 bytes fit
    /// both ways.
    /// </summary>
    public static TheoryData<string, byte[], bool, bool, bool> FrameFits()
    {
        var random = new Random(11);
        var incompressible = new byte[65_480];
        random.NextBytes(incompressible);
        var huge = new byte[80_000];
        random.NextBytes(huge);
        return new()
        {
            { "128 bytes, not compressed", new byte[128], true, true, true },
            { "64 KB of zeros, compressed small", new byte[65_536], true, true, true },
            { "65535 bytes without compression", new byte[65_535], false, true, true },
            { "65536 bytes without compression", new byte[65_536], false, false, false },
            { "80 KB that do not compress", huge, true, false, false },
            { "a payload just under the limit, with no room to be framed again", incompressible, true, true, false },
        };
    }

    [Theory]
    [MemberData(nameof(FrameFits))]
    public void APacketFitsAFrameWhenItsPayloadFitsTheLengthBits(string why, byte[] packet, bool compress, bool once, bool resent)
    {
        var data = new PacketData(packet);

        // Fits must agree with BuildFrame: where it says yes, both overloads build the same bytes,
        // and where it says no, both throw.
        Assert.True(once == FrameBuilder.Fits(data, compress, resent: false), why);
        Assert.True(resent == FrameBuilder.Fits(data, compress, resent: true), why);
        if (once)
        {
            Assert.Equal(FrameBuilder.BuildFrame(packet, compress, null), FrameBuilder.BuildFrame(data, compress, null));
        }
        else
        {
            Assert.Throws<FrameTooLongException>(() => FrameBuilder.BuildFrame(packet, compress, null));
            Assert.Throws<FrameTooLongException>(() => FrameBuilder.BuildFrame(data, compress, null));
        }
    }

    [Fact]
    public void AFrameCutShortMeansThePeerClosed()
    {
        var frame = ServerWire.Frame(new byte[20], 0);

        // The first cut falls inside the length word, the second after 6 of the 20 payload bytes.
        // Both count as a closed peer, not as a malformed frame.
        Assert.Equal(FrameReadStatus.PeerClosed, new FrameReader(new MemoryStream(frame[..2]), null).ReadFrame().Status);
        Assert.Equal(FrameReadStatus.PeerClosed, new FrameReader(new MemoryStream(frame[..10]), null).ReadFrame().Status);
    }

    [Fact]
    public void APacketInflatingBeyondTheLimitIsMalformed()
    {
        // Zeros deflate to very little, so the frame itself stays within its length bits and only
        // the inflated size, one byte over, breaks the limit.
        var zlib = ServerWire.Deflate(new byte[FrameReader.MaxPacketLength + 1]);

        var result = new FrameReader(new MemoryStream(ServerWire.Frame(zlib, ServerWire.ZipFlag)), null).ReadFrame();

        Assert.Equal(FrameReadStatus.Malformed, result.Status);
    }
}
