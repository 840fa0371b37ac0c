using System.Collections;
using Engine;
using FenkGame.Network;

namespace TestSupport;

/// <summary>
/// Runs a download step frame by frame on a stepped clock, which <c>advance</c> moves by each frame's
/// length (the engine's frame, <see cref="EngineLoop.Step(double)"/>, for a world on a
/// <see cref="ManualClock"/>); see <see cref="DownloadFrames"/> for how long the frames are.
/// </summary>
public sealed class DownloadDriver
{
    private readonly HttpDownloader downloader;
    private readonly IClock clock;
    private readonly Action<double> advance;
    private readonly DownloadFrames frames;
    private HttpTransfer? lastRequest;

    public DownloadDriver(HttpDownloader downloader, IClock clock, Action<double> advance)
    {
        this.downloader = downloader;
        this.clock = clock;
        this.advance = advance;
        frames = new DownloadFrames(downloader);
    }

    public bool TimeFlowsInFlight
    {
        get => frames.TimeFlowsInFlight;
        set => frames.TimeFlowsInFlight = value;
    }

    /// <summary>Seconds on the clock at which each request started.</summary>
    public List<double> RequestStarts { get; } = [];

    /// <summary>Runs the step to its end; answers the number of frames after the first.</summary>
    public int Run(IEnumerator step) => RunUntil(step, () => false);

    /// <summary>Runs the step until it ends or the condition holds after a frame; answers the frames run after the first.</summary>
    public int RunUntil(IEnumerator step, Func<bool> condition)
    {
        var more = Frame(step, 0);
        return frames.While(() => more && !condition(), seconds => more = Frame(step, seconds));
    }

    private bool Frame(IEnumerator step, double seconds)
    {
        advance(seconds);
        var more = step.MoveNext();
        if (downloader.Pending is { } request && request != lastRequest)
        {
            lastRequest = request;
            RequestStarts.Add(clock.Now);
        }

        return more;
    }
}
