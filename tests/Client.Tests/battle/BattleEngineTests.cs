/*
 * Exercises the static battle facade: finding or making its root objects, pooled effects and
 * timelines, the pause and stop events, and the release and clear calls. Each test builds a
 * template in memory, plays it by name through BattleEngine, steps the clock with Frames, and then
 * reads the pool of the same name to see whether the instance is still out. Pool counts matter
 * because an effect or timeline that ends is handed back for reuse, not destroyed. Error paths are
 * checked through the logged text as well as the null result.
 */
using System.Numerics;
using Engine;
using GameBase;

namespace GameClient.Tests.battle;

public sealed class BattleEngineTests : BattleTest
{
    [Fact]
    public void CreatedRootsSurviveSceneLoadsAndAFoundRootIsLookedUpAgainOnceItIsGone()
    {
        // An object already in the scene under the expected name is adopted and stays in that
        // scene. Once it is destroyed, the next call has to give a different root, not the dead
        // reference.
        var scenic = new SceneObject("ActorRoot");
        Assert.Same(scenic, BattleEngine.GetActorRoot());
        Assert.NotEqual("DontDestroyOnLoad", scenic.Scene.Name);
        EngineObject.DestroyImmediate(scenic);
        var again = BattleEngine.GetActorRoot();
        Assert.NotSame(scenic, again);

        var made = BattleEngine.GetPSRoot();
        Assert.Equal(("ParticleSystemRoot", "DontDestroyOnLoad"), (made.Name, made.Scene.Name));
        Assert.Same(made, BattleEngine.GetPSRoot());
        Assert.Same(BattleEngine.GetSkillRoot(), BattleEngine.GetSkillRoot());
    }

    [Fact]
    public void AnEffectPlaysAtItsAnchorAndGoesBackToItsPoolAfterFifteenSeconds()
    {
        // With playOnAwake off, the particle system can only be playing below because CreateEffect
        // started it.
        var template = MakeTemplate("Fx_Hit", """{ "type": "ParticleSystem", "fields": { "playOnAwake": false } }""");
        var anchor = new SceneObject("Anchor") { Transform = { Position = new(1, 2, 3) } };
        var ctrl = BattleEngine.CreateEffect("Fx_Hit", anchor, false, 15f, false, template)!;
        var pool = Pools.GetPools()["Fx_Hit"];
        Assert.Equal(new Vector3(1, 2, 3), ctrl.Transform.Position);
        Assert.Same(BattleEngine.GetPSRoot().Transform, ctrl.Transform.Parent);
        Assert.True(ctrl.GetComponent<ParticleSystem>()!.IsPlaying);
        // Frames are 0.125 s, so 119 of them reach 14.875 s and the effect is still out; frame 120
        // reaches exactly 15 s and pools it.
        Frames(119);
        Assert.Equal(1, pool.GetActiveCount());
        Frames(1);
        Assert.Equal((0, false), (pool.GetActiveCount(), ctrl.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AnAttachedEffectWithoutDelayIsPooledUnderItsParentAndStaysOut()
    {
        var parent = new SceneObject("Actor");
        // The zero here is the release delay. It means no timed return, not an immediate one:
        // after 200 frames, which is 25 s, the effect is still active.
        var ctrl = BattleEngine.CreateEffect("Fx_Aura", parent, true, 0f, false, MakeTemplate("Fx_Aura"))!;
        Assert.Same(parent.Transform, ctrl.Transform.Parent);
        Frames(200);
        Assert.True(ctrl.SceneObject.ActiveSelf);
        // No template is passed, so this call depends on the pool that CreateEffect made from its
        // template. Both instances then count as active.
        var placed = BattleEngine.PlayEffectOnPosition("Fx_Aura", 4, 5, 6, 0)!;
        Assert.Equal(new Vector3(4, 5, 6), placed.Transform.Position);
        Assert.Equal(2, Pools.GetPools()["Fx_Aura"].GetActiveCount());
    }

    [Fact]
    public void AMissingEffectOrTimelineIsLoggedAndGivesNone()
    {
        Assert.Null(BattleEngine.CreateEffect("Fx_Missing"));
        Assert.Null(BattleEngine.PlayEffectOnPosition("Fx_Missing", 0, 0, 0));
        Assert.Null(BattleEngine.PlayTimeLine("Skill_Missing", null, null, PlayTimeLineMode.DEFAULT_MODE));
        // This pool exists but its template has no timeline controller, so the call fails only
        // after the pool lookup has succeeded, with a different error from the missing pool.
        Pools.CreatePool("Skill_Plain", MakeTemplate("Skill_Plain"), 0, false, null, null);
        Assert.Null(BattleEngine.PlayTimeLine("Skill_Plain", null, null, PlayTimeLineMode.DEFAULT_MODE));
        Assert.Contains("CreateEffect:kPool == null", Log.Errors);
        Assert.Contains("[PlayTimeLine]PlayTimeLine:kPool == null", Log.Errors);
        Assert.Contains("[PlayTimeLine]no CmtTimeLineCtrl:Skill_Plain", Log.Errors);
        // Not left out of its pool for good.
        Assert.Equal(0, Pools.GetPools()["Skill_Plain"].GetActiveCount());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ATimelineGoesBackToItsPoolEvenWhenItEndsAtFrameZero(int length)
    {
        Pools.CreatePool("Skill_Short", MakeTemplate("Skill_Short", $$"""{ "type": "CmtTimeLineCtrl", "fields": { "length": {{length}} } }"""), 0, false,
            BattleEngine.GetSkillRoot(), null);
        var completions = 0;
        var timeline = BattleEngine.PlayTimeLine("Skill_Short", null, null, PlayTimeLineMode.DEFAULT_MODE)!;
        // The callback is attached after PlayTimeLine has returned, so it can't hear a completion
        // that happens inside that call. That is why the zero-length case expects 0 completions
        // and the other expects 1.
        timeline.CompleteCallFunc = () => completions++;
        // Gives 2 frames for length 0 and 8 frames for length 3.
        Frames(2 * length + 2, 1.0 / 60);
        Assert.False(timeline.IsPlaying());
        Assert.Equal(0, Pools.GetPools()["Skill_Short"].GetActiveCount());
        Assert.DoesNotContain("m_kReleaseFunc == null", Log.Errors);
        Assert.Equal(length == 0 ? 0 : 1, completions);
    }

    [Fact]
    public void PauseStopReleaseAndClear()
    {
        var seen = new List<string>();
        void OnPause(bool paused) => seen.Add("pause " + paused);
        BattleEngine.OnPause += OnPause;
        // Declared before the lambda is assigned, so that the lambda can name itself when it
        // unsubscribes.
        BattleEngine.StopEvent? first = null;
        first = () =>
        {
            seen.Add("first");
            // Removing a handler while the event is being raised must not disturb that raise:
            // "second" still runs in the first stop, and the second stop reaches only "second".
            BattleEngine.OnStop -= first;
        };
        BattleEngine.OnStop += first;
        BattleEngine.OnStop += () => seen.Add("second");
        BattleEngine.Pause(true);
        Assert.True(BattleEngine.IsPause);
        BattleEngine.StopAllTimeLine();
        BattleEngine.StopAllTimeLine();
        BattleEngine.OnPause -= OnPause;
        // OnPause has been unsubscribed by now, so this call adds nothing to the list.
        BattleEngine.Pause(false);
        Assert.Equal(["pause True", "first", "second", "second"], seen);

        var template = MakeTemplate("Fx_Kept");
        BattleEngine.CreateEffect("Fx_Kept", template: template);
        // Release brings the instances back but keeps the pool, so the next CreateEffect works
        // without a template. Clear drops the pool too, and the same call then gives null.
        BattleEngine.Release();
        Assert.Equal(0, Pools.GetPools()["Fx_Kept"].GetActiveCount());
        Assert.NotNull(BattleEngine.CreateEffect("Fx_Kept"));
        BattleEngine.Clear();
        Assert.False(Pools.CheckPoolExist("Fx_Kept"));
        Assert.Null(BattleEngine.CreateEffect("Fx_Kept"));
    }
}
