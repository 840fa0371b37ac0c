/*
 * Checks that a Lua function can act as the release function of a PoolCtrl through the registered
 * bindings. The controller is handed to Lua as a global, armed and released there, and the results
 * are read back in C#.
 */
using Engine;
using GameBase;
using Scripting;

namespace GameClient.Tests.resources.pools;

public sealed class PoolCtrlScriptTests : PoolTest
{
    [Fact]
    public void AScriptFunctionServesAsReleaseFunction()
    {
        using var lua = new LuaState();
        GameClient.Generated.LuaBindings.Register(lua);
        var ctrl = new SceneObject("Effect").AddComponent<PoolCtrl>();
        lua.SetGlobal("ctrl", ctrl);
        // "armed" is read before Release, since releasing disarms the controller.
        lua.DoString("""
            released = 0
            ctrl:SetReleaseFunc(function(o) released = released + 1 return true end)
            ctrl:Initialize(false)
            armed = ctrl:IsInitialized()
            ctrl:Release(0)
            """);
        Assert.Equal(true, lua.GetGlobal("armed"));
        // The Lua integer arrives as a long, hence 1L.
        Assert.Equal(1L, lua.GetGlobal("released"));
        Assert.False(ctrl.IsInitialized());
        Assert.Equal((long)PoolRootType.OTHER, Convert.ToInt64(lua.DoString("return PoolRootType.OTHER")[0]));
    }
}
