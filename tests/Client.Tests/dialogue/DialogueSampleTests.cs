/*
 * Plays stage 1 of the content folder's dialogue through the Lua controller and checks the order
 * in which its steps start, end and close. The constructor starts Lua, points DialogueMgr at the
 * configuration, loads the controller script and then wraps its three callbacks so that they
 * append to the Lua table calls. A test starts the dialogue with Run, steps the engine loop, and
 * reads the joined list back through Run.
 */
using ClientHost;
using Engine;
using GameClient.Tests.app;
using TestSupport;

namespace GameClient.Tests.dialogue;

/// <summary>The sample dialogue of the content folder, its module's callbacks recorded, on 0.125 s frames.</summary>
public sealed class DialogueSampleTests : AppTest
{
    private readonly LuaManager _lua;

    public DialogueSampleTests()
    {
        _lua = StartLua();
        DialogueMgr.Source = new DialogueConfig(File.ReadAllText(RepositoryFolders.ContentFile("config/normal@global/DialogueBase.json")));
        _lua.LuaState!.DoString(File.ReadAllText(RepositoryFolders.ContentFile("lua/Debug.lua")));
        _lua.LuaState!.DoString(File.ReadAllText(RepositoryFolders.ContentFile("lua/GL_DialogueCtrl.lua")));
        // The real callbacks are held in locals before their names are reassigned; a wrapper that
        // looked up its own name would call itself without end.
        _lua.LuaState!.DoString("""
            calls = {}
            local start, finish, close = GL_DialogueCtrl.OnStartCallBack, GL_DialogueCtrl.OnEndCallBack, GL_DialogueCtrl.OnCloseUICallBack
            function GL_DialogueCtrl.OnStartCallBack(a)
              calls[#calls + 1] = "start " .. a.DStageID .. " " .. a:GetStepInfo().step_index
              start(a)
            end
            function GL_DialogueCtrl.OnEndCallBack(s, i) calls[#calls + 1] = "end " .. s .. " " .. i finish(s, i) end
            function GL_DialogueCtrl.OnCloseUICallBack() calls[#calls + 1] = "close" close() end
            """);
    }

    [Fact]
    public void TheSampleDialogueRunsEveryActionKindToItsEndAndSetsItsFlag()
    {
        Run("GL_DialogueCtrl.Play(1)");
        // Forty frames of 0.125 s give the dialogue 5 s, its waits included.
        EngineLoop.Run(40, 0.125);

        string[] expected =
        [
            "start 1 101", "start 1 201", // say and portrait together
            "start 1 102", "end 1 102", // wait, then the next step
            "start 1 103", "end 1 103", // jump to step 4
            "start 1 104", "close", "end 1 104", // next stage: no step 5, so stage 1 closes first
            "start 2 101", "start 2 102", "end 2 102", "close", // say, close
        ];
        Assert.Equal(string.Join(",", expected), Run("return table.concat(calls, ',')"));
        Assert.Equal(true, Run("return GL_DialogueCtrl.Done[1]"));
        Assert.Contains("[Log][GL_DialogueCtrl]portrait Town guide", Texts);
        Assert.Equal(-1, DialogueMgr.GetInst().GetCurStepActionCount());
    }

    [Theory]
    [InlineData("GL_DialogueCtrl.Stages[1][201].actor = 'Nobody'")]
    [InlineData("GL_DialogueCtrl.Stages[1][201].kind = 'dance'")]
    public void AStepNamingAMissingActionOrActorIsLoggedAndEndsTheDialogueWithoutItsFlag(string breakIt)
    {
        // The step is damaged in the loaded Lua table, in the same chunk and ahead of Play, so the
        // content file stays as it is.
        Run(breakIt + " GL_DialogueCtrl.Play(1)");
        EngineLoop.Run(40, 0.125);

        Assert.Equal("start 1 101,start 1 201,end 1 101,end 1 201,close", Run("return table.concat(calls, ',')"));
        Assert.Contains("[Error][GL_DialogueCtrl]no action or actor for entry 1 201", Texts);
        Assert.Null(Run("return GL_DialogueCtrl.Done[1]"));
        Assert.Equal(-1, DialogueMgr.GetInst().GetCurStepActionCount());
        Assert.Equal(0, DialogueStep.GetRoot().Transform.ChildCount);
    }

    private object? Run(string chunk)
    {
        object?[] results = _lua.LuaState!.DoString(chunk);
        // A Lua integer arrives as long and is narrowed to int; a chunk without a result gives
        // null, just as nil does.
        return results.Length > 0 && results[0] is long number ? (int)number : results.Length > 0 ? results[0] : null;
    }
}
