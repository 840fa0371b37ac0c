using Engine;

namespace Desktop;

/// <summary>
/// <c>--bundle-self-test FOLDER [SCENE_LIST]</c>: runs the bundle self-test over a built bundle set
/// (the folder holding the manifest bundle) and exits non-zero when any bundle or asset failed.
/// </summary>
public static class BundleSelfTest
{
    public const string Option = "--bundle-self-test";

    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: Client.Desktop " + Option + " FOLDER [SCENE_LIST]");
            return 2;
        }
        EngineLog.Sink = new Report();
        TestLoadAllAssetBundle.assetBundlePath = Path.GetFullPath(args[0]).TrimEnd('/') + "/";
        var test = new SceneObject(nameof(TestLoadAllAssetBundle)).AddComponent<TestLoadAllAssetBundle>();
        test.Enabled = false;
        if (args.Count == 2)
        {
            test.scene_config = args[1];
        }
        test.LoadSceneConfig();
        try
        {
            test.CheckLoadAllABIsNormal();
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Console.Error.WriteLine("bundle self-test: " + e.Message);
            return 1;
        }
        Console.WriteLine($"bundle self-test: {TestLoadAllAssetBundle.s_kLoadedBundles.Count} bundles loaded, {test.Failures.Count} failures");
        return test.Failures.Count == 0 ? 0 : 1;
    }

    /// <summary>The run's report: errors on standard error, marked; everything else on standard output.</summary>
    private sealed class Report : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
                Console.Error.WriteLine("error: " + message);
            else
                Console.WriteLine(message);
        }
    }
}
