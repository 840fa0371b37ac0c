namespace TestSupport;

/// <summary>Folders of the repository this test run was built from, found by its solution file.</summary>
public static class RepositoryFolders
{
    private static readonly Lazy<string> root = new(FindRoot);

    public static string Root => root.Value;

    /// <summary>The sample content folder, content/.</summary>
    public static string Content => Path.Combine(Root, "content");

    /// <summary>The full path of a file below content/.</summary>
    public static string ContentFile(string relative) => Path.Combine(Content, relative);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Client.slnx above " + AppContext.BaseDirectory);
    }
}
