using System.Diagnostics;
using System.Text.Json.Nodes;
using ClientHost;
using Engine;

namespace Bench.Road;

/// <summary>
/// The client started in this process as the desktop executable starts it without a window (frames
/// of 1/64 s on the real clock, each after the reads of the one before it), on a fresh data folder,
/// hot-updating from the dev file server; once its scripts run it signs in through the sample's Lua
/// login to the dev listeners and enters the town.
/// </summary>
public sealed class RoadClient : IDisposable
{
    public const string TownEntered = "[Town]entered as";

    private static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(60);

    private readonly RoadServers servers;
    private readonly DataFolders oldFolders = DataFolders.Current;
    /// <summary>A launch download that has given up: the box it shows waits for a player.</summary>
    private const string DownloadGaveUp = "[DownloadAndWriteToFile]";

    private readonly LogWatch town = new(TownEntered, DownloadGaveUp);
    private readonly HeadlessHost host;

    public RoadClient(RoadServers servers)
    {
        this.servers = servers;
        ClientRunState.Reset();
        EngineContext.Reset();
        DataFolders.Current = new DataFolders(servers.NewDataFolder(), servers.PackageFolder);
        Client.Reset();
        DebugLog.ConsoleOutput = town;
        host = NewHost();
        ClientStartup.Start(fromFileServer: true);
    }

    /// <summary>The desktop executable's host without a window.</summary>
    public static HeadlessHost NewHost() => new(new HeadlessHostOptions { Delta = 1.0 / 64, LoadWait = TimeSpan.FromSeconds(5) });

    /// <summary>
    /// A first road in this process, whose end does not count: the download stall limit runs on game time,
    /// which runs far ahead of real time here, and a first request still compiling its way through the
    /// HTTP stack can time out before it is answered.
    /// </summary>
    public static void Warm(RoadServers servers)
    {
        using var first = new RoadClient(servers);
        try
        {
            first.EnterTown();
        }
        catch (InvalidOperationException e)
        {
            Console.WriteLine("// the first road stopped: " + e.Message.Split('\n')[0]);
        }
    }

    /// <summary>Frames run since the start.</summary>
    public int Frames { get; private set; }

    /// <summary>Runs frames from the start to the town; gives their count.</summary>
    public int EnterTown()
    {
        Until(() => GameManager.IsLuaStarted, "Lua started");
        SignIn();
        Until(() => town.Seen, TownEntered);
        return Frames;
    }

    public void Frame()
    {
        host.RunFrame();
        Frames++;
    }

    public void Dispose()
    {
        host.Dispose();
        EngineObject.DestroyImmediate(SceneObject.Find("GameManager"));
        EngineContext.Reset();
        ClientRunState.Reset();
        DataFolders.Current = oldFolders;
        Client.Reset();
    }

    /// <summary>The served server list names the fixed ports of scripts/run; these listeners took free ones.</summary>
    private void SignIn()
    {
        var games = servers.Games;
        var list = new JsonObject
        {
            ["id"] = 1,
            ["name"] = "bench",
            ["version_min"] = "1.0.0",
            ["version_max"] = "9.0.0",
            ["servers"] = new JsonArray(new JsonObject
            {
                ["id"] = games.Games[0].Zone,
                ["name"] = "Loopback",
                ["state"] = (int)ServerListConfig.ServerState.NEW,
                ["urls_login"] = new JsonArray([.. games.LoginUrls.Select(u => (JsonNode)u)]),
                ["urls_game"] = new JsonArray([.. games.GameUrls.Select(u => (JsonNode)u)]),
            }),
        };
        var path = Path.Combine(DataFolders.Current.PersistentDataPath, "bench_server_list.json");
        File.WriteAllText(path, list.ToJsonString());
        if (!ServerListConfig.Instance.Load(path))
            throw new InvalidOperationException("the bench's server list did not load");
        var zone = ServerListConfig.Instance.GetServerList()[0];
        Client.Zone = zone.id;
        Client.LoginUrls = [.. zone.urls_login];
        Client.GameUrls = [.. zone.urls_game];
        LuaHelper.GetLuaManager()!.DoString("Login.Start()");
    }

    /// <summary>Throws unless the hot update fetched the served set's changed bundle into the data folder.</summary>
    public void RequireUpdated()
    {
        var changed = Path.Combine(ResourceUpdateModule.DPath_Url, DataFolders.PlatformName, ContentBuilder.ContentBuild.ChangedByVersion[0]);
        if (!File.Exists(changed))
            throw new InvalidOperationException($"the road reached the town without the served set: no {changed}");
    }

    /// <summary>Runs frames until the condition holds; throws, with the log's last lines, after a minute of real time, a failed start or a download that gave up.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > RealLimit || ClientStartup.Failure is not null || town.Stopped)
                throw new InvalidOperationException($"no \"{what}\" after {Frames} frames: {ClientStartup.Failure ?? (town.Stopped ? "a download gave up" : "time-out")}; the log's last lines:\n{town.Last}");
            Frame();
        }
    }
}
