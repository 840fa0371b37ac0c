using ClientHost;
using Engine;
using TestSupport.Input;

namespace GameClient.Tests.app.input;

/// <summary>The input manager's gestures as scripts hear them (254 dpi: 100 pixels to the centimetre).</summary>
public sealed class GestureKitForLuaTests : AppTest
{
    private readonly ScriptedTouches _fingers = new();

    private void Play(string script)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = _fingers, Width = _fingers.Width, Height = _fingers.Height });
        foreach (var frame in ScriptedTouches.Parse(script))
        {
            _fingers.Show(frame);
            host.RunFrame();
        }
    }

    private const string Listen = """
        heard = {}
        kit = GestureKitForLua.New(
          function(tap) heard[#heard + 1] = string.format('tap %d,%d %s', tap.position.x, tap.position.y, tostring(tap.isOverInterface)) end,
          function(pan) heard[#heard + 1] = string.format('pan %d,%d', pan.deltaTranslation.x, pan.deltaTranslation.y) end,
          function(pan) heard[#heard + 1] = 'pan complete' end)
        return kit:Listen()
        """;

    private static string Heard(LuaManager lua) =>
        (string)lua.LuaState!.DoString("return table.concat(heard, '; ')")[0]!;

    [Fact]
    public void TapsAndPansOfTheInputManagerReachScriptHandlers()
    {
        var lua = StartLua();
        Assert.Equal([true], lua.LuaState!.DoString(Listen));

        Play("0:100,200 | | 0:100,100 | 0:200,100 | 0:250,150 | ");

        Assert.Equal("tap 100,200 false; pan 100,0; pan 50,50; pan complete", Heard(lua));
    }

    [Fact]
    public void AStoppedKitHearsNothingMore()
    {
        var lua = StartLua();
        lua.LuaState!.DoString(Listen);
        Play("0:100,200 | ");

        lua.LuaState.DoString("kit:Stop()");
        Play("0:100,200 | ");

        Assert.Equal("tap 100,200 false", Heard(lua));
    }

    [Fact]
    public void AFailingScriptHandlerIsLoggedAndTheGameGoesOn()
    {
        var lua = StartLua();
        lua.LuaState!.DoString("""
            GestureKitForLua.New(function(tap) error('no such panel') end, nil, nil):Listen()
            heard = {}
            GestureKitForLua.New(function(tap) heard[#heard + 1] = 'second' end, nil, nil):Listen()
            """);

        Play("0:100,200 | ");

        Assert.Equal("second", Heard(lua));
        Assert.Contains(Texts, t => t.StartsWith("[GestureKitForLua]the tap handler failed: ") && t.Contains("no such panel"));
    }

    [Fact]
    public void WithoutAnInputManagerAKitSaysSoAndListensToNothing()
    {
        var lua = StartLua();
        EngineObject.DestroyImmediate(Manager<InputManager>("UserInput"));

        Assert.Equal([false], lua.LuaState!.DoString("return GestureKitForLua.New(nil, nil, nil):Listen()"));
        Assert.Contains("[GestureKitForLua]no input manager to listen to", Texts);
    }
}
