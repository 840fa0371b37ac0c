using System.Diagnostics;
using Engine;

namespace UpdateRunner;

/// <summary>
/// The update as the launch flow runs it once it has found a newer version in the server's range:
/// the start-up of the update module, the client version, then the resource set with its patches.
/// </summary>
internal sealed class UpdateRun(string url)
{
    private const double FrameSeconds = 1.0 / 60;

    // A run that nobody kills and that does not finish stops by itself.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public bool Run()
    {
        var module = ResourceUpdateModule.CreateForFileServer();
        module.Url = url;
        Console.WriteLine("started " + module.ClientVersionType);
        module.TryDownloadClientVersionFile();
        if (!RunUntil(() => module.isClientFileDown))
        {
            return false;
        }
        module.StartCheckABFile();
        if (!RunUntil(() => module.isDown))
        {
            return false;
        }
        Console.WriteLine("done");
        return true;
    }

    private static bool RunUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > Limit || UI_MessageBox_Manager.GetInst().CurrentBox is not null)
            {
                Console.WriteLine("stopped " + (UI_MessageBox_Manager.GetInst().CurrentInfo?.ContentText ?? "after " + Limit));
                return false;
            }
            EngineLoop.Step(FrameSeconds);
            Thread.Sleep(1);
        }
        return true;
    }
}
