using ClientHost;

namespace GameClient.Tests.app.animation;

/// <summary>Clip events and state notices as scripts hear them, the animators stepped by hand.</summary>
public sealed class AnimatorNoticesForLuaTests : AppTest
{
    private const string Setup = """
        heard = {}
        clips = SceneObject.New('hero'):AddComponent(typeof(ClipAnimator))
        clips:AddClip(AnimationClipReader.Read('Run', '{"length": 1, "wrapMode": "loop", "events": [{"time": 0.25, "function": "Step", "string": "left", "int": 1}, {"time": 0.75, "function": "Step", "string": "right", "int": 2}]}'))
        clips:Play('Run')
        events = ClipEventsForLua.New(clips, function(e) heard[#heard + 1] = string.format('%s %s %d', e.functionName, e.stringParameter, e.intParameter) end)
        states = SceneObject.New('door'):AddComponent(typeof(StateAnimator))
        states:AddClip(AnimationClipReader.Read('shut', '{"length": 1}'))
        states:AddClip(AnimationClipReader.Read('open', '{"length": 1}'))
        notices = StateNoticesForLua.New(states,
          function(layer, state) heard[#heard + 1] = string.format('enter %d %s', layer, state) end,
          function(layer, state) heard[#heard + 1] = string.format('exit %d %s', layer, state) end)
        states.controller = AnimatorController.Parse('door', '{"parameters": [{"name": "Open", "type": "bool"}], "layers": [{"name": "Base", "defaultState": "Shut", "states": [{"name": "Shut", "clip": "shut"}, {"name": "Open", "clip": "open"}], "transitions": [{"from": "Shut", "to": "Open", "conditions": [{"parameter": "Open", "mode": "if"}]}]}]}')
        """;

    private static string Heard(LuaManager lua) =>
        (string)lua.LuaState!.DoString("local text = table.concat(heard, '; ') heard = {} return text")[0]!;

    [Fact]
    public void ClipEventsAndStateNoticesReachScriptHandlersUntilStopped()
    {
        var lua = StartLua();
        lua.LuaState!.DoString(Setup);
        Assert.Equal("enter 0 Shut", Heard(lua));

        // One long frame passes both events of the loop and the first of the next pass.
        lua.LuaState.DoString("clips:Step(1.5) states:SetBool('Open', true) states:Step(0.125)");
        Assert.Equal("Step left 1; Step right 2; Step left 1; enter 0 Open; exit 0 Shut", Heard(lua));

        lua.LuaState.DoString("events:Stop() notices:Stop() clips:Step(1) states:Play('Shut') states:Step(0.125)");
        Assert.Equal("", Heard(lua));
    }

    [Fact]
    public void AFailingScriptHandlerIsLoggedAndTheOthersStillHear()
    {
        var lua = StartLua();
        lua.LuaState!.DoString(Setup + """
            ClipEventsForLua.New(clips, function(e) error('no such sound') end)
            """);

        lua.LuaState.DoString("clips:Step(0.5)");

        Assert.Equal("enter 0 Shut; Step left 1", Heard(lua));
        Assert.Contains(Texts, t => t.StartsWith("[ClipEventsForLua]the handler of Step failed: ") && t.Contains("no such sound"));
    }
}
