/*
 * Exercises the chat file helpers on real files below the test's persistent data folder. The path
 * helpers check the names and create folders as they build a path, and reading and writing then
 * take the finished path. The tests therefore look at both the returned values and what exists on
 * disk. The last test covers the helper that empties a scene object.
 */
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.widgets;

/// <summary>The chat history store in the test's persistent data folder.</summary>
public sealed class FriendChatToolsTests : AppTest
{
    private string Store => Path.Combine(DataFolders.Current.PersistentDataPath, "chatcache");

    /// <summary>
    /// The folder order is owner, then friend, the reverse of the arguments. A file not yet written
    /// reads as empty, and line breaks are removed without leaving a space.
    /// </summary>
    [Fact]
    public void AWrittenTextComesBackWithoutItsLineBreaks()
    {
        var file = FriendChatTools.GetChatFileName("history.txt", "friend42", "me");
        Assert.Equal(Path.Combine(Store, "me", "friend42", "history.txt"), file);
        Assert.Equal("", FriendChatTools.ReadChatHistory(file));

        FriendChatTools.WriteChatHistory(file, "你好\nhello\r\nagain");

        Assert.Equal("你好helloagain", FriendChatTools.ReadChatHistory(file));
        Assert.False(File.Exists(file + ".tmp"));
        Assert.Equal("你好helloagain", FriendChatTools.ReadChatHistory(FriendChatTools.GetChatFileName("history.txt", "friend42", "me")));
    }

    /// <summary>
    /// The listing is null until the store exists. Asking for a file name is enough to create the
    /// folder "one", with nothing written to it.
    /// </summary>
    [Fact]
    public void FoldersAreListedAndDeletedByNameOrAll()
    {
        Assert.Null(FriendChatTools.GetAllChatFolder());
        FriendChatTools.GetChatFileName("a.txt", "x", "one");
        FriendChatTools.GetListFileName("two");

        Assert.Equal(["one", "two"], FriendChatTools.GetAllChatFolder()!.Order());
        FriendChatTools.DeleteFolderByName("one");
        Assert.Equal(["two"], FriendChatTools.GetAllChatFolder()!);
        FriendChatTools.DeleteFolderByName("missing");
        // "all" is a reserved name that removes the whole store, while a missing folder is passed
        // over without an exception.
        FriendChatTools.DeleteFolderByName("all");
        Assert.False(Directory.Exists(Store));
        // GetListFileName recreates the deleted folder and the list file itself, so the returned
        // path exists.
        Assert.True(File.Exists(FriendChatTools.GetListFileName("two")));
    }

    [Theory]
    [InlineData("..")]
    [InlineData("../x")]
    [InlineData("/etc")]
    [InlineData("a/b")]
    [InlineData("")]
    public void AnUnsafeNameIsRefusedBeforeTheFileSystemIsTouched(string name)
    {
        var data = DataFolders.Current.PersistentDataPath;
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "keep.txt"), "kept");

        Assert.Throws<ArgumentException>(() => FriendChatTools.GetChatFileName("f.txt", name, "me"));
        Assert.Throws<ArgumentException>(() => FriendChatTools.GetListFileName(name));
        Assert.Throws<ArgumentException>(() => FriendChatTools.DeleteFolderByName(name));
        // The path lies in the data folder but outside the chat store, so the write is refused and
        // the file keeps its text.
        Assert.Throws<ArgumentException>(() => FriendChatTools.WriteChatHistory(Path.Combine(data, "keep.txt"), "lost"));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(data, "keep.txt")));
        Assert.False(Directory.Exists(Store));
        Assert.Contains(Texts, t => t.StartsWith("[FriendChatTools]refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reading and writing accept paths under "gm" as well as under the chat store.
    /// </summary>
    [Fact]
    public void TheGameMasterFileLivesUnderItsOwnFolder()
    {
        var file = FriendChatTools.GetGmFilePath("cmd.txt");

        Assert.Equal(Path.Combine(DataFolders.Current.PersistentDataPath, "gm", "Config", "cmd.txt"), file);
        FriendChatTools.WriteChatHistory(file, "level 10");
        Assert.Equal("level 10", FriendChatTools.ReadChatHistory(file));
        Assert.False(FriendChatTools.IsEditor);
    }

    [Fact]
    public void DeletingTheChildrenOfAnObjectDestroysThemAtTheEndOfTheFrame()
    {
        var parent = new SceneObject("Pages");
        new SceneObject("A").Transform.SetParent(parent.Transform);
        new SceneObject("B").Transform.SetParent(parent.Transform);

        FriendChatTools.DeleteAllChilds(parent);
        FriendChatTools.DeleteAllChilds(null);
        // Destruction waits for the end of the frame, so the children can be counted as gone only
        // after a step. A null parent is accepted.
        EngineLoop.Step(0.125);

        Assert.Equal(0, parent.Transform.ChildCount);
    }
}
