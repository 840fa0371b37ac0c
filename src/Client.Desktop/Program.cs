using Engine;
using Engine.Raylib;

namespace Desktop;

/// <summary>
/// Entry point of the desktop client: reads the command line, chooses a host (the window, or
/// headless), shows the demo scene and starts the client. Exits 0 after a run, 1 when the start
/// could not reach the game's scripts, 2 for bad options.
/// </summary>
public static class Program
{
    /// <summary>The fixed frame length of a headless run.</summary>
    public const double HeadlessDelta = 1.0 / 64;

    /// <summary>How long a headless run waits between frames, at most, for the bundle and asset reads in flight.</summary>
    private static readonly TimeSpan LoadWait = TimeSpan.FromSeconds(5);

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == BundleSelfTest.Option) return BundleSelfTest.Run(args[1..]);
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Client.Desktop: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        DataFolders.Current = DataFolders.Resolve(options.DataDir, options.PackageDir);
        Log($"Client.Desktop: data folder {DataFolders.Current.PersistentDataPath}, package folder {DataFolders.Current.PackagePath}.");

        // The window's multisampling is chosen as it opens: a change made in a run applies from the next.
        var qualityFile = Path.Combine(DataFolders.Current.PersistentDataPath, SavedQuality.FileName);
        var antiAliasing = SavedQuality.ReadAntiAliasing(qualityFile);
        var window = options.Headless
            ? null
            : DesktopWindow.TryOpen(new WindowOptions("ZODav", options.Width, options.Height, AntiAliasing: antiAliasing), Log);
        using (window)
        using (EngineHost host = window is null ? Headless(options) : new DesktopHost(window))
        {
            QualitySettings.AntiAliasing = antiAliasing;
            // A start that failed quits at once: there is no scene to show.
            ClientHost.ClientStartup.Start(options.Update);
            DebugDraw.Enabled = options.DebugDraw;
            if (ClientHost.ClientStartup.Failure is null)
            {
                DemoSceneStage.Around(() =>
                {
                    DemoScene.Build();
                    DemoCarousel.Build();
                });
                if (options.DebugGui) DebugPanel.Add();
                if (options.DialoguePreview) new SceneObject("Dialogue Preview").AddComponent<DialogueSceneTest>().DialogueID = 1;
            }
            if (window is null) RunHeadless(host, options);
            else host.Run(options.Frames, lastPicture: options.Screenshot is { } path ? picture => DesktopWindow.Save(picture, path, Log) : null);
            if (QualitySettings.AntiAliasing != antiAliasing) SavedQuality.WriteAntiAliasing(qualityFile, QualitySettings.AntiAliasing);
        }

        // The start has said why in its log; a caller (a script, CI) must not take the run for a good one.
        return ClientHost.ClientStartup.Failure is null ? 0 : 1;
    }

    /// <summary>Frames of <see cref="HeadlessDelta"/> through the null devices, each after the reads of the one before it.</summary>
    private static HeadlessHost Headless(CommandLine options) => new(new HeadlessHostOptions
    {
        Delta = HeadlessDelta,
        Width = options.Width,
        Height = options.Height,
        LoadWait = LoadWait,
    });

    /// <summary>Runs until the frame count, a quit or Ctrl+C.</summary>
    private static void RunHeadless(EngineHost host, CommandLine options)
    {
        if (options.Screenshot is not null)
        {
            Log("Screenshot: a run without a window draws nothing; no screenshot is saved.");
        }

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };

        host.Run(options.Frames, stop.Token);
        Log($"Client.Desktop: ran {Time.FrameCount} frames without a window.");
    }

    private static void Log(string line) => Console.WriteLine(line);
}
