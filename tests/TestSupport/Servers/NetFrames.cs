using System.Collections;
using Engine;
using FenkGame.Network;

namespace TestSupport;

/// <summary>Drives a network object frame by frame: fake time stands still, real sockets get time to deliver.</summary>
public static class NetFrames
{
    private static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(10);

    /// <summary>Runs a step (and the network object's frames) to the step's end.</summary>
    public static void Run(Net net, IEnumerator step, ILogSink log)
    {
        var runner = new StepRunner(log);
        runner.Start(step);
        var deadline = DateTime.UtcNow + RealLimit;
        while (runner.Count > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the step did not end");
            net.Update();
            runner.Tick();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames until the condition holds.</summary>
    public static void Until(Net net, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + RealLimit;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition was not reached");
            net.Update();
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits, without frames, until the condition holds (for client objects used alone).</summary>
    public static void WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + RealLimit;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition was not reached");
            Thread.Sleep(1);
        }
    }
}
