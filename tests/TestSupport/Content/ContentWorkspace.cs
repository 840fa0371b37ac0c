using System.Text.Json.Nodes;
using ContentBuilder;

namespace TestSupport;

/// <summary>A private copy of the repository's content/ and an output folder beside it, deleted on dispose.</summary>
public sealed class ContentWorkspace : IDisposable
{
    private readonly TempDirectory root = new("content-");

    public ContentWorkspace()
    {
        foreach (var file in Directory.EnumerateFiles(RepositoryFolders.Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Content, Path.GetRelativePath(RepositoryFolders.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root => root.Path;

    public string Content => Path.Combine(Root, "content");

    public string Output => Path.Combine(Root, "out");

    /// <summary>The built bundle set.</summary>
    public string Bundles => Path.Combine(Output, "bundles", "Linux");

    /// <summary>The bundles as the package installs them.</summary>
    public string Installed => Path.Combine(Output, "package", "StreamingAssets", "Linux");

    public ContentBuild Build(string? output = null) => new(Content, output ?? Output);

    /// <summary>Changes members of content.json.</summary>
    public void SetOptions(Action<JsonObject> change)
    {
        var file = Path.Combine(Content, ContentBuild.ContentFile);
        var json = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        change(json);
        File.WriteAllText(file, json.ToJsonString());
    }

    /// <summary>Has the package install its bundles XOR-scrambled with the key's byte, under stored names.</summary>
    public void Scramble(int encryptKey) => SetOptions(o =>
    {
        o["encryptKey"] = encryptKey;
        o["storedNames"] = true;
    });

    public void Dispose() => root.Dispose();
}
