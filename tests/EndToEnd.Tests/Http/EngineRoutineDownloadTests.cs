/*
 * Runs a download as a routine on the engine itself and checks that its time-out follows real time
 * while game time stands still. The server stalls the first attempt partway, the engine is stepped
 * until the downloader warns, and the retry then completes. StepWhile does the stepping and
 * returns the number of frames taken.
 */
using DevServer.Files;
using Engine;
using FenkGame.Network;
using TestSupport;
using TestSupport.Logging;

namespace EndToEnd.Tests.Http;

public sealed class EngineRoutineDownloadTests : IClassFixture<FileTreeFixture>, IDisposable
{
    private readonly FileTreeFixture files;
    private readonly LogCapture log;

    public EngineRoutineDownloadTests(FileTreeFixture files)
    {
        this.files = files;
        files.Reset();
        EngineContext.Reset(new ManualClock());
        log = LogCapture.Install();
    }

    public void Dispose()
    {
        log.Dispose();
        EngineContext.Reset();
    }

    [Fact]
    public void ADownloadRoutineOnTheEngineTimesOutOnRealTimeWhileTheGameIsPaused()
    {
        var data = files.Write("file.bin", 4096, randomSeed: 3);
        var server = files.First;
        // The stall applies once, so the first attempt hangs after 1,000 bytes and the retry gets
        // the whole file.
        server.Faults.Set("file.bin", FileFault.Stall(1000, times: 1));
        var downloader = new HttpDownloader([server.BaseUrl]);
        var host = new SceneObject("Downloads").AddComponent<RoutineHost>();
        Time.TimeScale = 0;

        host.StartRoutine(downloader.Download("file.bin"));
        // Time is held until those 1,000 of 4,096 bytes, about 0.24 of the progress, are in;
        // otherwise waiting for the server would add to the frames counted next.
        StepWhile(downloader, () => downloader.progress < 1000f / 4096, timeFlowsInFlight: false);
        var frames = StepWhile(downloader, () => log.Warnings.Count == 0, timeFlowsInFlight: true);

        Assert.Equal(81, frames);
        // Game time has not moved, so the time-out cannot have come from it.
        Assert.Equal(0, Time.GameTime);
        Assert.Equal($"[HttpDownloader]{server.BaseUrl}file.bin,error:HttpDownloader timeout,retry:1", log.Warnings.Single());

        StepWhile(downloader, () => !downloader.isDone, timeFlowsInFlight: false);

        Assert.Null(downloader.error);
        Assert.Equal(data, downloader.bytes);
    }

    private static int StepWhile(HttpDownloader downloader, Func<bool> condition, bool timeFlowsInFlight) =>
        new DownloadFrames(downloader) { TimeFlowsInFlight = timeFlowsInFlight }.While(condition, EngineLoop.Step);

    /// <summary>
    /// Empty because it only gives the routine a component to run on.
    /// </summary>
    private sealed class RoutineHost : Behaviour
    {
    }
}
