using System.Collections;
using Engine;

namespace FenkGame.Network;

/// <summary>
/// Fetches one file at a time from a list of mirror base addresses. Each mirror gets five
/// attempts after the connector's back-off delays; a request that makes no progress for 10 s of
/// sending is abandoned (time spent waiting for one of the given slots does not count); a mirror
/// that failed five times moves to the back of the list. The download is a resumable step advanced once per frame; the caller polls <see cref="isDone"/>, then reads
/// <see cref="error"/> (none means success) and <see cref="bytes"/>.
/// </summary>
public sealed class HttpDownloader
{
    public const string TimeoutError = "HttpDownloader timeout";

    private const float StallLimitSeconds = 10f;

    // Seconds to wait before each attempt on one mirror: the TCP connector's table.
    private static readonly IReadOnlyList<ulong> retryDelays = TcpClientConnector.retryDelays;

    private readonly Queue<string> urlQueue;
    private readonly IClock clock;
    private readonly ILogSink log;
    private readonly TransferSlots? slots;
    private int retry;

    // Monotonic milliseconds of the clock at which the current delay began: a change of the device
    // clock neither stretches nor skips a delay.
    private ulong startTick;
    private bool timedOut;

    public HttpDownloader(string[] urls, TransferSlots? slots = null)
        : this(urls, EngineContext.Clock, EngineLog.Shared, slots)
    {
    }

    internal HttpDownloader(string[] urls, IClock clock, ILogSink log, TransferSlots? slots = null)
    {
        urlQueue = new Queue<string>(urls);
        this.clock = clock;
        this.log = log;
        this.slots = slots;
    }

    /// <summary>The downloaded data of the last successful download that saved to no file; read it only when <see cref="error"/> is none.</summary>
    public byte[]? bytes { get; private set; }

    /// <summary>The last error text, or none after success.</summary>
    public string? error { get; private set; }

    /// <summary>True once the download step has finished, with or without success.</summary>
    public bool isDone { get; private set; }

    /// <summary>Progress of the current request, 0 to 1.</summary>
    public float progress { get; private set; }

    /// <summary>Seconds on the clock, times the game's time scale, since the current request last made progress.</summary>
    internal float stallTime { get; private set; }

    /// <summary>The request in flight, from its start until it is released.</summary>
    internal HttpTransfer? Pending { get; private set; }

    /// <summary>The mirrors, the one in use first.</summary>
    internal IReadOnlyCollection<string> Mirrors => urlQueue;

    /// <summary>
    /// The step that downloads base address + <paramref name="file"/> (the file part may carry a
    /// query string). With an expected size or MD5 (lower-case hex), a body that does not match
    /// is a failed attempt. With <paramref name="saveTo"/> a checked body is saved whole to that
    /// file (not yet durable) and <see cref="bytes"/> stays empty.
    /// </summary>
    public IEnumerator Download(string file, long expectedSize = -1, string? expectedMd5 = null, string? saveTo = null)
    {
        var mirrors = urlQueue.Count;
        if (mirrors == 0)
        {
            error = "HttpDownloader has no mirror";
            isDone = true;
            yield break;
        }

        var tried = 0;
        retry = 0;
        var address = urlQueue.Peek() + file;
        while (true)
        {
            var wait = new RequestWait(retryDelays[retry] * 1000);
            retry++;
            startTick = clock.Milliseconds();
            while (clock.Milliseconds() < startTick + wait.kWaitTimeout)
            {
                yield return null;
            }

            error = null;
            isDone = false;
            progress = 0;
            stallTime = 0;
            timedOut = false;
            var request = HttpTransfer.Get(address, expectedSize, expectedMd5, slots, saveTo).Send();
            wait.uwr = request;
            Pending = request;
            foreach (var frame in Watch(request))
            {
                yield return frame;
            }

            if (timedOut)
            {
                error = TimeoutError;
            }
            else if (request.Error is null)
            {
                bytes = request.Data;
                isDone = true;
            }
            else
            {
                error = request.Error;
            }

            if (error is not null)
            {
                log.Warning("[HttpDownloader]" + address + ",error:" + error + ",retry:" + retry);
            }

            request.Abort();
            request.Dispose();
            Pending = null;
            if (error is null)
            {
                isDone = true;
                yield break;
            }

            if (retry < retryDelays.Count)
            {
                continue;
            }

            urlQueue.Enqueue(urlQueue.Dequeue());
            tried++;
            if (tried >= mirrors)
            {
                isDone = true;
                yield break;
            }

            retry = 0;
            address = urlQueue.Peek() + file;
        }
    }

    // Once per frame until the request ends or stalls. A stall is measured on the clock, never in
    // frame time: a host may run frames far faster than real time (a headless one runs them back
    // to back), and a slow server then looks stalled after a few real milliseconds. The clock's
    // time counts at the game's time scale, as the game expects; unscaled it is measured too, so
    // that a paused game (time scale 0) cannot leave a stalled download hanging for ever. A
    // request queued for a slot is not stalled: its server has not been asked yet.
    private IEnumerable<object?> Watch(HttpTransfer request)
    {
        var seen = 0L;
        var realStall = 0.0;
        var last = clock.Now;
        while (true)
        {
            yield return null;
            var now = clock.Now;
            var received = request.BytesReceived;
            if (received > seen)
            {
                seen = received;
                progress = request.Progress;
                stallTime = 0;
                realStall = 0;
            }
            else if (request.IsSending)
            {
                stallTime += (float)((now - last) * Time.TimeScale);
                realStall += now - last;
            }

            last = now;
            if (stallTime > StallLimitSeconds || realStall > StallLimitSeconds)
            {
                timedOut = true;
                yield break;
            }

            if (request.IsDone)
            {
                progress = request.Progress;
                yield break;
            }
        }
    }

    /// <summary>One attempt: its delay in milliseconds and its request.</summary>
    private sealed class RequestWait(ulong timeoutMs)
    {
        public readonly ulong kWaitTimeout = timeoutMs;
        public HttpTransfer? uwr;
    }
}
