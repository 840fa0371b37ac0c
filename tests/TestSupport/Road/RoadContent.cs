using System.Text.Json.Nodes;
using ContentBuilder;
using DevServer.Files;

namespace TestSupport.Road;

/// <summary>
/// The road's content: the sample built once as the installed package, then a later content version
/// of it on a loopback file server, so a fresh start updates from the older installed set to the served one.
/// </summary>
public sealed class RoadContent : IAsyncLifetime
{
    /// <summary>The content version the file server serves; the package holds the one before.</summary>
    public const int ServedVersion = 2;

    private readonly ContentWorkspace workspace = new();

    /// <summary>The installed package: StreamingAssets/Linux and Resources of the older version.</summary>
    public string PackageFolder => Path.Combine(workspace.Output, "package");

    /// <summary>The served version's file list, name → (size, MD5).</summary>
    public Dictionary<string, (long Size, string Md5)> ServedFiles { get; private set; } = [];

    /// <summary>The bundles the installed package has other than the served set has them.</summary>
    public IReadOnlyList<string> ChangedBundles { get; private set; } = [];

    public FileServer Server { get; private set; } = null!;

    /// <summary>The file server's tree.</summary>
    public string ServerFolder => Path.Combine(workspace.Output, "server");

    /// <summary>The group folder the file server serves the launch files and bundles under.</summary>
    public string Group { get; private set; } = "";

    public async Task InitializeAsync()
    {
        var first = workspace.Build();
        first.Run();
        Group = first.ReadOptions().Group;
        var installed = FileList.Read(File.ReadAllBytes(Path.Combine(first.BundleFolder, FileList.FileName)));
        var served = new ContentBuild(workspace.Content, workspace.Output, ServedVersion);
        served.Run();
        ServedFiles = FileList.Read(File.ReadAllBytes(Path.Combine(served.BundleFolder, FileList.FileName)));
        ChangedBundles = [.. ServedFiles.Where(f => !installed.TryGetValue(f.Key, out var old) || old.Md5 != f.Value.Md5).Select(f => f.Key).Order(StringComparer.Ordinal)];
        Server = await FileServer.StartAsync(ServerFolder);
        // The package names the file server it was built for; this one listens on a port of its own.
        var extra = Path.Combine(PackageFolder, "StreamingAssets", "extra.json");
        var settings = JsonNode.Parse(File.ReadAllText(extra))!.AsObject();
        settings["FileServerUrl"] = Server.BaseUrl;
        File.WriteAllText(extra, settings.ToJsonString());
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        workspace.Dispose();
    }
}
