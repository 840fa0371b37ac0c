using ContentBuilder;
using DevServer.Files;

namespace EndToEnd.Tests.Bundles;

/// <summary>The sample content built once into a temporary folder and a loopback file server over its server tree.</summary>
public sealed class PatchServer : IAsyncLifetime
{
    public string Root { get; } = Directory.CreateTempSubdirectory("patch-").FullName;

    public FileServer Server { get; private set; } = null!;

    public string Group { get; private set; } = "";

    public string PackageFolder => Path.Combine(Root, "out", "package");

    public string BundleFolder => Path.Combine(Root, "out", "bundles", "Linux");

    /// <summary>Bundle file name → (size, MD5) from the built file list.</summary>
    public Dictionary<string, (long Size, string Md5)> FileList { get; private set; } = [];

    /// <summary>The address the hot update gives as the bundle source: the group's "assets/" folder.</summary>
    public string SourceUrl => Server.BaseUrl.TrimEnd('/') + "/" + Group + "/assets/";

    public async Task InitializeAsync()
    {
        var build = new ContentBuild(ContentBuilder.ContentWorkspace.RepositoryContent, Path.Combine(Root, "out"));
        build.Run();
        Group = build.ReadOptions().Group;
        FileList = global::ContentBuilder.FileList.Read(File.ReadAllBytes(Path.Combine(BundleFolder, global::ContentBuilder.FileList.FileName)));
        Server = await FileServer.StartAsync(Path.Combine(Root, "out", "server"));
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        Directory.Delete(Root, true);
    }
}
