using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Engine;

/// <summary>
/// Zip archives of a file, a folder tree or a list of files (optionally byte-scrambled), their
/// unpacking, and the DES cipher of short texts with the configuration's key and vector.
/// Failures reach the caller as the runtime's errors.
/// </summary>
public static class ZipHelper
{
    /// <summary>The largest entry unpacked: a bigger declared size is refused before anything is written.</summary>
    public const long MaxEntryBytes = int.MaxValue;

    private const int UnzipBufferBytes = 2048;
    private const int FileTypeMask = 0xF000;
    private const int SymbolicLinkType = 0xA000;

    private static readonly DES Cipher = DES.Create();

    /// <summary>DES-enciphers the text's UTF-8 bytes; Base64 of the result.</summary>
    public static string EncryptString(string text)
    {
        using var transform = Cipher.CreateEncryptor(Key(), Vector());
        var bytes = Encoding.UTF8.GetBytes(text);
        return Convert.ToBase64String(transform.TransformFinalBlock(bytes, 0, bytes.Length));
    }

    /// <summary>Deciphers the Base64 text that <see cref="EncryptString"/> made.</summary>
    public static string DecryptString(string text)
    {
        using var transform = Cipher.CreateDecryptor(Key(), Vector());
        var bytes = Convert.FromBase64String(text);
        return Encoding.UTF8.GetString(transform.TransformFinalBlock(bytes, 0, bytes.Length));
    }

    /// <summary>A one-file archive, copied through a buffer of the block size.</summary>
    public static void ZipFile(string source, string archive, int compressionLevel, int blockSize)
    {
        RequireSource(source);
        using var output = new FileStream(archive, FileMode.Create, FileAccess.Write);
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        using var input = File.OpenRead(source);
        using var entry = zip.CreateEntry(EntryName(source), Level(compressionLevel)).Open();
        var buffer = new byte[blockSize];
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            entry.Write(buffer, 0, read);
        }
    }

    /// <summary>A one-file archive at level 5, the file read whole.</summary>
    public static void ZipFile(string source, string archive)
    {
        RequireSource(source);
        var bytes = File.ReadAllBytes(source);
        using var output = new FileStream(archive, FileMode.Create, FileAccess.Write);
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        using var entry = zip.CreateEntry(EntryName(source), Level(5)).Open();
        entry.Write(bytes);
    }

    /// <summary>An archive of a folder tree, with backslashes between the folders of entry names.</summary>
    public static void ZipFileDirectory(string folder, string archive, int compressionLevel)
    {
        using var output = new FileStream(archive, FileMode.Create, FileAccess.Write);
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        AddFolder(zip, folder, "", Level(compressionLevel));
    }

    /// <summary>
    /// A flat archive of the files under their file names, each XORed with the key's low byte when
    /// the key is not 0; the progress callback gets the number of files written so far.
    /// </summary>
    public static void ZipFiles(string[] files, string archive, Action<int>? progress, int xorKey, int compressionLevel)
    {
        using var output = new FileStream(archive, FileMode.Create, FileAccess.Write);
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        var level = Level(compressionLevel);
        for (var i = 0; i < files.Length; i++)
        {
            var bytes = File.ReadAllBytes(files[i]);
            if (xorKey != 0)
            {
                bytes = ClientHost.Util.EncryptBuff(bytes, xorKey);
            }
            var entry = zip.CreateEntry(Path.GetFileName(files[i]), level);
            entry.LastWriteTime = DateTimeOffset.Now;
            using (var stream = entry.Open())
            {
                stream.Write(bytes);
            }
            progress?.Invoke(i + 1);
        }
    }

    /// <summary>Unpacks the archive file into the target folder.</summary>
    public static void UnZip(string archive, string target, bool overwrite)
    {
        using var input = File.OpenRead(archive);
        UnZip(input, target, overwrite);
    }

    /// <summary>
    /// Unpacks an archive into the target folder ("/" and "\" both separate folders). Every entry
    /// is checked first: a name that is absolute or holds "..", a symbolic link, or a declared size
    /// above <see cref="MaxEntryBytes"/> fails the whole archive (logged) before any folder or file
    /// is made. Existing files are kept unless overwrite is set.
    /// </summary>
    /// <exception cref="InvalidDataException">The archive holds an entry that may not be unpacked.</exception>
    public static void UnZip(Stream stream, string target, bool overwrite)
    {
        if (target.Length == 0)
        {
            target = Directory.GetCurrentDirectory();
        }
        if (!target.EndsWith('/'))
        {
            target += "/";
        }
        var root = Path.GetFullPath(target);
        using var zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
        var planned = zip.Entries.Select(e => (Entry: e, Name: Check(e, root))).ToList();
        var buffer = new byte[UnzipBufferBytes];
        foreach (var (entry, name) in planned)
        {
            var slash = name.LastIndexOf('/');
            var folder = slash < 0 ? "" : name[..(slash + 1)];
            var file = name[(slash + 1)..];
            Directory.CreateDirectory(root + folder);
            var path = root + folder + file;
            if (file.Length == 0 || (!overwrite && File.Exists(path)))
            {
                continue;
            }
            using var input = entry.Open();
            using var output = new FileStream(path, FileMode.Create, FileAccess.Write);
            long copied = 0;
            int read;
            while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                copied += read;
                if (copied > entry.Length)
                {
                    throw Refused($"the entry \"{entry.FullName}\" holds more than its declared {entry.Length} bytes");
                }
                output.Write(buffer, 0, read);
            }
        }
    }

    /// <summary>The MD5 of the bytes as 32 lower-case hexadecimal digits.</summary>
    public static string GetMD5HashFromFile(byte[] bytes)
    {
        try
        {
            return MD5Job.ComputeBytesMD5(bytes);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            throw new InvalidOperationException("GetMD5HashFromFile() fail,error:" + e.Message, e);
        }
    }

    // The entry's name with "/" separators, once it is known to stay inside the root.
    private static string Check(ZipArchiveEntry entry, string root)
    {
        var name = entry.FullName.Replace('\\', '/');
        if (name.StartsWith('/') || Path.IsPathRooted(name) || name.Split('/').Contains(".."))
        {
            throw Refused($"the entry name \"{entry.FullName}\" leaves the target folder");
        }
        if (((entry.ExternalAttributes >> 16) & FileTypeMask) == SymbolicLinkType)
        {
            throw Refused($"the entry \"{entry.FullName}\" is a symbolic link");
        }
        if (entry.Length > MaxEntryBytes)
        {
            throw Refused($"the entry \"{entry.FullName}\" declares {entry.Length} bytes, above the {MaxEntryBytes} allowed");
        }
        if (!Path.GetFullPath(root + name).StartsWith(root, StringComparison.Ordinal))
        {
            throw Refused($"the entry name \"{entry.FullName}\" leaves the target folder");
        }
        return name;
    }

    private static InvalidDataException Refused(string reason)
    {
        EngineLog.Error("[ZipHelper]UnZip refused the archive: " + reason);
        return new InvalidDataException(reason);
    }

    private static void RequireSource(string source)
    {
        if (!File.Exists(source))
        {
            throw new FileNotFoundException("指定要压缩的文件: " + source + " 不存在!", source);
        }
    }

    // The file's own name: a whole absolute path as entry name would not unpack anywhere.
    private static string EntryName(string source) => source[(source.LastIndexOfAny(['\\', '/']) + 1)..];

    private static void AddFolder(ZipArchive zip, string folder, string prefix, CompressionLevel level)
    {
        if (!folder.EndsWith(Path.DirectorySeparatorChar))
        {
            folder += Path.DirectorySeparatorChar;
        }
        foreach (var item in Directory.EnumerateFileSystemEntries(folder))
        {
            var name = Path.GetFileName(item);
            if (Directory.Exists(item))
            {
                AddFolder(zip, item, prefix + name + "\\", level);
                continue;
            }
            var bytes = File.ReadAllBytes(item);
            var entry = zip.CreateEntry(prefix + name, level);
            entry.LastWriteTime = DateTimeOffset.Now;
            using var stream = entry.Open();
            stream.Write(bytes);
        }
    }

    // Zip levels 0 to 9 onto the runtime's four.
    private static CompressionLevel Level(int level) => level switch
    {
        <= 0 => CompressionLevel.NoCompression,
        <= 3 => CompressionLevel.Fastest,
        <= 6 => CompressionLevel.Optimal,
        _ => CompressionLevel.SmallestSize,
    };

    private static byte[] Key() => Convert.FromBase64String(Client.Client_Config.TextCipherKey);

    private static byte[] Vector() => Convert.FromBase64String(Client.Client_Config.TextCipherIV)[..8];
}
