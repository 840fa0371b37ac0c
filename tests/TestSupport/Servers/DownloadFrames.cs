using System.Diagnostics;
using FenkGame.Network;

namespace TestSupport;

/// <summary>
/// Runs frames of 0.125 s around a download. While a request is in flight a frame first waits
/// briefly for the loopback server and, unless <see cref="TimeFlowsInFlight"/> is set, takes no
/// time, so back-off and stall times are exact whatever the machine's speed.
/// </summary>
public sealed class DownloadFrames(HttpDownloader downloader)
{
    public const double FrameSeconds = 0.125;

    private static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(60);

    public bool TimeFlowsInFlight { get; set; }

    /// <summary>Runs frames, each given its length in seconds, while the condition holds; answers the frames run.</summary>
    public int While(Func<bool> condition, Action<double> frame)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (condition())
        {
            if (watch.Elapsed > RealLimit)
            {
                throw new TimeoutException("the download did not end");
            }

            var seconds = FrameSeconds;
            if (downloader.Pending is { } pending)
            {
                pending.Completion.Wait(TimeSpan.FromMilliseconds(25));
                seconds = TimeFlowsInFlight ? FrameSeconds : 0;
            }

            frame(seconds);
            frames++;
        }

        return frames;
    }
}
