using System.Net;
using System.Security.Cryptography;

namespace FenkGame.Network;

/// <summary>
/// One HTTP request (GET or HEAD) that runs in the background and is polled from the main
/// thread: progress, completion, status code, error text and the body. It has no time-out of
/// its own: callers measure stalls on their clock and call <see cref="Abort"/>.
/// </summary>
public sealed class HttpTransfer : IDisposable
{
    // Bodies larger than this are grown as they arrive instead of being allocated up front from
    // an untrusted Content-Length.
    private const long MaxPreallocation = 64L << 20;

    // Reads of a body saved to a file: socket reads rarely fill more.
    private const int SaveBufferSize = 64 * 1024;

    private static readonly HttpClient Shared = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly HttpMethod method;
    private readonly long expectedSize;
    private readonly string? expectedMd5;
    private readonly TransferSlots? slots;
    private readonly string? saveTo;
    private readonly CancellationTokenSource abort = new();
    private long received;
    private long contentLength = -1;
    private volatile bool done;
    private volatile bool sending;
    private Task? running;

    private HttpTransfer(HttpMethod method, string url, long expectedSize, string? expectedMd5, TransferSlots? slots, string? saveTo)
    {
        this.method = method;
        this.expectedSize = expectedSize;
        this.expectedMd5 = expectedMd5;
        this.slots = slots;
        this.saveTo = saveTo;
        Url = url;
    }

    /// <summary>
    /// A GET of the address; the body is checked against the size and MD5 when given. With slots,
    /// the request sends only once it holds one. With <paramref name="saveTo"/> the body goes to
    /// that file instead of <see cref="Data"/>: written as it arrives beside it, under its name
    /// only once whole and checked, deleted otherwise; not yet durable (flush it before relying on it).
    /// </summary>
    public static HttpTransfer Get(string url, long expectedSize = -1, string? expectedMd5 = null, TransferSlots? slots = null, string? saveTo = null) =>
        new(HttpMethod.Get, url, expectedSize, expectedMd5, slots, saveTo);

    /// <summary>A HEAD of the address: only the status code is of interest.</summary>
    public static HttpTransfer Head(string url) => new(HttpMethod.Head, url, -1, null, null, null);

    public string Url { get; }

    /// <summary>True once the request has ended, with or without an error.</summary>
    public bool IsDone => done;

    /// <summary>True from the moment the request holds its slot (at once without slots) until it ends.</summary>
    public bool IsSending => sending;

    /// <summary>The error text, or none after success. Status 400 and above is an error.</summary>
    public string? Error { get; private set; }

    /// <summary>The status code of the answer, or 0 when none arrived.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body of a successful GET that saves to no file, or none.</summary>
    public byte[]? Data { get; private set; }

    /// <summary>Bytes of the body received so far.</summary>
    public long BytesReceived => Interlocked.Read(ref received);

    /// <summary>Fraction of the body received (0 to 1): 1 after success, 0 while the length is unknown.</summary>
    public float Progress
    {
        get
        {
            if (done && Error is null)
            {
                return 1f;
            }

            var length = Interlocked.Read(ref contentLength);
            return length > 0 ? Math.Min(1f, (float)BytesReceived / length) : 0f;
        }
    }

    /// <summary>The running request, for callers that may block (tests, tools).</summary>
    public Task Completion => running ?? Task.CompletedTask;

    /// <summary>Starts the request; a second call does nothing.</summary>
    public HttpTransfer Send()
    {
        running ??= Task.Run(RunAsync);
        return this;
    }

    /// <summary>Cancels the request; it ends with an error unless it had already ended.</summary>
    public void Abort()
    {
        if (!abort.IsCancellationRequested)
        {
            abort.Cancel();
        }
    }

    public void Dispose()
    {
        Abort();
        if (done || running is null)
        {
            abort.Dispose();
        }
    }

    private async Task RunAsync()
    {
        // An address from a server list that is no absolute http(s) address would make the request
        // throw in the background and end with no error at all.
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Error = "Not an http or https address";
            done = true;
            return;
        }

        var holding = false;
        try
        {
            if (slots is not null)
            {
                await slots.EnterAsync(abort.Token).ConfigureAwait(false);
                holding = true;
            }

            sending = true;
            using var request = new HttpRequestMessage(method, address);
            using var response = await Shared.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, abort.Token)
                .ConfigureAwait(false);
            ResponseCode = (int)response.StatusCode;
            if (ResponseCode >= 400)
            {
                Error = $"HTTP/{response.Version} {ResponseCode} {response.ReasonPhrase}";
                return;
            }

            if (method == HttpMethod.Get)
            {
                Error = await ReadBodyAsync(response).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            Error = "Request aborted";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or OperationCanceledException)
        {
            Error = e.Message;
        }
        finally
        {
            sending = false;
            if (holding)
            {
                slots!.Leave();
            }

            done = true;
        }
    }

    private async Task<string?> ReadBodyAsync(HttpResponseMessage response)
    {
        var length = response.Content.Headers.ContentLength ?? -1;
        if (expectedSize >= 0 && length > expectedSize)
        {
            return $"Size mismatch: expected {expectedSize} bytes, the server announced {length}";
        }

        Interlocked.Exchange(ref contentLength, length);
        using var md5 = expectedMd5 is null ? null : IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        await using var stream = await response.Content.ReadAsStreamAsync(abort.Token).ConfigureAwait(false);
        if (saveTo is not null)
        {
            return await SaveBodyAsync(stream, length, md5, saveTo).ConfigureAwait(false);
        }

        var body = length is > 0 and <= MaxPreallocation
            ? await ReadKnownLengthAsync(stream, (int)length, md5).ConfigureAwait(false)
            : await ReadUnknownLengthAsync(stream, md5).ConfigureAwait(false);
        if (CheckBody(body?.Length, length, md5) is { } error)
        {
            return error;
        }

        Data = body;
        return null;
    }

    // The size and MD5 of a whole body (null: it ran past the expected size).
    private string? CheckBody(long? size, long length, IncrementalHash? md5)
    {
        if (size is not { } got)
        {
            return $"Size mismatch: more than the expected {expectedSize} bytes";
        }

        if (length >= 0 && got != length)
        {
            return $"Body ended after {got} of {length} bytes";
        }

        if (expectedSize >= 0 && got != expectedSize)
        {
            return $"Size mismatch: expected {expectedSize} bytes, got {got}";
        }

        if (md5 is not null)
        {
            var actual = Convert.ToHexStringLower(md5.GetHashAndReset());
            if (!string.Equals(actual, expectedMd5, StringComparison.OrdinalIgnoreCase))
            {
                return "MD5 mismatch";
            }
        }

        return null;
    }

    // Writes the body as it arrives instead of copying it once more after it, and starts its
    // writes to the disk at once, so that they go on with the other downloads and the flush the
    // caller makes before relying on the file has little left to wait for.
    private async Task<string?> SaveBodyAsync(Stream stream, long length, IncrementalHash? md5, string path)
    {
        // The temporary name of an atomic write, which a start after a kill clears away.
        var temp = Engine.AtomicFile.TempPathOf(path);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var buffer = new byte[SaveBufferSize];
        long size = 0;
        var saved = false;
        try
        {
            using (var file = new FileStream(temp, new FileStreamOptions
            {
                Mode = FileMode.Create,
                Access = FileAccess.Write,
                BufferSize = 0,
                PreallocationSize = length is > 0 and <= MaxPreallocation ? length : 0,
            }))
            {
                int read;
                while ((read = await stream.ReadAsync(buffer, abort.Token).ConfigureAwait(false)) > 0)
                {
                    file.Write(buffer, 0, read);
                    md5?.AppendData(buffer, 0, read);
                    size += read;
                    Interlocked.Add(ref received, read);
                    if (expectedSize >= 0 && size > expectedSize)
                    {
                        return CheckBody(null, length, md5);
                    }
                }

                if (CheckBody(size, length, md5) is { } error)
                {
                    return error;
                }

                FileWriteback.Start(file.SafeFileHandle);
            }

            File.Move(temp, path, overwrite: true);
            saved = true;
            return null;
        }
        finally
        {
            if (!saved)
            {
                File.Delete(temp);
            }
        }
    }

    // Reads straight into the final array; a shorter body is caught by the length check.
    private async Task<byte[]> ReadKnownLengthAsync(Stream stream, int length, IncrementalHash? md5)
    {
        var body = new byte[length];
        var filled = 0;
        int read;
        while (filled < length && (read = await stream.ReadAsync(body.AsMemory(filled), abort.Token).ConfigureAwait(false)) > 0)
        {
            md5?.AppendData(body, filled, read);
            filled += read;
            Interlocked.Add(ref received, read);
        }

        return filled == length ? body : body[..filled];
    }

    private async Task<byte[]?> ReadUnknownLengthAsync(Stream stream, IncrementalHash? md5)
    {
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, abort.Token).ConfigureAwait(false)) > 0)
        {
            body.Write(buffer, 0, read);
            md5?.AppendData(buffer, 0, read);
            Interlocked.Add(ref received, read);
            if (expectedSize >= 0 && body.Length > expectedSize)
            {
                return null;
            }
        }

        return body.ToArray();
    }
}
