/*
 * Plays dialogue stages from Lua chunks and checks the callbacks, action count and stage id that
 * follow. The constructor starts Lua, gives DialogueMgr its table source, then defines the
 * recording callbacks and the dialogue global that later chunks use. Run executes a chunk and
 * Calls empties the record, so a test can compare one phase at a time. The actions list is not
 * emptied and keeps growing across stages, so after a second start the newest action is
 * actions[2].
 */
using ClientHost;
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.dialogue;

/// <summary>
/// Dialogue stages played against a Lua "GL_DialogueCtrl" that records every callback: "start" with the
/// action's entry, "end" with stage and entry, "close". Scripts reach the started actions as actions[i].
/// </summary>
public sealed class DialogueMgrTests : AppTest
{
    private readonly LuaManager _lua;
    private readonly DialogueConfig _config = new(DialogueConfig.Stages);

    public DialogueMgrTests()
    {
        _lua = StartLua();
        DialogueMgr.Source = _config;
        Run("""
            calls, actions = {}, {}
            GL_DialogueCtrl = {}
            function GL_DialogueCtrl.OnStartCallBack(a)
              actions[#actions + 1] = a
              calls[#calls + 1] = "start " .. a:GetStepInfo().step_index
            end
            function GL_DialogueCtrl.OnEndCallBack(s, i) calls[#calls + 1] = "end " .. s .. " " .. i end
            function GL_DialogueCtrl.OnCloseUICallBack() calls[#calls + 1] = "close" end
            dialogue = ClientHost.LuaHelper.GetDialogueMgr()
            """);
    }

    /// <summary>
    /// Entries 101 and 201 of stage 1001 start together and 102 follows, which fits a step number
    /// in the last two digits; stage 1002 has no entry ending in 01 and closes without a start. The
    /// count is -1 after a close that starts nothing new, but 0 after event (1, -1), which ends the
    /// action without a close.
    /// </summary>
    [Theory]
    [InlineData(1001, "", "start 101,start 201", 2)]
    [InlineData(1002, "", "close", -1)]
    [InlineData(1001, "dialogue:PlayStage(1004)", "start 101,start 201,end 1001 101,end 1001 201,close,start 101", 1)]
    [InlineData(1003, "actions[1]:DialogueFireEvent(1, 3)", "start 101,end 1003 101,start 103", 1)]
    [InlineData(1003, "actions[1]:DialogueFireEvent(1, 7)", "start 101,close,end 1003 101", -1)]
    [InlineData(1003, "actions[1]:DialogueFireEvent(1, -1)", "start 101,end 1003 101", 0)]
    [InlineData(1003, "actions[1]:DialogueFireEvent(1)", "start 101,end 1003 101,start 102", 1)]
    [InlineData(1004, "actions[1]:DialogueFireEvent(0)", "start 101,close", -1)]
    [InlineData(1004, "actions[1]:DialogueFireEvent(3, 0)", "start 101,close,end 1004 101,close", -1)]
    [InlineData(1004, "actions[1]:DialogueFireEvent(2, 0)", "start 101,end 1004 101,close", -1)]
    [InlineData(1001, "actions[1]:DialogueFireEvent(3, 1004)", "start 101,start 201,end 1001 101,end 1001 201,start 102,end 1001 102,close,start 101", 1)]
    [InlineData(1001, "dialogue:ClearStage()", "start 101,start 201", -1)]
    [InlineData(1001, "dialogue:OnReset()", "start 101,start 201,end 1001 101,end 1001 201,close", -1)]
    public void ScriptsHearTheCallbacksOfEachTransitionInOrder(int stage, string then, string expected, int actionsLeft)
    {
        Run($"dialogue:PlayStage({stage}) {then}");

        Assert.Equal(expected, Calls());
        Assert.Equal(actionsLeft, Run("return dialogue:GetCurStepActionCount()"));
    }

    [Fact]
    public void EndingAStageWithoutEndCallbacksOnlyReleasesItsActionsAndCloses()
    {
        Run("dialogue:PlayStage(1001)");
        DialogueMgr.GetInst().EndStage(false);
        // The children of the root are counted only after a frame has run, so that the released
        // actions are gone.
        EngineLoop.Step(0.125);

        Assert.Equal("start 101,start 201,close", Calls());
        Assert.Equal(0, DialogueStep.GetRoot().Transform.ChildCount);
    }

    /// <summary>
    /// The end of 201 plays 1004 while the switch from 1001 to 1003 is still under way. 1004
    /// starts, is then ended and closed by the outer switch, and 1003 remains: the outer request
    /// prevails over the nested one.
    /// </summary>
    [Fact]
    public void AStagePlayedFromAnEndCallbackSwitchesCleanly()
    {
        Run("""
            function GL_DialogueCtrl.OnEndCallBack(s, i)
              calls[#calls + 1] = "end " .. s .. " " .. i
              if i == 201 then dialogue:PlayStage(1004) end
            end
            dialogue:PlayStage(1001)
            dialogue:PlayStage(1003)
            """);

        Assert.Equal("start 101,start 201,end 1001 101,end 1001 201,close,start 101,close,end 1004 101,close,start 101", Calls());
        Assert.Equal(1003, Run("return dialogue.StageId"));
        Assert.Equal(1, Run("return dialogue:GetCurStepActionCount()"));
    }

    /// <summary>
    /// A delay of 0.5 s is four frames of 0.125 s: nothing is heard after three, and the close has
    /// come after five. Even a delay of 0 does not fire inside the call, so the switch to 1003 can
    /// still drop it.
    /// </summary>
    [Fact]
    public void ADelayedEventWaitsForGameTimeAndDiesWithItsStep()
    {
        Run("dialogue:PlayStage(1004) actions[1]:DialogueFireEvent(0.5, 0, 0)");
        Assert.Equal("start 101", Calls());
        EngineLoop.Run(3, 0.125);
        Assert.Equal("", Calls());
        EngineLoop.Run(2, 0.125);
        Assert.Equal("close", Calls());

        Run("dialogue:PlayStage(1004) actions[2]:DialogueFireEvent(0, 0, 0)");
        Assert.Equal("start 101", Calls());
        Run("dialogue:PlayStage(1003)");
        EngineLoop.Run(4, 0.125);
        Assert.Equal("end 1004 101,close,start 101", Calls());
    }

    [Fact]
    public void ADelayedLuaCallRunsOnlyWhileItsActionLives()
    {
        Run("dialogue:PlayStage(1003) actions[1]:DelayCallLuaFunction(0.25, function() calls[#calls + 1] = 'later' end)");
        EngineLoop.Run(3, 0.125);
        // Event 0 moves on to 102 without an end callback and finishes action 101, so its second
        // call, due after two frames, is not heard in four.
        Run("actions[1]:DelayCallLuaFunction(0.25, function() calls[#calls + 1] = 'never' end) actions[1]:DialogueFireEvent(0)");
        EngineLoop.Run(4, 0.125);

        Assert.Equal("start 101,later,start 102", Calls());
    }

    [Fact]
    public void AnActionReadsItsStageAndEntryAndZeroWithoutThem()
    {
        Run("dialogue:PlayStage(1001)");
        Assert.Equal("1001 1 0 201", Run("local a = actions[2] return a.DStageID .. ' ' .. a.DStepID .. ' ' .. a.DoNotOperating .. ' ' .. a:GetStepInfo().step_index"));
        Assert.Equal(1001, Run("return dialogue.StageId"));

        var loose = new SceneObject("loose").AddComponent<DialogueAction>();
        Assert.Equal((0, 0, 0), (loose.DStageID, loose.DStepID, loose.DoNotOperating));
        Assert.Null(loose.GetStepInfo());
        Assert.Contains("True", Texts);
    }

    /// <summary>
    /// 9999 has no id in the table, while 1005 has one but carries the text "none" in place of a
    /// list of entries; both leave StageId at 0.
    /// </summary>
    [Theory]
    [InlineData(9999)]
    [InlineData(1005)]
    public void AStageMissingFromTheTableIsLoggedAndNeverEntered(int stage)
    {
        Run($"dialogue:PlayStage({stage})");

        Assert.Contains($"LoadDialogueCofig Error, _iIndex : {stage}", Texts);
        Assert.Equal("", Calls());
        Assert.Equal(0, Run("return dialogue.StageId"));
    }

    [Fact]
    public void TheTableIsReadOnceUntilCleared()
    {
        Run("dialogue:PlayStage(1004) dialogue:PlayStage(1004)");
        Assert.Equal(1, _config.Reads);
        // Clear drops the table, so the next play reads it again; PlayStage(0) adds no read and
        // leaves 1004 current.
        Run("dialogue:Clear() dialogue:PlayStage(1004) dialogue:PlayStage(0)");
        Assert.Equal(2, _config.Reads);
        Assert.Equal(1004, Run("return dialogue.StageId"));
    }

    /// <summary>
    /// 0 and 5 are logged as out of range and 4 is not, although DialogueFireEvent(0) on an action
    /// does bring a transition.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void OnlyKnownConditionsAreAccepted(int condition, bool logged)
    {
        Run($"dialogue:PlayStage(1004) dialogue:FireEvent({condition}, 1)");

        Assert.Equal(logged, Texts.Any(t => t.Contains("[Dialogue]Stage event out of range!", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Reading also empties the list, so a call gives what was heard since the last one, or an
    /// empty string for nothing.
    /// </summary>
    private string Calls() => (string)Run("local r = table.concat(calls, ',') calls = {} return r")!;

    /// <summary>
    /// Gives the chunk's first result, or null if it returns none. Lua integers arrive as long and
    /// are narrowed to int, because a boxed long does not equal the boxed int a test expects.
    /// </summary>
    private object? Run(string chunk)
    {
        object?[] results = _lua.LuaState!.DoString(chunk);
        return results.Length > 0 && results[0] is long number ? (int)number : results.Length > 0 ? results[0] : null;
    }
}
