using System.Collections;
using System.Diagnostics;
using Engine;
using FenkGame.Network;

namespace EndToEnd.Tests.Http;

/// <summary>
/// Advances a download step once per engine frame of 0.125 s on the world's manual clock. While a
/// request is in flight, frames wait for the server and take no time, so back-off delays are exact.
/// </summary>
internal sealed class FrameLoop
{
    private const double Frame = 0.125;

    public void Run(HttpDownloader downloader, IEnumerator step)
    {
        var watch = Stopwatch.StartNew();
        while (step.MoveNext())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("download step did not end");
            }

            if (downloader.Pending is { } pending)
            {
                pending.Completion.Wait(TimeSpan.FromMilliseconds(25));
            }
            else
            {
                EngineLoop.Step(Frame);
            }
        }
    }
}
