using System.Buffers;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

/// <summary>
/// The MD5 of a whole file, read in 1 MiB pieces: a file up to that size takes one read and one
/// digest call, and a larger one few enough reads that the system calls cost nothing beside the hashing.
/// </summary>
internal static class FileMd5
{
    private const int ReadSize = 1 << 20;

    /// <summary>The digest of the file as 32 lower-case hexadecimal characters, and its length in bytes.</summary>
    /// <exception cref="IOException">The file cannot be opened or read.</exception>
    public static string Compute(string path, out long size)
    {
        using SafeFileHandle file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.SequentialScan);
        size = RandomAccess.GetLength(file);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(ReadSize);
        try
        {
            return Convert.ToHexStringLower(Hash(file, buffer));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static byte[] Hash(SafeFileHandle file, byte[] buffer)
    {
        IncrementalHash? pieces = null;
        try
        {
            long offset = 0;
            int filled = 0;
            int read;
            while ((read = RandomAccess.Read(file, buffer.AsSpan(filled, ReadSize - filled), offset)) > 0)
            {
                offset += read;
                filled += read;
                if (filled == ReadSize)
                {
                    (pieces ??= IncrementalHash.CreateHash(HashAlgorithmName.MD5)).AppendData(buffer, 0, filled);
                    filled = 0;
                }
            }

            if (pieces is null)
            {
                return MD5.HashData(buffer.AsSpan(0, filled));
            }

            pieces.AppendData(buffer, 0, filled);
            return pieces.GetHashAndReset();
        }
        finally
        {
            pieces?.Dispose();
        }
    }
}
