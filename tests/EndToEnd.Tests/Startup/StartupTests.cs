using ClientHost;
using ContentBuilder;
using Engine;
using TestSupport;
using TestSupport.Logging;

namespace EndToEnd.Tests.Startup;

/// <summary>
/// The client started as the executable starts it, on a freshly built installed package and an
/// empty data folder, stepped headless with exact deltas: the facade, the thirteen managers, the
/// bundle set from the installed bundles, and the Lua start through the game's first scripts.
/// </summary>
public sealed class StartupTests : IDisposable
{
    private const double Delta = 0.015625;
    private const int FrameLimit = 120;
    private const int EncryptKey = 1234;

    private static readonly string[] Managers =
    [
        "LoginManager", "LuaManager", "SceneScheduler", "BundleManager", "PanelManager", "TimeManager",
        "ResourceManager", "ThreadManager", "GameManager", "UserInput", "AudioMgr", "PushMgr", "DownloadManager",
    ];

    private readonly ContentWorkspace workspace = new();
    private readonly DataFolders oldFolders = DataFolders.Current;
    private readonly LogCapture printed = new();

    public StartupTests()
    {
        ClientRunState.Reset();
        EngineContext.Reset(new ManualClock());
    }

    public static TheoryData<bool, bool> Packages => new() { { false, false }, { true, false }, { false, true } };

    [Theory]
    [MemberData(nameof(Packages))]
    public void TheClientStartsLuaFromTheInstalledBundles(bool scrambled, bool staleFileList)
    {
        byte xor = 0;
        if (scrambled)
        {
            workspace.Scramble(EncryptKey);
            xor = ContentOptions.ScrambleByte(EncryptKey);
        }
        var build = workspace.Build();
        build.Run();
        DataFolders.Current = new DataFolders(Path.Combine(workspace.Root, "data"), build.PackageFolder);
        // English, as the packaged configuration has it: the language variant then differs from the
        // first variant of every bundle, which is what a config bundle chosen by language trips over.
        var config = new ClientConfig { IncludeAssetBundle = true, XORKey = xor, DESKey = scrambled ? "stored-names" : "", Languages = ["English"] };
        Client.ConfigLoader = () => config;
        Client.Reset();
        if (staleFileList)
        {
            // Left by a run of an older package: it lists a bundle this package does not have.
            var saved = Path.Combine(ResourceUpdateModule.DPath_Url, "Linux", "FileList.json");
            Directory.CreateDirectory(Path.GetDirectoryName(saved)!);
            File.WriteAllText(saved, "{\"gone.bundle\":{\"name\":\"gone.bundle\",\"size\":4,\"MD5\":\"00000000000000000000000000000000\"}}");
        }

        DebugLog.ConsoleOutput = printed;
        ClientStartup.Start();
        using (var host = new HeadlessHost(new HeadlessHostOptions { Delta = Delta, LoadWait = TimeSpan.FromSeconds(10) }))
        {
            for (var frame = 0; frame < FrameLimit && !GameManager.IsLuaStarted; frame++)
            {
                host.RunFrame();
            }
        }

        string[] log = [.. printed.Texts];
        Assert.DoesNotContain(log, l => l.Contains("the Lua start stopped", StringComparison.Ordinal));
        Assert.True(GameManager.IsLuaStarted, "Lua did not start:\n" + string.Join("\n", log));
        Assert.True(BundleLoadManager.IsBundleInitOk);
        Assert.Equal(("com.zodav.desktop", "1.0.0.1", 1), (Application.Identifier, Application.Version, Application.VersionCode));
        AssertInOrder(log,
        [
            "[Main]starting the facade",
            "[StartUpCommand]adding the managers",
            .. Managers.Select(m => "[StartUpCommand]manager " + m),
            "[ClientStartup]managers added; loading the resource set",
            "[AssetBundleModule.Initialize]Initialize instance",
            "[GameManager]starting Lua",
            "[Main]start",
            "[PreLoad]done",
            "[Game_C]loaded",
            "[Game]OnInitOK",
            "marker GameRoot/Marker 1.0",
            "[Game]listening to taps and pans",
            "[EventManager]loaded",
            "[GameManager]Lua started",
        ]);
        Assert.Contains(AssetBundleModule.LoadedList.Keys, k => k == "lua_64.bundle");
        // The configuration bundles opened at start are the ones the word filter reads afterwards.
        Assert.DoesNotContain(log, l => l.Contains("must preload before use this method", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("[WordFilterManager]missing configuration", StringComparison.Ordinal));
        Assert.True(WordFilterManager.Instance.HasFilterWord("no cheat here"));
        Assert.False(WordFilterManager.Instance.HasFilterWord("a friendly name"));
        Assert.NotEmpty(WordFilterManager.Instance.CodeRanges);
        Assert.Equal(LoadedABType.RESIDENT, AssetBundleModule.LoadedList["lua_config_client.bundle"].Type);
        AssertTheTownMusicFadesIn();
    }

    /// <summary>The game's start asks for the town music; its bundle arrives and the music fades in over a second.</summary>
    private static void AssertTheTownMusicFadesIn()
    {
        var audio = LuaHelper.GetAudioManager()!;
        using (var host = new HeadlessHost(new HeadlessHostOptions { Delta = Delta, LoadWait = TimeSpan.FromSeconds(10) }))
        {
            for (var frame = 0; frame < FrameLimit && audio.CurrentBgm is not { Volume: > 0f }; frame++)
            {
                host.RunFrame();
            }

            for (var frame = 0; frame < 1 / Delta; frame++)
            {
                host.RunFrame();
            }
        }

        var music = audio.CurrentBgm;
        Assert.True(music is { IsPlaying: true, Loop: true }, "no music plays");
        Assert.Equal("bgm_town", music.Clip!.Name);
        Assert.Equal(0.8f * audio.BgmVolume, music.Volume, 0.0001f);
        Assert.True(AssetBundleModule.LoadedList.ContainsKey("bgm_town.bundle"));
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(SceneObject.Find("GameManager"));
        EngineContext.Reset();
        ClientRunState.Reset();
        DataFolders.Current = oldFolders;
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        Client.Reset();
        workspace.Dispose();
    }

    // Each expected line must appear (as the end of a logged line) after the previous one.
    private static void AssertInOrder(string[] log, string[] expected)
    {
        var at = 0;
        foreach (var line in expected)
        {
            while (at < log.Length && !log[at].EndsWith(line, StringComparison.Ordinal))
            {
                at++;
            }
            Assert.True(at < log.Length, "missing or out of order: " + line + "\n" + string.Join("\n", log));
            at++;
        }
    }

}
