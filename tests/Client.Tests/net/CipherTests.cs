/*
 * Checks the RC4 stream cipher and the Crypt class, which keeps one keystream position per
 * direction. RC4 XORs data in place with a keystream that depends on the key and on how many bytes
 * were already processed. The tests therefore compare outputs to prove that the position is right
 * after split, empty and opposite-direction calls.
 */
using System.Text;
using FenkGame.Network;

namespace GameClient.Tests.net;

public class CipherTests
{
    [Theory]
    [InlineData("Key", "Plaintext", "BBF316E8D940AF0AD3")]
    [InlineData("Wiki", "pedia", "1021BF0420")]
    [InlineData("Secret", "Attack at dawn", "459448701A190F4FA514250A38D4")]
    public void MatchesPublishedVectors(string key, string plain, string expected)
    {
        var rc4 = new RC4();
        rc4.SetKey(Encoding.ASCII.GetBytes(key));
        var data = Encoding.ASCII.GetBytes(plain);

        rc4.Crypt(data, 0, data.Length);

        Assert.Equal(expected, Convert.ToHexString(data));
    }

    [Fact]
    public void DecipheringInTwoPiecesEqualsOnePass()
    {
        var key = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        var frame = Enumerable.Range(0, 40).Select(i => (byte)i).ToArray();
        var whole = (byte[])frame.Clone();
        var pieces = (byte[])frame.Clone();
        var one = new RC4();
        one.SetKey(key);
        var two = new RC4();
        two.SetKey(key);

        one.Crypt(whole, 0, whole.Length);
        // The second call must continue at keystream byte 4; restarting there would corrupt the
        // remaining 36 bytes.
        two.Crypt(pieces, 0, 4);
        two.Crypt(pieces, 4, pieces.Length - 4);

        Assert.Equal(whole, pieces);
    }

    [Fact]
    public void DirectionsKeepTheirOwnPositionsAndANewKeyRestartsBoth()
    {
        var key = new byte[] { 9, 8, 7, 6, 5, 4, 3, 2 };
        var crypt = new Crypt();
        crypt.SetKey(key);
        var firstReceived = new byte[] { 0 };
        var reference = new RC4();
        reference.SetKey(key);
        // Zero XOR k is k, so encrypting a zero byte exposes the keystream byte itself.
        var firstKeystreamByte = new byte[] { 0 };
        reference.Crypt(firstKeystreamByte, 0, 1);

        // Sending 100 bytes must not move the receiving side, which still starts at the first
        // keystream byte.
        crypt.Encrypt(new byte[100]);
        crypt.Decrpty(firstReceived);
        Assert.Equal(firstKeystreamByte, firstReceived);

        // Without a restart, this encryption would continue at byte 100.
        crypt.SetKey(key);
        var again = new byte[] { 0 };
        crypt.Encrypt(again);
        Assert.Equal(firstKeystreamByte, again);
    }

    [Fact]
    public void ZeroLengthDataDoesNotAdvanceTheStream()
    {
        var key = new byte[] { 1, 2, 3 };
        var a = new RC4();
        a.SetKey(key);
        var b = new RC4();
        b.SetKey(key);
        var x = new byte[8];
        var y = new byte[8];

        a.Crypt([], 0, 0);
        a.Crypt(x, 0, 8);
        b.Crypt(y, 0, 8);

        Assert.Equal(y, x);
    }
}
