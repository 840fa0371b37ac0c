namespace FenkGame.Network;

/// <summary>
/// The two keystreams of one connection: outgoing bytes use <see cref="sendCipher"/> (main thread),
/// incoming bytes <see cref="recvCipher"/> (receive thread). Both are keyed with the same key.
/// </summary>
public sealed class Crypt
{
    public readonly RC4 sendCipher = new();
    public readonly RC4 recvCipher = new();

    /// <summary>Keys both streams; both start again from their beginning.</summary>
    public void SetKey(ReadOnlySpan<byte> key)
    {
        sendCipher.SetKey(key);
        recvCipher.SetKey(key);
    }

    public void Encrypt(byte[] data) => sendCipher.Crypt(data, 0, data.Length);

    public void Decrpty(byte[] data) => recvCipher.Crypt(data, 0, data.Length);
}
