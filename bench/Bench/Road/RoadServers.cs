using System.Text.Json.Nodes;
using ContentBuilder;
using DevServer.Files;
using DevServer.Game;

namespace Bench.Road;

/// <summary>
/// The dev servers of a player's road on loopback: the file server over a sample content set one
/// version newer than the installed package, and the login and game listeners with the scene relay.
/// </summary>
public sealed class RoadServers : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("road-bench-").FullName;
    private readonly FileServer files;

    public RoadServers(int botsPerScene = 2)
    {
        var content = Path.Combine(RepositoryRoot(), "content");
        var served = new ContentBuild(content, Path.Combine(work, "served"), contentVersion: 2);
        served.Run();
        files = FileServer.StartAsync(Path.Combine(served.OutputRoot, "server")).GetAwaiter().GetResult();
        var installed = new ContentBuild(content, Path.Combine(work, "installed"));
        installed.Run();
        PackageFolder = installed.PackageFolder;
        PointAt(files.BaseUrl, Path.Combine(PackageFolder, "StreamingAssets", "PkgCustomCfg.json"), "urls");
        PointAt(files.BaseUrl, Path.Combine(PackageFolder, "StreamingAssets", "extra.json"), "FileServerUrl");
        Games = GameServerHost.Start(new GameServerOptions { GamePorts = [0], BotsPerScene = botsPerScene });
    }

    /// <summary>The installed package the client starts from.</summary>
    public string PackageFolder { get; }

    public string FileServerUrl => files.BaseUrl;

    public GameServerHost Games { get; }

    /// <summary>A data folder of its own, empty: a fresh install's.</summary>
    public string NewDataFolder() => Directory.CreateDirectory(Path.Combine(work, "data-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose()
    {
        Games.Dispose();
        files.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(work, recursive: true);
    }

    /// <summary>The package names the fixed port of scripts/run; this file server took a free one.</summary>
    private static void PointAt(string url, string file, string key)
    {
        var config = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        config[key] = url;
        File.WriteAllText(file, config.ToJsonString());
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Client.slnx above " + AppContext.BaseDirectory);
    }
}
