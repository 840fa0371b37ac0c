/*
 * Follows a doll's holder object and its separately loaded model through creation, release, reuse,
 * death and placement. Loading is asynchronous: Create returns the holder at once, Settle lets the
 * model arrive, and Frames steps the engine so that queued destruction and position updates take
 * effect. A check placed between those calls therefore sees an intermediate state on purpose, and
 * moving it can change its meaning.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.characters;

/// <summary>A doll's life: loading, release while loading, re-creation, death, placement with and without its agent.</summary>
public sealed class DollControlTests : CharacterTest
{
    private static DollControl Create(string model, Action<DollControl>? onLoaded, DollTypeEnum type = DollTypeEnum.Npc) =>
        DollControl.CreateDollAsync(model, 100, "Doll", null, Vector3.Zero, Vector3.Zero, type, true, false, false, onLoaded, false, 500, 500);

    [Theory]
    [InlineData("", DollTypeEnum.Npc)]
    [InlineData("Hero", DollTypeEnum.None)]
    public void ADollWithoutAModelLoadsNothingAndNeverCallsBack(string model, DollTypeEnum type)
    {
        var loaded = 0;
        var doll = Create(model, _ => loaded++, type);
        Settle();
        Frames(1);

        Assert.Equal(0, loaded);
        Assert.Null(doll.ModelObj);
        Assert.Null(doll.ActorCtrl);
    }

    [Fact]
    public void AReleaseWhileLoadingKeepsTheHolderAndTheNextLoadEndsInARelease()
    {
        var loaded = 0;
        var doll = Create("Hero", _ => loaded++);

        // Released before Settle, so the load is still under way. The release is only marked as
        // pending, and the holder survives the model's arrival with its callback unfired.
        doll.Release();
        Assert.True(doll.IsPendingRelease);
        Settle();
        Frames(1);
        Assert.True(EngineObject.IsAlive(doll.SceneObject));
        Assert.Equal(0, loaded);

        // Re-creating does not cancel the pending release: the new load ends with the holder
        // destroyed, and neither callback has run.
        doll.TryReCreateDoll("Hero", 100, _ => loaded++);
        for (var i = 0; i < 4; i++)
        {
            Settle();
            Frames(1);
        }

        Assert.Equal(0, loaded);
        Assert.False(EngineObject.IsAlive(doll.SceneObject));
        Assert.False(EngineObject.IsAlive(doll.SceneObject));
    }

    [Fact]
    public void ReCreatingGivesTheOldModelBackUnderItsNameAndLoadsTheNewOne()
    {
        var doll = Create("Hero", null);
        Settle();
        var hero = doll.ModelObj!;

        DollControl? reloaded = null;
        doll.TryReCreateDoll("crate", 100, d => reloaded = d);
        Settle();

        Assert.Same(doll, reloaded);
        // The old model is switched off, not checked for destruction, and its name leaves the
        // preload counts, so the doll no longer holds a use of it.
        Assert.False(hero.ActiveSelf);
        Assert.False(ClientHost.ResourceManager.PreloadCounts.ContainsKey("Hero"));
        Assert.Equal("crate", doll.ModelName);
        Assert.NotSame(hero, doll.ModelObj);
    }

    [Theory]
    [InlineData(true, "BCommon_Box_Gold")]
    [InlineData(false, "BCommon_Die_01")]
    public void DeathDestroysTheHolderAndLeavesTheActorToFinish(bool goldBox, string effect)
    {
        var doll = Create("Hero", null);
        Settle();
        // Fetched before the death, because the actor plays its death clip after the holder is
        // gone and the doll has dropped its model.
        var actor = doll.ActorCtrl!;

        doll.Die(goldBox);
        Frames(1);

        Assert.False(EngineObject.IsAlive(doll.SceneObject));
        Assert.Null(doll.ModelObj);
        Assert.True(actor.IsPlayingAnim(AnimType.DIE));
        // No effect template in the sample content: the one asked for is logged as missing.
        Frames((int)(actor.m_kAnimCtrl!.GetAnimLength(AnimType.DIE) / Delta) + 2);
        Assert.Contains(Errors, e => e.Contains(effect.ToLowerInvariant(), StringComparison.Ordinal) || e.Contains(effect, StringComparison.Ordinal));
        Assert.True(actor.IsDie());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void PlacingWithTheAgentStoppedLeavesItOff(bool stopAgent, bool agentOn)
    {
        var doll = Create("Hero", null);
        Settle();

        // The position is applied in both rows; the flag decides only whether the agent is enabled
        // afterwards. The frame lets the model reach the holder's place.
        doll.SetPosRot(new Vector3(2, 0, 1), Quaternion.Identity, stopAgent);
        Frames(1);

        Assert.Equal(agentOn, doll.NavAgent!.Enabled);
        Assert.Equal(new Vector3(2, 0, 1), doll.ModelObj!.Transform.Position);
    }

    [Fact]
    public void ACustomControlledModelStaysWhereOtherCodePutsItUntilTheHolderCatchesUp()
    {
        var doll = Create("Hero", null);
        Settle();
        var model = doll.ModelObj!.Transform;

        // With custom control on, two frames pass without the holder following the model or
        // pulling it back to the origin.
        doll.SetCustomCtrlModel(true, false);
        model.Position = new Vector3(3, 0, -2);
        Frames(2);
        Assert.Equal(Vector3.Zero, doll.Transform.Position);
        Assert.Equal(new Vector3(3, 0, -2), model.Position);

        // The second argument makes the holder jump to the model's place within the call, so no
        // frame is run before the check.
        doll.SetCustomCtrlModel(false, true);
        Assert.Equal(new Vector3(3, 0, -2), doll.Transform.Position);
    }
}
