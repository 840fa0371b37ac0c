/*
 * Checks the island scene control's player dolls: their creation with a scale and a script
 * callback, their walks along flat lists of coordinates, and the log entries for unknown ids. The
 * constructor gives the control a root for its dolls and defines the Lua function created, which
 * collects the models it is handed in the table got. Player makes a doll through the control and
 * lets it load; the walk tests then call MovePlayer and step frames until the doll has had time to
 * arrive.
 */
using System.Numerics;
using Engine;
using GameClient.Tests.world.characters;
using Scripting;

namespace GameClient.Tests.world.island;

/// <summary>Island players of the sample character, created and walked at 8 units a second in frames of 1/8 s.</summary>
public sealed class IsleWalkTests : CharacterTest
{
    private readonly LuaState lua = new();
    private readonly IsleOfConquestSceneControl isle;

    public IsleWalkTests()
    {
        DebugLog.SetEnableState(true, false);
        DebugLog.ConsoleOutput = Log;
        isle = new SceneObject("Isle").AddComponent<IsleOfConquestSceneControl>();
        isle.m_dollRoot = new SceneObject("Dolls").Transform;
        lua.DoString("got = {} function created(model) got[#got + 1] = model end");
    }

    /// <summary>
    /// The doll is fetched after Settle and one further frame, so the tests get it with its model
    /// loaded and its scale applied.
    /// </summary>
    private DollControl Player(string id, float scale = 1)
    {
        isle.CreatePlayer(id, "Hero", scale, lua.GetFunction("created"));
        Settle();
        Frames(1);
        return isle.GetDoll(id)!;
    }

    [Fact]
    public void APlayerTakesItsScaleOnceLoadedAndTellsTheScriptOnce()
    {
        DollControl doll = Player("7", 1.5f);

        // ModelScale counts in percent, so a scale of 1.5 reads back as 150.
        Assert.Equal(150, doll.ModelScale);
        Assert.Equal(new Vector3(1.5f), doll.Transform.LocalScale);
        Assert.Equal(1L, (long)lua.DoString("return #got")[0]!);
        Assert.Same(doll.ActorCtrl!.SceneObject, lua.DoString("return got[1]")[0]);
        Assert.True(doll.IsCustomCtrlModel);
        Assert.Same(isle.m_dollRoot, doll.Transform.Parent);
    }

    [Fact]
    public void TheIslandWalkFollowsItsPathAndEndsStandingFree()
    {
        DollControl doll = Player("7");
        var reached = new List<Vector3>();
        bool done = false;

        // Ten floats give three points, and the trailing 9 belongs to none. A frame covers 1 unit,
        // so the first leg of 4 units ends in the fourth frame, which is reached[3]; the three
        // legs need about twelve of the fourteen frames.
        isle.MovePlayer("7", [4, 0, 0, 4, 0, 4, 0, 0, 4, 9], () => done = true);
        for (int i = 0; i < 6 && !done; i++)
        {
            Frames(1);
            reached.Add(doll.Transform.Position);
        }
        Frames(8);

        Assert.Equal(new Vector3(4, 0, 0), reached[3]);
        Assert.True(done);
        Assert.Equal(new Vector3(0, 0, 4), doll.Transform.Position);
        Assert.True(doll.IsCustomCtrlModel);
        // The last leg went towards -x.
        Assert.Equal(270f, doll.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void ASecondWalkStopsTheFirstWithoutItsCompletion()
    {
        DollControl doll = Player("7");
        bool first = false;
        bool second = false;
        isle.MovePlayer("7", [4, 0, 0], () => first = true);
        // After two frames the doll is about halfway to x = 4, so the second walk interrupts a leg
        // in progress.
        Frames(2);

        isle.MovePlayer("7", [0, 0, 2], () => second = true);
        Frames(8);

        Assert.False(first);
        Assert.True(second);
        Assert.Equal(new Vector3(0, 0, 2), doll.Transform.Position);
    }

    [Fact]
    public void AWalkWithoutADollCallsItsCompletionBeforeTheErrorAndPlaysNothing()
    {
        // Starting at -1 tells a completion that never ran from one that ran while no error had
        // been logged.
        int errorsAtCompletion = -1;

        isle.MovePlayer("9", [1, 0, 0], () => errorsAtCompletion = Errors.Count);

        Assert.Equal(0, errorsAtCompletion);
        Assert.Contains("【冒险岛】找不到PlayerDoll：9", Errors);
    }

    [Fact]
    public void ScriptsGiveThePathAsATable()
    {
        DollControl doll = Player("7");
        bool done = false;

        isle.MovePlayer("7", (LuaTable)lua.DoString("return {0, 0, 2}")[0]!, () => done = true);
        Frames(4);

        Assert.True(done);
        Assert.Equal(new Vector3(0, 0, 2), doll.Transform.Position);
    }

    [Fact]
    public void AnAnimationForAnUnknownPlayerIsLogged()
    {
        isle.PlayPlayerAnime(5, (int)AnimType.WALK, true);

        Assert.Contains("Can't find player Doll for id=5", Warnings);
    }
}
