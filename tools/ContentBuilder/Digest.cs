using System.Security.Cryptography;

namespace ContentBuilder;

/// <summary>The digest text every file list uses: MD5 as 32 lower-case hexadecimal digits.</summary>
public static class Digest
{
    public static string Md5(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
