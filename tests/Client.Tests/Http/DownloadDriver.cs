using System.Collections;
using System.Diagnostics;
using Engine;
using FenkGame.Network;

namespace GameClient.Tests.Http;

/// <summary>
/// Runs a download step frame by frame in engine frames on the world's manual clock. While a
/// request is in flight the frame waits briefly for the loopback server and, unless
/// <see cref="TimeFlowsInFlight"/> is set, no time passes, so the back-off and stall times are
/// exact whatever the machine's speed.
/// </summary>
internal sealed class DownloadDriver(HttpDownloader downloader)
{
    private static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(60);
    private HttpTransfer? lastRequest;

    public double FrameSeconds { get; set; } = 0.125;

    public double TimeScale { get; set; } = 1;

    public bool TimeFlowsInFlight { get; set; }

    /// <summary>Real time since start-up at which each request started.</summary>
    public List<double> RequestStarts { get; } = [];

    /// <summary>Runs the step to its end; answers the number of frames after the first.</summary>
    public int Run(IEnumerator step) => RunUntil(step, () => false);

    /// <summary>Runs the step until it ends or the condition holds after a frame; answers the frames run.</summary>
    public int RunUntil(IEnumerator step, Func<bool> condition)
    {
        Time.TimeScale = (float)TimeScale;
        var watch = Stopwatch.StartNew();
        var frames = 0;
        var more = Frame(step, 0);
        while (more && !condition())
        {
            if (watch.Elapsed > RealLimit)
            {
                throw new TimeoutException("download step did not end");
            }

            var dt = FrameSeconds;
            if (downloader.Pending is { } pending)
            {
                pending.Completion.Wait(TimeSpan.FromMilliseconds(25));
                dt = TimeFlowsInFlight ? FrameSeconds : 0;
            }

            more = Frame(step, dt);
            frames++;
        }

        return frames;
    }

    private bool Frame(IEnumerator step, double dt)
    {
        EngineLoop.Step(dt);
        var more = step.MoveNext();
        if (downloader.Pending is { } request && request != lastRequest)
        {
            lastRequest = request;
            RequestStarts.Add(Time.RealtimeSinceStartup);
        }

        return more;
    }
}
