using ClientHost;
using Engine;
using GameBase;
using Scripting;

/// <summary>
/// The hub of the battle presentation: the roots battle objects are pooled under, pooled effects,
/// command timelines, the battle camera rig, and pausing or stopping every running timeline at once.
/// It holds no battle rules; those are the scripts'. All state is process-wide.
/// </summary>
[LuaClass]
public static partial class BattleEngine
{
    private static SceneObject? actorRoot;

    private static SceneObject? skillRoot;

    private static SceneObject? particleRoot;

    /// <summary>A force number of the scripts'; the host never reads it (the camera uses the formation's).</summary>
    public static int PlayerForce;

    /// <summary>The handler of <see cref="OnPause"/>: true when the battle was paused.</summary>
    public delegate void PauseEvent(bool paused);

    /// <summary>Raised by <see cref="Pause"/> with the new pause state.</summary>
    public static event PauseEvent? OnPause;

    /// <summary>The last state given to <see cref="Pause"/>; a battle's end does not reset it.</summary>
    public static bool IsPause { get; private set; }

    /// <summary>Stores the pause flag, then raises the pause event with it.</summary>
    public static void Pause(bool paused)
    {
        IsPause = paused;
        OnPause?.Invoke(paused);
    }

    /// <summary>"ActorRoot": the parent of the actor pools.</summary>
    public static SceneObject GetActorRoot() => Root(ref actorRoot, "ActorRoot");

    /// <summary>"SkillRoot": the parent of the timeline and skill pools.</summary>
    public static SceneObject GetSkillRoot() => Root(ref skillRoot, "SkillRoot");

    /// <summary>"ParticleSystemRoot": the parent of the effect pools.</summary>
    public static SceneObject GetPSRoot() => Root(ref particleRoot, "ParticleSystemRoot");

    /// <summary>Back to a fresh process: not paused, no subscribers, no cached objects.</summary>
    [LuaHide]
    public static void ResetStaticState()
    {
        IsPause = false;
        PlayerForce = 0;
        OnPause = null;
        OnStop = null;
        actorRoot = null;
        skillRoot = null;
        particleRoot = null;
        battleCameraRoot = null;
        battleCamera = null;
        touchCamera = null;
    }

    // A root a scene holds lives and dies with that scene; one made here serves every later battle.
    private static SceneObject Root(ref SceneObject? cache, string name)
    {
        if (EngineObject.IsAlive(cache))
        {
            return cache!;
        }
        cache = SceneObject.Find(name);
        if (cache is null)
        {
            cache = new SceneObject(name);
            EngineObject.DontDestroyOnLoad(cache);
        }
        return cache;
    }

    private static PoolModule? Pools() => LuaHelper.GetGameManager()?.FindGameModule("PoolModule") as PoolModule;
}
