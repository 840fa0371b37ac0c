/*
 * Exercises the text file cache that keeps a folder and a .txt file per pair of names under the
 * persistent data path. Callers get a path from GetFilePath first and pass it to WriteContent and
 * GetContent, so both the names and the returned path are checked for leaving the cache.
 */
namespace GameClient.Tests.update;

/// <summary>Script text files in folders under the persistent data path, and the names scripts may give them.</summary>
public sealed class FileCacheManagerTests : DataFolderTest
{
    /// <summary>
    /// The names cover a step to the parent, an absolute path, both kinds of separator, the bare
    /// parent and the empty name.
    /// </summary>
    public static TheoryData<string> RefusedNames => ["../x", "/etc/passwd", "a/b", "a\\b", "..", ""];

    private static string Persistent => Engine.DataFolders.Current.PersistentDataPath;

    [Fact]
    public void AFileIsCreatedEmptyWrittenAndReadBackWithoutLineBreaks()
    {
        var cache = FileCacheManager.Instance;
        var path = cache.GetFilePath("chat", "friend");

        Assert.Equal(Path.Combine(Persistent, "chat", "friend.txt"), path);
        // Nothing has been written yet, so GetFilePath itself must have created the folder and the
        // empty file.
        Assert.Equal("", File.ReadAllText(path));
        cache.WriteContent(path, "one\ntwo\r\nthree");
        // Both "\n" and "\r\n" are dropped without a space in their place, so the three lines run
        // together.
        Assert.Equal("onetwothree", cache.GetContent(path));
        cache.DeleteFile("chat", "friend");
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void ChildFoldersAreNamedAndAMissingFolderHasNone()
    {
        var cache = new FileCacheManager();
        Directory.CreateDirectory(Path.Combine(Persistent, "mail", "a"));
        Directory.CreateDirectory(Path.Combine(Persistent, "mail", "b"));

        Assert.Equal(["a", "b"], cache.GetChildFolders("mail")!.Order());
        // A missing folder gives null and not an empty list, so callers have to test for it.
        Assert.Null(cache.GetChildFolders("absent"));
        cache.DeleteFolder("mail");
        Assert.False(Directory.Exists(Path.Combine(Persistent, "mail")));
    }

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void ANameThatIsNotAPlainNameIsRefusedAndTouchesNothing(string name)
    {
        var cache = FileCacheManager.Instance;
        var outside = Path.Combine(Root, "outside.txt");
        File.WriteAllText(outside, "kept");
        // The sorted paths of the whole root are recorded, so a created or deleted file or folder
        // shows up in the second listing.
        var before = Directory.GetFileSystemEntries(Root, "*", SearchOption.AllDirectories).Order().ToArray();

        Assert.Throws<ArgumentException>(() => cache.GetFilePath(name, "f"));
        // A good folder name with a bad file name must not leave the folder "ok" behind either.
        Assert.Throws<ArgumentException>(() => cache.GetFilePath("ok", name));
        Assert.Throws<ArgumentException>(() => cache.DeleteFile(name, "f"));
        Assert.Throws<ArgumentException>(() => cache.DeleteFolder(name));
        Assert.Throws<ArgumentException>(() => cache.GetChildFolders(name));

        Assert.Equal(before, Directory.GetFileSystemEntries(Root, "*", SearchOption.AllDirectories).Order().ToArray());
        Assert.Contains(Errors, e => e.StartsWith("[FileCacheManager]refused", StringComparison.Ordinal));
    }

    [Fact]
    public void AContentPathOutsideTheCacheIsRefused()
    {
        var outside = Path.Combine(Root, "outside.txt");
        File.WriteAllText(outside, "kept");

        Assert.Throws<ArgumentException>(() => FileCacheManager.Instance.WriteContent(outside, "x"));
        // This path begins with the persistent folder but steps out of it, so comparing the start
        // of the text would not be enough to refuse it.
        Assert.Throws<ArgumentException>(() => FileCacheManager.Instance.GetContent(Persistent + "/../outside.txt"));
        Assert.Equal("kept", File.ReadAllText(outside));
    }
}
