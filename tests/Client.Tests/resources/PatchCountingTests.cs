/*
 * Drives DownloadPatches as a routine through EngineLoop.Step, without any real transfer.
 * StartPatches fills the update module's lists and supplies a start callback that puts a request
 * into AssetBundleModule.DownloadingList; Finish removes it, which the manager notices in a later
 * frame. BundleLoadManager keeps its own static DownloadingList and counters, so static state is
 * cleared before and after each test.
 */
using Engine;

namespace GameClient.Tests.resources;

/// <summary>
/// The patch book of the bundle load manager on a manual clock: downloads are stand-ins that
/// stay queued in the bundle module until the test finishes them, so the in-flight limit and the
/// once-a-second progress can be watched frame by frame.
/// </summary>
public sealed class PatchCountingTests : IDisposable
{
    private const int Megabyte = 1048576;
    /// <summary>
    /// Four frames make one second, and 0.25 is exact in binary, so the clock can be compared with
    /// 1.0 without a tolerance.
    /// </summary>
    private const double Delta = 0.25;

    private readonly ManualClock clock = new();
    private readonly List<string> started = [];
    private readonly ResourceUpdateModule update;
    private readonly BundleLoadManager manager;

    public PatchCountingTests()
    {
        EngineContext.Reset(clock);
        BundleLoadManager.ResetStaticState();
        AssetBundleModule.DownloadingList.Clear();
        update = new SceneObject("ResourceUpdateModule").AddComponent<ResourceUpdateModule>();
        manager = BundleLoadManager.GetInst();
    }

    public void Dispose()
    {
        AssetBundleModule.DownloadingList.Clear();
        BundleLoadManager.ResetStaticState();
        EngineContext.Reset();
    }

    [Fact]
    public void TenPatchesInFlightAndTenAheadStartAndTheNextStartInListOrder()
    {
        var names = Enumerable.Range(0, 25).Select(i => $"patch_{i:00}.bundle").ToArray();
        StartPatches(names, size: 100);
        EngineLoop.Step(Delta);
        // Ten in flight and ten ahead make 20 starts in the first frame; the last five names wait.
        Assert.Equal(names[..20], started);

        Finish(names[0], names[3], names[7]);
        EngineLoop.Step(Delta);
        EngineLoop.Step(Delta);
        // Three finished patches free three places, so names 20 to 22 start and the number under
        // way is back at 20.
        Assert.Equal(names[..23], started);
        Assert.Equal(20, BundleLoadManager.DownloadingList.Count);
        Assert.Equal(3, BundleLoadManager.PatchDoneCount);

        // The first round finishes the 20 under way and lets the last two start, and the second
        // finishes those. The remaining rounds are slack and change nothing.
        for (var round = 0; round < 6; round++)
        {
            Finish(BundleLoadManager.DownloadingList.Select(i => i.ABName).ToArray());
            EngineLoop.Step(Delta);
            EngineLoop.Step(Delta);
        }
        Assert.Equal(names, started);
        Assert.Empty(BundleLoadManager.DownloadingList);
        Assert.Equal(25, BundleLoadManager.PatchDoneCount);
        Assert.Equal(BundleLoadManager.PatchCount, BundleLoadManager.PatchDoneCount);
    }

    [Fact]
    public void ANameListedTwiceIsDownloadedAndCountedOnceSoTheSetCanFinish()
    {
        StartPatches(["a.bundle", "b.bundle", "a.bundle"], size: 100);
        EngineLoop.Step(Delta);
        Assert.Equal(["a.bundle", "b.bundle"], started);
        // The repeated name is not counted. With a count of 3, the done count could never reach
        // the total, as only two downloads exist.
        Assert.Equal(2, BundleLoadManager.PatchCount);

        Finish("a.bundle", "b.bundle");
        EngineLoop.Step(Delta);
        Assert.Equal(2, BundleLoadManager.PatchDoneCount);
    }

    [Fact]
    public void ByteProgressIsShownOnceASecondAndNeverFallsBack()
    {
        string[] names = ["a.bundle", "b.bundle", "c.bundle", "d.bundle"];
        StartPatches(names, size: Megabyte);
        EngineLoop.Step(Delta);
        Finish("a.bundle", "b.bundle");
        EngineLoop.Step(Delta);
        EngineLoop.Step(Delta);
        EngineLoop.Step(Delta);
        // One second has not passed since the last tick: the finished bytes are not shown yet.
        Assert.Equal(1.0, Time.RealtimeSinceStartup);
        Assert.Equal(0, manager.ShownBytes);
        Assert.True(manager.IsDownloading);

        // The fifth frame moves the clock to 1.25, past the one-second mark, so the two finished
        // megabytes out of four appear and the fraction becomes 0.5.
        EngineLoop.Step(Delta);
        Assert.Equal(2 * Megabyte, manager.ShownBytes);
        Assert.Equal(0.5f, BundleLoadManager.LoadedProcess);
        // The shown bytes jump by two megabytes, but no save was recorded for either bundle
        // through SetABNameAndDownLoadTime, so they add nothing to the speed.
        Assert.Equal("0 B/s", update.UIText.Speed);
        Assert.Contains("2.00M/4.00M", update.UIText.Main, StringComparison.Ordinal);

        Finish("c.bundle", "d.bundle");
        // Five more frames take the clock from 1.25 to 2.5, which is enough for the next
        // one-second tick.
        for (var frame = 0; frame < 5; frame++)
        {
            EngineLoop.Step(Delta);
        }
        Assert.Equal(4 * Megabyte, manager.ShownBytes);
        Assert.Equal(1f, BundleLoadManager.LoadedProcess);
        Assert.False(manager.IsDownloading);
        Assert.Equal(("", ""), (update.UIText.Speed, update.UIText.Third));
    }

    [Fact]
    public void OnlyABundleFinishedUnseenCountsItsSavedBytesTowardTheSpeed()
    {
        StartPatches(["a.bundle", "b.bundle"], size: 512000);
        // a is saved and finished before any progress look; b stays in flight.
        manager.SetABNameAndDownLoadTime("a.bundle", 0);
        Finish("a.bundle");
        for (var frame = 0; frame < 5; frame++)
        {
            EngineLoop.Step(Delta);
        }
        Assert.Equal(512000, manager.ShownBytes);
        // The first tick comes at 1.25 seconds: 512000 / 1.25 is 409600 bytes a second, and
        // divided by 1024 that is 400 K.
        Assert.Equal("400.00 K/s", update.UIText.Speed);
    }

    [Theory]
    [InlineData(3145728, 1.5f, "2.00 M/s")]
    [InlineData(512000, 1.0f, "500.00 K/s")]
    [InlineData(900, 1.2f, "750 B/s")]
    public void SpeedsReadInTheLargestUnitTheyExceed(int bytes, float seconds, string text) =>
        Assert.Equal(text, BundleLoadManager.SpeedText(bytes / seconds));

    [Fact]
    public void WithoutPatchesTheProgressFractionIsMinusOne()
    {
        // With no patches there is no total to take a fraction of, so the result is -1, outside
        // the range 0 to 1 of real progress.
        BundleLoadManager.UpdateLoadedProcess();
        Assert.Equal(-1f, BundleLoadManager.LoadedProcess);
    }

    private void StartPatches(string[] names, int size)
    {
        foreach (var name in names)
        {
            update.PatchABFileDiffList.Add(name);
            update.ABNameAndFileSizeList[name] = size;
        }
        // Counts each name once, as the manager does. Otherwise a repeated name would raise the
        // total and the fraction could not reach 1.
        update.NeedDownLoadAllSize = names.Distinct().Count() * size;
        manager.StartRoutine(manager.DownloadPatches(update, name =>
        {
            started.Add(name);
            AssetBundleModule.DownloadingList[name] = new BundleDownloadRequest(name, null, null);
        }));
    }

    private static void Finish(params string[] names)
    {
        foreach (var name in names)
        {
            AssetBundleModule.DownloadingList.Remove(name);
        }
    }
}
