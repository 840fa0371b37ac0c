using Engine;

/// <summary>
/// One shared, reused memory buffer into which a whole file is read, so that checking the digests
/// of hundreds of files allocates almost nothing. Main thread only; released after the update.
/// </summary>
public static class CacheStream
{
    public const int BufferBytes = 1048576;

    private static MemoryStream? shared;

    public static bool IsBusy { get; private set; }

    /// <summary>The shared stream, created at <see cref="BufferBytes"/> when none exists.</summary>
    public static MemoryStream Stream
    {
        get
        {
            if (IsBusy)
            {
                EngineLog.Error("Stream is busy!!");
            }
            return shared ??= new MemoryStream(BufferBytes);
        }
    }

    /// <summary>
    /// The source's whole content in the shared stream, positioned at 0; null for no source, one
    /// already at its end, or a failed read (logged). Valid until the next read or <see cref="Clear"/>.
    /// </summary>
    public static MemoryStream? Read(Stream? source)
    {
        if (source is null || source.Position >= source.Length)
        {
            return null;
        }
        try
        {
            var stream = Stream;
            stream.Position = 0;
            IsBusy = true;
            var length = source.Length;
            stream.SetLength(length);
            // One read call may return less than asked (pipes, network files); a digest over the
            // unfilled tail would be wrong, so the read goes on to the end.
            var read = source.ReadAtLeast(stream.GetBuffer().AsSpan(0, (int)length), (int)length, throwOnEndOfStream: false);
            if (read != length)
            {
                EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "读取到的长度{0},数据流总长度{1},二者不一致!!", read, length));
            }
            stream.Position = 0;
            IsBusy = false;
            return stream;
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException or OutOfMemoryException)
        {
            EngineLog.Error("[CacheStream]" + e);
            IsBusy = false;
            return null;
        }
    }

    /// <summary>Releases the shared stream; the next use creates it again.</summary>
    public static void Clear()
    {
        shared?.Dispose();
        shared = null;
        IsBusy = false;
    }
}
