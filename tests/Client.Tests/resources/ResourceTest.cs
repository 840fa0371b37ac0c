using ClientHost;
using Engine;
using TestSupport;

namespace GameClient.Tests.resources;

/// <summary>
/// Base of the resource facade tests: the bundle module on the built sample content, a fresh
/// facade, the language manager and text service of the chosen language, and (on request) the
/// start-up preload run to its end.
/// </summary>
public abstract class ResourceTest : BundleTest, IDisposable
{
    protected ResourceTest(string configType = "", string language = "Chinese", BuiltContent? content = null) : base(content, configType)
    {
        ResourceManager.Reset();
        LanguageMgr.Reset();
        LanguageService.Reset();
        LanguageMgr.Instance.SetSupport([language], force: true);
        Assert.True(Preload(), "the start-up preload did not finish");
        Log.Clear();
    }

    public new void Dispose()
    {
        ResourceManager.Reset();
        LanguageMgr.Reset();
        LanguageService.Reset();
        base.Dispose();
    }

    /// <summary>Runs the start-up preload to its end; true when its callback ran.</summary>
    protected bool Preload()
    {
        var done = false;
        Module.StartRoutine(Module.PreloadOnStart(() => done = true));
        for (var frame = 0; frame < 100 && !done; frame++)
        {
            Settle();
            EngineLoop.Step(0);
        }
        return done;
    }

    /// <summary>The text of a file of the repository's sample content.</summary>
    public static string ContentText(string relative) => File.ReadAllText(RepositoryFolders.ContentFile(relative));
}
