using Engine;
using Engine.Raylib;

namespace Desktop;

/// <summary>Entry point of the desktop client: reads the command line, opens the window (or runs headless) and shows the demo scene.</summary>
public static class Program
{
    /// <summary>The fixed frame length of a headless run.</summary>
    public const double HeadlessDelta = 1.0 / 64;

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

        var window = options.Headless
            ? null
            : DesktopWindow.TryOpen(new WindowOptions("ZODav", options.Width, options.Height), Log);
        if (window is null)
        {
            Screen.Set(options.Width, options.Height);
            DemoScene.Build();
            ClientHost.ClientStartup.Start();
            RunHeadless(options);
            return 0;
        }

        using (window)
        {
            DemoScene.Build();
            ClientHost.ClientStartup.Start();
            window.Run(options.Frames, options.Screenshot, Log);
        }

        return 0;
    }

    /// <summary>Frames of <see cref="HeadlessDelta"/> through the null devices, until the frame count or a quit.</summary>
    private static void RunHeadless(CommandLine options)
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

        for (var frame = 0; (options.Frames is null || frame < options.Frames) && !stop.IsCancellationRequested && !EngineLoop.QuitRequested; frame++)
        {
            FrameServices.Attach();
            EngineLoop.Step(HeadlessDelta);
            // Frames run faster than real time here; bundle reads finish before the next one so that a run sees the same frames every time.
            AssetBundleModule.WaitForPendingLoads(TimeSpan.FromSeconds(5));
        }

        if (!EngineLoop.QuitRequested) EngineLoop.Quit();
        Log($"Client.Desktop: ran {Time.FrameCount} frames without a window.");
    }

    private static void Log(string line) => Console.WriteLine(line);
}
