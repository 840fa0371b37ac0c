using DevServer.Files;
using Engine;
using FenkGame.Network;
using TestSupport.Logging;

namespace EndToEnd.Tests.Http;

public sealed class EngineRoutineDownloadTests : IAsyncLifetime
{
    private readonly string root = Directory.CreateTempSubdirectory("routine-").FullName;
    private LogCapture? log;
    private FileServer? server;

    public async Task InitializeAsync()
    {
        EngineContext.Reset(new ManualClock());
        log = LogCapture.Install();
        server = await FileServer.StartAsync(root);
    }

    public async Task DisposeAsync()
    {
        log!.Dispose();
        await server!.DisposeAsync();
        EngineContext.Reset();
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_download_routine_on_the_engine_times_out_on_real_time_while_the_game_is_paused()
    {
        var data = new byte[4096];
        new Random(3).NextBytes(data);
        File.WriteAllBytes(Path.Combine(root, "file.bin"), data);
        server!.Faults.Set("file.bin", FileFault.Stall(1000, times: 1));
        var downloader = new HttpDownloader([server.BaseUrl]);
        var host = new SceneObject("Downloads").AddComponent<RoutineHost>();
        Time.TimeScale = 0;

        host.StartRoutine(downloader.Download("file.bin"));
        StepWhile(downloader, () => downloader.progress < 1000f / 4096, inFlight: 0);
        var frames = StepWhile(downloader, () => log!.Warnings.Count == 0, inFlight: 0.125);

        Assert.Equal(81, frames);
        Assert.Equal(0, Time.GameTime);
        Assert.Equal($"[HttpDownloader]{server.BaseUrl}file.bin,error:HttpDownloader timeout,retry:1", log!.Warnings.Single());

        StepWhile(downloader, () => !downloader.isDone, inFlight: 0);

        Assert.Null(downloader.error);
        Assert.Equal(data, downloader.bytes);
    }

    // Frames of 0.125 s while the condition holds; a frame with a request in flight first waits
    // a moment for the loopback server and lasts the given time.
    private static int StepWhile(HttpDownloader downloader, Func<bool> condition, double inFlight)
    {
        var frames = 0;
        var started = DateTime.UtcNow;
        while (condition())
        {
            if (DateTime.UtcNow - started > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("the download did not progress");
            }

            var delta = 0.125;
            if (downloader.Pending is { } pending)
            {
                pending.Completion.Wait(TimeSpan.FromMilliseconds(25));
                delta = inFlight;
            }

            EngineLoop.Step(delta);
            frames++;
        }

        return frames;
    }

    private sealed class RoutineHost : Behaviour
    {
    }
}
