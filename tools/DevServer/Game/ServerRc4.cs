namespace DevServer.Game;

/// <summary>
/// The server's own RC4 keystream, written apart from the client's so that one mistake cannot
/// hide on both sides of a test.
/// </summary>
public sealed class ServerRc4
{
    /// <summary>The longest key RC4's schedule reads.</summary>
    public const int MaxKeyLength = 256;

    private readonly byte[] s = new byte[256];
    private byte i;
    private byte j;

    public ServerRc4(ReadOnlySpan<byte> key)
    {
        Check(key);
        for (var n = 0; n < 256; n++)
            s[n] = (byte)n;
        byte k = 0;
        for (var n = 0; n < 256; n++)
        {
            k = (byte)(k + s[n] + key[n % key.Length]);
            (s[n], s[k]) = (s[k], s[n]);
        }
    }

    /// <summary>The key, when RC4 can use it: 1 to <see cref="MaxKeyLength"/> bytes.</summary>
    public static byte[] RequireKey(byte[] key)
    {
        Check(key);
        return key;
    }

    public void Apply(Span<byte> data)
    {
        for (var n = 0; n < data.Length; n++)
        {
            i++;
            j = (byte)(j + s[i]);
            (s[i], s[j]) = (s[j], s[i]);
            data[n] ^= s[(byte)(s[i] + s[j])];
        }
    }

    private static void Check(ReadOnlySpan<byte> key)
    {
        if (key.Length is 0 or > MaxKeyLength)
            throw new ArgumentException($"an RC4 key has 1 to {MaxKeyLength} bytes, not {key.Length}", nameof(key));
    }
}
