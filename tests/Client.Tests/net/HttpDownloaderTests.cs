/*
 * Tests HttpDownloader against two real local file servers, while delays and time-outs run on a
 * fake clock. A test writes files and sets faults on a mirror, then a DownloadDriver steps the
 * download frame by frame and records when requests start. Unless TimeFlowsInFlight is set,
 * requests cost no fake time, so the start times show only the back-off. The engine context and
 * its time scale are global state, which is set up for each test and reset after it.
 */
using DevServer.Files;
using Engine;
using FenkGame.Network;
using TestSupport;
using TestSupport.Logging;

namespace GameClient.Tests.net;

public sealed class HttpDownloaderTests : IClassFixture<FileTreeFixture>, IDisposable
{
    private readonly FileTreeFixture files;
    private readonly ManualClock clock = new();
    private readonly LogCapture log = new();

    private IReadOnlyList<string> warnings => log.Warnings;

    public HttpDownloaderTests(FileTreeFixture files)
    {
        this.files = files;
        files.Reset();
        // The engine gets the same clock as the downloader, so engine frames and download delays
        // advance together.
        EngineContext.Reset(clock);
    }

    public void Dispose() => EngineContext.Reset();

    /// <summary>
    /// Each fault applies twice, so the third attempt succeeds. The wrong body has the same 4,096
    /// bytes as the real file, so its size gives nothing away and only the digest reveals it.
    /// </summary>
    public static TheoryData<string, FileFault> RetriedFaults => new()
    {
        { "status-500.bin", FileFault.Status(500, times: 2) },
        { "truncated.bin", FileFault.Truncate(1000, times: 2) },
        { "wrong-body.bin", FileFault.WrongBody(new byte[4096], times: 2) },
    };

    [Fact]
    public void AMirrorThatAnswersAtOnceTakesOneRequestWithoutDelay()
    {
        var data = files.Write("once/file.bin", 10_000);
        var downloader = NewDownloader(files.First.BaseUrl);
        var driver = NewDriver(downloader);

        driver.Run(downloader.Download("once/file.bin?v=20260101000000"));

        Assert.True(downloader.isDone);
        Assert.Null(downloader.error);
        Assert.Equal(data, downloader.bytes);
        // One start at 0 means that no delay comes before the first attempt.
        Assert.Equal([0.0], driver.RequestStarts);
        Assert.Equal(1, files.First.Requests.Count);
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    public void AMirrorThatAlwaysFailsGetsFiveAttemptsAfterTheBackOff(int status, string errorText)
    {
        files.Write("failing/file.bin", 100);
        // Without a number of times the fault stays for good, so all five attempts meet it.
        files.First.Faults.Set("failing/file.bin", FileFault.Status(status));
        var downloader = NewDownloader(files.First.BaseUrl);
        var driver = NewDriver(downloader);

        driver.Run(downloader.Download("failing/file.bin"));

        Assert.True(downloader.isDone);
        Assert.Equal(errorText, downloader.error);
        // The delays double, 1, 2, 4 and 8 s, which puts the starts at 0, 1, 3, 7 and 15.
        Assert.Equal([0.0, 1, 3, 7, 15], driver.RequestStarts);
        var address = files.First.BaseUrl + "failing/file.bin";
        // The fifth failure is logged with retry:5 as well, though no further attempt follows on
        // this mirror.
        Assert.Equal(
            Enumerable.Range(1, 5).Select(n => $"[HttpDownloader]{address},error:{errorText},retry:{n}"),
            warnings);
    }

    [Fact]
    public void TheSecondMirrorServesWhenTheFirstRefusesAndStaysFirst()
    {
        var data = files.Write("mirrors/file.bin", 5000);
        var other = files.Write("mirrors/other.bin", 3000, randomSeed: 2);
        files.First.Faults.Set(FileFaultTable.AnyPath, FileFault.Refuse());
        var downloader = NewDownloader(files.First.BaseUrl, files.Second.BaseUrl);
        var driver = NewDriver(downloader);

        driver.Run(downloader.Download("mirrors/file.bin"));

        Assert.Null(downloader.error);
        Assert.Equal(data, downloader.bytes);
        // The first mirror uses up its five attempts. The second is then asked in the same
        // instant, which is why 15 appears twice.
        Assert.Equal([0.0, 1, 3, 7, 15, 15], driver.RequestStarts);
        // The mirror that served moves to the front, so later downloads try it first.
        Assert.Equal([files.Second.BaseUrl, files.First.BaseUrl], downloader.Mirrors);
        // Noted now so that the second download can be shown to leave the first mirror alone.
        var refused = files.First.Requests.Count;

        driver.Run(downloader.Download("mirrors/other.bin"));

        Assert.Null(downloader.error);
        Assert.Equal(other, downloader.bytes);
        Assert.Equal(refused, files.First.Requests.Count);
        Assert.Equal(2, files.Second.Requests.Count);
    }

    [Theory]
    [MemberData(nameof(RetriedFaults))]
    public void AFailedAttemptIsRetriedOnTheSameMirrorAfterTheBackOff(string file, FileFault fault)
    {
        var data = files.Write("retried/" + file, 4096);
        files.First.Faults.Set("retried/" + file, fault);
        var downloader = NewDownloader(files.First.BaseUrl, files.Second.BaseUrl);
        var driver = NewDriver(downloader);

        // The size and the digest are passed because a truncated or wrong body can arrive with a
        // good status.
        driver.Run(downloader.Download("retried/" + file, data.Length, FileTreeFixture.Md5(data)));

        Assert.Null(downloader.error);
        Assert.Equal(data, downloader.bytes);
        Assert.Equal([0.0, 1, 3], driver.RequestStarts);
        Assert.Equal(2, warnings.Count);
        Assert.EndsWith(",retry:1", warnings[0]);
        Assert.EndsWith(",retry:2", warnings[1]);
        // The second mirror is not touched while the first still has attempts left.
        Assert.Equal(0, files.Second.Requests.Count);
    }

    /// <summary>
    /// A size of -1 and a null digest switch off their checks, so each row meets one of them. An
    /// announced length above the expected one is reported as announced by the server, while a body
    /// that is too short is reported with the bytes received.
    /// </summary>
    [Theory]
    [InlineData(-1, "0123456789abcdef0123456789abcdef", "MD5 mismatch")]
    [InlineData(4095, null, "Size mismatch: expected 4095 bytes, the server announced 4096")]
    [InlineData(5000, null, "Size mismatch: expected 5000 bytes, got 4096")]
    public void ABodyThatDoesNotMatchTheExpectedSizeOrDigestFails(long size, string? md5, string error)
    {
        files.Write("checked/file.bin", 4096);
        var downloader = NewDownloader(files.First.BaseUrl);
        var driver = NewDriver(downloader);

        driver.Run(downloader.Download("checked/file.bin", size, md5));

        Assert.True(downloader.isDone);
        Assert.Equal(error, downloader.error);
        // A mismatch is treated like a failed request and takes up all five attempts.
        Assert.Equal(5, warnings.Count);
    }

    /// <summary>
    /// The limit follows the time scale: at 2 each frame counts double, so 41 frames do instead of
    /// 81. At 0 the result is the same as at 1, although stallTime does not grow during a pause, so
    /// the clock's own time must also be limited.
    /// </summary>
    [Theory]
    [InlineData(1.0, 81)]
    [InlineData(2.0, 41)]
    [InlineData(0.0, 81)]
    public void AStalledTransferTimesOutAfterTenSeconds(double timeScale, int framesToTimeout)
    {
        var data = files.Write("stalled/file.bin", 4096);
        files.First.Faults.Set("stalled/file.bin", FileFault.Stall(1000, times: 1));
        var downloader = NewDownloader(files.First.BaseUrl);
        var driver = NewDriver(downloader, timeScale);
        var step = downloader.Download("stalled/file.bin");

        // Waits until the 1,000 bytes sent before the stall have arrived. Fake time stands still
        // until then, so the speed of the real network does not affect the frame count.
        driver.RunUntil(step, () => downloader.progress == 1000f / 4096);
        driver.TimeFlowsInFlight = true;
        var frames = driver.RunUntil(step, () => warnings.Count > 0);

        Assert.Equal(framesToTimeout, frames);
        Assert.Equal($"[HttpDownloader]{files.First.BaseUrl}stalled/file.bin,error:HttpDownloader timeout,retry:1", warnings[0]);
        // The stalled transfer is given up before the retry, not left running beside it.
        Assert.Null(downloader.Pending);

        // The fault was for one request only. Time stops in flight again so that the good retry
        // cannot time out.
        driver.TimeFlowsInFlight = false;
        driver.Run(step);

        Assert.Null(downloader.error);
        Assert.Equal(data, downloader.bytes);
        Assert.Equal(2, files.First.Requests.Count);
    }

    [Fact]
    public void WhileTheGameIsPausedTheStallTimeDoesNotGrow()
    {
        files.Write("paused/file.bin", 4096);
        files.First.Faults.Set("paused/file.bin", FileFault.Stall(1000));
        var downloader = NewDownloader(files.First.BaseUrl);
        var driver = NewDriver(downloader, timeScale: 0);
        driver.TimeFlowsInFlight = true;
        var step = downloader.Download("paused/file.bin");

        // Stops at 9 s, short of the ten-second limit that holds even at time scale 0.
        driver.RunUntil(step, () => clock.Now >= 9);

        Assert.Equal(0f, downloader.stallTime);
        Assert.Empty(warnings);
        // The stall has no end, so the open transfer is aborted here.
        downloader.Pending?.Abort();
    }

    [Fact]
    public void FramesRunningFarAheadOfTheClockDoNotMakeASlowServerLookStalled()
    {
        files.Write("slow/file.bin", 4096);
        files.First.Faults.Set("slow/file.bin", FileFault.Stall(1000));
        // The host's frames run on a clock of their own, as a headless run's fixed deltas do: game
        // time races ahead while the downloader's clock, standing for real time, barely moves.
        EngineContext.Reset(new ManualClock());
        // Created after the context was given its own clock. This clock and the one passed to the
        // downloader are now separate, and Frame moves each at its own rate.
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125 });
        var clockStep = 0.0;
        void Frame()
        {
            host.RunFrame();
            clock.Advance(clockStep);
        }

        var downloader = NewDownloader(files.First.BaseUrl);
        var driver = new DownloadDriver(downloader, clock, _ => Frame());
        var step = downloader.Download("slow/file.bin");
        // clockStep is still 0, so the downloader's clock stands still until the stall begins.
        driver.RunUntil(step, () => downloader.progress == 1000f / 4096);

        // A power of two adds up without rounding: 1,024 steps give exactly 1 s, which the
        // equality check on stallTime needs. Over the same frames game time grows by 1,024 × 0.125
        // = 128 s.
        clockStep = 1.0 / 1024;
        for (var i = 0; i < 1024; i++)
        {
            Frame();
            step.MoveNext();
        }

        Assert.True(Time.GameTime >= 128);
        Assert.Equal(1f, downloader.stallTime);
        Assert.Empty(warnings);
        // Far more than ten seconds of game time have passed, yet the request is still open,
        // because the stall is measured on the downloader's clock.
        Assert.NotNull(downloader.Pending);

        clockStep = DownloadFrames.FrameSeconds;
        var frames = driver.RunUntil(step, () => warnings.Count > 0);

        // One of the ten seconds is already used up, so fewer frames are needed than for a stall
        // counted from zero.
        Assert.Equal(72, frames);
        Assert.Equal($"[HttpDownloader]{files.First.BaseUrl}slow/file.bin,error:HttpDownloader timeout,retry:1", warnings[0]);
        Assert.Null(downloader.Pending);
    }

    [Fact]
    public void ADownloadWaitingForASlotDoesNotStallAndSendsOnceTheSlotIsFree()
    {
        var data = files.Write("queued/file.bin", 4096);
        files.Write("queued/held.bin", 4096);
        files.First.Faults.Set("queued/held.bin", FileFault.Stall(1000));
        var slots = new TransferSlots(1);
        using var holder = HttpTransfer.Get(files.First.BaseUrl + "queued/held.bin", slots: slots).Send();
        // The one slot must be taken before the download starts. Received bytes prove that the
        // holder is sending.
        SpinWait.SpinUntil(() => holder.BytesReceived == 1000, TimeSpan.FromSeconds(30));
        var downloader = new HttpDownloader([files.First.BaseUrl], clock, log, slots);
        var driver = NewDriver(downloader);
        driver.TimeFlowsInFlight = true;
        var step = downloader.Download("queued/file.bin", data.Length, FileTreeFixture.Md5(data));

        // 12 s is longer than the stall limit, so a wait for a slot that counted as a stall would
        // have logged a warning by now.
        driver.RunUntil(step, () => clock.Now >= 12);

        Assert.Equal(0f, downloader.stallTime);
        Assert.False(downloader.isDone);
        Assert.Empty(warnings);
        // The one request is the holder's; the waiting download has not reached the server.
        Assert.Equal(1, files.First.Requests.Count);

        holder.Abort();
        driver.Run(step);

        Assert.Null(downloader.error);
        Assert.Equal(data, downloader.bytes);
        // The start is recorded when the attempt begins to wait at 0, not when the request goes
        // out after 12 s.
        Assert.Equal([0.0], driver.RequestStarts);
        // Both the aborted holder and the finished download must give their slot back.
        Assert.Equal(0, slots.Sending);
    }

    [Fact]
    public void WithoutMirrorsTheDownloadEndsWithAnError()
    {
        var downloader = NewDownloader();
        var step = downloader.Download("any.bin");

        // The first MoveNext already answers false: with no mirror there is nothing to wait for,
        // and the error is set without a frame passing.
        Assert.False(step.MoveNext());
        Assert.True(downloader.isDone);
        Assert.NotNull(downloader.error);
    }

    private HttpDownloader NewDownloader(params string[] urls) => new(urls, clock, log);

    private DownloadDriver NewDriver(HttpDownloader downloader, double timeScale = 1)
    {
        // The time scale is static, so it acts on the whole engine and has to be set before the
        // driver runs its first frame.
        Time.TimeScale = (float)timeScale;
        return new(downloader, clock, EngineLoop.Step);
    }
}
