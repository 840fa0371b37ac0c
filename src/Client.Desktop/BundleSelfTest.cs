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
        ResourceLog.Info = Console.WriteLine;
        ResourceLog.Warning = Console.WriteLine;
        ResourceLog.Error = line => Console.Error.WriteLine("error: " + line);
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
}
