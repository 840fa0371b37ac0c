/*
 * Gives a test content it can damage freely: the constructor copies the repository's content
 * folder to a unique temporary folder, SetOptions edits the copy, and Build writes beside it under
 * the same root. Edits must come before the build runs, and Dispose removes content and output
 * together.
 */
using System.Text.Json.Nodes;

namespace EndToEnd.Tests.ContentBuilder;

/// <summary>A private copy of the repository's content/ and an output folder, deleted afterwards.</summary>
public sealed class ContentWorkspace : IDisposable
{
    public ContentWorkspace()
    {
        // The random part keeps workspaces of tests running in parallel apart.
        Root = Path.Combine(Path.GetTempPath(), "content-" + Guid.NewGuid().ToString("N"));
        Content = Path.Combine(Root, "content");
        Output = Path.Combine(Root, "out");
        Copy(RepositoryContent, Content);
    }

    /// <summary>The content/ folder of the repository this test run was built from.</summary>
    public static string RepositoryContent
    {
        get
        {
            // Walks up from the test binaries to the folder with the solution file, so it works
            // for any build output depth inside the repository.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                {
                    return Path.Combine(dir.FullName, "content");
                }
            }
            throw new DirectoryNotFoundException("no Client.slnx above " + AppContext.BaseDirectory);
        }
    }

    public string Root { get; }

    public string Content { get; }

    public string Output { get; }

    /// <summary>
    /// Only creates the build; nothing is written until the caller calls Run. A different output
    /// folder allows two builds of the same content.
    /// </summary>
    public global::ContentBuilder.ContentBuild Build(string? output = null) => new(Content, output ?? Output);

    public string Bundles => Path.Combine(Output, "bundles", "Linux");

    public string Installed => Path.Combine(Output, "package", "StreamingAssets", "Linux");

    /// <summary>Changes members of content.json.</summary>
    public void SetOptions(Action<JsonObject> change)
    {
        var file = Path.Combine(Content, "content.json");
        var json = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        change(json);
        File.WriteAllText(file, json.ToJsonString());
    }

    public void Dispose() => Directory.Delete(Root, true);

    private static void Copy(string from, string to)
    {
        // Only files are enumerated, so empty folders are not copied.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
