namespace FenkGame.Network;

/// <summary>One RC4 keystream. <see cref="Crypt(byte[], int, int)"/> continues where the last call stopped.</summary>
public sealed class RC4
{
    private readonly KEY key = new();

    /// <summary>The cipher state: a permutation of 0..255 and the two stream indices.</summary>
    public sealed class KEY
    {
        public readonly byte[] state = new byte[256];
        public int x;
        public int y;
    }

    /// <summary>Runs the key schedule; the keystream starts again from its beginning.</summary>
    public void SetKey(ReadOnlySpan<byte> keyBytes)
    {
        if (keyBytes.IsEmpty)
            throw new ArgumentException("an RC4 key needs at least one byte", nameof(keyBytes));
        var state = key.state;
        for (var i = 0; i < 256; i++)
            state[i] = (byte)i;
        key.x = 0;
        key.y = 0;
        var j = 0;
        for (var i = 0; i < 256; i++)
        {
            j = (j + keyBytes[i % keyBytes.Length] + state[i]) & 0xFF;
            Swap(state, i, j);
        }
    }

    public void Crypt(byte[] data, int offset, int length) => Crypt(data.AsSpan(offset, length));

    public void Crypt(Span<byte> data)
    {
        var state = key.state;
        var x = key.x;
        var y = key.y;
        for (var n = 0; n < data.Length; n++)
        {
            x = (x + 1) & 0xFF;
            y = (y + state[x]) & 0xFF;
            Swap(state, x, y);
            data[n] ^= state[(state[x] + state[y]) & 0xFF];
        }
        key.x = x;
        key.y = y;
    }

    private static void Swap(byte[] state, int i, int j) => (state[i], state[j]) = (state[j], state[i]);
}
