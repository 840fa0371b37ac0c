/*
 * Checks how Lua scripts and configuration files are read out of bundles through ResourceManager,
 * both from C# and from Lua. The base class has already run the start-up preload, so script reads
 * need no further waiting, whereas a template load called from Lua needs Settle before its
 * callback has run. Tests that run chunks make their own Lua state with the bindings registered
 * and dispose of it.
 */
using System.Text;
using ClientHost;
using Scripting;

namespace GameClient.Tests.resources;

/// <summary>Script files come from the Lua bundles through the facade; scripts call the facade with the counts the binding accepts.</summary>
public sealed class ScriptReadTests : ResourceTest
{
    public ScriptReadTests() : base(configType: "cn")
    {
    }

    /// <summary>
    /// The extension is optional and the folder part of the name is kept, so "Main" and "Main.lua"
    /// give the same file. The facade and LuaLoader must both return the text of the source file.
    /// </summary>
    [Theory]
    [InlineData("Main.lua", "lua/Main.lua")]
    [InlineData("Main", "lua/Main.lua")]
    [InlineData("Base/Game_C", "lua/Base/Game_C.lua")]
    [InlineData("Base/EventManager.lua", "lua/Base/EventManager.lua")]
    public void ScriptsLoadFromTheLuaBundleOfTheirFolder(string name, string file)
    {
        var expected = ContentText(file);
        Assert.Equal(expected, Text(ResourceManager.LoadLuaFile(name)));
        Assert.Equal(expected, Text(new LuaLoader().ReadFile(name)));
    }

    [Fact]
    public void AMissingScriptGivesNothing()
    {
        // Covers a missing file in a known folder and a folder that does not exist; both give null
        // rather than an exception.
        Assert.Null(ResourceManager.LoadLuaFile("Base/Missing"));
        Assert.Null(ResourceManager.LoadLuaFile("Nowhere/Main"));
    }

    /// <summary>
    /// The chunks pass too few arguments, too many, or a set that fits no accepted form, and each
    /// error must carry the full name of the operation.
    /// </summary>
    [Theory]
    [InlineData("ClientHost.ResourceManager.LoadPrefabAsync()", "LoadPrefabAsync")]
    [InlineData("ClientHost.ResourceManager.LoadPrefabAsync('crate', nil, 3)", "LoadPrefabAsync")]
    [InlineData("ClientHost.ResourceManager.LoadPrefabAsyncAndCreatePool()", "LoadPrefabAsyncAndCreatePool")]
    [InlineData("ClientHost.ResourceManager.LoadFile()", "LoadFile")]
    [InlineData("ClientHost.ResourceManager.LoadFile('a', '.json', 1)", "LoadFile")]
    [InlineData("ClientHost.ResourceManager.LoadLuaFile('Main', 1)", "LoadLuaFile")]
    [InlineData("ClientHost.ResourceManager.ReleaseResource()", "ReleaseResource")]
    public void AWrongArgumentCountIsAScriptErrorNamingTheOperation(string chunk, string operation)
    {
        using var lua = Bound();
        var e = Assert.Throws<LuaScriptException>(() => lua.DoString(chunk));
        Assert.Contains("invalid arguments to method: ClientHost.ResourceManager." + operation, e.Message);
    }

    [Fact]
    public void ScriptsLoadATemplateWithACallbackAndReadConfigurationAndScripts()
    {
        using var lua = Bound();
        lua.DoString("""
            got = nil
            id = ClientHost.ResourceManager.LoadPrefabAsync("crate", function(t) got = t end)
            """);
        // The callback sets `got` only once the load has settled, so the results are read in a
        // second chunk.
        Settle();
        var results = lua.DoString("""
            local R = ClientHost.ResourceManager
            return id, got ~= nil, R.LoadFile("client/SceneInfo"), R.LoadFile("client/SceneInfo", ".json") == R.LoadFile("client/SceneInfo"),
                type(R.LoadLuaFile("Main.lua"))
            """);
        // The base class resets the facade for each test, so the first load gets id 1.
        Assert.Equal(1L, results[0]);
        Assert.Equal(true, results[1]);
        Assert.Equal(ContentText("config/client/SceneInfo.json"), results[2]);
        Assert.Equal(true, results[3]);
        Assert.Equal("string", results[4]);
        lua.DoString("ClientHost.ResourceManager.ReleaseResource('crate')");
        Assert.Empty(ResourceManager.PreloadCounts);
    }

    private static LuaState Bound()
    {
        var lua = new LuaState();
        GameClient.Generated.LuaBindings.Register(lua);
        return lua;
    }

    /// <summary>
    /// Null passes through, so a script that was not found shows up as a failed comparison and not
    /// as a decoding exception.
    /// </summary>
    private static string? Text(byte[]? bytes) => bytes is null ? null : Encoding.UTF8.GetString(bytes);
}
