/*
 * Builds the real content once per test, then checks the Lua text assets inside the resulting
 * bundles. xUnit makes a new instance for each test, so the constructor's build and Lua state are
 * private to it and Dispose releases both. One test runs the scripts in start-up order in that
 * shared state, where each script sees the globals left by those before it. The other compares
 * bundles byte for byte and runs no Lua.
 */
using Engine;
using KeraLua;
using TestSupport;

namespace EndToEnd.Tests.ContentBuilder;

/// <summary>The sample scripts, read from the built Lua bundles, run through the start-up entry points.</summary>
public sealed class SampleScriptTests : IDisposable
{
    private readonly ContentWorkspace work = new();
    private readonly Lua lua = new();

    public SampleScriptTests()
    {
        work.Build().Run();
        lua.OpenLibs();
    }

    public void Dispose()
    {
        lua.Dispose();
        work.Dispose();
    }

    [Fact]
    public void TheStartUpScriptsDefineTheEntryPointsTheHostCalls()
    {
        // Preload only compiles these two and files them under package.preload, so a later require
        // of either name finds its chunk without searching the disk.
        Preload("Debug", "lua.bundle", "Debug.lua");
        Preload("Game", "lua.bundle", "Game.lua");
        Run("lua.bundle", "Main.lua");
        Assert.False(lua.DoString("Main()"), Error());
        Run("lua.bundle", "PreLoad.lua");
        Run("lua_base.bundle", "Game_C.lua");
        Assert.False(lua.DoString("Game.OnInitOK()"), Error());
        Run("lua_base.bundle", "EventManager.lua");
        // A failed assert makes DoString return true. Arguments are evaluated left to right, so
        // Error() then reads the message that call left on the stack.
        Assert.False(lua.DoString("""
            assert(Game.ready == true and PreLoad.loaded and Game_C.LogicFrameSteps == 3)
            assert(OnGlobalEvent("none") == 0)
            local got
            EventManager.AddListener("ping", function(v) got = v end)
            assert(OnGlobalEvent("ping", 7) == 1 and got == 7)
            Game.Clear()
            assert(Game.ready == false)
            assert(type(Debug.Log) == "function" and type(Debug.LogWarning) == "function" and type(Debug.LogError) == "function")
            """), Error());
    }

    [Fact]
    public void The64BitTwinsHoldTheSameScripts()
    {
        foreach (var (plain, twin) in new[] { ("lua.bundle", "lua_64.bundle"), ("lua_base.bundle", "lua_base_64.bundle") })
        {
            var a = AssetBundle.LoadFromFile(Path.Combine(work.Bundles, plain))!;
            var b = AssetBundle.LoadFromFile(Path.Combine(work.Bundles, twin))!;
            // Comparing the names first means a script missing from the twin fails here, not as a
            // null in the loop.
            Assert.Equal(a.GetAllAssetNames(), b.GetAllAssetNames());
            foreach (var name in a.GetAllAssetNames())
            {
                Assert.Equal(a.LoadAsset<TextAsset>(name)!.Bytes, b.LoadAsset<TextAsset>(name)!.Bytes);
            }
            a.Unload(true);
            b.Unload(true);
        }
    }

    private string Script(string bundle, string asset)
    {
        var opened = AssetBundle.LoadFromFile(Path.Combine(work.Bundles, bundle))!;
        try
        {
            return opened.LoadAsset<TextAsset>(asset)!.Text;
        }
        finally
        {
            opened.Unload(true);
        }
    }

    private void Preload(string module, string bundle, string asset)
    {
        // SetField needs the table below the value: package and preload are pushed, then the
        // compiled chunk, which puts preload at -2. SetField pops the chunk and Pop(2) removes the
        // two tables, leaving the stack as it was.
        lua.GetGlobal("package");
        lua.GetField(-1, "preload");
        Assert.Equal(LuaStatus.OK, lua.LoadString(Script(bundle, asset), module));
        lua.SetField(-2, module);
        lua.Pop(2);
    }

    private void Run(string bundle, string asset) => Assert.False(lua.DoString(Script(bundle, asset)), Error());

    private string Error() => lua.GetTop() > 0 ? lua.ToString(-1) ?? "" : "";
}
