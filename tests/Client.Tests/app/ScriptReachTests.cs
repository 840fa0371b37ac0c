/*
 * Runs Lua snippets against the generated bindings and compares what comes back with the values
 * the C# side should give. Each test starts the Lua manager, prepares files or settings if needed,
 * and executes one chunk whose results arrive as an object array. The array holds Lua's own types,
 * so integers are expected as long values. Calls that should fail are wrapped in pcall, which
 * turns the C# exception into a false result instead of ending the chunk.
 */
using ClientHost;
using Engine;
using GameClient.Tests.app.lua;
using GameClient.Tests.util.wordfilter;

namespace GameClient.Tests.app;

/// <summary>What scripts see of the utilities through the generated bindings.</summary>
public sealed class ScriptReachTests : AppTest
{
    [Fact]
    public void ScriptsCompareVersionsAndReadTextsAndDebugSwitches()
    {
        var lua = StartLua();
        object?[] results = lua.LuaState!.DoString("""
            return ClientHost.Util.VersionCompare("1.10.0", "1.9.9", 3),
                   ClientHost.Util.VersionCompare("1.x", "1.0", 2),
                   ClientHost.Util.VersionCompare(nil, "1.0", 2),
                   ClientHost.Util.GetFileExtName("a.b.txt"),
                   StringConst.GetText(112) == nil,
                   DebugConfig.Instance.LoginSceneType,
                   ClientHost.LuaHelper.GetPlatformFlag(),
                   ClientHost.LuaHelper.IsReviewMode()
            """);
        // In the first comparison 10 beats 9 as a number. The next two give 0 because a field that
        // is not a number, or a nil version, compares as equal.
        Assert.Equal([1L, 0L, 0L, "txt", true, 1L, 2L, false], results);
    }

    [Fact]
    public void ScriptsReachTheManagersAndPackageValuesThroughTheAccessors()
    {
        var lua = StartLua();
        // The key is cached, so it is reset before the file is written; otherwise a value read
        // earlier could be returned. The 1234 in the file reaches scripts as 10234.
        EncryptKeyConfig.Reset();
        string resources = Path.Combine(Root, "package", "Resources");
        Directory.CreateDirectory(resources);
        File.WriteAllText(Path.Combine(resources, "encrypt_key.txt"), "1234");

        object?[] results = lua.LuaState!.DoString("""
            local res = ClientHost.LuaHelper.GetResManager()
            local panels = ClientHost.LuaHelper.GetPanelManager()
            return res == ClientHost.LuaHelper.GetResManager(), type(res.ResourceLoadOk),
                   panels == ClientHost.LuaHelper.GetPanelManager(),
                   ClientHost.LuaHelper.GetGameManager() ~= nil,
                   ClientHost.Util.GetEncryptKey(),
                   ClientHost.Util.GetVersionCodeOrBuildNumber()
            """);

        Assert.Equal([true, "boolean", true, true, 10234L, "1"], results);
    }

    [Fact]
    public void ScriptsMaskBannedWordsWithACharacterGivenAsTextOrAsItsCode()
    {
        var lua = StartLua();
        // The filter is a shared instance, so its configuration source is saved here and put back
        // in the finally block even when a check fails.
        var filter = WordFilterManager.Instance;
        var source = filter.ConfigSource;
        filter.ConfigSource = new FolderConfigSource(Path.Combine(AppContext.BaseDirectory, "util", "wordfilter", "Fixtures"));
        try
        {
            Assert.True(filter.Initialize());
            object?[] results = lua.LuaState!.DoString("""
                local okLong = pcall(ClientHost.LuaHelper.FilterWord, "xabcx", "**")
                local okEmpty = pcall(ClientHost.LuaHelper.FilterWord, "xabcx", "")
                return ClientHost.LuaHelper.FilterWord("xabcx", "*"),
                       ClientHost.LuaHelper.FilterWord("xabcx", 35),
                       ClientHost.LuaHelper.FilterWord("clean", "#"),
                       okLong, okEmpty
                """);
            // Each letter of the banned word is replaced, which keeps the length of the text. The
            // number 35 is the character code of #. A mask given as text must be exactly one
            // character long, so both the two-character and the empty one raise an error.
            Assert.Equal(["x***x", "x###x", "clean", false, false], results);
        }
        finally
        {
            filter.ConfigSource = source;
        }
    }

    [Fact]
    public void ScriptReadsInsideTheDataFolderAndGetsAnErrorOutsideIt()
    {
        var lua = StartLua();
        File.WriteAllText(ClientHost.Util.DataPath + "note.txt", "inside");
        File.WriteAllText(Path.Combine(Root, "secret.txt"), "outside");

        // The first path stays in the data folder, while the second climbs out of it with parent
        // steps. Deleting is tried on a folder outside as well, and must be refused in the same
        // way.
        object?[] results = lua.LuaState!.DoString("""
            local okIn, inside = pcall(ClientHost.Util.GetFileText, ClientHost.Util.DataPath .. "note.txt")
            local okOut, err = pcall(ClientHost.Util.GetFileText, ClientHost.Util.DataPath .. "../../secret.txt")
            local okDel = pcall(ClientHost.Util.CheckAndDeleteAllFilesInDir, "/tmp")
            return okIn, inside, okOut, okDel
            """);

        Assert.Equal([true, "inside", false, false], results);
        Assert.True(File.Exists(Path.Combine(Root, "secret.txt")));
    }

    [Fact]
    public void OutValuesReachScriptsAsExtraResults()
    {
        var lua = StartLua();
        File.WriteAllText(ClientHost.Util.DataPath + "f.bin", "The quick brown fox jumps over the lazy dog");

        object?[] results = lua.LuaState!.DoString("""
            local digest, size = ClientHost.Util.md5file(ClientHost.Util.DataPath .. "f.bin")
            local shown, kind, first, second = DebugConfig.Instance:GetResLoadingShowBtnState()
            return digest, size, shown, kind, first, second
            """);

        // A binding returns the method's result first and then its out parameters in order: the
        // digest is followed by the file size of 43 bytes, and the button state by a number and
        // two texts.
        Assert.Equal(["9e107d9d372bb6826bd81d3542a419d6", 43L, false, 0L, "", ""], results);
    }
}
