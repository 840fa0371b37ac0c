using ClientHost;

namespace GameClient.Tests.app.lua;

/// <summary>The entry scripts the host runs, written to the data folder's "lua" folder; each records its run in the global "trace".</summary>
internal static class LuaFixture
{
    public static void WriteEntryScripts()
    {
        Write("Main.lua", """
            trace = trace or {}
            function Main() trace[#trace + 1] = "Main" end
            trace[#trace + 1] = "Main.lua"
            """);
        Write("PreLoad.lua", """trace[#trace + 1] = "PreLoad" """);
        Write("Base/Game_C.lua", """trace[#trace + 1] = "Base/Game_C" """);
        Write("Base/EventManager.lua", """trace[#trace + 1] = "Base/EventManager" """);
        Write("Game.lua", "");
        Write("Game_S.lua", "trace[#trace + 1] = 'server script ran'");
        AppendToMain("""
            Game = {}
            function Game.OnInitOK() trace[#trace + 1] = "Game.OnInitOK" end
            function Game.Clear() cleared = true end
            function Trace() return table.concat(trace, ",") end
            function Fail() error("broken on purpose {0}") end
            """);
    }

    public static void Write(string name, string text)
    {
        string path = Path.Combine(ClientHost.Util.DataPath, "lua", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Makes the registered Lua manager read scripts from the data folder instead of the bundles.</summary>
    public static void ReadFromFolder(LuaManager lua) => lua.LoaderFactory = () => new LuaLoader { beZip = false };

    private static void AppendToMain(string text) =>
        File.AppendAllText(Path.Combine(ClientHost.Util.DataPath, "lua", "Main.lua"), "\n" + text);
}
