/// <summary>The four chaining words of an MD5 computation.</summary>
public struct Md5State
{
    public uint A;
    public uint B;
    public uint C;
    public uint D;

    /// <summary>The initial words of RFC 1321.</summary>
    public static Md5State Initial => new() { A = 0x67452301, B = 0xEFCDAB89, C = 0x98BADCFE, D = 0x10325476 };
}
