using ClientHost;
using Engine;

namespace GameClient.Tests.app.lua;

/// <summary>What scripts see of the engine: its types in the global table, values, widgets and their events.</summary>
public sealed class EngineBindingTests : AppTest
{
    [Fact]
    public void ScriptsReachObjectsMadeByPathAndTheirTransforms()
    {
        var lua = StartLua();

        object?[] results = lua.LuaState!.DoString("""
            local o = ClientHost.Util.GetOrCreateObjByPath('a/b/c')
            local t = o.transform
            t.position = Vector3.New(1, 2, 3)
            local p = t.position
            return o.name, t.parent.gameObject == nil, t.parent.sceneObject.name, p.x, p.y, p.z,
                   SceneObject.Find('a') ~= nil, p == Vector3.New(1, 2, 3), tostring(Vector3.one)
            """);

        Assert.Equal(["c", true, "b", 1.0, 2.0, 3.0, true, true, "<1, 1, 1>"], results);
    }

    [Fact]
    public void AScriptQueuesAThreadJobAndHearsItsNotificationOnTheMainThread()
    {
        var lua = StartLua();

        lua.DoString("""
            local threads = SceneObject.Find('GameManager'):GetComponent(typeof(ClientHost.ThreadManager))
            local job = ThreadEvent.New()
            job.Key = 'UpdateExtract'
            job.evParams:Add('a')
            threads:AddEvent(job, function(data) heard = data.evName end)
            """);
        StepUntil(() => lua.LuaState!.GetGlobal("heard") is not null);

        Assert.Equal("UpdateDownload", lua.LuaState!.GetGlobal("heard"));
        Assert.Contains("Thread evParams: >>1", Texts);
    }

    [Fact]
    public void ScriptsListenToWidgetEventsAndRunTweens()
    {
        var lua = StartLua();

        lua.DoString("""
            local o = SceneObject.New('ok')
            local button = o:AddComponent(typeof(Button))
            clicks = 0
            button.onClick:AddListener(function() clicks = clicks + 1 end)
            button.transform:GetComponent(typeof(Button)):Press()
            local mover = SceneObject.New('mover').transform
            moved = mover:TweenPosition(Vector3.New(2, 0, 0), 0.5):SetEase(Ease.Linear)
            mover.name = 'mover'
            """);
        EngineLoop.Run(8, 0.125);

        object?[] results = lua.LuaState!.DoString("return clicks, SceneObject.Find('mover').transform.position.x, moved.isComplete");
        Assert.Equal([1L, 2.0, true], results);
    }

    [Fact]
    public void ScriptsPlayClipsAndDriveAStateAnimatorByItsParameters()
    {
        var lua = StartLua();

        lua.DoString("""
            local door = SceneObject.New('door')
            local clip = AnimationClipReader.Read('Open', '{"tracks":[{"path":"","property":"localPosition","keys":[{"time":0,"value":[0,0,0]},{"time":1,"value":[4,0,0]}]}]}')
            clips = door:AddComponent(typeof(ClipAnimator))
            clips.playAutomatically = false
            clips:AddClip(clip)
            clips:Play('Open')
            clips:GetState('Open').speed = 2
            states = SceneObject.New('states'):AddComponent(typeof(StateAnimator))
            states:AddClip(clip)
            """);
        lua.LuaState!.SetGlobal("controller", AnimatorController.Parse("c", """
            {"parameters":[{"name":"IsPlay","type":"bool"}],"layers":[{"name":"Base","defaultState":"Default",
             "states":[{"name":"Default","clip":""},{"name":"Camera_02","clip":"Open"}],
             "transitions":[{"from":"Default","to":"Camera_02","conditions":[{"parameter":"IsPlay","mode":"if"}]}]}]}
            """u8.ToArray()));
        lua.DoString("states.controller = controller; states:SetBool('IsPlay', true)");
        EngineLoop.Run(2, 0.125);

        object?[] results = lua.LuaState!.DoString("""
            local info = states:GetCurrentAnimatorStateInfo(0)
            return clips:IsPlaying(), clips:IsPlaying('Open'), SceneObject.Find('door').transform.localPosition.x,
                   info:IsName('Camera_02'), states:GetBool('IsPlay'), info.length
            """);
        Assert.Equal([true, true, 2.0, true, true, 1.0], results);
    }

    [Fact]
    public void ScriptsPlayStopAndTuneParticleSystemsAndFadeCanvasGroups()
    {
        var lua = StartLua();

        lua.DoString("""
            local o = SceneObject.New('sparks')
            sparks = o:AddComponent(typeof(ParticleSystem))
            sparks.playOnAwake = false
            sparks.emissionRate = 8
            sparks.startSize = ParticleRange.New(0.5, 1)
            sparks.sizeOverLifetime = ParticleCurve.New(1, 0)
            sparks:Play()
            o:GetComponent(typeof(ParticleSystemRenderer)).sortingOrder = 7
            local group = SceneObject.New('panel'):AddComponent(typeof(CanvasGroup))
            group.alpha = 0.5
            group.blocksRaycasts = false
            fade = group.alpha
            """);
        EngineLoop.Run(4, 0.125);

        object?[] results = lua.LuaState!.DoString("""
            local count, playing = sparks.particleCount, sparks.isPlaying
            sparks:Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear)
            return count, playing, sparks.isPlaying, sparks:IsAlive(), fade,
                   sparks.sceneObject:GetComponent(typeof(ParticleSystemRenderer)).sortingOrder
            """);
        Assert.Equal([4L, true, false, false, 0.5, 7L], results);
    }
}
