using ClientHost;
using Engine;

namespace GameClient.Tests.app.lua;

/// <summary>What scripts see of the engine: its types in the global table, values, widgets and their events.</summary>
public sealed class EngineBindingTests : AppTest
{
    private LuaManager StartLua()
    {
        LuaFixture.WriteEntryScripts();
        StartClient();
        var lua = Manager<LuaManager>("LuaManager");
        LuaFixture.ReadFromFolder(lua);
        Manager<GameManager>("GameManager").Init();
        EngineLoop.Run(2, 0.125);
        return lua;
    }

    [Fact]
    public void ScriptsReachObjectsMadeByPathAndTheirTransforms()
    {
        var lua = StartLua();

        object?[] results = lua.LuaState!.DoString("""
            local o = ClientHost.Util.GetOrCreateObjByPath('a/b/c')
            local t = o.transform
            t.position = Vector3.New(1, 2, 3)
            local p = t.position
            return o.name, t.parent.gameObject == nil, t.parent.sceneObject.name, p.x, p.y, p.z,
                   SceneObject.Find('a') ~= nil, p == Vector3.New(1, 2, 3), tostring(Vector3.one)
            """);

        Assert.Equal(["c", true, "b", 1.0, 2.0, 3.0, true, true, "<1, 1, 1>"], results);
    }
}
