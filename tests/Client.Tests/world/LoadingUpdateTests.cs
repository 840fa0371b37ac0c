/*
 * Runs the loading panel component against a small Lua module that counts its `Update` calls and
 * notes `Close`.
 */
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.world;

/// <summary>The loading panel's component hands its frames to the script module named after the panel.</summary>
public sealed class LoadingUpdateTests : AppTest
{
    [Fact]
    public void EveryFrameCallsUpdateAndDisablingCallsClose()
    {
        var lua = StartLua();
        // The table must exist before the component runs, and its name must equal the scene
        // object's name.
        lua.DoString("""
            UI_Loading_Panel = { frames = 0 }
            function UI_Loading_Panel.Update() UI_Loading_Panel.frames = UI_Loading_Panel.frames + 1 end
            function UI_Loading_Panel.Close() UI_Loading_Panel.closed = true end
            """);
        var panel = new SceneObject("UI_Loading_Panel").AddComponent<UI_Loading_Update>();

        EngineLoop.Run(3, 0.125);
        panel.Enabled = false;
        EngineLoop.Run(2, 0.125);

        var module = (Scripting.LuaTable)lua.LuaState!.GetGlobal("UI_Loading_Panel")!;
        // Only the three frames before disabling count; the two after it must not reach `Update`.
        // Lua integers arrive as long.
        Assert.Equal(3L, module["frames"]);
        Assert.Equal(true, module["closed"]);
    }
}
