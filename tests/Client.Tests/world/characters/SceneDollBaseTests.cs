/*
 * Checks the scene's table of dolls and its timers. Dolls are stored by key, and one removed while
 * still loading moves to a pending list until its model arrives. Timers advance with frame time,
 * so the tests count calls after a known number of frames of 0.125 s.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.characters;

/// <summary>The scene's dolls by key, their release while still loading, and the scene's timers.</summary>
public sealed class SceneDollBaseTests : CharacterTest
{
    [Fact]
    public void CreatingTheSameKeyTwiceGivesTheFirstDoll()
    {
        var scene = new SceneObject("Scene").AddComponent<SceneDollBase>();

        var first = scene.CreateDoll("Hero", 100, "Own", null, DollTypeEnum.Player, true, false, Vector3.Zero, false, null);
        // The key is already taken, so the other arguments are ignored and no second doll is made.
        var second = scene.CreateDoll("crate", 50, "Own", null, DollTypeEnum.Npc, false, false, Vector3.One, false, null);

        Assert.Same(first, second);
        Assert.Equal("Own_doll", first.SceneObject.Name);
        Assert.Same(first, scene.GetDoll("Own"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void RemovingADollStillLoadingReleasesItOnceItsModelArrives(bool loadFirst, bool releaseLater)
    {
        var scene = new SceneObject("Scene").AddComponent<SceneDollBase>();
        var loaded = 0;
        var doll = scene.CreateDoll("Hero", 100, "Npc", null, DollTypeEnum.Npc, true, false, Vector3.Zero, false, _ => loaded++);
        if (loadFirst)
        {
            Settle();
        }

        // Removal clears the key at once in both rows. Only the doll still loading goes to the
        // pending list, and its load callback still runs before the release.
        scene.RemoveDoll("Npc", true, false);
        Assert.Null(scene.GetDoll("Npc"));
        Assert.Equal(releaseLater ? 1 : 0, scene.PendingReleaseDolls.Count);
        Settle();
        Frames(1);

        // A doll removed while loading is released anyway; one removed with its model, without release, is only forgotten.
        Assert.Equal(releaseLater, !EngineObject.IsAlive(doll.SceneObject));
        Assert.Empty(scene.PendingReleaseDolls);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void ARepeatingCallbackRunsOnTheFirstFrameAndThenOncePerIntervalOfFrameTime()
    {
        var scene = new SceneObject("Scene").AddComponent<SceneDollBase>();
        var calls = 0;
        var delayed = 0;
        // With frames of 0.125 s the repeating call falls on frames 1, 3 and 5. The delayed one
        // has not run after 0.375 s and has run once after 0.625 s.
        scene.SetCDTimeCallback(0.25f, () => calls++);
        scene.SetDelayTimeCallback(0.5f, () => delayed++);

        Frames(1);
        Assert.Equal(1, calls);
        Frames(2);
        Assert.Equal(2, calls);
        Assert.Equal(0, delayed);
        Frames(2);
        Assert.Equal(3, calls);
        Assert.Equal(1, delayed);
        // A frame longer than the interval: every interval it held is called, two for 0.3125 s of 0.125 s intervals.
        var fast = 0;
        scene.SetCDTimeCallback(0.125f, () => fast++);
        Frames(1);
        EngineLoop.Step(0.3125);
        Assert.Equal(2, fast);
        Frames(1);
        Assert.Equal(4, fast);

        var before = (calls, fast, delayed);
        // Drops the timers too: 16 frames are 2 s, eight intervals of the slower timer, and no
        // counter moves.
        scene.ReleaseAll();
        Frames(16);
        Assert.Equal(before, (calls, fast, delayed));
        Assert.Equal(1, delayed);
    }
}
