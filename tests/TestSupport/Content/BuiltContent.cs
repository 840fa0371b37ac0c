using ContentBuilder;

namespace TestSupport;

/// <summary>
/// The repository's sample content built by the content builder in a workspace of its own,
/// optionally changed first: the installed package, the bundle set and the file server's tree.
/// </summary>
public sealed class BuiltContent : IDisposable
{
    private readonly ContentWorkspace workspace = new();

    public BuiltContent(Action<ContentWorkspace>? change = null)
    {
        change?.Invoke(workspace);
        var build = workspace.Build();
        build.Run();
        var options = build.ReadOptions();
        PackageFolder = build.PackageFolder;
        BundleFolder = build.BundleFolder;
        ServerFolder = Path.Combine(build.OutputRoot, "server");
        Group = options.Group;
        XorByte = ContentOptions.ScrambleByte(options.EncryptKey);
        FileList = ContentBuilder.FileList.Read(File.ReadAllBytes(Path.Combine(BundleFolder, ContentBuilder.FileList.FileName)));
    }

    /// <summary>The installed package: StreamingAssets/Linux and Resources.</summary>
    public string PackageFolder { get; }

    /// <summary>The plain bundle set with its file list.</summary>
    public string BundleFolder { get; }

    /// <summary>The file server's tree: the group folders lie below it.</summary>
    public string ServerFolder { get; }

    /// <summary>The file server's group folder, under which "assets/Linux" is served.</summary>
    public string Group { get; }

    /// <summary>The byte the installed bundles are XOR-scrambled with (0: plain).</summary>
    public byte XorByte { get; }

    /// <summary>Bundle file name → (size, MD5) from the built file list.</summary>
    public Dictionary<string, (long Size, string Md5)> FileList { get; }

    public void Dispose() => workspace.Dispose();
}
