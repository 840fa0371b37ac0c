/*
 * Checks DramaWordPlay, which types a line into a TextPic over several frames and calls a Lua
 * function some time after the end. The constructor puts both components on one scene object,
 * hands the player to Lua as the global drama and sets a callback that counts up the global done.
 * Tests make their calls from Lua through Run, step the engine loop by hand, and compare the text
 * and the count.
 */
using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.dialogue;

/// <summary>A typewriter on a picture text, its finish callback counting in Lua, on 0.125 s frames.</summary>
public sealed class DramaWordPlayTests : AppTest
{
    private readonly LuaManager _lua;
    private readonly DramaWordPlay _drama;
    private readonly TextPic _text;

    public DramaWordPlayTests()
    {
        _lua = StartLua();
        var line = new SceneObject("Line");
        line.EnsureRectTransform();
        _text = line.AddComponent<TextPic>();
        _drama = line.AddComponent<DramaWordPlay>();
        _lua.LuaState!.SetGlobal("drama", _drama);
        Run("done = 0 drama.onPlayFinishedLua = function() done = done + 1 end");
    }

    [Fact]
    public void EachCharacterComesOneIntervalAfterTheLastAndTheCallbackHalfASecondAfterTheLine()
    {
        _text.Value = "> ";
        // Speed 8 means eight characters a second, one for each 0.125 s frame.
        Run("drama:PlayDrama('abc', 8)");

        var seen = new List<string>();
        for (int i = 0; i < 9; i++)
        {
            EngineLoop.Step(0.125);
            seen.Add(_text.Value + "|" + Done());
        }

        // Typing appends to the text already there. The first frame adds nothing, c comes on frame
        // 4 and the callback on frame 8, four frames or 0.5 s later.
        Assert.Equal(["> |0", "> a|0", "> ab|0", "> abc|0", "> abc|0", "> abc|0", "> abc|0", "> abc|1", "> abc|1"], seen);
    }

    [Fact]
    public void ALineFasterThanTheFrameIsTypedOnce()
    {
        Run("drama:PlayDrama('abc', 1000)");
        EngineLoop.Step(0.125);
        EngineLoop.Step(0.5);
        EngineLoop.Run(8, 0.125);

        Assert.Equal("abc", _text.Value);
        Assert.Equal(1L, Done());
    }

    /// <summary>
    /// At speed 8 the line is complete on frame 5 and its callback due on frame 9, so 2 frames stop
    /// inside the typing and 6 inside the wait.
    /// </summary>
    [Theory]
    [InlineData(2, "abcd", 1L)] // mid-play: the whole line at once, one callback
    [InlineData(6, "abcd", 2L)] // in the finishing wait of the complete line: a second callback
    public void ShowingAllReplacesTheTextAndCallsBackLater(int framesFirst, string shown, long callbacks)
    {
        _text.Value = "old ";
        Run("drama:PlayDrama('abcd', 8)");
        EngineLoop.Run(framesFirst, 0.125);
        Run("drama:ShowAllText()");

        Assert.Equal(shown, _text.Value);
        EngineLoop.Run(12, 0.125);
        Assert.Equal(shown, _text.Value);
        Assert.Equal(callbacks, Done());
    }

    [Fact]
    public void WithoutACallbackShowingAllWorksOnlyOnce()
    {
        Run("drama.onPlayFinishedLua = nil drama:PlayDrama('ab', 8) drama:ShowAllText()");
        EngineLoop.Run(8, 0.125);
        _text.Value = "";
        Run("drama:PlayDrama('cd', 8) drama:ShowAllText()");

        // The second ShowAllText changes nothing at once; the line is typed at its normal pace and
        // is complete well within the eight frames.
        Assert.Equal("", _text.Value);
        EngineLoop.Run(8, 0.125);
        Assert.Equal("cd", _text.Value);
    }

    [Theory]
    [InlineData("drama:PlayDrama('', 8)", false)]
    [InlineData("drama:PlayDrama('xyz', 0)", true)]
    [InlineData("drama:PlayDrama('xyz', -3)", true)]
    public void AnEmptyLineOrABadSpeedLeavesTheRunningPlay(string call, bool logged)
    {
        Run("drama:PlayDrama('ab', 8)");
        EngineLoop.Run(2, 0.125);
        // Only "a" is typed by now, so the final "ab" shows that the first play went on.
        Run(call);
        EngineLoop.Run(8, 0.125);

        Assert.Equal("ab", _text.Value);
        Assert.Equal(1L, Done());
        Assert.Equal(logged, Texts.Any(t => t.StartsWith("[DramaWordPlay]speed must be positive", StringComparison.Ordinal)));
    }

    private long Done() => (long)_lua.LuaState!.DoString("return done")[0]!;

    private void Run(string chunk) => _lua.LuaState!.DoString(chunk);
}
