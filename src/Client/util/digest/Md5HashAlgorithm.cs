/*
 * Cuts input of arbitrary chunk sizes into the 64-byte blocks that Md5Core works on. Between
 * calls, HashCore keeps a tail of fewer than 64 bytes in the buffer, while total counts the whole
 * message, and HashFinal pads that tail into the digest. HashFinal resets nothing, so Initialize
 * must run before another message starts.
 */
using System.Security.Cryptography;

/// <summary>The client's own MD5 (RFC 1321) behind the runtime's hash-algorithm interface.</summary>
public sealed class Md5HashAlgorithm : HashAlgorithm
{
    private byte[] buffer = new byte[Md5Core.BlockSize];
    private int buffered;
    private long total;
    private Md5State state;

    public Md5HashAlgorithm()
    {
        HashSizeValue = 128;
        Initialize();
    }

    public override void Initialize()
    {
        buffer = new byte[Md5Core.BlockSize];
        buffered = 0;
        total = 0;
        state = Md5State.Initial;
    }

    protected override void HashCore(byte[] array, int ibStart, int cbSize)
    {
        int offset = ibStart;
        int remaining = cbSize;
        // With 60 bytes buffered and 10 arriving, 4 complete the block and 6 become the new tail.
        // Further whole blocks are hashed straight from the input array.
        if (buffered + remaining >= Md5Core.BlockSize)
        {
            int fill = Md5Core.BlockSize - buffered;
            Buffer.BlockCopy(array, offset, buffer, buffered, fill);
            Md5Core.TransformBlock(buffer, 0, ref state);
            offset += fill;
            remaining -= fill;
            while (remaining >= Md5Core.BlockSize)
            {
                Md5Core.TransformBlock(array, offset, ref state);
                offset += Md5Core.BlockSize;
                remaining -= Md5Core.BlockSize;
            }

            buffered = 0;
        }

        Buffer.BlockCopy(array, offset, buffer, buffered, remaining);
        buffered += remaining;
        total += cbSize;
    }

    protected override byte[] HashFinal() =>
        Md5Core.GetHashFinalBlock(buffer, 0, buffered, state, total * 8);
}
