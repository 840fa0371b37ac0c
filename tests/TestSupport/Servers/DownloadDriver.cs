using System.Collections;
using FenkGame.Network;

namespace TestSupport;

/// <summary>
/// Runs a download step frame by frame on a test clock, which <c>advance</c> moves by each frame's
/// length; see <see cref="DownloadFrames"/> for how long the frames are.
/// </summary>
public sealed class DownloadDriver
{
    private readonly HttpDownloader downloader;
    private readonly INetClock clock;
    private readonly Action<double> advance;
    private readonly DownloadFrames frames;
    private HttpTransfer? lastRequest;

    public DownloadDriver(HttpDownloader downloader, INetClock clock, Action<double> advance)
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

    /// <summary>Real time on the clock at which each request started.</summary>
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
            RequestStarts.Add(clock.RealTime);
        }

        return more;
    }
}
