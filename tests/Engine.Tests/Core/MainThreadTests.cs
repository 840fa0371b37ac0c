/*
 * Checks how work posted from other threads reaches the loop: it waits in a queue, runs on the
 * thread that steps the loop, and runs before that frame's Update. Work belongs to a world, so a
 * reset decides what is still allowed to run.
 */
using Engine;

namespace Engine.Tests;

public sealed class MainThreadTests : WorldTest
{
    [Fact]
    public async Task WorkPostedFromWorkersRunsOnTheLoopThreadBeforeUpdate()
    {
        var threads = new List<int>();
        Probe.Add(new SceneObject("o"), "A");
        Probe.Calls.Clear();

        var workers = Enumerable.Range(0, 4).Select(i => Task.Run(() => MainThread.Post(() =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            Probe.Calls.Add($"posted {i}");
        }))).ToArray();
        await Task.WhenAll(workers);
        // Posting only queues; nothing has run on the workers themselves.
        Assert.Empty(Probe.Calls);

        // Read after the await, because the test may resume on a different thread from the one it
        // began on.
        var loopThread = Environment.CurrentManagedThreadId;
        EngineLoop.Step(0.125);

        Assert.All(threads, id => Assert.Equal(loopThread, id));
        Assert.Equal(4, Probe.Calls.Count(c => c.StartsWith("posted", StringComparison.Ordinal)));
        // The four posted entries fill indexes 0 to 3, in no fixed order, so Start must be at 4.
        Assert.Equal("A.Start", Probe.Calls[4]);
        Assert.True(MainThread.IsMainThread);
    }

    [Fact]
    public void WorkPostedWhileDrainingWaitsForTheNextFrame()
    {
        var ran = new List<int>();
        MainThread.Post(() =>
        {
            ran.Add(Time.FrameCount);
            // Posted from inside the drain, so it runs in frame 2. Running it at once would let
            // work that reposts itself hold up a frame forever.
            MainThread.Post(() => ran.Add(Time.FrameCount));
        });
        MainThread.Post(() => throw new InvalidOperationException("bad work"));
        EngineLoop.Run(2, 0.125);
        Assert.Equal([1, 2], ran);
        Assert.Single(Errors);
    }

    [Fact]
    public async Task WorkAWorkerHandsBackAfterAResetGoesWithTheOldWorld()
    {
        var ran = new List<string>();
        // Taken before the reset, this delegate stays tied to the old world, while MainThread.Post
        // goes to whichever world is current when called.
        var post = MainThread.PostToThisWorld();
        var worker = new TaskCompletionSource();
        var handedBack = Task.Run(async () =>
        {
            await worker.Task;
            post(() => ran.Add("old run"));
            MainThread.Post(() => ran.Add("current run"));
        });

        EngineContext.Reset(new ManualClock());
        // Releases the worker only after the reset, which fixes the order the test is about.
        worker.SetResult();
        await handedBack;
        EngineLoop.Step(0.125);

        Assert.Equal(["current run"], ran);
    }
}
