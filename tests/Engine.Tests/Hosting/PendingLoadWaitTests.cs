/*
 * Checks how long the headless host waits after a frame for loads still being read. A gate holds
 * the reads on another thread, so a test decides whether they finish before or after the wait
 * limit. The gate must be opened before a test ends, or the blocked reader would stay behind.
 * Scene loads take one step more: the read ends during the wait, but the scene is made on the main
 * thread in the next frame.
 */
using Engine.Tests.Assets;

namespace Engine.Tests.Hosting;

public sealed class PendingLoadWaitTests : WorldTest
{
    /// <summary>A bundle file whose reads block until the gate opens.</summary>
    private sealed class GatedStream(byte[] bytes, ManualResetEventSlim gate) : MemoryStream(bytes)
    {
        /// <summary>
        /// The gate is a manual reset event: once set it stays open, so one Set frees the current
        /// read and those that follow, even if one overload calls another.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            gate.Wait();
            return base.Read(buffer, offset, count);
        }

        public override int Read(Span<byte> buffer)
        {
            gate.Wait();
            return base.Read(buffer);
        }

        public override int ReadByte()
        {
            gate.Wait();
            return base.ReadByte();
        }
    }

    /// <summary>Asks for a scene in its first Update, after the frame took what the main thread was sent.</summary>
    private sealed class SceneAsker : Behaviour
    {
        public SceneLoadOperation? Load { get; private set; }

        /// <summary>
        /// The assignment happens only while Load is null, so later frames keep the first
        /// operation.
        /// </summary>
        protected override void Update() => Load ??= SceneLoading.LoadSceneAsync("Nowhere");
    }

    /// <summary>
    /// Gives two kinds of request that share the base type AssetRequest, both held by the same
    /// gate: one blocks in its stream, the other in its load function, which then returns no
    /// assets.
    /// </summary>
    private static AssetRequest Start(string request, ManualResetEventSlim gate) => request switch
    {
        "bundle open" => AssetBundle.LoadFromStreamAsync(new GatedStream(BundleFixtures.Sample(), gate)),
        "asset load" => new AssetBundleRequest(() =>
        {
            gate.Wait();
            return [];
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(request), request, null),
    };

    [Theory]
    [InlineData("bundle open", null, false, false)]
    [InlineData("bundle open", 20, false, false)]
    [InlineData("bundle open", 30_000, true, true)]
    [InlineData("asset load", null, false, false)]
    [InlineData("asset load", 20, false, false)]
    [InlineData("asset load", 30_000, true, true)]
    public async Task AHeadlessHostWaitsBetweenFramesAtMostItsLimitForTheReadsInFlight(string request, int? waitMilliseconds, bool releasedWhileWaiting, bool doneAfterTheFrame)
    {
        // Declared before the host so that it is disposed after it.
        using var gate = new ManualResetEventSlim();
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Delta = 0.125,
            LoadWait = waitMilliseconds is { } ms ? TimeSpan.FromMilliseconds(ms) : null,
        });
        var load = Start(request, gate);
        // The gate is opened from the thread pool, since the test's own thread is busy in
        // RunFrame. It opens after 50 ms, well inside the 30 s limit, so the wait ends early with
        // the load done; with no limit or 20 ms the gate is still shut when the frame returns.
        if (releasedWhileWaiting) _ = Task.Delay(50).ContinueWith(_ => gate.Set(), TaskScheduler.Default);

        host.RunFrame();

        Assert.Equal(doneAfterTheFrame, load.IsDone);
        // Frees the reader in the rows where nothing did so before; setting an open gate again
        // changes nothing. The time limit below turns a stuck load into a failure and not a hang.
        gate.Set();
        await load.Completion.WaitAsync(TimeSpan.FromSeconds(30));
    }

    [Fact]
    public void ASceneLoadIsWaitedForUntilItsReadAndMadeByTheNextFrame()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, LoadWait = TimeSpan.FromSeconds(30) });
        var asker = new SceneObject("asker").AddComponent<SceneAsker>();

        host.RunFrame();

        var load = asker.Load!;
        Assert.False(load.IsDone);
        // A zero timeout only asks whether anything is still pending. Nothing is, though IsDone
        // was false a line earlier: the read is over and only the main thread's part remains.
        Assert.True(EngineContext.World.PendingLoads.WaitAll(TimeSpan.Zero));
        host.RunFrame();
        Assert.True(load.IsDone);
        // A scene that cannot be found still completes its operation, with a null Scene and a
        // logged error, so callers must check Scene and not only IsDone.
        Assert.Null(load.Scene);
        Assert.Contains("[Assets]scene Nowhere is in no open bundle", Errors);
    }
}
