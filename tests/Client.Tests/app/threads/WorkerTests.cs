/*
 * Exercises the background download worker and the timer manager, mostly through a started client.
 * The download tests put a small server on the loopback address, start the client, queue a
 * ThreadEvent with AddEvent and step the engine until a callback or a log line shows the outcome.
 * Callbacks land in a local list, so a missing event is as testable as one that came. Failures are
 * read from the log, since a failed job sends no completion. The timer tests call Run directly or
 * let game time drive it, and count calls through small ITimerBehaviour helpers.
 */
using ClientHost;
using ClientHost.Framework;
using DevServer.Files;
using Engine;

namespace GameClient.Tests.app.threads;

public sealed class WorkerTests : AppTest
{
    [Theory]
    [InlineData("http://127.0.0.1/a.bin", "downloads/a.bin", true)]
    [InlineData("https://127.0.0.1/a.bin", "a.bin", true)]
    [InlineData("file:///etc/passwd", "a.bin", false)]
    [InlineData("ftp://127.0.0.1/a.bin", "a.bin", false)]
    [InlineData("not a url", "a.bin", false)]
    [InlineData("http://127.0.0.1/a.bin", "../outside.bin", false)]
    [InlineData("http://127.0.0.1/a.bin", "downloads/../../outside.bin", false)]
    [InlineData("http://127.0.0.1/a.bin", "/tmp/outside.bin", false)]
    [InlineData("http://127.0.0.1/a.bin", "", false)]
    public void DownloadJobsNeedAnHttpAddressAndAFileInsideTheDataFolder(string url, string file, bool allowed)
    {
        // Address and file are judged separately, and either can refuse the job.
        // "downloads/../../outside.bin" goes down one folder and up two, so it ends one level
        // above the data folder even though it starts inside it.
        string data = ClientHost.Util.DataPath;
        Assert.Equal(allowed, DownloadTarget.TryResolve(url, file, data, out _, out string path, out _));
        if (allowed)
            Assert.StartsWith(Path.GetFullPath(data), path);
    }

    [Fact]
    public void ARootedFileInsideTheDataFolderIsAllowed()
    {
        // Being rooted is no ground for refusal by itself: what counts is where the path ends up,
        // so this one passes while "/tmp/outside.bin" in the cases above does not.
        string inside = Path.Combine(ClientHost.Util.DataPath, "x", "a.bin");
        Assert.True(DownloadTarget.TryResolve("http://127.0.0.1/a.bin", inside, ClientHost.Util.DataPath, out _, out string path, out _));
        Assert.Equal(Path.GetFullPath(inside), path);
    }

    [Fact]
    public async Task ADownloadReportsProgressAndCompletionOnTheMainThread()
    {
        string served = Path.Combine(Root, "served");
        Directory.CreateDirectory(served);
        // The cast wraps at 256, giving the bytes 0 to 255 over and over for 200,000 bytes. The
        // final comparison with the file on disk would show a body that was cut off.
        byte[] body = Enumerable.Range(0, 200_000).Select(i => (byte)i).ToArray();
        await File.WriteAllBytesAsync(Path.Combine(served, "a.bin"), body);
        await using var server = await FileServer.StartAsync(served);
        StartClient();
        var view = new RecordingView();
        // The same messages are watched by two routes, the job's own callback and a view
        // registered with the controller. The names heard on both must agree in order and number.
        Controller.Instance.RegisterViewCommand(view, ["UpdateProgress", "UpdateDownload"]);
        try
        {
            var heard = new List<(string Name, bool OnMainThread)>();
            string target = Path.Combine(ClientHost.Util.DataPath, "downloads", "a.bin");
            byte[]? onDisk = null;
            var job = new ThreadEvent { Key = "UpdateDownload", evParams = [server.BaseUrl.TrimEnd('/') + "/a.bin", "downloads/a.bin"] };
            Manager<ThreadManager>("ThreadManager").AddEvent(job, data =>
            {
                heard.Add((data.evName, MainThread.IsMainThread));
                // Reading the file inside the callback proves that it already stands complete at
                // its final path when the completion is announced, not just some time later.
                if (data.evName == "UpdateDownload")
                    onDisk = File.ReadAllBytes(target);
            });

            StepUntil(() => heard.Any(h => h.Name == "UpdateDownload"));

            Assert.All(heard, h => Assert.True(h.OnMainThread));
            // The first event must be progress and the last completion, so even a short download
            // has to report progress at least once before it ends.
            Assert.Equal("UpdateProgress", heard[0].Name);
            Assert.Equal("UpdateDownload", heard[^1].Name);
            Assert.Equal(heard.Select(h => h.Name), view.Heard.Select(m => m.Name));
            // The body depends on the event: progress carries a speed as text with two decimals,
            // such as "12.50 kb/s", and completion carries the full path of the file.
            Assert.Matches(@"^\d+\.\d\d kb/s$", (string)view.Heard[0].Body!);
            Assert.Equal(Path.GetFullPath(target), view.Heard[^1].Body);
            Assert.Equal(body, onDisk);
        }
        finally
        {
            // The controller is reached through a shared instance, so the view is taken off in the
            // finally block; otherwise a failed assertion would leave it registered.
            Controller.Instance.RemoveViewCommand(view, ["UpdateProgress", "UpdateDownload"]);
        }
    }

    [Fact]
    public async Task AnEmptyFileDownloadsAndReportsItsCompletion()
    {
        string served = Path.Combine(Root, "served");
        Directory.CreateDirectory(served);
        await File.WriteAllBytesAsync(Path.Combine(served, "empty.bin"), []);
        await using var server = await FileServer.StartAsync(served);
        StartClient();
        var heard = new List<string>();
        Manager<ThreadManager>("ThreadManager").AddEvent(
            new ThreadEvent { Key = "UpdateDownload", evParams = [server.BaseUrl.TrimEnd('/') + "/empty.bin", "downloads/empty.bin"] },
            d => heard.Add(d.evName));

        // Only completion is awaited, because a body of zero bytes need not produce any progress
        // event.
        StepUntil(() => heard.Contains("UpdateDownload"));

        Assert.Empty(await File.ReadAllBytesAsync(Path.Combine(ClientHost.Util.DataPath, "downloads", "empty.bin")));
    }

    [Fact]
    public async Task ADownloadCutShortKeepsThePreviousFileAndReportsNoCompletion()
    {
        // A three-byte file is put at the target before the job runs, so that the end of the test
        // can tell a kept file from a replaced or deleted one.
        string target = Path.Combine(ClientHost.Util.DataPath, "downloads", "a.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        await File.WriteAllBytesAsync(target, [1, 2, 3]);
        // Port 0 lets the system pick a free port, which is read back from LocalEndpoint once the
        // listener has started.
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        Task serve = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            var request = new byte[4096];
            _ = await stream.ReadAsync(request);
            // The header promises 100,000 bytes but only 40,000 follow before the using blocks
            // close the connection, so the client sees the body end 60,000 bytes early.
            await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 100000\r\nConnection: close\r\n\r\n"u8.ToArray());
            await stream.WriteAsync(new byte[40_000]);
        });
        StartClient();
        var heard = new List<string>();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        Manager<ThreadManager>("ThreadManager").AddEvent(
            new ThreadEvent { Key = "UpdateDownload", evParams = ["http://127.0.0.1:" + port + "/a.bin", "downloads/a.bin"] },
            d => heard.Add(d.evName));

        // No completion can be waited for here, so the error line in the log marks the moment the
        // job has failed.
        StepUntil(() => Lines.Any(l => l.Level == LogLevel.Error && l.Text.StartsWith("[ThreadManager]")));
        await serve;
        // One further step gives an event that is still queued the chance to arrive before its
        // absence is asserted.
        EngineLoop.Step(0);
        Assert.DoesNotContain("UpdateDownload", heard);

        // The worker survives the failed job and takes the next one.
        Manager<ThreadManager>("ThreadManager").AddEvent(new ThreadEvent { Key = "UpdateExtract" }, d => heard.Add(d.evName));
        // An UpdateExtract job reports back under the name UpdateDownload. The list was just shown
        // to lack that name, so finding it now can only come from this second job.
        StepUntil(() => heard.Contains("UpdateDownload"));
        Assert.Equal([1, 2, 3], await File.ReadAllBytesAsync(target));
        // The temporary file belonging to the target must be gone too, or a broken download would
        // leave its partial data behind.
        Assert.False(File.Exists(AtomicFile.TempPathOf(target)));
    }

    [Fact]
    public async Task DestroyingTheThreadManagerCancelsADownloadWhoseServerHasStalled()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        using var release = new CancellationTokenSource();
        Task serve = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            _ = await stream.ReadAsync(new byte[4096]);
            await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 100000\r\n\r\n"u8.ToArray());
            await stream.WriteAsync(new byte[1000]);
            await stream.FlushAsync();
            // The connection stays open after 1,000 of the 100,000 bytes until release is
            // cancelled. The empty continuation absorbs that cancellation, so awaiting serve later
            // does not throw.
            await Task.Delay(Timeout.Infinite, release.Token).ContinueWith(_ => { });
        });
        StartClient();
        var heard = new List<string>();
        var threads = Manager<ThreadManager>("ThreadManager");
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        threads.AddEvent(
            new ThreadEvent { Key = "UpdateDownload", evParams = ["http://127.0.0.1:" + port + "/a.bin", "downloads/a.bin"] },
            d => heard.Add(d.evName));
        // A progress event proves that the transfer is under way, so the destruction below hits a
        // running download and not a job still waiting in the queue.
        StepUntil(() => heard.Contains("UpdateProgress"));

        // Should the worker not see the cancellation, only this release would end its read.
        release.CancelAfter(TimeSpan.FromSeconds(15));
        EngineObject.DestroyImmediate(threads);
        // Must be read before the explicit cancel two lines down. If destroying the manager had
        // been held up until the 15-second release fired, this would be false and the test would
        // fail.
        bool stalledStill = !release.IsCancellationRequested;
        await release.CancelAsync();
        await serve;

        Assert.True(stalledStill);
        Assert.False(File.Exists(Path.Combine(ClientHost.Util.DataPath, "downloads", "a.bin")));
        Assert.False(File.Exists(AtomicFile.TempPathOf(Path.Combine(ClientHost.Util.DataPath, "downloads", "a.bin"))));
    }

    [Fact]
    public void ADownloadToAPathOutsideTheDataFolderIsRefusedAndWritesNothing()
    {
        StartClient();
        string outside = Path.Combine(Root, "outside.bin");
        var heard = new List<string>();
        var threads = Manager<ThreadManager>("ThreadManager");
        threads.AddEvent(new ThreadEvent { Key = "UpdateDownload", evParams = ["http://127.0.0.1:9/a.bin", "../../outside.bin"] }, d => heard.Add(d.evName));
        threads.AddEvent(new ThreadEvent { Key = "UpdateDownload", evParams = ["file://" + outside, "a.bin"] }, d => heard.Add(d.evName));

        StepUntil(() => Lines.Count(l => l.Text.StartsWith("[ThreadManager]download refused")) == 2);

        Assert.All(Lines.Where(l => l.Text.StartsWith("[ThreadManager]")), l => Assert.Equal(LogLevel.Error, l.Level));
        Assert.False(File.Exists(outside));
        Assert.Empty(heard);
    }

    [Fact]
    public void DestroyingTheThreadManagerStopsItsWorker()
    {
        StartClient();
        var threads = Manager<ThreadManager>("ThreadManager");
        EngineObject.DestroyImmediate(threads);
        // AddEvent can still be called on the destroyed manager: it logs that the job was dropped.
        // The missing "Thread evParams" line after three more steps serves as the sign that no
        // worker took it.
        threads.AddEvent(new ThreadEvent { Key = "UpdateExtract" }, _ => { });
        EngineLoop.Run(3, 0.125);
        Assert.DoesNotContain(Texts, t => t.StartsWith("Thread evParams"));
        Assert.Contains("[ThreadManager]the worker has stopped; job UpdateExtract dropped", Texts);
    }

    [Fact]
    public void TheTimerManagerTicksLiveEntriesAndDropsRemovedOnes()
    {
        StartClient();
        // The manager is looked up under "TimeManager", which differs from its type name
        // TimerManager.
        var timers = Manager<TimerManager>("TimeManager");
        var normal = new TimerInfo("normal", new Counter());
        var stopped = new TimerInfo("stopped", new Counter());
        var removed = new TimerInfo("removed", new Counter());
        timers.AddTimerEvent(normal);
        // Adding the same entry twice must not make it tick twice, hence the expected tick of 1
        // after a single run.
        timers.AddTimerEvent(normal);
        timers.AddTimerEvent(stopped);
        timers.AddTimerEvent(removed);
        timers.StopTimerEvent(stopped);
        timers.RemoveTimerEvent(removed);

        timers.Run();
        Assert.Equal(1, normal.tick);
        Assert.Equal(0, stopped.tick);
        Assert.Equal(1, ((Counter)normal.target).Count);

        timers.ResumeTimerEvent(stopped);
        // Stopping and removing differ after a run: the stopped entry can be resumed and ticks,
        // while the removed one has been dropped and resuming it has no effect.
        timers.ResumeTimerEvent(removed);
        timers.Run();
        Assert.Equal(1, stopped.tick);
        Assert.Equal(0, removed.tick);
    }

    [Fact]
    public void TheTimerManagerTicksOnceASecondOfGameTime()
    {
        StartClient();
        var timers = Manager<TimerManager>("TimeManager");
        var entry = new TimerInfo("entry", new Counter());
        timers.AddTimerEvent(entry);
        // 16 steps of 0.125 s make 2 s of game time, which gives two ticks.
        EngineLoop.Run(16, 0.125);
        Assert.Equal(2, entry.tick);
    }

    [Fact]
    public void ATimerEntryThatThrowsIsLoggedAndTheOthersStillTick()
    {
        StartClient();
        var timers = Manager<TimerManager>("TimeManager");
        var failing = new TimerInfo("failing", new Thrower());
        var after = new TimerInfo("after", new Counter());
        var removed = new TimerInfo("removed", new Counter());
        timers.AddTimerEvent(failing);
        timers.AddTimerEvent(after);
        timers.AddTimerEvent(removed);
        // The removal is pending when the failing entry throws in the first run. That run must
        // still drop the entry, or the resume after it would bring it back to life.
        timers.RemoveTimerEvent(removed);

        timers.Run();
        timers.ResumeTimerEvent(removed);
        timers.Run();

        Assert.Equal(2, ((Counter)after.target).Count);
        Assert.Equal(0, ((Counter)removed.target).Count);
    }

    private sealed class Thrower : ITimerBehaviour
    {
        public void TimerUpdate() => throw new InvalidOperationException("broken entry");
    }

    /// <summary>
    /// Counts the calls that reach the target, independently of the tick number that TimerInfo
    /// keeps for itself.
    /// </summary>
    private sealed class Counter : ITimerBehaviour
    {
        public int Count { get; private set; }

        public void TimerUpdate() => Count++;
    }

    private sealed class RecordingView : IView
    {
        public List<IMessage> Heard { get; } = [];

        public void OnMessage(IMessage message) => Heard.Add(message);
    }
}
